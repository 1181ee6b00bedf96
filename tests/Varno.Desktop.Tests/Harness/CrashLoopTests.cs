/*
 * Runs several lanes in parallel, each owning one data folder and repeating a cycle: start the
 * game, kill it after a random delay, then compare the stored values with those seen after the
 * previous kill. A lane keeps its counters and the first fault from its folder check, and the test
 * reads them only once all lanes have finished. Assertions are made on the test's own thread,
 * after which a summary is written and the share of kills that followed a save is checked.
 */
using System.Diagnostics;
using System.Text.Json;
using Varno.Engine.Storage;
using Xunit.Abstractions;

namespace Varno.Desktop.Tests.Harness;

/// <summary>
/// Kills the real executable with SIGKILL at random moments while the built-in player plays and saves, then checks
/// the data folder: prefs.json parses, nothing was set aside as damaged, and no stored value went backwards.
/// VARNO_CRASH_KILLS sets how many kills (30 by default), spread over a few independent folders at once.
/// </summary>
public sealed class CrashLoopTests(ITestOutputHelper output) : IDisposable
{
    private const int Lanes = 3;
    private const int DefaultKills = 30;
    /// <summary>
    /// These values may stay equal or rise from one kill to the next; any fall counts as lost
    /// progress.
    /// </summary>
    private static readonly string[] GrowingKeys = ["Model_NumberPlayTime", "CoinManager_Coin", "Model_BestScoreClassic"];
    /// <summary>
    /// These values may change until they reach the end value given by FlagEnd, and must then stay
    /// there.
    /// </summary>
    private static readonly string[] OneWayFlags = ["Model_Allow_Show_Tutorial", "Varno_Model_First"];

    private readonly string _root = Directory.CreateTempSubdirectory("varno-crash-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void KilledAtAnyMomentTheGameKeepsAWholeFileAndLosesNoProgress()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("VARNO_CRASH_KILLS"), out var asked) && asked > 0 ? asked : DefaultKills;
        // Fixed seeds 1000, 1001 and 1002 repeat each lane's delays and game seeds, though the
        // point a game has reached when killed still varies with the machine.
        var lanes = Enumerable.Range(0, Lanes).Select(lane => new CrashLane(Path.Combine(_root, $"lane{lane}"), seed: 1000 + lane)).ToArray();
        var clock = Stopwatch.StartNew();

        // The division rounds up so that no requested kill is dropped: 30 gives 10 per lane, while
        // 31 gives 11 per lane and so 33 in all.
        Parallel.ForEach(lanes, lane => lane.Run((kills + Lanes - 1) / Lanes));

        foreach (var lane in lanes) Assert.True(lane.Fault is null, lane.Fault);
        var killed = lanes.Sum(l => l.Kills);
        var saved = lanes.Sum(l => l.KillsAfterASave);
        output.WriteLine($"crash loop: {killed} kills ({saved} after at least one save) in {clock.Elapsed.TotalSeconds:0.0} s; " +
                         $"peak resident memory of a killed game {lanes.Max(l => l.PeakResidentKiB) / 1024.0:0.0} MiB; " +
                         $"plays counted {lanes.Sum(l => l.LastPlays)}");
        // Guards against an empty success: if most games died before writing anything, the folder
        // checks would have had nothing to compare. With 30 kills at least 15 must have followed a
        // save.
        Assert.True(saved >= killed / 2, $"only {saved} of {killed} kills came after the game had saved; the loop is not testing saves");
    }

    /// <summary>One data folder, killed again and again, each start seeing what the last one left.</summary>
    private sealed class CrashLane(string dataDirectory, int seed)
    {
        private readonly Random _random = new(seed);
        /// <summary>
        /// Holds the tracked values from the last folder that passed its check; it stays empty
        /// until a save has been seen.
        /// </summary>
        private Dictionary<string, long> _last = new();

        public int Kills { get; private set; }

        public int KillsAfterASave { get; private set; }

        public long PeakResidentKiB { get; private set; }

        public long LastPlays { get; private set; }

        public string? Fault { get; private set; }

        public void Run(int kills)
        {
            Directory.CreateDirectory(dataDirectory);
            for (var i = 0; i < kills && Fault is null; i++)
            {
                // The upper bound is exclusive, so the game lives between 400 and 1599 ms, counted
                // from the start of the process and thus including its startup.
                KillOnce(TimeSpan.FromMilliseconds(_random.Next(400, 1600)));
                Fault = CheckFolder(i);
            }
        }

