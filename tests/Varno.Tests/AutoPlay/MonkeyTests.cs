using Varno.AutoPlay;
using Varno.Platform;

namespace Varno.Tests.AutoPlay;

/// <summary>
/// Twenty thousand random events on the real game, every scene, with restarts on one data folder: no exception, no
/// error in the log, and no popup left once every popup is closed. A failure names the seed and the last events;
/// `dotnet run -c Release --project bench/Varno.Bench -- monkey --events N --seed S` replays or extends a run.
/// </summary>
public sealed class MonkeyTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("varno-monkey-").FullName;
    private readonly string? _previousPictures = Environment.GetEnvironmentVariable(DesktopShareSheet.PICTURES_FOLDER_VARIABLE);

    public MonkeyTests() => Environment.SetEnvironmentVariable(DesktopShareSheet.PICTURES_FOLDER_VARIABLE, Path.Combine(_root, "pictures"));

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DesktopShareSheet.PICTURES_FOLDER_VARIABLE, _previousPictures);
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData(7, 10_000)]
    [InlineData(2024, 10_000)]
    public void RandomEventsOnEveryScreenBreakNothing(int seed, int events)
    {
        using var monkey = new Monkey(Path.Combine(_root, "data"), seed);

        monkey.Run(events);

        Assert.Equal(events, monkey.Events);
        Assert.True(monkey.SceneLoads > 0 && monkey.Starts > 1, $"the run stayed on too little of the game: {monkey.SceneLoads} scene loads, {monkey.Starts} starts");
    }
}
