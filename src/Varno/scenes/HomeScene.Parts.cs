/*
 * Builds the play button and the captioned round buttons that Build arranges on the home screen.
 * Both helpers create their button at position zero and return it, leaving the real position to
 * the caller's layout.Place. The muted and shadow colours are computed once, when the class is
 * initialised, and are shared with the title and version labels.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Engine.UI.Fonts;
using Varno.Kit;
using Varno.Screens;

namespace Varno.Scenes;

/// <summary>The decorations and controls the home screen is made of.</summary>
public static partial class HomeScene
{
    private const int TITLE_FONT_SIZE = 150;
    private const float PULSE_SCALE = 1.05f;
    private const float PULSE_TIME = 0.9f;
    private const float SETTLE_TIME = 0.4f;
    private const float ROUND_BUTTON_SIZE = 118f;
    private const int CAPTION_FONT_SIZE = 24;

    private static readonly Vector2 PlayButtonSize = new(400f, 136f);
    private static readonly Color MutedText = Palette.TextLight.WithAlpha(0.6f);
    private static readonly Color TitleShadow = LightPalette.DarkTitleShadow.WithAlpha(0.8f);

    /// <summary>The wide rounded play button, breathing slowly to draw the eye while the player is about.</summary>
    private static Button BuildPlayButton(Transform area)
    {
        // The icon and label are children of this face, so the pulse scales all three together.
        var face = UiKit.Image(PLAY_BUTTON, area, GameSprites.PillButton, Palette.Button, Vector2.Zero, PlayButtonSize);
        UiKit.Icon("Icon", face.transform, Icons.Play, Palette.TextLight, new Vector2(-95f, 0f), 64f);
        UiKit.Label("Label", face.transform, PLAY_LABEL, GameFonts.Bold, 60, Palette.TextLight, new Vector2(30f, 0f), new Vector2(220f, 100f));
        // The endless yoyo swings between 1 and 1.05, so the 400 wide face peaks at 420 and one
        // full breath takes 1.8 seconds. It can be stopped at any scale in between, hence the
        // second tween, which returns the face to 1.
        face.gameObject.AddComponent<AmbientLoop>().Setup(
            () => face.transform.TweenScale(PULSE_SCALE, PULSE_TIME).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
            () => face.transform.TweenScale(1f, SETTLE_TIME).SetEase(Ease.OutSine));
        return UiKit.MainAction(UiKit.MakeButton(face));
    }

    /// <summary>A round button with a white icon and a caption under it, which moves with it.</summary>
    private static Button RoundButton(string name, Transform area, Sprite icon, string caption)
    {
        var button = UiKit.IconButton(name, area, icon, Palette.PanelBorder, Vector2.Zero, ROUND_BUTTON_SIZE, ROUND_BUTTON_SIZE * UiKit.ICON_SHARE);
        // The caption sits at -(118 / 2 + 26) = -85. Its 160 wide box stays under the ICON_SPACING
        // of 170, so captions in the row do not overlap.
        UiKit.Label("Caption", button.transform, caption, GameFonts.Regular, CAPTION_FONT_SIZE, MutedText,
            new Vector2(0f, -(ROUND_BUTTON_SIZE / 2f + 26f)), new Vector2(160f, 36f));
        return button;
    }
}
