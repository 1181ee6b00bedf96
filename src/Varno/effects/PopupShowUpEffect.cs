namespace Varno.Effects;

/// <summary>Comes up into place from a parent's height below it, and leaves downwards.</summary>
public sealed class PopupShowUpEffect : PopupShowSlideEffect
{
    protected override float HideSide => -1f;
}
