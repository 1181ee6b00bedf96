using Raylib_cs;
using Varno.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// The picture drawn straight into the window's back buffer, in drawing-surface pixels whatever the screen's DPI.
/// It stays readable until the buffers swap, which is when a capture reads it; no texture sits in between.
/// </summary>
internal sealed class WindowFrame
{
    /// <summary>A frame has been drawn since the window opened.</summary>
    public bool HasFrame { get; private set; }

    /// <summary>The back buffer holds the scene as it stands: drawn and not yet swapped to the window.</summary>
    public bool IsDrawn { get; private set; }

    /// <summary>Starts the window's frame, then maps drawing-surface pixels one to one, dropping Raylib's DPI scale.</summary>
    public void Begin(int width, int height)
    {
        BeginDrawing();
        Resume(width, height);
    }

    /// <summary>Maps drawing-surface pixels one to one into the back buffer without starting a new frame, for drawing the scene again.</summary>
    public void Resume(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        HasFrame = true;
        IsDrawn = true;
    }

    /// <summary>Puts the picture on the window; a window with nothing drawn (minimised) is cleared so its frame still ends.</summary>
    public void Swap()
    {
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
}
