using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// The texture every frame is drawn into before it goes to the window, so the last frame can be read back at any
/// time and drawing never depends on the window's buffers.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D _texture;

    public bool HasFrame { get; private set; }

    public int Width => _texture.Texture.Width;

    public int Height => _texture.Texture.Height;

    public Texture2D Texture => _texture.Texture;

    /// <summary>Starts drawing a frame of the given size, replacing the texture when the size changed.</summary>
    public void Begin(int width, int height)
    {
        if (_texture.Id == 0 || Width != width || Height != height)
        {
            Free();
            _texture = LoadRenderTexture(width, height);
            SetTextureFilter(_texture.Texture, TextureFilter.Point);
        }
        BeginTextureMode(_texture);
    }

    public void End()
    {
        EndTextureMode();
        HasFrame = true;
    }

    /// <summary>Copies the frame over the whole window, whose size is in window units; false when there is no frame yet.</summary>
    public bool Present(int windowWidth, int windowHeight)
    {
        if (!HasFrame) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, Width, -Height);
        DrawTexturePro(Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    public void Dispose() => Free();

    private void Free()
    {
        if (_texture.Id != 0) UnloadRenderTexture(_texture);
        _texture = default;
        HasFrame = false;
    }
}
