namespace Varno.Effects;

/// <summary>Comes down into place from a parent's height above it, and leaves upwards.</summary>
public sealed class PopupShowDownEffect : PopupShowSlideEffect
{
    protected override float HideSide => 1f;
}
