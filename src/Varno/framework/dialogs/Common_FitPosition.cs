using Varno.Engine.Objects;

namespace Varno.Framework.Dialogs;

/// <summary>Keeps its object at the world position of another object.</summary>
public class Common_FitPosition : Behaviour
{
    private RectTransform? _target;

    /// <summary>Scene data: the object to sit on.</summary>
    public RectTransform? Target
    {
        get => _target;
        set => _target = value;
    }

    protected override void LateUpdate()
    {
        if (_target.IsAlive() && _target.position != transform.position) transform.position = _target.position;
    }
}
