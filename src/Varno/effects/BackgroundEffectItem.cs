using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Effects;

/// <summary>
/// One floating shape: each time it is launched it takes a new speed, spin, size and picture, then drifts up and
/// turns by a fixed step every frame.
/// </summary>
public sealed class BackgroundEffectItem : Behaviour
{
    public const float MIN_ROTATE = -0.5f;
    public const float MAX_ROTATE = 0.5f;
    public const float MIN_SCALE = 0.5f;
    public const float MAX_SCALE = 1f;
    public const float MAX_DRIFT = 0.01f;

    private Image? _rootObject;
    private Sprite[] _sprites = [];
    private float _minSpeed = 0.1f;
    private float _maxSpeed = 0.1f;
    private float _drift = MAX_DRIFT;
    private Vector2 _velocity;
    private float _rotate;

    /// <summary>Scene data: the shape's image, the pictures to choose from, the rise per frame and the sideways drift per frame.</summary>
    public void Setup(Image rootObject, Sprite[] sprites, float minSpeed, float maxSpeed, float drift = MAX_DRIFT)
    {
        _rootObject = rootObject;
        _sprites = sprites;
        _minSpeed = minSpeed;
        _maxSpeed = maxSpeed;
        _drift = drift;
    }

    public Vector2 Velocity => _velocity;

    public float Rotate => _rotate;

    public Image? Shape => _rootObject;

    protected override void Start() => transform.localScale = Vector3.One;

    protected override void OnEnable()
    {
        _velocity = new Vector2(Rng.Range(-_drift, _drift), Rng.Range(_minSpeed, _maxSpeed));
        _rotate = Rng.Range(MIN_ROTATE, MAX_ROTATE);
        if (!_rootObject.IsAlive()) return;
        var scale = Rng.Range(MIN_SCALE, MAX_SCALE);
        _rootObject.transform.localScale = new Vector3(scale, scale, 1f);
        if (_sprites.Length > 0) _rootObject.sprite = _sprites[Rng.Range(0, _sprites.Length)];
    }

    // The steps are per frame, not per second, as the shapes were tuned at the display's rate.
    protected override void Update()
    {
        if (Ambience.PlayerIsAway) return;
        transform.localPosition += new Vector3(_velocity, 0f);
        if (!_rootObject.IsAlive()) return;
        var spin = _rootObject.transform.localEulerAngles;
        _rootObject.transform.localEulerAngles = spin with { Z = spin.Z + _rotate };
    }
}
