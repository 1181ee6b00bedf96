using Varno.Engine.Objects;
using Varno.Lists;

namespace Varno.Tests.Lists;

/// <summary>A tab's content that shows by activating its object and counts how often it was shown and hidden.</summary>
public sealed class TabTestContent : Behaviour, ITabContent
{
    public int Shows { get; private set; }

    public int Hides { get; private set; }

    public bool Shown => gameObject.activeSelf;

    public void Show()
    {
        Shows++;
        gameObject.SetActive(true);
    }

    public void Hide()
    {
        Hides++;
        gameObject.SetActive(false);
    }
}
