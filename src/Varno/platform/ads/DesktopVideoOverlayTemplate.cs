/*
 * Assembles the screen that a rewarded video plays on, as a canvas with its labels, ring and
 * buttons. DesktopRewardedVideo.Show instantiates Template, whose builder is Build, and then calls
 * Play on the result. Build only lays out the parts and hands the four that change or take clicks
 * to DesktopVideoOverlay through Setup. From then on that component runs the countdown, fills the
 * ring and ends the video.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Kit;
using Varno.Screens;

namespace Varno.Platform.Ads;

/// <summary>
/// Builds the video overlay on a canvas of its own above the popups: a dark screen that takes every click, the
/// title "Video", the seconds left large inside a ring that closes as the video plays, a close button at the
/// top right and a "Learn more" button at the foot.
/// </summary>
public static class DesktopVideoOverlayTemplate
{
    public const string NAME = "DesktopVideoOverlay";
    public const int SORTING_ORDER = 2000;
    public const string TITLE = "Video";
    public const string CAPTION = "Watch to the end to earn the reward";
    public const string TITLE_LABEL = "Title";
    public const string NUMBER_LABEL = "Seconds";
    public const string PROGRESS_RING = "Progress";
    public const string CLOSE_BUTTON = "CloseButton";
    public const string LEARN_MORE_BUTTON = "LearnMoreButton";
    public const string LEARN_MORE_LABEL = "Learn more";
    public const int TITLE_FONT_SIZE = 64;
    public const int NUMBER_FONT_SIZE = 180;

    private static readonly Color Background = LightPalette.DarkVideoBackground;
    private static readonly Vector2 RingSize = new(380f, 380f);
    private static readonly Vector2 LearnMoreSize = new(300f, 84f);
    private const int RING_TOP_ORIGIN = 2;

    /// <summary>
    /// Declared below the colour and sizes that Build reads: static initialisers run in textual
    /// order, so those are set before this one.
    /// </summary>
    public static Template<DesktopVideoOverlay> Template { get; } = new(NAME, Build);

    private static DesktopVideoOverlay Build()
    {
        var root = GameObject.CreateUI(NAME);
        root.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = PopupManagerTemplate.ReferenceResolution;
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        // Parent of everything visible; the zero position and size are only a start, as Stretch
        // then fits it to the canvas.
        var screen = UiKit.Image("Screen", root.transform, null, Background, Vector2.Zero, Vector2.Zero);
        screen.rectTransform.Stretch();
        UiKit.Label(TITLE_LABEL, screen.transform, TITLE, GameFonts.Bold, TITLE_FONT_SIZE, Palette.TextLight,
            new Vector2(0f, 380f), new Vector2(600f, 90f));
        UiKit.Label("Caption", screen.transform, CAPTION, GameFonts.Regular, UiKit.CAPTION_FONT_SIZE,
            Palette.TextLight, new Vector2(0f, 300f), new Vector2(640f, 50f));
        var progress = BuildRing(screen.transform);
        // Shares the ring's centre and size, so the number sits in its middle. It starts empty
        // because the overlay's Start writes the first value, 5 for a video of 5 seconds.
        var number = UiKit.Label(NUMBER_LABEL, screen.transform, string.Empty, GameFonts.Bold, NUMBER_FONT_SIZE,
            Palette.TextLight, Vector2.Zero, RingSize);
        var close = UiKit.IconButton(CLOSE_BUTTON, screen.transform, Icons.Close, Palette.PanelBorder, Vector2.Zero);
        PlaceAtTopRight((RectTransform)close.transform);
        var learnMore = UiKit.LabelButton(LEARN_MORE_BUTTON, screen.transform, LEARN_MORE_LABEL, Palette.Button,
            new Vector2(0f, -400f), LearnMoreSize);
        var overlay = root.AddComponent<DesktopVideoOverlay>();
        // Both buttons have the same type, so swapping them would still compile, but "Learn more"
        // would then end the video without reward.
        overlay.Setup(number, progress, close, learnMore);
        return overlay;
    }

    /// <summary>A dim full ring with the bright part that fills clockwise from the top as the video plays.</summary>
    private static Image BuildRing(Transform parent)
    {
        var track = UiKit.Picture("Track", parent, GameSprites.Ring, Palette.PanelBorder, Vector2.Zero, RingSize);
        var progress = UiKit.Picture(PROGRESS_RING, parent, GameSprites.Ring, Palette.CoinGold, Vector2.Zero, RingSize);
        progress.type = ImageType.Filled;
        progress.fillMethod = FillMethod.Radial360;
        progress.fillOrigin = RING_TOP_ORIGIN;
        progress.fillClockwise = true;
        // The overlay sets this to elapsed time over video length: 2 of 5 seconds gives 0.4.
        progress.fillAmount = 0f;
        return progress;
    }

    private static void PlaceAtTopRight(RectTransform rect)
    {
        // With both anchors on the parent's top right corner, the negative offset counts inwards
        // from it, so the button follows that corner at any screen shape.
        rect.anchorMin = rect.anchorMax = Vector2.One;
        rect.anchoredPosition = new Vector2(-80f, -80f);
    }
}
