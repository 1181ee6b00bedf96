using System.Collections;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Net;
using Varno.Framework.Timers;

namespace Varno.Services.MoreGames;

/// <summary>
/// The catalogue of the maker's other games, downloaded once per run from <see cref="Endpoint"/>, the address the
/// run was given (none by default: then nothing is downloaded). A catalogue that cannot be downloaded or read
/// leaves the list empty, with one warning in the log.
/// </summary>
public sealed class MoreGame
{
    /// <summary>A catalogue is a few lines per game; a larger body is refused while it downloads.</summary>
    public const long MAX_CATALOGUE_BYTES = 256L * 1024;

    /// <summary>Entries past this many are left out, so a catalogue cannot start an unbounded number of picture downloads.</summary>
    public const int MAX_GAMES = 100;

    private static MoreGame? _instance;
    private readonly List<MoreGameItemData> _moreGames = [];
    private string _exceptId = "-1";

    static MoreGame() => StaticState.Register(() =>
    {
        _instance = null;
        Endpoint = null;
    });

    private MoreGame()
    {
        State = string.IsNullOrEmpty(Endpoint) ? MoreGameState.NoEndpoint : MoreGameState.Loading;
        if (State == MoreGameState.Loading) TimerManager.RunThread(LoadXml(Endpoint!));
    }

    /// <summary>The catalogue; its download starts when it is first asked for.</summary>
    public static MoreGame Instance => _instance ??= new MoreGame();

    /// <summary>The catalogue's address for this run; none leaves the catalogue empty. Set before the catalogue is first used.</summary>
    public static string? Endpoint { get; set; }

    public MoreGameState State { get; private set; }

    public IReadOnlyList<MoreGameItemData> Games => _moreGames;

    /// <summary>Raised when the catalogue has been read (or has failed).</summary>
    public event Action? LoadedHandler;

    /// <summary>Downloads and reads the catalogue at <paramref name="url"/>, appending its games.</summary>
    public IEnumerator LoadXml(string url)
    {
        State = MoreGameState.Loading;
        var request = WebRequest.Get(url, MAX_CATALOGUE_BYTES);
        while (!request.isDone) yield return null;
        if (request.text is not { } text) Finish(url, $"could not be downloaded: {request.error}");
        else if (XmlParser.Parse(text, out var error) is not { } root) Finish(url, $"is not a catalogue: {error}");
        else
        {
            AddGames(root);
            Finish(url, null);
        }
    }

    /// <summary>A game chosen uniformly at random, or none while the list is empty.</summary>
    public MoreGameItemData? GetRandomGame() => _moreGames.Count == 0 ? null : _moreGames[Rng.Range(0, _moreGames.Count)];

    /// <summary>Leaves the game with this id out: the first entry with it goes now, later ones are never added.</summary>
    public void ExceptId(string id)
    {
        _exceptId = id;
        var index = _moreGames.FindIndex(game => game.Id == id);
        if (index >= 0) _moreGames.RemoveAt(index);
    }

    private void AddGames(XmlNode root)
    {
        foreach (var child in root.ChildNodes)
        {
            if (_moreGames.Count == MAX_GAMES)
            {
                Log.Warning($"MoreGame: the catalogue lists more than {MAX_GAMES} games; the rest are left out.");
                return;
            }
            // The excepted game is left out before its entry exists, so its picture is never downloaded.
            if (MoreGameItemData.IdOf(child) != _exceptId) _moreGames.Add(MoreGameItemData.Parse(child));
        }
    }

    private void Finish(string url, string? failure)
    {
        State = MoreGameState.Loaded;
        if (failure is not null) Log.Warning($"MoreGame: the catalogue at '{url}' {failure}; no other games are listed.");
        LoadedHandler?.Invoke();
    }
}
