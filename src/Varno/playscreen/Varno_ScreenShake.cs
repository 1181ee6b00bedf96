using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;

namespace Varno.PlayScreen;

/// <summary>
/// Shakes its object for a moment, strongest at the start; each frame takes back the last offset before adding the
/// next, so the object ends exactly where its layout put it, even if the layout moved it meanwhile.
/// </summary>
public sealed class Varno_ScreenShake : Behaviour
{
    private Vector3 _offset;
    private float _duration;
    private float _left;
    private float _amplitude;

    /// <summary>Whether a shake is playing.</summary>
    public bool IsShaking => _left > 0f;

    /// <summary>Starts a shake of the given strength in the object's parent units; a stronger one already playing goes on.</summary>
    public void Shake(float amplitude, float duration)
    {
        if (IsShaking && _amplitude * (_left / _duration) > amplitude) return;
        _amplitude = amplitude;
        _duration = MathF.Max(duration, 0.01f);
        _left = _duration;
    }

    protected override void Update()
    {
        if (!IsShaking) return;
        _left -= Time.deltaTime;
        var settled = transform.localPosition - _offset;
        if (_left <= 0f)
        {
            _offset = Vector3.Zero;
            _left = 0f;
        }
        else
        {
            var strength = _amplitude * (_left / _duration);
            _offset = new Vector3(EffectRandom.Range(-1f, 1f) * strength, EffectRandom.Range(-1f, 1f) * strength, 0f);
        }
        transform.localPosition = settled + _offset;
    }

    protected override void OnDisable()
    {
        transform.localPosition -= _offset;
        _offset = Vector3.Zero;
        _left = 0f;
    }
}
