/*
 * Builds the panel with two layout groups, a vertical one for the labelled buttons and a
 * horizontal one for the round switches, and lets a ScreenLayout move both between portrait and
 * landscape. The groups arrange their own children, so the buttons are created at zero and their
 * order of creation is their order on screen. The sound, music and reminder switches each carry a
 * toggle component that is given its two icons. The popup itself receives only the parts it has to
 * handle or hide, through SetViews and SetHomeControls.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Audio;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Layout;
using Varno.Framework.Popup;
using Varno.Kit;
using Varno.Services;

namespace Varno.Screens;

/// <summary>
/// Builds the option popup: a column of home, restart, tutorial, more and publisher buttons, and a row of the
/// sound, music and reminder switches; the column and the row close up around what the popup hides. Portrait
/// puts the switches under the column; landscape stands them beside it in a wide panel, as the anchors below say.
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
    public const string NOTIFICATION_BUTTON = "NotificationButton";
    public const string PUBLISHER_BUTTON = "PublisherButton";
    public const string ON_ICON = "On";
    public const string OFF_ICON = "Off";
    public const string HOME_LABEL = "Home";
    public const string RESET_LABEL = "Restart";
    public const string TUTORIAL_LABEL = "Tutorial";
    public const string MORE_LABEL = "More Games";
    public const string PUBLISHER_LABEL = "Publisher";
    public static readonly Vector2 PanelSize = new(560f, 760f);
    public static readonly Vector2 LandscapePanelSize = new(1100f, 500f);

    private static readonly Vector2 ButtonSize = new(340f, 88f);
    /// <summary>
    /// Holds four buttons: 4 x 88 plus 3 gaps of 22 is 418 of the 420. All five would need 528, so
    /// the height counts on the popup hiding at least one.
    /// </summary>
    private static readonly Vector2 ColumnSize = new(360f, 420f);
    private const float COLUMN_SPACING = 22f;
    private const float SWITCH_SPACING = 30f;
    /// <summary>
    /// Four switches have three gaps, so 20 in place of 30 makes the row 30 narrower.
    /// </summary>
    private const float LANDSCAPE_SWITCH_SPACING = 20f;
    private static readonly Vector2 SwitchRowSize = new(520f, UiKit.ICON_BUTTON_SIZE);
    private static readonly Vector2 LandscapeSwitchRowSize = new(520f, UiKit.ICON_BUTTON_SIZE);

    /// <summary>
    /// Reads the panel sizes above, and SwitchesAt reads the row sizes; static fields are
    /// initialised in written order, so these places must stay below the sizes they use.
    /// </summary>
    private static readonly LayoutPlace PanelAt = new(LayoutAnchor.At(0f, 0f, PanelSize), LayoutAnchor.At(0f, 0f, LandscapePanelSize));
    private static readonly LayoutPlace ColumnAt = new(LayoutAnchor.At(0f, 40f), LayoutAnchor.At(-275f, -40f));
    /// <summary>
    /// In landscape the column and the switches stand at -275 and 275, the centres of the two
    /// halves of the 1100 panel. A 520 row then spans 15 to 535 and stays in its half.
    /// </summary>
    private static readonly LayoutPlace SwitchesAt = new(LayoutAnchor.At(0f, -265f, SwitchRowSize), LayoutAnchor.At(275f, -40f, LandscapeSwitchRowSize));

    public static Template<BasePopup> Template { get; } = new(BasePopupName.OPTION_POPUP, Build);

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<Varno_OptionPopup>(BasePopupName.OPTION_POPUP);
        popup.gameObject.AddComponent<Varno_PopupSound>();
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        var layout = ScreenLayout.On(panel, PanelAt);
        PopupBuilder.CreateTitle(panel, TITLE);
        // Only the column is placed; the buttons inside move with it and need no places of their
        // own.
        var column = layout.Place(BuildColumn(panel), ColumnAt);
        var home = UiKit.LabelButton(HOME_BUTTON, column, HOME_LABEL, Palette.Button, Vector2.Zero, ButtonSize);
        var reset = UiKit.LabelButton(RESET_BUTTON, column, RESET_LABEL, Palette.Button, Vector2.Zero, ButtonSize);
        var tutorial = UiKit.LabelButton(TUTORIAL_BUTTON, column, TUTORIAL_LABEL, Palette.Button, Vector2.Zero, ButtonSize);
        var more = UiKit.LabelButton(MORE_BUTTON, column, MORE_LABEL, Palette.Button, Vector2.Zero, ButtonSize);
        var publisher = UiKit.LabelButton(PUBLISHER_BUTTON, column, PUBLISHER_LABEL, Palette.Button, Vector2.Zero, ButtonSize);
        // This button brings its own component for the click, so it is left out of SetViews and
        // reaches the popup only as an object in SetHomeControls.
        publisher.gameObject.AddComponent<PublisherButton>();
        var switches = layout.Place(BuildSwitchRow(panel), SwitchesAt);
        // Four switches fit the half of the wide panel only a little closer together.
        var spacing = switches.GetComponent<HorizontalLayoutGroup>()!;
        // A LayoutPlace here carries a position and a size but no spacing, so the spacing has to
        // follow the orientation through this callback. It relies on the HorizontalLayoutGroup
        // that BuildSwitchRow adds.
        layout.Follow(landscape => spacing.spacing = landscape ? LANDSCAPE_SWITCH_SPACING : SWITCH_SPACING);
        BuildChannelSwitch<ControlSoundButton>(SOUND_BUTTON, switches, Icons.Sound, Icons.SoundOff);
        BuildChannelSwitch<ControlMusicButton>(MUSIC_BUTTON, switches, Icons.Music, Icons.MusicOff);
        // Kept, unlike the sound and music switches, because SetHomeControls needs the object
        // below.
        var notification = BuildNotificationSwitch(switches);
        SkinSwitchParts.CreateSkinSwitch(switches, Vector2.Zero, UiKit.ICON_BUTTON_SIZE);
        UiKit.Sounding(PopupBuilder.CreateCloseButton(popup, panel));
        popup.SetViews(home, reset, tutorial, more);
        popup.SetHomeControls(publisher.gameObject, notification.gameObject);
        return popup;
    }

    private static RectTransform BuildColumn(RectTransform panel)
    {
        var column = UiKit.Rect("Buttons", panel, Vector2.Zero, ColumnSize);
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = COLUMN_SPACING;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // With child control off, the group only positions the buttons and each keeps its
        // ButtonSize.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        // With force expand off, spare room is not shared out between the buttons, so the visible
        // ones stay together in the middle with the set spacing.
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        return column;
    }

    /// <summary>
    /// Built with the portrait spacing; Build changes it for landscape. As in the column, the
    /// children keep their own size and close up around a hidden one.
    /// </summary>
    private static RectTransform BuildSwitchRow(RectTransform panel)
    {
        var row = UiKit.Rect("Switches", panel, Vector2.Zero, SwitchRowSize);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = SWITCH_SPACING;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        return row;
    }

    /// <summary>
    /// The type argument picks the channel. The constraint to ChannelToggleButton is what lets this
    /// one method set the two state icons on either switch.
    /// </summary>
    private static void BuildChannelSwitch<T>(string name, RectTransform row, Sprite onIcon, Sprite offIcon) where T : ChannelToggleButton, new()
    {
        var (face, on, off) = BuildSwitch(name, row, onIcon, offIcon);
        var toggle = face.gameObject.AddComponent<T>();
        toggle.EnableObject = on;
        toggle.DisableObject = off;
    }

    /// <summary>
    /// Wires its toggle the same way as BuildChannelSwitch, but returns the button so that Build
    /// can hand it to the popup.
    /// </summary>
    private static Button BuildNotificationSwitch(RectTransform row)
    {
        var (face, on, off) = BuildSwitch(NOTIFICATION_BUTTON, row, OptionIcons.Bell, OptionIcons.BellOff);
        var toggle = face.gameObject.AddComponent<ControlNotificationButton>();
        toggle.EnableObject = on;
        toggle.DisableObject = off;
        return face;
    }

    /// <summary>A round button holding the icons of its two states, which the switch on it shows one at a time.</summary>
    private static (Button Face, GameObject On, GameObject Off) BuildSwitch(string name, RectTransform row, Sprite onIcon, Sprite offIcon)
    {
        // Both icons are created at the centre of the same circle and neither is hidden here, so a
        // new caller must give both to a toggle, or they lie on top of each other.
        var face = UiKit.Image(name, row, GameSprites.Circle, Palette.PanelBorder, Vector2.Zero, new Vector2(UiKit.ICON_BUTTON_SIZE, UiKit.ICON_BUTTON_SIZE));
        var on = UiKit.Icon(ON_ICON, face.transform, onIcon, Palette.TextLight, Vector2.Zero, UiKit.ICON_BUTTON_ICON);
        var off = UiKit.Icon(OFF_ICON, face.transform, offIcon, Palette.TextLight, Vector2.Zero, UiKit.ICON_BUTTON_ICON);
        return (UiKit.MakeButton(face), on.gameObject, off.gameObject);
    }
}
