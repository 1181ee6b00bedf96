using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;

namespace Varno.Engine.Tweening;

/// <summary>
/// One animated value. It waits its delay, reads its start value, then plays its loops; it dies silently with its target.
/// Once it has ended the engine reuses the object for a later tween, so code that keeps a tween past its end keeps a
/// <see cref="TweenHandle"/> instead.
/// </summary>
public abstract class Tween
{
    // Frame times are summed in double so that whole-frame durations end on their frame, not one late.
    private double _delayLeft;
    private double _position;
    private int _loopsDone;
    private int _createdFrame;

    // The target as an engine object, if it is one, so the check that it still lives costs no type test per frame.
    private EngineObject? _targetObject;

    public object Target { get; private set; } = null!;
    public float Duration { get; private set; }

    /// <summary>Counts the lives of this object, so a handle can tell its own tween from a later one reusing it.</summary>
    internal int Version { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; internal set; } = Ease.OutQuad;
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; } = LoopType.Restart;
    public bool IsStarted { get; private set; }
    public bool IsActive { get; private set; }

    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? CompleteCallback { get; set; }

    /// <summary>A start and an end callback handed a state object, so a static lambda serves and nothing is captured.</summary>
    internal (Action<object> Callback, object State)? StartWithState { get; set; }
    internal (Action<object> Callback, object State)? CompleteWithState { get; set; }

    /// <summary>Readies a fresh or reused object for a new tween of <paramref name="target"/>.</summary>
    protected void Restart(object target, float duration)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        _targetObject = target as EngineObject;
        Duration = Durations.Sanitize(duration);
        _createdFrame = Time.frameCount;
        (_delayLeft, _position, _loopsDone, Delay) = (0, 0, 0, 0f);
        (Ease, Loops, LoopType) = (Ease.OutQuad, 1, LoopType.Restart);
        (IsStarted, IsActive) = (false, true);
    }

    /// <summary>Called by the tween list once this tween has ended and left it: drops its references and pools it.</summary>
    internal void Recycle()
    {
        Version++;
        (StartCallback, UpdateCallback, CompleteCallback) = (null, null, null);
        (StartWithState, CompleteWithState) = (null, null);
        Release();
    }

    internal void SetDelayValue(float delay)
    {
        Delay = Durations.Sanitize(delay);
        _delayLeft = Delay;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && TargetAlive() && (IsStarted || Begin())) Finish();
        IsActive = false;
    }

    /// <summary>Moves the tween on by one frame; false once it is finished.</summary>
    internal bool Advance(float deltaTime)
    {
        if (!IsActive) return false;
        if (!TargetAlive())
        {
            IsActive = false;
            return false;
        }
        if (_createdFrame == Time.frameCount) return true;
        double elapsed = deltaTime;
        if (_delayLeft > 0)
        {
            _delayLeft -= elapsed;
            if (_delayLeft > Time.Epsilon) return true;
            elapsed = Math.Max(0, -_delayLeft);
            _delayLeft = 0;
        }
        if (!IsStarted && !Begin()) return false;
        return Play(elapsed);
    }

    private bool Begin()
    {
        IsStarted = true;
        try
        {
            ReadStartValue();
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
        Invoke(StartCallback);
        Invoke(StartWithState);
        return IsActive;
    }

    private bool Play(double elapsed)
    {
        if (Duration <= Time.Epsilon) return Finish();
        _position += elapsed;
        while (_position >= Duration - Time.Epsilon)
        {
            _loopsDone++;
            if (Loops >= 0 && _loopsDone >= Loops) return Finish();
            _position -= Duration;
        }
        var progress = (float)(_position / Duration);
        ApplyProgress(Forward() ? progress : 1f - progress);
        if (IsActive) Invoke(UpdateCallback);
        return IsActive;
    }

    private bool Finish()
    {
        ApplyProgress(FinalProgress());
        if (!IsActive) return false;
        Invoke(UpdateCallback);
        IsActive = false;
        Invoke(CompleteCallback);
        Invoke(CompleteWithState);
        return false;
    }

    private bool Forward() => LoopType == LoopType.Restart || _loopsDone % 2 == 0;

    private float FinalProgress() => LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    private void ApplyProgress(float linear)
    {
        try
        {
            Apply(EaseCurves.Evaluate(Ease, linear));
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private bool TargetAlive() => _targetObject is null || _targetObject.IsAlive();

    private void Invoke(Action? callback)
    {
        if (callback is not null) Guard(callback);
    }

    private void Invoke((Action<object> Callback, object State)? callback)
    {
        if (callback is not { } call) return;
        try
        {
            call.Callback(call.State);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private bool Guard(Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private void Fail(Exception e)
    {
        Log.Error($"A tween on '{Target}' failed and was stopped: {e}");
        IsActive = false;
    }

    protected abstract void ReadStartValue();

    protected abstract void Apply(float easedProgress);

    protected abstract void Release();
}
