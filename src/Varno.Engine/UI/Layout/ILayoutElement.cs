namespace Varno.Engine.UI.Layout;

/// <summary>The sizes a component asks of a layout group, in canvas units; a negative value means no opinion.</summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
}
