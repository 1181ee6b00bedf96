/*
 * Turns the argument list into a LaunchOptions record in two steps: TryParse reads the arguments,
 * then TryResolveCatalogue takes a catalogue address from the environment if none was given.
 * TryParse splits each argument into a name and an inline value, and Apply picks the option's
 * reader, which returns either a changed copy of the record or an error text. The first error ends
 * the parsing, and a repeated option overrides its earlier value. Whether a scene or popup exists
 * is checked later, by LaunchChecks.
 */
using System.Globalization;
using Varno.AutoPlay;
using Varno.Services.MoreGames;

namespace Varno.Desktop;

/// <summary>Reads the command line; any unknown or malformed option is an error with a message.</summary>
public static class CommandLine
{
    /// <summary>
    /// These limits bound --window, and the two minimums also go into the window's settings in
    /// WindowRunner.
    /// </summary>
    public const int MinWindowWidth = 270;
    public const int MinWindowHeight = 400;
    public const int MaxWindowSide = 8192;
    public const string CatalogueVariable = "VARNO_CATALOGUE_URL";
    /// <summary>
    /// The spelling matters: AutoPlayScenes.ModeOf passes the chosen entry to a case-sensitive
    /// Enum.Parse, so each one must name a member of Varno_GameModeId.
    /// </summary>
    public static readonly string[] Modes = ["Classic", "Bigger", "Bomb"];

    /// <summary>
    /// The default size, the modes and the variable's name are written out here, so they have to
    /// change together with LaunchOptions, Modes and CatalogueVariable.
    /// </summary>
    public const string Usage = """
        Usage: varno [options]
          --scene NAME        start on this scene
          --popup NAME        open this popup over the first scene
          --seed N            seed the random generator (repeatable runs)
          --data-dir DIR      keep progress and logs in DIR
          --window WxH        window size in pixels (default: 540x960, shrunk to fit the screen)
          --fullscreen        start in full screen
          --frames N          run N frames, then quit
          --screenshot FILE   save the last frame as a PNG file
          --headless          run without a window
          --autoplay GAMES    let the built-in player play GAMES games
          --mode MODE         Classic, Bigger or Bomb (with --autoplay)
          --autoplay-input I  pointer or keys: how the built-in player plays
          --offline-ads       every rewarded video fails to load
          --catalogue URL     list the games of the catalogue at URL under More Games (https; http only
                              to this machine); VARNO_CATALOGUE_URL does the same; unset by default
          --version           print the version and quit
          --help              print this help and quit
        """;

