using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Effects;

/// <summary>
/// Plays a flip-book on the image of its object: the frames in order at <see cref="FramesPerSecond"/> times
/// <see cref="Speed"/>, looping or holding the last frame, and raises <see cref="KeyEvent"/> with the key a
/// frame carries each time that frame comes up, including frames a slow frame steps over.
/// </summary>
public class SpriteAnimator : Behaviour
{
    private Image? _image;
    private Sprite[] _frames = [];
    private string?[] _keys = [];
    private float _time;
    private long _step = -1;

    public event Action<string>? KeyEvent;

    public float FramesPerSecond { get; set; } = 12f;

    public bool Loop { get; set; } = true;

    /// <summary>1 plays at the set rate, 0 freezes the current frame.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The frame shown, or -1 before the first.</summary>
    public int Frame => _step < 0 ? -1 : (int)(_step % _frames.Length);

    /// <summary>Scene data: the image, its frames, and for each frame the key it raises or null.</summary>
    public void Setup(Image image, Sprite[] frames, string?[] keys)
    {
        if (keys.Length != frames.Length) throw new ArgumentException("Every frame needs a key entry, null for none.", nameof(keys));
        _image = image;
        _frames = frames;
        _keys = keys;
    }

    /// <summary>Goes back to the first frame, shows it and raises its key.</summary>
    public void Restart()
    {
        _time = 0f;
        _step = -1;
        Advance();
    }

    protected override void Start()
    {
        if (_step < 0) Advance();
    }

    protected override void Update()
    {
        if (_frames.Length == 0 || Speed == 0f) return;
        _time += Time.deltaTime * Speed;
        Advance();
    }

    private void Advance()
    {
        if (_frames.Length == 0 || FramesPerSecond <= 0f) return;
        var elapsed = (long)MathF.Floor(MathF.Max(_time, 0f) * FramesPerSecond);
        var target = Loop ? elapsed : Math.Min(elapsed, _frames.Length - 1);
        if (target <= _step) return;
        // After a long stall only the last round of frames is shown and keyed, not every round missed.
        var first = Math.Max(_step + 1, target - _frames.Length + 1);
        for (var step = first; step <= target; step++) Show((int)(step % _frames.Length));
        _step = target;
    }

    private void Show(int frame)
    {
        if (_image.IsAlive()) _image.sprite = _frames[frame];
        if (_keys[frame] is { } key) KeyEvent?.Invoke(key);
    }
}
