/*
 * Fixes the order of the phases within one frame: start, update, tasks, tweens, late update,
 * destruction, drawing, then end-of-frame tasks. Note stamps each Journal entry with the frame
 * number and the count of frames drawn, so an entry shows whether it ran before or after drawing.
 * One test prepares its work before the first frame; the other starts it from inside an Update to
 * see what still runs in the same frame.
 */
using System.Collections;
using Varno.Engine.Controls;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.Tests.Hosting.Support;
using Varno.Engine.Tweening;

namespace Varno.Engine.Tests.Lifecycle;

public sealed class FrameOrderTests : EngineTest
{
    private Script _script = null!;

    public FrameOrderTests() => StartScene(() => _script = new GameObject("Script").AddComponent<Script>());

    private void Note(string what) => Journal.Add($"{what} (frame {Time.frameCount}, drawn {Host.FramesDrawn})");

    [Fact]
    public void EveryPhaseOfAFrameRunsInItsPlace()
    {
        Host.Keys.Press(Key.Space);
        _script.WhenStart = _ => Note($"start, space down {Input.GetKeyDown(Key.Space)}");
        _script.WhenUpdate = _ => Note("update");
        _script.WhenLateUpdate = _ => Note("late update");
        _script.StartTask(Resume(null, "task after a frame"));
        // A wait of 0.01 s is shorter than a frame of 1/60 s, so it is over by the first frame,
        // like the wait of one frame.
        _script.StartTask(Resume(new WaitForSeconds(0.01f), "task after seconds"));
        _script.StartTask(Resume(WaitForEndOfFrame.Instance, "task at the end of the frame"));
        Tweens.To(_script, () => 0f, _ => { }, 1f, 1f).OnUpdate(() => Note("tween"));
        var doomed = new GameObject("Doomed").AddComponent<Script>();
        doomed.WhenDestroy = _ => Note("destroy");
        EngineObject.Destroy(doomed.gameObject);

        Host.Frame();

        // The drawn count stays 0 up to the destruction and is 1 for the last entry: destruction
        // comes before drawing, and end-of-frame tasks come after it.
        Assert.Equal(
            [
                "start, space down True (frame 1, drawn 0)",
                "update (frame 1, drawn 0)",
                "task after a frame (frame 1, drawn 0)",
                "task after seconds (frame 1, drawn 0)",
                "tween (frame 1, drawn 0)",
                "late update (frame 1, drawn 0)",
                "destroy (frame 1, drawn 0)",
                "task at the end of the frame (frame 1, drawn 1)",
            ],
            Journal.Entries);
    }

    [Fact]
    public void WorkStartedInAnUpdateRunsFromTheNextFrameExceptEndOfFrameWaitsAndDestroys()
    {
        Host.Frame();
        // Work is started in frame 2 alone. Tasks and tweens have their turn after Update, yet new
        // ones must wait for frame 3, while the destruction and the end-of-frame wait are still
        // served in frame 2.
        _script.WhenUpdate = s =>
        {
            if (Time.frameCount != 2) return;
            s.StartTask(Resume(null, "task after a frame"));
            s.StartTask(Resume(WaitForEndOfFrame.Instance, "task at the end of the frame"));
            Tweens.To(s, () => 0f, _ => { }, 1f, 1f).OnStart(() => Note("tween starts"));
            var doomed = new GameObject("Doomed").AddComponent<Script>();
            doomed.WhenDestroy = _ => Note("destroy");
            EngineObject.Destroy(doomed.gameObject);
        };

        Frames(2);

        Assert.Equal(
            [
                "destroy (frame 2, drawn 1)",
                "task at the end of the frame (frame 2, drawn 2)",
                "task after a frame (frame 3, drawn 2)",
                "tween starts (frame 3, drawn 2)",
            ],
            Journal.Entries);
    }

    /// <summary>
    /// StartTask runs this as far as the yield, so the wait begins at the call and the note is
    /// written when the wait is over.
    /// </summary>
    private IEnumerator Resume(object? wait, string what)
    {
        yield return wait;
        Note(what);
    }
}
