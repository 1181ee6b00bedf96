using Varno.App;
using Varno.Engine.Controls;
using Varno.Engine.Logging;
using Varno.Engine.Raylib;
using Varno.Scenes;

namespace Varno.Desktop.Tests.Window;

/// <summary>A Classic game in a window opened inside the test process, on the test's own data folder.</summary>
internal static class ClassicWindow
{
    public static RaylibHost Start(string folder, int seed, ILogSink? log = null, Func<IInputSource, IInputSource>? wrapInput = null) =>
        RaylibHost.Start(new RaylibHostOptions
        {
            DataDirectory = folder,
            FontPath = WindowRunner.FontPath,
            Seed = seed,
            Boot = GameBoot.Boot,
            Scene = ClassicScene.NAME,
            LogSinks = log is null ? [] : [log],
            WrapInput = wrapInput,
        });
}
