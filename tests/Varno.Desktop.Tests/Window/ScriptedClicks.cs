/*
 * Plays a list of steps as pointer input, so a test can walk through scenes in a window. Each Poll
 * lets the wrapped source fill the frame, lays the scripted pointer over it, then carries the
 * current step from waiting to screenshot to press. Progress lives in fields, since a step spans
 * many polls. IsDone also turns true when a step is abandoned, so GaveUp is what tells the two
 * endings apart.
 */
using System.Numerics;
using Varno.Engine.Controls;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.Scenes;
using Varno.Engine.UI;

namespace Varno.Desktop.Tests.Window;

/// <summary>
/// A finger for the real window: each step waits for its scene to settle, saves a screenshot, then clicks a button
/// found by name, through the same input path as the mouse.
/// </summary>
internal sealed class ScriptedClicks(IInputSource window, string folder, IReadOnlyList<ScriptedClicks.Step> steps) : IInputSource
{
    private const int SettleFrames = 75;
    private const int PressFrames = 2;
    private const int GiveUpFrames = 60 * 20;

    private int _step;
    private int _framesInStep;
    private int _pressing;
    private Vector2 _pointer = new(4, 4);

    public sealed record Step(string Scene, string Screenshot, Func<Button?> Target);

    public bool IsDone => _step >= steps.Count;

    public bool GaveUp { get; private set; }

    public List<string> Screenshots { get; } = new();

    public void Poll(InputFrame frame)
    {
        window.Poll(frame);
        // Written after the window's own poll, so the script's pointer replaces the real one.
        frame.PointerPosition = _pointer;
        frame.PointerHeld = _pressing > 0;
        if (_pressing > 0 && --_pressing == 0) NextStep();
        if (IsDone || _pressing > 0) return;
        if (++_framesInStep > GiveUpFrames)
        {
            GaveUp = true;
            _step = steps.Count;
            return;
        }
        var step = steps[_step];
        // The count runs from the start of the step, not from the moment the scene became active.
        if (SceneManager.ActiveSceneName != step.Scene || _framesInStep < SettleFrames) return;
        var path = Path.Combine(folder, step.Screenshot);
        ScreenCapture.CaptureScreenshot(path);
        Screenshots.Add(path);
        // A null target makes a step that only takes its screenshot.
        if (step.Target() is not { } button)
        {
            NextStep();
            return;
        }
        _pointer = RectTransformUtility.GetScreenRect((RectTransform)button.transform).center;
        // The hold shows from the next poll, with the pointer already on the button, and lasts
        // three polls (count 3, 2, 1); the poll after that shows the release in the same place.
        _pressing = PressFrames + 1;
    }

    public static Button? Named(string name, Func<Transform, bool>? under = null)
    {
        foreach (var button in EngineObject.FindObjectsByType<Button>())
        {
            if (button.name == name && (under is null || under(button.transform))) return button;
        }
        return null;
    }

    private void NextStep()
    {
        _step++;
        _framesInStep = 0;
    }
}
