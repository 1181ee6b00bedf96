using Varno.Engine.Objects;
using Varno.Engine.Tweening;

namespace Varno.Effects;

/// <summary>
/// Plays a looping ambient tween while the player is about, and once they are away lets it glide back to its
/// resting pose and stop, so the screen can rest; it starts the loop again as soon as they are back.
/// </summary>
public sealed class AmbientLoop : Behaviour
{
    private Func<Tween>? _loop;
    private Func<Tween>? _settle;
    private TweenHandle _playing;
    private bool _settled;

    /// <summary>Scene data: starts the loop from the resting pose; and glides back to that pose.</summary>
    public void Setup(Func<Tween> loop, Func<Tween> settle)
    {
        _loop = loop;
        _settle = settle;
    }

    protected override void OnEnable() => _settled = true;

    protected override void Update()
    {
        if (_loop is null || _settle is null) return;
        if (Ambience.PlayerIsAway == _settled) return;
        _playing.Kill();
        _settled = !_settled;
        _playing = _settled ? _settle() : _loop();
    }

    protected override void OnDisable() => _playing.Kill();
}
