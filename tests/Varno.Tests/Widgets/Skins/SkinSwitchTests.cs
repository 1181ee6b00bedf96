/*
 * Boots the whole game without a display and checks how the dark or light skin is read from
 * prefs.json, switched, stored and painted. A test prepares the file through Store or
 * StoreLightSkin and then calls Start, which disposes the running host and boots again on the same
 * folder, so a second Start plays the part of the next launch. The skin is changed by clicking a
 * switch or by calling the manager directly. Colours are then compared with the two palettes or
 * with each graphic's own pair.
 */
using Varno.Art;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.Storage;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Scenes;
using Varno.Screens;
using Varno.Widgets;

namespace Varno.Tests.Widgets.Skins;

public sealed class SkinSwitchTests : SkinTest
{
    /// <summary>
    /// Looked up on each use because a second Start in a test replaces the host, and a camera kept
    /// from before would belong to the old one.
    /// </summary>
    private static Camera MainCamera => Camera.main ?? throw new InvalidOperationException("No camera.");

    [Fact]
    public void TheFirstRunIsDarkAndAStoredLightSkinPaintsHomeLight()
    {
        // Nothing was stored beforehand, so the data folder is still empty and this is a true
        // first run.
        Start("Home");

        Assert.True(DarkLightSkinManager.Instance.IsDark);
        Assert.Equal(Palette.ScreenBackground, MainCamera.backgroundColor);
        Assert.Equal(Palette.TextLight, Named<Text>("Title").color);
        Assert.Empty(Host.Log.Warnings);

        StoreLightSkin();
        Start("Home");

        Assert.False(DarkLightSkinManager.Instance.IsDark);
        Assert.Equal(LightPalette.ScreenBackground, MainCamera.backgroundColor);
        Assert.Equal(LightPalette.Text, Named<Text>("Title").color);
        Assert.Equal(LightPalette.PanelBorder, Named<Image>(SkinSwitchParts.SKIN_BUTTON).color);
        // The label on the blue play button stays white, and the cells of the emblem keep their colours.
        Assert.Equal(Palette.TextLight, Child<Text>(Named<Image>(HomeScene.PLAY_BUTTON), "Label").color);
        Assert.Empty(Host.Log.Warnings);
    }

    /// <summary>
    /// Each row holds a failure label, extra integers and extra sections. Both fragments begin with
    /// a comma because Store pastes them after fixed text: the integer 7 lands inside "ints", while
    /// the string row adds a "strings" section after it.
    /// </summary>
    public static TheoryData<string, string, string> UnsoundValues => new()
    {
        { "a string", "", ",\"strings\":{\"BWSkinIsDarkKey\":\"light\"}" },
        { "a float", "", ",\"floats\":{\"BWSkinIsDarkKey\":0.0}" },
        { "an integer out of range", ",\"BWSkinIsDarkKey\":7", "" },
        { "a negative integer", ",\"BWSkinIsDarkKey\":-1", "" },
    };

    [Theory]
    [MemberData(nameof(UnsoundValues))]
    public void ASkinStoredAsSomethingElseFallsBackToDarkWithOneWarning(string what, string ints, string sections)
    {
        Store(ints, sections);
        Start("Home");

        Assert.True(DarkLightSkinManager.Instance.IsDark, what);
        Assert.Equal(Palette.ScreenBackground, MainCamera.backgroundColor);
        // The filter ignores unrelated warnings; among those naming the key, both none and two
        // would fail.
        Assert.Single(Host.Log.Warnings, w => w.Message.Contains(DarkLightSkinManager.IS_DARK_KEY, StringComparison.Ordinal));
    }

    [Fact]
    public void TheHomeSwitchTurnsTheSkinStoresItAndShowsTheIconOfTheSkinInUse()
    {
        // The skin key is left out here, so the game starts dark.
        Store();
        Start("Home");
        var button = Named<Image>(SkinSwitchParts.SKIN_BUTTON);
        Assert.True(Child<Image>(button, SkinSwitchParts.DARK_ICON).gameObject.activeSelf);
        Assert.False(Child<Image>(button, SkinSwitchParts.LIGHT_ICON).gameObject.activeSelf);

        Click(button);
        Host.Frame();

        Assert.False(DarkLightSkinManager.Instance.IsDark);
        Assert.Equal(LightPalette.ScreenBackground, MainCamera.backgroundColor);
        Assert.Equal(LightPalette.Text, Named<Text>("Title").color);
        Assert.True(Child<Image>(button, SkinSwitchParts.LIGHT_ICON).gameObject.activeSelf);
        Assert.False(Child<Image>(button, SkinSwitchParts.DARK_ICON).gameObject.activeSelf);
        // The key was absent from the prepared file, so finding it with 0 shows that the click
        // saved the light skin.
        Assert.Contains("\"BWSkinIsDarkKey\": 0", StoredText(), StringComparison.Ordinal);

        // No Store call comes before this restart, so the light skin can only come from the game's
        // own save. The button must be looked up again because the old one went with its host.
        Start("Home");
        Assert.False(DarkLightSkinManager.Instance.IsDark);
        Click(Named<Image>(SkinSwitchParts.SKIN_BUTTON));
        Host.Frame();
        Assert.True(DarkLightSkinManager.Instance.IsDark);
        Assert.Equal(Palette.TextLight, Named<Text>("Title").color);
    }

