using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Audio;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Layout;
using Varno.Framework.Popup;

namespace Varno.Screens;

/// <summary>
/// Builds the option popup: a column of home, restart, tutorial and more buttons (the column closes up around
/// the ones the popup hides), and the sound, skin and music switches below them. The more-games list does not exist
/// yet, so the more button is built switched off.
/// </summary>
public static class OptionPopupTemplate
{
    public const string TITLE = "Options";
    public const string HOME_BUTTON = "HomeButton";
    public const string RESET_BUTTON = "ResetButton";
    public const string TUTORIAL_BUTTON = "TutorialButton";
    public const string MORE_BUTTON = "MoreButton";
    public const string SOUND_BUTTON = "SoundButton";
    public const string MUSIC_BUTTON = "MusicButton";
    public const string ON_ICON = "On";
    public const string OFF_ICON = "Off";
    public const string HOME_LABEL = "Home";
    public const string RESET_LABEL = "Restart";
    public const string TUTORIAL_LABEL = "Tutorial";
    public const string MORE_LABEL = "More Games";
    public static readonly Vector2 PanelSize = new(560f, 760f);

    private static readonly Vector2 ButtonSize = new(340f, 88f);
    private static readonly Vector2 ColumnSize = new(360f, 420f);
    private const float COLUMN_SPACING = 22f;
    private const float SWITCH_ROW_Y = -265f;
    private const float SWITCH_SPACING = 140f;

    public static Template<BasePopup> Template { get; } = new(BasePopupName.OPTION_POPUP, Build);

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<Varno_OptionPopup>(BasePopupName.OPTION_POPUP);
        popup.gameObject.AddComponent<Varno_PopupSound>();
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        PopupBuilder.CreateTitle(panel, TITLE);
        var column = BuildColumn(panel);
        var home = ScreenParts.CreateLabelButton(HOME_BUTTON, column, HOME_LABEL, Palette.Button, Vector2.Zero, ButtonSize);
        var reset = ScreenParts.CreateLabelButton(RESET_BUTTON, column, RESET_LABEL, Palette.Button, Vector2.Zero, ButtonSize);
        var tutorial = ScreenParts.CreateLabelButton(TUTORIAL_BUTTON, column, TUTORIAL_LABEL, Palette.Button, Vector2.Zero, ButtonSize);
        var more = ScreenParts.CreateLabelButton(MORE_BUTTON, column, MORE_LABEL, Palette.PanelBorder, Vector2.Zero, ButtonSize);
        more.interactable = false;
        BuildSwitch<ControlSoundButton>(SOUND_BUTTON, panel, Icons.Sound, Icons.SoundOff, -SWITCH_SPACING);
        BuildSwitch<ControlMusicButton>(MUSIC_BUTTON, panel, Icons.Music, Icons.MusicOff, SWITCH_SPACING);
        SkinSwitchParts.CreateSkinSwitch(panel, new Vector2(0f, SWITCH_ROW_Y), ScreenParts.IconButtonSize.X);
        ScreenParts.Sounding(PopupBuilder.CreateCloseButton(popup, panel));
        popup.SetViews(home, reset, tutorial, more);
        return popup;
    }

    private static RectTransform BuildColumn(RectTransform panel)
    {
        var column = ScreenParts.CreateRect("Buttons", panel, new Vector2(0f, 40f), ColumnSize);
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = COLUMN_SPACING;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        return column;
    }

    /// <summary>A round switch of one sound channel that shows the icon of the channel's state.</summary>
    private static void BuildSwitch<T>(string name, RectTransform panel, Sprite onIcon, Sprite offIcon, float x) where T : ChannelToggleButton, new()
    {
        var face = ScreenParts.CreateImage(name, panel, GameSprites.Circle, Palette.PanelBorder, new Vector2(x, SWITCH_ROW_Y),
            ScreenParts.IconButtonSize);
        var size = ScreenParts.IconButtonSize.X - 2f * ScreenParts.ICON_PADDING;
        var on = ScreenParts.CreateIcon(ON_ICON, face.transform, onIcon, Palette.TextLight, Vector2.Zero, size);
        var off = ScreenParts.CreateIcon(OFF_ICON, face.transform, offIcon, Palette.TextLight, Vector2.Zero, size);
        ScreenParts.Sounding(face.gameObject.AddComponent<Button>());
        var toggle = face.gameObject.AddComponent<T>();
        toggle.EnableObject = on.gameObject;
        toggle.DisableObject = off.gameObject;
    }
}
