using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Varno.App;
using Varno.Art;
using Varno.Audio;
using Varno.AutoPlay;
using Varno.Desktop;
using Varno.Engine.Core;
using Varno.Engine.Hosting;
using Varno.Engine.Platform;
using Varno.Engine.Raylib;
using Varno.Engine.Storage;
using Varno.Progress;
using Varno.Scenes;
using static Raylib_cs.Raylib;

namespace Varno.Bench;

/// <summary>
/// The figures that keep the window honest, each beside its anchor and measured in one run: the CPU of the whole
/// process (every thread, the software rasteriser's included) while the play screen waits for the player and
/// while the built-in player plays at 60 frames per second, against a bare clear-and-swap loop at 60; start to
/// first frame and peak memory against a bare program opening the same window for one frame; the time to make
/// every sound, cold, in a fresh process (as the worker does after the first frame when the cache is empty); the built-in
/// player's games per second per mode, headless on one core. Every window run is a fresh child process, the two
/// sides alternate, and medians are quoted. The sound device is left unopened (no ALSA device), so ALSA's null
/// device's spinning thread is not in the CPU figures.
/// </summary>
public static class FiguresHarness
{
    private const int Rounds = 5;
    private const double CpuSeconds = 10;
    private const double CpuWarmupSeconds = 3;
    private static readonly Dictionary<string, string> NoSoundDevice = new() { ["ALSA_CONFIG_PATH"] = "/dev/null" };
    private const int AutoplayRounds = 3;

    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--child") return RunChild(args[1], args.Skip(2).ToArray());
        var games = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var g) ? g : 200;
        Console.WriteLine(IsCompiledAhead() ? "code: compiled ahead (a ReadyToRun publish)" : "code: compiled as it runs (a plain build; a ReadyToRun publish starts faster)");
        ReportCpu();
        ReportStart();
        ReportSynthesis();
        ReportAutoplay(games);
        return 0;
    }

    private static void ReportCpu()
    {
        var (idle, active, bare) = (new List<double>(), new List<double>(), new List<double>());
        var (copyIdle, copyActive) = (new List<double>(), new List<double>());
        var executable = RunCopyFigures.Executable();
        for (var round = 0; round < 3; round++)
        {
            Add(bare, Child("bare-cpu"), 0);
            Add(idle, Child("idle-cpu"), 0);
            Add(active, Child("active-cpu"), 0);
            if (executable is null) continue;
            Add(copyIdle, Child("copy-cpu", executable, "idle"), 0);
            Add(copyActive, Child("copy-cpu", executable, "active"), 0);
        }
        var (idleShare, activeShare, bareShare) = (ChildRun.Median(idle), ChildRun.Median(active), ChildRun.Median(bare));
        Console.WriteLine($"whole-process CPU over {CpuSeconds:F0} s, share of one core (medians of 3, alternating):");
        Console.WriteLine(F($"  bare clear-and-swap loop at 60 fps   {bareShare:P1}"));
        Console.WriteLine(F($"  play screen waiting for the player  {idleShare:P1} (target < 5%)"));
        Console.WriteLine(F($"  built-in player playing at 60 fps   {activeShare:P1}: {activeShare / bareShare:F2}x the bare loop (target <= 1.8x)"));
        if (copyIdle.Count == 0 || copyActive.Count == 0) return;
        var (copyIdleShare, copyActiveShare) = (ChildRun.Median(copyIdle), ChildRun.Median(copyActive));
        Console.WriteLine(F($"  the run copy ({RunCopyFigures.KindOf(executable!)}) waiting for the player  {copyIdleShare:P1} (target < 5%)"));
        Console.WriteLine(F($"  the run copy's built-in player      {copyActiveShare:P1}: {copyActiveShare / bareShare:F2}x the bare loop (target <= 1.8x)"));
    }

    private static void ReportStart()
    {
        var (ours, bare, textured, copy) = (new List<double[]>(), new List<double[]>(), new List<double[]>(), new List<double[]>());
        var (nativeBare, nativeTextured) = (new List<double[]>(), new List<double[]>());
        // One data folder for every start, filled by a first start that is not counted: the cache is warm, as on any start after the first.
        var folder = Directory.CreateTempSubdirectory("varno-figures-start-").FullName;
        var copyFolder = Directory.CreateTempSubdirectory("varno-figures-copy-start-").FullName;
        var executable = RunCopyFigures.Executable();
        var bareExecutable = RunCopyFigures.BareExecutable();
        Child("start", folder);
        if (executable is not null) Child("copy-start", executable, copyFolder);
        for (var round = 0; round < Rounds; round++)
        {
            if (Child("bare-start") is { } b) bare.Add(b);
            if (Child("start", folder) is { } o) ours.Add(o);
            if (executable is not null && Child("copy-start", executable, copyFolder) is { } c) copy.Add(c);
            if (Child("textured-start") is { } t) textured.Add(t);
            if (bareExecutable is not null && Child("native-bare-start", bareExecutable) is { } n) nativeBare.Add(n);
            if (bareExecutable is not null && Child("native-bare-start", bareExecutable, "textured") is { } nt) nativeTextured.Add(nt);
        }
        double M(List<double[]> runs, int i) => ChildRun.Median(runs.Select(r => r[i]));
        string Against(List<double[]> runs) => F($"{M(runs, 0):F3} s, {M(runs, 1):F1} MiB: {M(runs, 0) / M(bare, 0):F2}x (target <= 1.4x), {M(runs, 1) / M(bare, 1):F2}x (target <= 1.3x)");
        Console.WriteLine($"start to first frame and peak memory (medians of {Rounds}, alternating, the cache warm):");
        Console.WriteLine(F($"  bare program, same window, one frame: {M(bare, 0):F3} s, {M(bare, 1):F1} MiB"));
        Console.WriteLine($"  the game in this bench's process:     {Against(ours)}");
        Console.WriteLine(executable is null
            ? "  the run copy: not built (dotnet build -c Release src/Varno.Desktop makes it)"
            : $"  the run copy ({RunCopyFigures.KindOf(executable)}, what dotnet run -c Release starts): {Against(copy)}");
        Console.WriteLine(F($"  bare program drawing one textured quad: {M(textured, 0):F3} s, {M(textured, 1):F1} MiB: {M(textured, 0) / M(bare, 0):F2}x, {M(textured, 1) / M(bare, 1):F2}x the bare program (what any first draw costs)"));
        if (nativeBare.Count == 0 || nativeTextured.Count == 0 || copy.Count == 0) return;
        Console.WriteLine("  the same two bare programs compiled to native code, as the run copy is:");
        Console.WriteLine(F($"    one frame:            {M(nativeBare, 0):F3} s, {M(nativeBare, 1):F1} MiB; the native run copy is {M(copy, 0) / M(nativeBare, 0):F2}x its start and {M(copy, 1) / M(nativeBare, 1):F2}x its memory"));
        Console.WriteLine(F($"    one textured quad:    {M(nativeTextured, 0):F3} s, {M(nativeTextured, 1):F1} MiB; the native run copy is {M(copy, 0) / M(nativeTextured, 0):F2}x its start and {M(copy, 1) / M(nativeTextured, 1):F2}x its memory"));
    }

    /// <summary>Every sound made in a fresh process, as the worker makes them after the first frame when the cache is cold: the music and the rest.</summary>
    private static void ReportSynthesis()
    {
        var runs = Enumerable.Range(0, 3).Select(_ => ChildRun.Numbers(["figures", "--child", "synthesis"])).OfType<double[]>().ToList();
        Console.WriteLine(runs.Count == 0
            ? "  sound synthesis: failed"
            : F($"sound synthesis, cold, in a fresh process (medians of {runs.Count}): music {ChildRun.Median(runs.Select(r => r[0])) * 1000:F0} ms, the other {SoundSynth.Ids.Count - 1} sounds {ChildRun.Median(runs.Select(r => r[1])) * 1000:F0} ms"));
    }

    /// <summary>Seconds to make the music, then every other sound, each for the first time in this process.</summary>
    private static double[] Synthesis()
    {
        var clock = Stopwatch.StartNew();
        SoundSynth.Build(Varno_GameSound.GameSoundId.BACKGROUND);
        var music = clock.Elapsed.TotalSeconds;
        clock.Restart();
        foreach (var id in SoundSynth.Ids.Where(id => id != Varno_GameSound.GameSoundId.BACKGROUND)) SoundSynth.Build(id);
        return [music, clock.Elapsed.TotalSeconds];
    }

    /// <summary>Whether the game's code in this process was compiled ahead of time (ReadyToRun) rather than as it runs.</summary>
    private static bool IsCompiledAhead()
    {
        using var reader = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(typeof(GameBoot).Assembly.Location));
        return reader.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    private static void ReportAutoplay(int games)
    {
        var modes = new[] { (Varno_GameModeId.Classic, 60), (Varno_GameModeId.Bigger, 15), (Varno_GameModeId.Bomb, 50) };
        var runs = modes.ToDictionary(m => m.Item1, _ => new List<double[]>());
        var copyRuns = modes.ToDictionary(m => m.Item1, _ => new List<double[]>());
        var executable = RunCopyFigures.Executable();
        var count = games.ToString(CultureInfo.InvariantCulture);
        for (var round = 0; round < AutoplayRounds; round++)
        {
            foreach (var (mode, _) in modes)
            {
                if (ChildRun.Numbers(["figures", "--child", "autoplay", mode.ToString(), count]) is { } result) runs[mode].Add(result);
                if (executable is not null && ChildRun.Numbers(["figures", "--child", "copy-autoplay", executable, mode.ToString(), count]) is { } copied)
                    copyRuns[mode].Add(copied);
            }
        }
        Console.WriteLine($"built-in player, headless, one core, {games} games per mode (medians of {AutoplayRounds}, the modes alternating):");
        foreach (var (mode, target) in modes)
        {
            var done = runs[mode];
            Console.WriteLine(done.Count == 0
                ? $"  {mode}: failed"
                : F($"  {mode,-8} {ChildRun.Median(done.Select(r => r[0])):F1} games/s (target >= {target}); {ChildRun.Median(done.Select(r => r[1])):F1} per second of the playing thread's own CPU time"));
        }
        if (executable is null) return;
        Console.WriteLine($"the run copy's built-in player ({RunCopyFigures.KindOf(executable)}), its own report, headless, one core:");
        foreach (var (mode, target) in modes)
        {
            var done = copyRuns[mode];
            Console.WriteLine(done.Count == 0 ? $"  {mode}: failed" : F($"  {mode,-8} {ChildRun.Median(done.Select(r => r[0])):F1} games/s (target >= {target})"));
        }
    }

    private static double[]? Child(string kind, params string[] rest) => ChildRun.Numbers(["figures", "--child", kind, .. rest], NoSoundDevice);

    private static void Add(List<double> into, double[]? result, int index)
    {
        if (result is not null) into.Add(result[index]);
    }

    private static int RunChild(string kind, string[] rest)
    {
        switch (kind)
        {
            case "bare-cpu":
                ChildRun.Report(BareLoopCpu());
                return 0;
            case "idle-cpu":
                ChildRun.Report(GameCpu(playing: false));
                return 0;
            case "active-cpu":
                ChildRun.Report(GameCpu(playing: true));
                return 0;
            case "bare-start":
                ChildRun.Report(BareStart());
                return 0;
            case "textured-start":
                ChildRun.Report(TexturedStart());
                return 0;
            case "start":
                ChildRun.Report(GameStart(rest[0]));
                return 0;
            case "copy-start":
                ChildRun.Report(RunCopyFigures.Start(rest[0], rest[1]));
                return 0;
            case "native-bare-start":
                ChildRun.Report(RunCopyFigures.BareStart(rest[0], rest is [_, "textured"]));
                return 0;
            case "copy-cpu":
                ChildRun.Report(RunCopyFigures.Cpu(rest[0], rest[1] == "active", CpuWarmupSeconds, CpuSeconds));
                return 0;
            case "copy-autoplay":
                ChildRun.Report(RunCopyFigures.Autoplay(rest[0], rest[1], int.Parse(rest[2], CultureInfo.InvariantCulture)));
                return 0;
            case "synthesis":
                ChildRun.Report(Synthesis());
                return 0;
            case "autoplay":
                ChildRun.Report(Autoplay(Enum.Parse<Varno_GameModeId>(rest[0]), int.Parse(rest[1], CultureInfo.InvariantCulture)));
                return 0;
            default:
                Console.Error.WriteLine($"unknown child '{kind}'");
                return 2;
        }
    }

    private static double BareLoopCpu()
    {
        OpenBareWindow();
        SetTargetFPS(60);
        var background = new Raylib_cs.Color(27, 30, 43, 255);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < CpuWarmupSeconds) ClearAndSwap(background);
        var cpu = new CpuClock();
        clock.Restart();
        while (clock.Elapsed.TotalSeconds < CpuSeconds) ClearAndSwap(background);
        var share = cpu.Share(clock.Elapsed);
        CloseWindow();
        return share;
    }

    /// <summary>The Classic play screen at the game's own 60 frames per second: waiting for the player, or played by the built-in player.</summary>
    private static double GameCpu(bool playing)
    {
        var folder = Directory.CreateTempSubdirectory("varno-figures-").FullName;
        SkipTutorial(folder);
        var player = new AutoPlayer(1000, _ => { });
        using var host = RaylibHost.Start(new RaylibHostOptions
        {
            DataDirectory = folder,
            FontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"),
            Seed = 1,
            Boot = GameBoot.Boot,
            Scene = ClassicScene.NAME,
            WrapInput = playing ? window => new AutoPlayInput(window, player) : null,
        });
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < CpuWarmupSeconds) host.Tick();
        var cpu = new CpuClock();
        clock.Restart();
        while (clock.Elapsed.TotalSeconds < CpuSeconds) host.Tick();
        return cpu.Share(clock.Elapsed);
    }

    private static double[] BareStart()
    {
        OpenBareWindow();
        ClearAndSwap(new Raylib_cs.Color(27, 30, 43, 255));
        var firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        CloseWindow();
        return [firstFrame, ChildRun.PeakMemoryMiB()];
    }

    /// <summary>
    /// The bare program with one small texture drawn: under a software rasteriser the first textured draw compiles
    /// the driver's first shader, a cost in time and memory that the clear alone never pays and any picture does.
    /// </summary>
    private static double[] TexturedStart()
    {
        OpenBareWindow();
        var image = GenImageColor(64, 64, new Raylib_cs.Color(240, 200, 80, 255));
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(27, 30, 43, 255));
        DrawTexture(texture, 100, 100, Raylib_cs.Color.White);
        EndDrawing();
        var firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        UnloadTexture(texture);
        CloseWindow();
        return [firstFrame, ChildRun.PeakMemoryMiB()];
    }

    /// <summary>
    /// The game as a player starts it, through the executable's own road (options, data folder, log, window),
    /// into Classic for one frame; the time to that frame is read back from the game's log.
    /// </summary>
    private static double[] GameStart(string folder)
    {
        var exit = DesktopApp.Run(["--data-dir", folder, "--mode", "Classic", "--frames", "1"], TextWriter.Null, Console.Error);
        if (exit != 0) throw new InvalidOperationException($"The game's start ended with exit status {exit}.");
        return [LoggedFirstFrameSeconds(Path.Combine(folder, DesktopApp.LogFileName)), ChildRun.PeakMemoryMiB()];
    }

    /// <summary>The seconds to the first frame that the game's last run wrote to its log.</summary>
    internal static double LoggedFirstFrameSeconds(string logFile)
    {
        var line = File.ReadLines(logFile).Last(l => l.Contains(RaylibHost.FirstFrameLead, StringComparison.Ordinal));
        var seconds = line[(line.IndexOf(RaylibHost.FirstFrameLead, StringComparison.Ordinal) + RaylibHost.FirstFrameLead.Length)..].Split(' ')[0];
        return double.Parse(seconds, CultureInfo.InvariantCulture);
    }

    /// <summary>Games per second of the built-in player on the headless host, on one core.</summary>
    private static double[] Autoplay(Varno_GameModeId mode, int games)
    {
        KeepToOneCore();
        var folder = Directory.CreateTempSubdirectory("varno-figures-").FullName;
        SkipTutorial(folder);
        using var host = HeadlessHost.Start(new HostOptions { DataDirectory = folder, Seed = 1, Boot = GameBoot.Boot, Scene = Varno_GameManager.SceneOf(mode) });
        var clock = Stopwatch.StartNew();
        var cpu = ThreadCpuSeconds();
        HeadlessAutoPlay.Run(host, new AutoPlayer(games, _ => { }, mode));
        return [games / clock.Elapsed.TotalSeconds, games / (ThreadCpuSeconds() - cpu)];
    }

    /// <summary>Keeps this process, and the children it starts, to the last core.</summary>
    internal static void KeepToOneCore()
    {
        using var self = Process.GetCurrentProcess();
        // A caller that already pinned this run to one core (taskset, to keep it off a busy one) keeps its choice.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsWindows()) && BitOperations.PopCount((ulong)self.ProcessorAffinity) > 1)
            self.ProcessorAffinity = 1 << (Environment.ProcessorCount - 1);
    }

    /// <summary>The CPU time of the calling thread, from the kernel's scheduler record; NaN where there is none.</summary>
    private static double ThreadCpuSeconds()
    {
        const string record = "/proc/thread-self/schedstat";
        if (!File.Exists(record)) return double.NaN;
        var nanoseconds = File.ReadAllText(record).Split(' ')[0];
        return long.Parse(nanoseconds, CultureInfo.InvariantCulture) / 1e9;
    }

    private static void OpenBareWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        InitWindow(540, 960, "Varno bare program");
    }

    private static void ClearAndSwap(Raylib_cs.Color background)
    {
        BeginDrawing();
        ClearBackground(background);
        EndDrawing();
    }

    internal static void SkipTutorial(string folder)
    {
        Preferences.Open(folder);
        Preferences.SetInt(Varno.Progress.Model.ALLOW_TUTORIAL_KEY, 0);
        Preferences.Save();
        Preferences.Close();
    }

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>The whole process's CPU time (every thread) since it was made.</summary>
    private sealed class CpuClock
    {
        private readonly TimeSpan _from = Process.GetCurrentProcess().TotalProcessorTime;

        public double Share(TimeSpan wall) => (Process.GetCurrentProcess().TotalProcessorTime - _from) / wall;
    }
}
