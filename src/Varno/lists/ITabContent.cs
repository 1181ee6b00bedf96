namespace Varno.Lists;

/// <summary>What a tab shows while it is the active one.</summary>
public interface ITabContent
{
    void Show();

    void Hide();
}
