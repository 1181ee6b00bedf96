using System.Runtime.InteropServices;
using Varno.Engine.Raylib;

namespace Varno.Desktop.Tests.Window;

/// <summary>
/// The probe answers from Mesa's renderer query where the display offers it and makes a context only elsewhere;
/// both ways must give the same answer, so the one this machine does not take still works where it is taken.
/// </summary>
public sealed partial class GlxContextProbeTests
{
    [WindowFact]
    public void TheRenderersAnswerAndAContextMadeAndLetGoAgreeThatTheDisplayGivesTheWindowsContext()
    {
        using var display = new InProcessDisplay();
        var connection = XOpenDisplay(0);
        Assert.NotEqual(0, connection);
        try
        {
            var config = GlxContextProbe.FindFrameBuffer(connection);
            Assert.NotNull(config);
            var fromQuery = GlxContextProbe.RendererGivesCoreProfile(connection);
            var fromContext = GlxContextProbe.TryContext(connection, config.Value);

            Assert.True(fromContext, "the display should give a 3.3 core context");
            if (display.IsOwnServer) Assert.True(fromQuery, "Xvfb's Mesa should answer the renderer query with a 3.3 core profile");
            if (fromQuery is { } answer) Assert.Equal(fromContext, answer);
            Assert.True(GlxContextProbe.CanCreateContext(connection));
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
