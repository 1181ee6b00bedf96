using Varno.Engine.Objects;

namespace Varno.Effects;

/// <summary>
/// A thin handle on the <see cref="SpriteAnimator"/> of its object: plays it from the start or on from where it is,
/// freezes it, and passes on the keys its frames raise.
/// </summary>
public class AnimatorHandler : Behaviour
{
    private SpriteAnimator? _animator;
    private readonly Action<string> _keyListener;

    public AnimatorHandler() => _keyListener = SetKey;

    public event Action<string>? KeyHandler;

    // Without an editing tool to fill the reference, the animator on the same object is looked up once at creation.
    protected override void Awake() => _animator = GetComponent<SpriteAnimator>();

    protected override void OnEnable()
    {
        if (_animator.IsAlive()) _animator.KeyEvent += _keyListener;
    }

    protected override void OnDisable()
    {
        if (_animator.IsAlive()) _animator.KeyEvent -= _keyListener;
    }

    /// <summary>Plays at the normal speed, from the first frame when <paramref name="isReset"/>.</summary>
    public void PlayAnimation(bool isReset)
    {
        if (!_animator.IsAlive()) return;
        if (isReset) _animator.Restart();
        _animator.Speed = 1f;
    }

    /// <summary>Freezes the animation on its current frame.</summary>
    public void StopAnimation()
    {
        if (_animator.IsAlive()) _animator.Speed = 0f;
    }

    private void SetKey(string key) => KeyHandler?.Invoke(key);
}
