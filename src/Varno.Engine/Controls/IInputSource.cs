namespace Varno.Engine.Controls;

public interface IInputSource
{
    /// <summary>Fills in this frame's pointer and keys.</summary>
    void Poll(InputFrame frame);
}
