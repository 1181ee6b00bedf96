using Varno.Engine.Core;
using Varno.Engine.UI.Fonts;

namespace Varno.Art;

/// <summary>The game's two faces of the bundled font, read once from the assets folder beside the program.</summary>
public static class GameFonts
{
    public const string REGULAR_FILE = "DejaVuSans.ttf";
    public const string BOLD_FILE = "DejaVuSans-Bold.ttf";

    private static Font? _regular;
    private static Font? _bold;

    static GameFonts() => StaticState.Register(() => _regular = _bold = null);

    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public static Font Regular => _regular ??= Font.Load(Path.Combine(FontFolder, REGULAR_FILE));

    public static Font Bold => _bold ??= Font.Load(Path.Combine(FontFolder, BOLD_FILE));
}
