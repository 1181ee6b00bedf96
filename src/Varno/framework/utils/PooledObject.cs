using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;

namespace Varno.Framework.Utils;

/// <summary>
/// On the root of an object an <see cref="ObjectPool"/> built: where the object would be destroyed it is put away
/// instead, its tweens stopped and its whole tree put back as it was built (places, sizes, what is shown, colours,
/// pictures, texts, opacities), and its start hooks play again when it is next handed out.
/// </summary>
public sealed class PooledObject : Behaviour
{
    private ObjectPool? _pool;
    private Behaviour[] _scripts = [];
    private Transform[] _parts = [];
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active)[] _poses = [];
    private Graphic[] _graphics = [];
    private (Color Color, bool Raycast)[] _looks = [];
    private Image[] _images = [];
    private Sprite?[] _sprites = [];
    private Text[] _texts = [];
    private string[] _strings = [];
    private CanvasGroup[] _groups = [];
    private float[] _alphas = [];

    internal object Key { get; private set; } = null!;

    internal Component Root { get; private set; } = null!;

    /// <summary>Ends an object now or after <paramref name="delay"/> seconds: back to its pool, or destroyed when it has none.</summary>
    public static void Finish(GameObject item, float delay = 0f)
    {
        var pooled = item.GetComponent<PooledObject>();
        if (!pooled.IsAlive())
        {
            Destroy(item, delay);
            return;
        }
        Tweens.Kill(pooled);
        if (delay <= 0f)
        {
            pooled.PutAway();
            return;
        }
        // A tween as the timer: it keeps the frames coming until then, as a delayed destroy wakes the host.
        Tweens.To(pooled, static _ => 0f, static (_, _) => { }, 1f, delay).OnComplete(static item => ((PooledObject)item).PutAway(), pooled);
    }

    internal void Join(ObjectPool pool, object key, Component root)
    {
        (_pool, Key, Root) = (pool, key, root);
        _scripts = GetComponentsInChildren<Behaviour>(includeInactive: true);
        _parts = GetComponentsInChildren<Transform>(includeInactive: true);
        _poses = Array.ConvertAll(_parts, static part => (part.localPosition, part.localRotation, part.localScale, part.gameObject.activeSelf));
        _graphics = GetComponentsInChildren<Graphic>(includeInactive: true);
        _looks = Array.ConvertAll(_graphics, static graphic => (graphic.color, graphic.raycastTarget));
        _images = GetComponentsInChildren<Image>(includeInactive: true);
        _sprites = Array.ConvertAll(_images, static image => image.sprite);
        _texts = GetComponentsInChildren<Text>(includeInactive: true);
        _strings = Array.ConvertAll(_texts, static text => text.text);
        _groups = GetComponentsInChildren<CanvasGroup>(includeInactive: true);
        _alphas = Array.ConvertAll(_groups, static group => group.alpha);
    }

    private void PutAway()
    {
        if (!gameObject.activeSelf) return;
        Tweens.Kill(this);
        StopTweens();
        LookAsBuilt();
        gameObject.SetActive(false);
        foreach (var script in _scripts)
        {
            if (script.IsAlive() && !ReferenceEquals(script, this)) script.StartAgainOnActivation();
        }
        _pool?.Return(this);
    }

    private void StopTweens()
    {
        foreach (var part in _parts) Tweens.Kill(part);
        foreach (var graphic in _graphics) Tweens.Kill(graphic);
        foreach (var group in _groups) Tweens.Kill(group);
    }

    private void LookAsBuilt()
    {
        for (var i = 0; i < _parts.Length; i++)
        {
            if (!_parts[i].IsAlive()) continue;
            var (position, rotation, scale, active) = _poses[i];
            (_parts[i].localPosition, _parts[i].localRotation, _parts[i].localScale) = (position, rotation, scale);
            // The root is put away inactive as a whole; the parts below it show as they were built.
            if (!ReferenceEquals(_parts[i], transform)) _parts[i].gameObject.SetActive(active);
        }
        for (var i = 0; i < _graphics.Length; i++)
        {
            if (_graphics[i].IsAlive()) (_graphics[i].color, _graphics[i].raycastTarget) = _looks[i];
        }
        for (var i = 0; i < _images.Length; i++)
        {
            if (_images[i].IsAlive()) _images[i].sprite = _sprites[i];
        }
        for (var i = 0; i < _texts.Length; i++)
        {
            if (_texts[i].IsAlive()) _texts[i].text = _strings[i];
        }
        for (var i = 0; i < _groups.Length; i++)
        {
            if (_groups[i].IsAlive()) _groups[i].alpha = _alphas[i];
        }
    }
}