    [Fact]
    public void TheOptionPopupsSwitchRepaintsThePopupAndTheScreenBehindItAndTheHomeSwitchFollows()
    {
        Store();
        Start("Home");
        var popup = Open(BasePopupName.OPTION_POPUP);

        // Searched for inside the popup, since the home screen has a switch of the same name and
        // Named accepts only a single match.
        Click(Child<Image>(popup, SkinSwitchParts.SKIN_BUTTON));
        Host.Frame();

        Assert.False(DarkLightSkinManager.Instance.IsDark);
        AssertAllIn(popup, isDark: false);
        Assert.Equal(LightPalette.Panel, Child<Image>(popup, "Face").color);
        Assert.Equal(LightPalette.Text, Opaque(Child<Text>(popup, "Title").color));
        var homeSwitch = Assert.Single(EngineObject.FindObjectsByType<DarkLightSkinButtonControl>(), c => !c.transform.IsChildOf(popup.transform));
        Assert.True(Child<Image>(homeSwitch, SkinSwitchParts.LIGHT_ICON).gameObject.activeSelf);
        Assert.Equal(LightPalette.ScreenBackground, MainCamera.backgroundColor);
    }

    /// <summary>
    /// The same delay is used twice, to change the skin partway through showing and later partway
    /// through hiding.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.15f)]
    [InlineData(0.2f)]
    public void SwitchingWhileAPopupShowsOrHidesLeavesEveryElementInTheNewSkin(float into)
    {
        Store();
        Start("Varno_Classic");
        // Open is not used because it advances 0.6 seconds and would let the show effects finish
        // first.
        Manager.ShowPopup(BasePopupName.OPTION_POPUP, null, 0f);
        Host.Advance(into);
        var showing = Manager.GetComponentsInChildren<BasePopup>(includeInactive: true).Last(p => p.IsAlive());

        DarkLightSkinManager.Instance.SetLightSkin();
        // Lets the show effects run out after the change, so a late write of the old colour would
        // be caught.
        Host.Advance(0.6f);

        AssertAllIn(showing, isDark: false);
        Manager.HidePopup(showing);
        Host.Frame();
        Host.Advance(into);
        DarkLightSkinManager.Instance.SetDarkSkin();
        // No frame runs in between, so active graphics must be repainted within SetDarkSkin
        // itself. AssertAllIn also fails on an empty set, so the popup must still have active
        // skinned graphics at this moment.
        AssertAllIn(showing, isDark: true);
        AssertAllIn(Named<Transform>("Canvas"), isDark: true);
    }

    [Fact]
    public void AGraphicHiddenDuringAChangeShowsTheNewSkinWhenItComesBack()
    {
        Store();
        Start("Home");
        var title = Named<Text>("Title");
        title.gameObject.SetActive(false);

        DarkLightSkinManager.Instance.SetLightSkin();
        Host.Frame();
        // While inactive the title keeps its old colour; it catches up only after being activated.
        Assert.Equal(Palette.TextLight, title.color);
        title.gameObject.SetActive(true);
        Host.Frame();

        Assert.Equal(LightPalette.Text, title.color);
    }

    [Fact]
    public void SettingTheSkinInUseStillStoresItAndNotifies()
    {
        Store();
        Start("Home");
        var heard = new List<bool>();
        DarkLightSkinManager.Instance.UpdateSkinHandler += heard.Add;
        Preferences.Flush();
        // Pending saves are flushed before the delete, so a file found later must come from the
        // calls below.
        File.Delete(PrefsFile);

        DarkLightSkinManager.Instance.SetDarkSkin();
        DarkLightSkinManager.Instance.SetDarkSkin();

        Assert.Equal([true, true], heard);
        Assert.Contains("\"BWSkinIsDarkKey\": 1", StoredText(), StringComparison.Ordinal);
        // A fresh delegate on the same list and method equals the one added, so this removes it.
        DarkLightSkinManager.Instance.UpdateSkinHandler -= heard.Add;
    }
}
