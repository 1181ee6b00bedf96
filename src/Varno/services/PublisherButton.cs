using Varno.Framework.Views;

namespace Varno.Services;

/// <summary>Opens the maker's page in the store.</summary>
public class PublisherButton : BaseButtonControl
{
    protected override void OnClickButtonHandler() => AppRate.OpenDevelopPage();
}
