using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;

namespace Varno.Engine.Tweening;

/// <summary>
/// One animated value. It waits its delay, reads its start value, then plays its loops; it dies silently with its target.
/// </summary>
public abstract class Tween
{
    // Frame times are summed in double so that whole-frame durations end on their frame, not one late.
    private double _delayLeft;
    private double _position;
    private int _loopsDone;
    private readonly int _createdFrame;

    protected Tween(object target, float duration)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        Duration = Durations.Sanitize(duration);
        _createdFrame = Time.frameCount;
    }

    public object Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; internal set; } = Ease.OutQuad;
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; } = LoopType.Restart;
    public bool IsStarted { get; private set; }
    public bool IsActive { get; private set; } = true;

    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? CompleteCallback { get; set; }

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

    private bool TargetAlive() => Target is not EngineObject engineObject || engineObject.IsAlive();

    private void Invoke(Action? callback)
    {
        if (callback is not null) Guard(callback);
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
}
