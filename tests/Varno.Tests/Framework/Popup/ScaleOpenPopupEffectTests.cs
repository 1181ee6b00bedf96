/*
 * Checks the effect that scales screen content down to 0.9 while a popup is open and back to full
 * size after it closes.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Framework.Popup;

namespace Varno.Tests.Framework.Popup;

public sealed class ScaleOpenPopupEffectTests : PopupTest
{
    [Fact]
    public void TheScreenShrinksWhileAPopupIsOpenAndGrowsBackAfterItCloses()
    {
        var manager = StartManager(TestTemplate("A"));
        var content = GameObject.CreateUI("Content");
        content.AddComponent<ScaleOpenPopupEffect>();
        Host.Frame();

        manager.ShowPopup("A", null, 0f);
        Host.Advance(0.7f);
        var shrunk = content.transform.localScale;
        manager.HidePopup("A");
        // Growing back does not start at once: 0.15 s after the hide the content is still at 0.9.
        Host.Advance(0.15f);
        var waiting = content.transform.localScale;
        Host.Advance(0.7f);

        Assert.Equal(new Vector3(0.9f), shrunk);
        Assert.Equal(new Vector3(0.9f), waiting);
        Assert.Equal(Vector3.One, content.transform.localScale);
    }
}
