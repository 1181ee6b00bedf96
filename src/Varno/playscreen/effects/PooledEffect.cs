using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;

namespace Varno.PlayScreen.Effects;

/// <summary>
/// On the root of an effect that an <see cref="EffectPool"/> made: where the effect would destroy itself it is put
/// away instead, its tweens stopped, and its start hooks play again when it is next handed out.
/// </summary>
public sealed class PooledEffect : Behaviour
{
    private EffectPool? _pool;
    private Behaviour[] _scripts = [];
    private Graphic[] _graphics = [];
    private CanvasGroup[] _groups = [];
    private Color[] _colors = [];
    private float[] _alphas = [];
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale) _fresh;

    internal object Key { get; private set; } = null!;

    internal Component Effect { get; private set; } = null!;

    /// <summary>Ends an effect now or after <paramref name="delay"/> seconds: back to its pool, or destroyed when it has none.</summary>
    public static void Finish(GameObject effect, float delay = 0f)
    {
        var pooled = effect.GetComponent<PooledEffect>();
        if (!pooled.IsAlive())
        {
            Destroy(effect, delay);
            return;
        }
        if (delay <= 0f)
        {
            pooled.PutAway();
            return;
        }
        // A tween as the timer: it keeps the frames coming until then, as a delayed destroy wakes the host.
        Tweens.Kill(pooled);
        Tweens.To(pooled, static _ => 0f, static (_, _) => { }, 1f, delay).OnComplete(static effect => ((PooledEffect)effect).PutAway(), pooled);
    }

    internal void Join(EffectPool pool, object key, Component effect)
    {
        (_pool, Key, Effect) = (pool, key, effect);
        _scripts = GetComponents<Behaviour>();
        _graphics = GetComponentsInChildren<Graphic>(includeInactive: true);
        _groups = GetComponentsInChildren<CanvasGroup>(includeInactive: true);
        _colors = Array.ConvertAll(_graphics, static graphic => graphic.color);
        _alphas = Array.ConvertAll(_groups, static group => group.alpha);
        _fresh = (transform.localPosition, transform.localRotation, transform.localScale);
    }

    /// <summary>Puts back the place, turn, size, colours and opacities the effect had when it was built.</summary>
    private void LookFresh()
    {
        (transform.localPosition, transform.localRotation, transform.localScale) = _fresh;
        for (var i = 0; i < _graphics.Length; i++)
        {
            if (_graphics[i].IsAlive()) _graphics[i].color = _colors[i];
        }
        for (var i = 0; i < _groups.Length; i++)
        {
            if (_groups[i].IsAlive()) _groups[i].alpha = _alphas[i];
        }
    }

    private void PutAway()
    {
        if (!gameObject.activeSelf) return;
        Tweens.Kill(this);
        Tweens.Kill(transform);
        foreach (var graphic in _graphics) Tweens.Kill(graphic);
        foreach (var group in _groups) Tweens.Kill(group);
        LookFresh();
        gameObject.SetActive(false);
        foreach (var script in _scripts)
        {
            if (!ReferenceEquals(script, this)) script.StartAgainOnActivation();
        }
        _pool?.Return(this);
    }
}
