namespace Varno.Services.MoreGames;

/// <summary>
/// Which catalogue addresses a run accepts: https anywhere, and plain http only to this machine (a catalogue
/// served locally for trying one out), since the catalogue decides which store pages the game offers to open.
/// </summary>
public static class CatalogueAddress
{
    /// <summary>True for an acceptable address; otherwise false, with the reason in <paramref name="error"/>.</summary>
    public static bool IsAcceptable(string url, out string error)
    {
        error = string.Empty;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Host.Length == 0)
        {
            error = $"'{url}' is not a web address";
            return false;
        }
        if (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback)) return true;
        error = $"'{url}' must be an https address (plain http is accepted only for this machine)";
        return false;
    }
}
