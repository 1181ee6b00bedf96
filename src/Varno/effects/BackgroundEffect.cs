using System.Collections;
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Framework.Utils;

namespace Varno.Effects;

/// <summary>
/// A stream of shapes rising through the rectangle of this object: one starts from a random point of the bottom
/// edge every two seconds, and every two seconds the shapes that have left the rectangle go back to the pool.
/// While the player is away no shape starts, and those in flight hold still.
/// </summary>
public sealed class BackgroundEffect : Behaviour
{
    public const float INTERVAL = 2f;

    private Template<BackgroundEffectItem>? _baseBackgroundEffectItem;
    private readonly PoolHelper _poolHelper = new();
    private readonly List<BackgroundEffectItem> _items = new();
    private readonly WaitForSeconds _interval = new(INTERVAL);
    private float _width;
    private float _height;

    /// <summary>Scene data: the template of a floating shape.</summary>
    public void Setup(Template<BackgroundEffectItem> baseItem) => _baseBackgroundEffectItem = baseItem;

    /// <summary>The shapes in flight, oldest first.</summary>
    public IReadOnlyList<BackgroundEffectItem> Items => _items;

    private RectTransform Area => (RectTransform)transform;

    protected override void Start()
    {
        if (_baseBackgroundEffectItem is null) return;
        MeasureArea();
        _poolHelper.Init(transform, _baseBackgroundEffectItem);
        Launch();
        StartTask(IE_AddItems());
        StartTask(IE_RemoveItems());
    }

    protected override void OnDestroy() => _poolHelper.Clear();

    private IEnumerator IE_AddItems()
    {
        while (true)
        {
            yield return _interval;
            yield return WaitForEndOfFrame.Instance;
            if (!Ambience.PlayerIsAway) Launch();
        }
    }

    private IEnumerator IE_RemoveItems()
    {
        while (true)
        {
            yield return _interval;
            yield return WaitForEndOfFrame.Instance;
            RemoveItemsOutside();
        }
    }

    private void Launch()
    {
        var item = _poolHelper.Pull<BackgroundEffectItem>();
        if (item is null) return;
        MeasureArea();
        item.transform.SetParent(transform, false);
        var centre = Area.rect.center;
        item.transform.localPosition = new Vector3(centre.X + Rng.Range(-_width, _width), centre.Y - _height, 0f);
        item.gameObject.SetActive(true);
        _items.Add(item);
    }

    private void RemoveItemsOutside()
    {
        MeasureArea();
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.IsAlive() && Overlaps(item)) continue;
            if (item.IsAlive()) _poolHelper.Push(item);
            _items.RemoveAt(i);
        }
    }

    // Measured again before each use, so a resized window moves the edges with it.
    private void MeasureArea()
    {
        _width = Area.rect.width / 2f;
        _height = Area.rect.height / 2f;
    }

    /// <summary>Whether the shape's box, turned and scaled, still meets the area's box; both are flattened onto the screen.</summary>
    private bool Overlaps(BackgroundEffectItem item)
    {
        var position = item.transform.localPosition;
        var half = ShapeHalfExtents(item);
        var centre = Area.rect.center;
        return Math.Abs(position.X - centre.X) <= _width + half.X && Math.Abs(position.Y - centre.Y) <= _height + half.Y;
    }

    private static Vector2 ShapeHalfExtents(BackgroundEffectItem item)
    {
        var shape = item.Shape;
        if (!shape.IsAlive()) return Vector2.Zero;
        var size = shape.rectTransform.rect.size * new Vector2(shape.transform.localScale.X, shape.transform.localScale.Y) / 2f;
        var radians = shape.transform.localEulerAngles.Z * MathF.PI / 180f;
        var (sin, cos) = (MathF.Abs(MathF.Sin(radians)), MathF.Abs(MathF.Cos(radians)));
        return new Vector2(cos * size.X + sin * size.Y, sin * size.X + cos * size.Y);
    }
}
