using Varno.App;
using Varno.AutoPlay;
using Varno.Core.Game;
using Varno.Engine.Hosting;
using Varno.Progress;

namespace Varno.Tests.AutoPlay;

/// <summary>
/// The built-in player's games for a seed, move by move, against a record kept beside this test: a change that makes
/// the player choose, play or time anything differently shows here with the first line that differs.
/// </summary>
public sealed class RecordedGamesTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("varno-recorded-").FullName;

    public void Dispose() => Directory.Delete(_dataDirectory, recursive: true);

    [Theory]
    [InlineData(Varno_GameModeId.Classic, AutoPlayInputKind.Pointer, 5, 3)]
    [InlineData(Varno_GameModeId.Bigger, AutoPlayInputKind.Pointer, 5, 1)]
    [InlineData(Varno_GameModeId.Bomb, AutoPlayInputKind.Pointer, 5, 3)]
    [InlineData(Varno_GameModeId.Classic, AutoPlayInputKind.Keys, 7, 2)]
    public void ASeedPlaysTheGamesOnRecord(Varno_GameModeId mode, AutoPlayInputKind input, int seed, int games)
    {
        var name = $"{mode}-{input}-seed{seed}";
        var expected = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "AutoPlay", "Recorded", name + ".txt"));

        var actual = Play(mode, input, seed, games);

        var differs = Enumerable.Range(0, Math.Max(expected.Length, actual.Count))
            .FirstOrDefault(i => i >= expected.Length || i >= actual.Count || expected[i] != actual[i], -1);
        if (differs < 0) return;
        var newRecord = Path.Combine(Path.GetTempPath(), name + ".actual.txt");
        File.WriteAllLines(newRecord, actual);
        Assert.Fail($"{name} left its record at line {differs + 1}: expected '{LineOf(expected, differs)}', " +
                    $"played '{LineOf(actual, differs)}'. The whole game played is in {newRecord}.");
    }

    /// <summary>Every move as it was chosen and every game's result, one a line, in the invariant culture.</summary>
    private List<string> Play(Varno_GameModeId mode, AutoPlayInputKind input, int seed, int games)
    {
        var lines = new List<string>();
        using var host = HeadlessHost.Start(new HostOptions
        {
            DataDirectory = _dataDirectory,
            Seed = seed,
            Boot = GameBoot.Boot,
            Scene = Varno_GameManager.SceneOf(mode),
        });
        var player = new AutoPlayer(games, r => lines.Add(Line(r)), mode, input);
        player.MoveChosen += m => lines.Add(FormattableString.Invariant($"move {m.Point.x},{m.Point.y} turn {m.Rotation} worth {m.Value:R}"));
        HeadlessAutoPlay.Run(host, player);
        Assert.Equal(games, lines.Count(l => l.StartsWith("game ", StringComparison.Ordinal)));
        return lines;
    }

    private static string Line(GameResult r) => FormattableString.Invariant(
        $"game {r.Game} {r.Mode} score {r.Score} turns {r.Turns} highest {r.HighestValue} seconds {r.Seconds:R}");

    private static string LineOf(IReadOnlyList<string> lines, int index) => index < lines.Count ? lines[index] : "(the end)";
}