    /// <summary>
    /// On false, error holds the message and options only what was read before the bad argument, so
    /// a caller should use options only on true.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            // An inline value wins; otherwise the following argument is taken and i moves past it,
            // so the loop does not read it as an option. Null means the list has ended.
            string? Next()
            {
                if (inlineValue is not null) return inlineValue;
                return i + 1 < args.Count ? args[++i] : null;
            }
            var result = Apply(options, name, inlineValue is not null, Next);
            if (result.Error is not null)
            {
                error = result.Error;
                return false;
            }
            options = result.Options!;
        }
        return true;
    }

    /// <summary>
    /// Only options that take a value call next, so a flag leaves the argument after it alone:
    /// '--headless --seed 5' still reads 5 as the seed.
    /// </summary>
    private static (LaunchOptions? Options, string? Error) Apply(LaunchOptions o, string name, bool hasInline, Func<string?> next)
    {
        switch (name)
        {
            case "--fullscreen": return Flag(o with { Fullscreen = true }, name, hasInline);
            case "--headless": return Flag(o with { Headless = true }, name, hasInline);
            case "--offline-ads": return Flag(o with { OfflineAds = true }, name, hasInline);
            case "--version": return Flag(o with { ShowVersion = true }, name, hasInline);
            case "--help" or "-h": return Flag(o with { ShowHelp = true }, name, hasInline);
            case "--scene": return Text(next(), name, v => o with { Scene = v });
            case "--popup": return Text(next(), name, v => o with { Popup = v });
            case "--data-dir": return Text(next(), name, v => o with { DataDirectory = v });
            case "--screenshot": return Text(next(), name, v => o with { Screenshot = v });
            case "--seed": return Number(next(), name, int.MinValue, v => o with { Seed = v });
            case "--frames": return Number(next(), name, 1, v => o with { Frames = v });
            case "--autoplay": return Number(next(), name, 1, v => o with { Autoplay = v });
            case "--mode": return ModeName(next(), o);
            case "--autoplay-input": return InputKind(next(), o);
            case "--catalogue": return Catalogue(next(), name, o);
            case "--window": return WindowSize(next(), o);
            default: return (null, $"Unknown option '{name}'.");
        }
    }

    /// <summary>
    /// '--seed=5' gives '--seed' and '5', and '--seed=' gives an empty value, which is not the same
    /// as none. An argument without two leading dashes, or with no name before the sign such as
    /// '--=5', stays whole.
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    private static (LaunchOptions?, string?) Flag(LaunchOptions options, string name, bool hasInline) =>
        hasInline ? (null, $"Option '{name}' takes no value.") : (options, null);

    /// <summary>
    /// A value that starts with two dashes counts as missing, so '--scene --headless' reports the
    /// scene instead of swallowing the next option.
    /// </summary>
    private static (LaunchOptions?, string?) Text(string? value, string name, Func<string, LaunchOptions> set) =>
        string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal)
            ? (null, $"Option '{name}' needs a value.")
            : (set(value), null);

    /// <summary>
    /// Takes a sign but no spaces, separators or decimals, and a number beyond the int range fails
    /// too. With a min of 1, '--frames 0' gives 'needs a whole number of at least 1'; --seed passes
    /// int.MinValue, so negative seeds work and its message names no minimum.
    /// </summary>
    private static (LaunchOptions?, string?) Number(string? value, string name, int min, Func<int, LaunchOptions> set)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) || number < min)
            return (null, $"Option '{name}' needs a whole number{(min > int.MinValue ? $" of at least {min}" : "")}, not '{value}'.");
        return (set(number), null);
    }

    private static (LaunchOptions?, string?) Catalogue(string? value, string name, LaunchOptions options)
    {
        if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal)) return (null, $"Option '{name}' needs a value.");
        return CatalogueAddress.IsAcceptable(value, out var problem)
            ? (options with { CatalogueUrl = value }, null)
            : (null, $"Option '{name}' needs a catalogue address: {problem}.");
    }

    /// <summary>The catalogue address of the command line, else of <c>VARNO_CATALOGUE_URL</c>; false, with the reason, for a bad variable.</summary>
    public static bool TryResolveCatalogue(LaunchOptions options, Func<string, string?> environment, out LaunchOptions resolved, out string error)
    {
        resolved = options;
        error = string.Empty;
        // The command line wins, and Catalogue has already checked an address that came through
        // TryParse, so the variable is not even read.
        if (options.CatalogueUrl is not null) return true;
        var fromVariable = environment(CatalogueVariable);
        if (string.IsNullOrWhiteSpace(fromVariable)) return true;
        if (!CatalogueAddress.IsAcceptable(fromVariable, out var problem))
        {
            error = $"{CatalogueVariable} needs a catalogue address: {problem}.";
            return false;
        }
        resolved = options with { CatalogueUrl = fromVariable };
        return true;
    }

    /// <summary>
    /// Letter case is ignored, but the entry from Modes is what gets stored, so 'bomb' becomes
    /// 'Bomb', the form Enum.Parse needs.
    /// </summary>
    private static (LaunchOptions?, string?) ModeName(string? value, LaunchOptions options)
    {
        var mode = Modes.FirstOrDefault(m => string.Equals(m, value, StringComparison.OrdinalIgnoreCase));
        return mode is null
            ? (null, $"Option '--mode' needs one of {string.Join(", ", Modes)}, not '{value}'.")
            : (options with { Mode = mode }, null);
    }

    /// <summary>
    /// Letter case is ignored; a missing value is null and falls to the last arm.
    /// </summary>
    private static (LaunchOptions?, string?) InputKind(string? value, LaunchOptions options) => value?.ToLowerInvariant() switch
    {
        "pointer" => (options with { AutoplayInput = AutoPlayInputKind.Pointer }, null),
        "keys" => (options with { AutoplayInput = AutoPlayInputKind.Keys }, null),
        _ => (null, $"Option '--autoplay-input' needs pointer or keys, not '{value}'."),
    };

    /// <summary>
    /// '540x960' and '540X960' both give 540 and 960. NumberStyles.None allows digits only, so
    /// signs and spaces fail, as do a third part such as '540x960x1' and a side outside the limits,
    /// such as a width of 269.
    /// </summary>
    private static (LaunchOptions?, string?) WindowSize(string? value, LaunchOptions options)
    {
        var parts = value?.Split('x', 'X') ?? [];
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) &&
            width is >= MinWindowWidth and <= MaxWindowSide && height is >= MinWindowHeight and <= MaxWindowSide)
        {
            return (options with { WindowWidth = width, WindowHeight = height, WindowSizeGiven = true }, null);
        }
        return (null, $"Option '--window' needs WIDTHxHEIGHT, at least {MinWindowWidth}x{MinWindowHeight} and at most {MaxWindowSide} a side, not '{value}'.");
    }
}
