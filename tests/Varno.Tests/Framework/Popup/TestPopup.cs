using Varno.Framework.Popup;

namespace Varno.Tests.Framework.Popup;

/// <summary>A popup whose name is set by the template that builds it; it records the data it was shown with.</summary>
public sealed class TestPopup : BasePopup
{
    public string Name { get; set; } = "TestPopup";

    public object? ShownData { get; private set; }

    public override string PopupName => Name;

    protected override void OnShow(object? data) => ShownData = data;
}
