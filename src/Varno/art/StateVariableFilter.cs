namespace Varno.Art;

/// <summary>
/// A trapezoidal state-variable filter: it stays stable while its cutoff moves every few samples,
/// which the sweeping noise voices need.
/// </summary>
internal sealed class StateVariableFilter(int sampleRate, float resonance)
{
    private readonly float _damping = 1f / resonance;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _band;
    private float _low;

    public void SetCutoff(float hertz)
    {
        var limited = Math.Clamp(hertz, 10f, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * limited / sampleRate);
        _a1 = 1f / (1f + g * (g + _damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float input, FilterMode mode)
    {
        var v3 = input - _low;
        var v1 = _a1 * _band + _a2 * v3;
        var v2 = _low + _a2 * _band + _a3 * v3;
        _band = 2 * v1 - _band;
        _low = 2 * v2 - _low;
        return mode == FilterMode.LowPass ? v2 : v1;
    }
}
