using System.Diagnostics;
using Raylib_cs;
using Varno.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// The picture drawn straight into the window's back buffer, in drawing-surface pixels whatever the screen's DPI.
/// Under a software rasteriser that can send parts of the back buffer, the buffer is never swapped: it keeps the
/// picture, a frame redraws only what changed and sends only that, and the picture stays readable for a capture.
/// Otherwise the buffers swap, and the picture is readable until they do, which is when a capture reads it.
/// </summary>
internal sealed class WindowFrame
{
    /// <summary>Seconds after which the whole picture is sent again, for parts of the window the desktop uncovered.</summary>
    private const double ResendSeconds = 1.0;

    private readonly List<PixelBox> _nothing = [];
    private readonly List<PixelBox> _whole = [default];
    private List<PixelBox> _changed = [];
    private PixelBox _surface;
    private PixelBox _sentSurface;
    private long _lastWholeSend;
    private long _lastSend;
    private bool _lookedForSubBuffer;
    private bool _pictureLost;

    /// <summary>A frame has been drawn since the window opened.</summary>
    public bool HasFrame { get; private set; }

    /// <summary>The back buffer holds the scene as it stands: drawn and not yet swapped to the window.</summary>
    public bool IsDrawn { get; private set; }

    /// <summary>The back buffer keeps its picture from one frame to the next, so a frame need only draw what changed.</summary>
    public bool KeepsPicture { get; private set; }

    /// <summary>Whether the back buffer lost the last picture since the last call (a swap took it), so the next frame must draw everything.</summary>
    public bool TakePictureLost()
    {
        var lost = _pictureLost;
        _pictureLost = false;
        return lost;
    }

    /// <summary>The shortest time between two frames sent to the window, when the buffers do not swap; zero for no limit.</summary>
    public double MinFrameSeconds { get; set; }

    /// <summary>Starts the window's frame, then maps drawing-surface pixels one to one, dropping Raylib's DPI scale.</summary>
    public void Begin(int width, int height)
    {
        if (!_lookedForSubBuffer)
        {
            _lookedForSubBuffer = true;
            KeepsPicture = SubBufferPresenter.TryStart();
        }
        BeginDrawing();
        Resume(width, height);
    }

    /// <summary>Maps drawing-surface pixels one to one into the back buffer without starting a new frame, for drawing the scene again.</summary>
    public void Resume(int width, int height)
    {
        _surface = new PixelBox(0, 0, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Ends the drawing; <paramref name="changed"/> are the boxes whose pixels it drew.</summary>
    public void End(List<PixelBox> changed)
    {
        Rlgl.DrawRenderBatchActive();
        _changed = changed;
        HasFrame = true;
        IsDrawn = true;
    }

    /// <summary>Puts the picture on the window; a window with nothing drawn (minimised) is cleared so its frame still ends.</summary>
    public void Swap()
    {
        if (KeepsPicture)
        {
            Send();
            return;
        }
        if (!IsDrawn)
        {
            BeginDrawing();
            ClearBackground(Color.Black);
        }
        EndDrawing();
        IsDrawn = false;
    }

    /// <summary>Reads the back buffer, rows from the top; Raylib flips the GPU's bottom-up rows and makes every pixel opaque.</summary>
    public unsafe PixelImage Read(int width, int height)
    {
        var pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            var image = new PixelImage(width, height);
            new ReadOnlySpan<byte>(pixels, width * height * 4).CopyTo(image.pixels);
            return image;
        }
        finally
        {
            MemFree(pixels);
        }
    }

    /// <summary>
    /// Sends what changed (all of it now and then), reads the window's events as a swap would, and keeps to the
    /// frame rate. On a new window size, or when the display refuses a copy, the buffers swap instead.
    /// </summary>
    private void Send()
    {
        if (_surface != _sentSurface)
        {
            // The driver learns a window's new size only at a swap: until then it would keep drawing into a
            // buffer of the old size, and the copy would put the picture in the wrong place.
            _sentSurface = _surface;
            SwapInstead();
            return;
        }
        var now = Stopwatch.GetTimestamp();
        var whole = Stopwatch.GetElapsedTime(_lastWholeSend, now).TotalSeconds >= ResendSeconds;
        if (whole)
        {
            _lastWholeSend = now;
            _whole[0] = _surface;
        }
        var sent = SubBufferPresenter.Copy(whole ? _whole : _changed);
        _changed = _nothing;
        if (!sent)
        {
            SwapInstead();
            return;
        }
        PollInputEvents();
        WaitForFrameTime();
    }

    /// <summary>Swaps the buffers after all, which leaves the back buffer without the picture, so the next frame is drawn whole.</summary>
    private void SwapInstead()
    {
        EndDrawing();
        _pictureLost = true;
        IsDrawn = false;
    }

    private void WaitForFrameTime()
    {
        if (MinFrameSeconds > 0)
        {
            var left = MinFrameSeconds - Stopwatch.GetElapsedTime(_lastSend).TotalSeconds;
            if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        }
        _lastSend = Stopwatch.GetTimestamp();
    }
}
