/*
 * Drives the blank scene in a headless host to check that one back key press closes only the open
 * popup and the next one asks to quit.
 */
using Varno.App;
using Varno.Desktop;
using Varno.Engine.Controls;
using Varno.Engine.Hosting;
using Varno.Engine.Platform;
using Varno.Framework.Popup;

namespace Varno.Desktop.Tests;

public sealed class EmptySceneBackKeyTests
{
    [Fact]
    public void TheBlankSceneClosesOnTheBackKeyOnceItsPopupIsClosed()
    {
        using var host = HeadlessHost.Start(new HostOptions { Seed = 1, Boot = GameBoot.Boot, Scene = "Empty" });
        EmptySceneBackKey.Place();
        GameBoot.OpenPopup(BasePopupName.OPTION_POPUP);
        host.Advance(0.5f);

        // Half a second is advanced after the press so that the popup has finished closing before
        // the state is read.
        host.Keys.Press(Key.Escape);
        host.Advance(0.5f);
        Assert.False(Application.IsQuitRequested);
        Assert.False(PopupManager.Instance!.HasActivePopup);

        host.Keys.Press(Key.Escape);
        host.Frame();
        Assert.True(Application.IsQuitRequested);
    }
}
