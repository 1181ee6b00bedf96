using System.Collections;
using System.Globalization;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.UI;

namespace Varno.Widgets;

/// <summary>A label that counts whole seconds down to 0, one second apart.</summary>
public sealed class CountdownTimerBox : Behaviour
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    private Text? _timeText;
    private int _seconds;
    private TaskHandle? _timeTask;

    public void Setup(Text timeText) => _timeText = timeText;

    /// <summary>Shows <paramref name="seconds"/> at once and counts down from it, replacing a countdown that runs.</summary>
    public void StartTime(int seconds)
    {
        _seconds = seconds;
        if (_timeTask is not null) StopTask(_timeTask);
        _timeTask = StartTask(IE_Countdown());
    }

    private IEnumerator IE_Countdown()
    {
        while (_seconds >= 0)
        {
            if (_timeText.IsAlive()) _timeText.text = _seconds.ToString(CultureInfo.InvariantCulture);
            yield return OneSecond;
            _seconds--;
        }
    }
}
