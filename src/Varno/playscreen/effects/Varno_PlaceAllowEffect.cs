using System.Numerics;
using Varno.Engine.Objects;
using Varno.Framework.Views;

namespace Varno.PlayScreen.Effects;

/// <summary>The tutorial's marker on a place where the piece may be dropped.</summary>
public sealed class Varno_PlaceAllowEffect : BaseView
{
    public void AddTarget(Transform target)
    {
        transform.SetParent(target, false);
        transform.localPosition = Vector3.Zero;
        transform.localScale = Vector3.One;
    }

    public void Dispose() => Destroy(gameObject);
}
