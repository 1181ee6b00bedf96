namespace Varno.Engine.Platform;

public interface IRenderer
{
    /// <summary>Draws the loaded scenes as they are at the end of this frame.</summary>
    void Render();
}
