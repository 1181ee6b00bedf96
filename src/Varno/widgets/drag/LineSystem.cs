using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Widgets.Drag;

/// <summary>
/// A straight line drawn by stretching its rectangle from a start point to an end point in its parent's space:
/// the rectangle's pivot is at its left middle, its width is the line's length and it is turned to point at the end.
/// </summary>
public class LineSystem : Behaviour
{
    public const float IMAGES_FADE_TIME = 0.5f;
    public const float IMAGE_FADE_TIME = 0.2f;

    private Vector3 _startPosition;
    private Vector3 _endPosition;
    private Image[] _images = [];
    private Image? image;

    public Vector3 StartPosition => _startPosition;

    public Vector3 EndPosition => _endPosition;

    /// <summary>Scene data: the line's pictures; <paramref name="images"/> fade slowly, <paramref name="mainImage"/> quickly.</summary>
    public void Setup(Image[] images, Image? mainImage)
    {
        _images = images;
        image = mainImage;
    }

    public void SetPosition(Vector3 startPosition, Vector3 endPosition)
    {
        _startPosition = startPosition;
        _endPosition = endPosition;
        UpdateLine();
    }

    /// <summary>Fades the pictures out; the line stays where it is until it is disposed.</summary>
    public void FadeOut()
    {
        foreach (var picture in _images)
        {
            if (picture.IsAlive()) picture.TweenAlpha(0f, IMAGES_FADE_TIME);
        }
        if (image.IsAlive()) image.TweenAlpha(0f, IMAGE_FADE_TIME);
    }

    public void Dispose() => Destroy(gameObject);

    // Whatever moved the object since, the line follows its two points.
    protected override void Update() => UpdateLine();

    // Only what changed is set, so a line left standing still asks for no new picture.
    private void UpdateLine()
    {
        if (transform.localPosition != _startPosition) transform.localPosition = _startPosition;
        var length = Vector3.Distance(_startPosition, _endPosition);
        if (transform is RectTransform rect && rect.sizeDelta.X != length) rect.sizeDelta = new Vector2(length, rect.sizeDelta.Y);
        var start = new Vector2(_startPosition.X, _startPosition.Y);
        var end = new Vector2(_endPosition.X, _endPosition.Y);
        var angles = new Vector3(0f, 0f, DragSystem.Angle(start, end));
        if (transform.localEulerAngles != angles) transform.localEulerAngles = angles;
    }
}
