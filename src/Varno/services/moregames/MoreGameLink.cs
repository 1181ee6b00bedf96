using System.Text.RegularExpressions;
using Varno.Engine.Logging;
using Varno.Engine.Platform;

namespace Varno.Services.MoreGames;

/// <summary>
/// Turns a catalogue's store link into an address that may be opened: an https address as it is, a bare package
/// name (or a store-application link naming one) as the store's web page for it, and anything else not at all.
/// </summary>
public static partial class MoreGameLink
{
    private const string STORE_APP_PREFIX = "market://details?id=";

    /// <summary>The https address for the link, or none when it cannot be opened safely.</summary>
    public static string? AddressOf(string link)
    {
        var trimmed = link.Trim();
        if (trimmed.StartsWith(STORE_APP_PREFIX, StringComparison.OrdinalIgnoreCase)) trimmed = trimmed[STORE_APP_PREFIX.Length..];
        if (PackageName().IsMatch(trimmed)) return AppRate.STORE_WEB_HOST + AppRate.WEB_DETAILS_PATH + "?id=" + Uri.EscapeDataString(trimmed);
        return Uri.TryCreate(trimmed, UriKind.Absolute, out var address) && address.Scheme == Uri.UriSchemeHttps && address.Host.Length > 0
            ? address.AbsoluteUri
            : null;
    }

    /// <summary>Opens the link's address through the platform's opener; a link that cannot be opened is logged and left.</summary>
    public static bool Open(string link)
    {
        if (AddressOf(link) is { } address) return Application.OpenURL(address);
        Log.Warning($"MoreGame: the store link '{link}' is neither an https address nor a package name, so it is not opened.");
        return false;
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageName();
}
