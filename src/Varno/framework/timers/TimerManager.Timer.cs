using System.Collections;
using Varno.Engine.Tasks;

namespace Varno.Framework.Timers;

public sealed partial class TimerManager
{
    /// <summary>Calls back at once and then every <c>duration</c> seconds, <c>repeat</c> more times (0 or less: until stopped).</summary>
    public sealed class Timer(float duration, long repeat, Action<Timer>? callback)
    {
        private float _duration = duration;
        private long _currentRepeat;
        private long _repeat = repeat;
        private readonly Action<Timer>? _callback = callback;
        private TaskHandle? _timerTask;

        public long CurrentRepeat => _currentRepeat;

        public long Repeat => _repeat;

        public long CountDown => _repeat - _currentRepeat;

        public bool IsAlive => _repeat <= 0 || _currentRepeat < _repeat;

        /// <summary>A running timer uses the new duration from its next wait and the new repeat count at its next check.</summary>
        public void Config(float duration, long repeat)
        {
            _duration = duration;
            _repeat = repeat;
        }

        public void StartTimer()
        {
            StopTimer();
            var service = Instance;
            if (service is null) return;
            service._timers.Insert(0, this);
            _timerTask = service.StartTask(Tick());
        }

        public void StopTimer()
        {
            if (_timerTask is not null && Instance is { } service)
            {
                service.StopTask(_timerTask);
                service._timers.Remove(this);
            }
            _currentRepeat = 0;
        }

        private IEnumerator Tick()
        {
            while (true)
            {
                _callback?.Invoke(this);
                if (_repeat > 0 && _currentRepeat >= _repeat) yield break;
                yield return new WaitForSeconds(_duration);
                _currentRepeat++;
            }
        }
    }
}
