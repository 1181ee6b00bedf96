using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Kit;

namespace Varno.Widgets.Drag;

/// <summary>
/// Builds the line a drag surface draws: a bright rounded core inside a soft glow, with a dot where the drag
/// began. The core fades quickly when the drag ends, the glow and the dot slowly.
/// </summary>
public static class LineSystemTemplate
{
    public const string NAME = "Line";
    public const string CORE = "Core";
    public const string GLOW = "Glow";
    public const string START_DOT = "StartDot";
    public const float THICKNESS = 12f;

    private const float GLOW_SPREAD = 8f;
    private const float DOT_SIZE = 32f;
    private const float GLOW_ALPHA = 0.45f;

    public static Template<LineSystem> Template { get; } = new(NAME, Build);

    private static LineSystem Build()
    {
        var root = GameObject.CreateUI(NAME);
        var rect = root.rectTransform!;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.pivot = new Vector2(0f, 0.5f);
        rect.sizeDelta = new Vector2(0f, THICKNESS);
        var glow = UiKit.Picture(GLOW, rect, GameSprites.PillButton, Palette.Button.WithAlpha(GLOW_ALPHA), Vector2.Zero, Vector2.Zero);
        UiKit.Inset(glow.rectTransform, -GLOW_SPREAD);
        var core = UiKit.Picture(CORE, rect, GameSprites.PillButton, Palette.TextLight, Vector2.Zero, Vector2.Zero);
        UiKit.Inset(core.rectTransform, 0f);
        var dot = UiKit.Picture(START_DOT, rect, GameSprites.Circle, Palette.Button, Vector2.Zero, new Vector2(DOT_SIZE, DOT_SIZE));
        dot.rectTransform.anchorMin = dot.rectTransform.anchorMax = new Vector2(0f, 0.5f);
        var line = root.AddComponent<LineSystem>();
        line.Setup([glow, dot], core);
        return line;
    }
}