        private void KillOnce(TimeSpan after)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "varno.dll"), "--headless", "--autoplay", "100000",
                         "--seed", _random.Next().ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDirectory })
                start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            // Both streams are redirected, so they must be drained even though the text is
            // unwanted; otherwise a full pipe would block the game and it would stop saving.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var exited = process.WaitForExit(after);
            // Must be read before the kill, because the memory figures in /proc disappear with the
            // process.
            PeakResidentKiB = Math.Max(PeakResidentKiB, ResidentPeakKiB(process.Id));
            if (exited)
            {
                Fault = $"the game ended by itself with status {process.ExitCode} before it was killed";
                return;
            }
            process.Kill();
            // The folder may be inspected, and the next game started on it, only when this process
            // is really gone.
            process.WaitForExit();
            Kills++;
        }

        private string? CheckFolder(int run)
        {
            var damaged = Directory.GetFileSystemEntries(dataDirectory, "prefs.json.corrupt-*");
            if (damaged.Length > 0) return $"kill {run}: a damaged file was set aside: {damaged[0]}";
            var path = Path.Combine(dataDirectory, Preferences.FileName);
            // A missing file is normal while no tracked value has been seen, since the kill may
            // come before the first save; after that it means data was lost.
            if (!File.Exists(path)) return _last.Count == 0 ? null : $"kill {run}: prefs.json is gone";
            Dictionary<string, long> now;
            // Valid JSON of the wrong shape is reported too: a wrong kind raises
            // InvalidOperationException, an oversized number FormatException, and a missing play
            // count KeyNotFoundException.
            try
            {
                now = ReadTracked(File.ReadAllText(path));
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                return $"kill {run}: prefs.json does not parse: {e.Message}";
            }
            foreach (var (key, before) in _last)
            {
                if (!now.TryGetValue(key, out var after)) return $"kill {run}: {key} was {before} and is now missing";
                // A flag fails only by leaving its end value: Varno_Model_First may go from 0 to 1
                // but not from 1 to 0, and the tutorial flag the other way round. Other keys,
                // numberOfPlays included, fail when they fall, such as from 250 to 240.
                var backwards = OneWayFlags.Contains(key) ? after != before && before == FlagEnd(key) : after < before;
                if (backwards) return $"kill {run}: {key} went from {before} back to {after}";
            }
            if (_last.Count > 0 || now.Count > 0) KillsAfterASave++;
            LastPlays = now.GetValueOrDefault("numberOfPlays");
            // Replaced only after every key has passed, so the next kill is measured against a
            // state known to be whole.
            _last = now;
            return null;
        }

        /// <summary>The value a one-way flag ends at and never leaves: the tutorial is played once, the first gift given once.</summary>
        private static long FlagEnd(string key) => key == "Varno_Model_First" ? 1 : 0;

        private static Dictionary<string, long> ReadTracked(string text)
        {
            using var document = JsonDocument.Parse(text);
            var tracked = new Dictionary<string, long>();
            if (document.RootElement.TryGetProperty("ints", out var ints))
            {
                foreach (var entry in ints.EnumerateObject())
                {
                    if (GrowingKeys.Contains(entry.Name) || OneWayFlags.Contains(entry.Name)) tracked[entry.Name] = entry.Value.GetInt32();
                }
            }
            // The app data is itself a JSON document stored as a string, so it needs a second
            // parse to reach the play count.
            if (document.RootElement.TryGetProperty("strings", out var strings) && strings.TryGetProperty("Varno_Controller.AppData", out var appData))
            {
                using var record = JsonDocument.Parse(appData.GetString()!);
                tracked["numberOfPlays"] = record.RootElement.GetProperty("numberOfPlays").GetInt32();
            }
            return tracked;
        }

        private static long ResidentPeakKiB(int pid)
        {
            try
            {
                var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
                // The line reads like "VmHWM:", padding, "123456 kB"; split on spaces with empty
                // parts dropped, the number is the second part.
                return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (IOException)
            {
                // A process that is already gone has no status file; 0 leaves the running maximum
                // unchanged.
                return 0;
            }
        }
    }
}
