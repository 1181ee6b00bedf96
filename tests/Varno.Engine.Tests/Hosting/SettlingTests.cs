/*
 * Checks when EngineLoop reports itself settled, meaning that no frame is needed for now, and what
 * keeps it awake: changes to what is drawn, tweens, sounds waiting to start and tasks checked each
 * frame. StartStillScene brings the engine to rest; a test then applies one cause and asks again
 * between frames. A task waiting for seconds allows rest but gives a wake time. Input polled ahead
 * of a frame and frames that run without drawing are covered too.
 */
using System.Collections;
using System.Numerics;
using Varno.Engine.Audio;
using Varno.Engine.Controls;
using Varno.Engine.Core;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.Tests.Hosting.Support;
using Varno.Engine.Tweening;
using Varno.Engine.UI;

namespace Varno.Engine.Tests.Hosting;

public sealed class SettlingTests : EngineTest
{
    private Image _image = null!;
    private Text _text = null!;

    private void StartStillScene()
    {
        StartScene(() =>
        {
            _image = new GameObject("image").AddComponent<Image>();
            _text = new GameObject("text").AddComponent<Text>();
        });
        // The first frame after a load leaves the engine unsettled; the second finds nothing
        // changed and settles it.
        Frames(2);
    }

    private static bool Settled() => EngineLoop.IsSettled(out _);

    [Fact]
    public void AStillSceneSettlesOnceTheFrameAfterItsLoadHasChangedNothing()
    {
        StartScene(() => new GameObject("image").AddComponent<Image>());
        Host.Frame();
        Assert.False(Settled());

        Host.Frame();

        // Infinity means that nothing is waiting for a set time.
        Assert.True(EngineLoop.IsSettled(out var wakeAt));
        Assert.Equal(double.PositiveInfinity, wakeAt);
    }

    /// <summary>
    /// Each entry makes one change, and its name doubles as the assertion message. A new entry must
    /// set a value that differs from the still scene's, as setting an equal one leaves the engine
    /// settled.
    /// </summary>
    public static TheoryData<string, Action<Image, Text>> Changes => new()
    {
        { "a new colour", (image, _) => image.color = new Color(1f, 0f, 0f) },
        { "a new sprite", (image, _) => image.sprite = Sprite.Hexagon(pointyTop: true) },
        { "a fill", (image, _) => image.fillAmount = 0.5f },
        { "a move", (image, _) => image.transform.localPosition = new Vector3(3f, 0f, 0f) },
        { "an anchored move", (image, _) => image.rectTransform.anchoredPosition = new Vector2(0f, 7f) },
        { "a new scale", (image, _) => image.transform.localScale = new Vector3(2f, 2f, 1f) },
        { "a new text", (_, text) => text.text = "changed" },
        { "a switch off", (image, _) => image.gameObject.SetActive(false) },
        { "a disabled graphic", (image, _) => image.enabled = false },
        { "a new object", (_, _) => _ = new GameObject("new") },
        { "a destroy", (image, _) => EngineObject.Destroy(image.gameObject) },
        { "a new sibling order", (_, text) => text.transform.SetAsFirstSibling() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeToWhatIsDrawnUnsettlesForTheFrameAfterIt(string change, Action<Image, Text> apply)
    {
        StartStillScene();
        Assert.True(Settled(), change);

        apply(_image, _text);
        Assert.False(Settled(), change);
        Host.Frame();
        // One frame takes in the change, and a second has to find nothing new before the engine
        // may rest.
        Assert.False(Settled(), $"{change}: the frame after the change must run too");
        Host.Frame();

        Assert.True(Settled(), change);
    }

    [Fact]
    public void SettingTheValuesAlreadyThereChangesNothing()
    {
        StartStillScene();

        _image.color = _image.color;
        _image.fillAmount = _image.fillAmount;
        _image.transform.localPosition = _image.transform.localPosition;
        _image.rectTransform.anchoredPosition = _image.rectTransform.anchoredPosition;
        _image.gameObject.SetActive(true);
        _text.text = _text.text;

        Assert.True(Settled());
    }

    [Fact]
    public void ATweenKeepsFramesComingUntilItEndsEvenThroughItsDelay()
    {
        StartStillScene();
        // Delay and movement take 0.5 s each, so the tween ends at 1 s: 0.9 s is before the end
        // and 1.1 s after it.
        _image.transform.TweenLocalPosition(new Vector3(5f, 0f, 0f), 0.5f).SetDelay(0.5f);

        Host.Advance(0.9f);
        Assert.False(Settled());
        Host.Advance(0.2f);
        Host.Frame();

        Assert.True(Settled());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ATaskWaitingForSecondsLetsTheHostRestUntilItIsDue()
    {
        StartStillScene();
        var startedAt = Time.timeAsDouble;
        _image.gameObject.AddComponent<Script>().StartTask(WaitThenMove(_image, 2f));
        Frames(2);

        Assert.True(EngineLoop.IsSettled(out var wakeAt));
        // The wait counts from the game time at which the task was started, not from the frames
        // run since.
        Assert.Equal(startedAt + 2, wakeAt, 6);
        Host.Advance(2f);
        Assert.Equal(new Vector3(1f, 1f, 0f), _image.transform.localPosition);
    }

    [Theory]
    [InlineData("the next frame")]
    [InlineData("a condition")]
    [InlineData("the end of the frame")]
    public void ATaskCheckedEveryFrameKeepsFramesComing(string wait)
    {
        StartStillScene();
        // Null resumes in the next frame, and the condition never holds, so each of these waits
        // has to be looked at frame after frame.
        object? instruction = wait switch
        {
            "a condition" => new WaitUntil(() => false),
            "the end of the frame" => WaitForEndOfFrame.Instance,
            _ => null,
        };
        _image.gameObject.AddComponent<Script>().StartTask(Forever(instruction));
        Frames(3);

        Assert.False(Settled());
    }

    [Fact]
    public void ASoundWaitingToStartKeepsFramesComingUntilItStarts()
    {
        StartStillScene();
        var source = _image.gameObject.AddComponent<AudioSource>();
        source.clip = new AudioClip("tone", new float[44100], 44100);
        source.PlayDelayed(0.5f);

        Host.Advance(0.4f);
        Assert.False(Settled());
        // This makes 0.65 s in all, past the 0.5 s delay. The one-second clip is now sounding, and
        // a playing sound alone does not ask for frames.
        Host.Advance(0.25f);

        Assert.True(source.isPlaying);
        Assert.True(Settled());
    }

    [Fact]
    public void InputReadAheadSaysWhetherTheNextFrameIsNeededAndReachesItOnce()
    {
        StartStillScene();
        Assert.False(EngineLoop.PollInput());

        Host.Keys.Press(Key.Space);
        // Polling reads the press ahead without showing it to Input; the following frame does
        // that.
        Assert.True(EngineLoop.PollInput());
        Assert.False(Input.GetKeyDown(Key.Space));
        Host.Frame();
        Assert.True(Input.GetKeyDown(Key.Space));

        // True again with no new key, because the press has to be let go in one more frame.
        Assert.True(EngineLoop.PollInput());
        Host.Frame();
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.False(EngineLoop.PollInput());
    }

    [Fact]
    public void AFrameWokenForATaskDrawsOnlyWhenTheTaskChangedSomethingDrawn()
    {
        StartStillScene();
        var script = _image.gameObject.AddComponent<Script>();
        script.StartTask(WaitThenMove(_image, 0.5f));
        script.StartTask(WaitAndDoNothing(0.05f));
        Frames(2);
        var drawn = Host.FramesDrawn;

        // With the two frames before, these four reach 0.1 s, past the 0.05 s wait. That task
        // changes nothing, so its wake-up draws nothing.
        for (var i = 0; i < 4; i++) EngineLoop.RunFrame(HeadlessHost.FrameTime, pictureIsCurrent: true);
        Assert.Equal((drawn, false), (Host.FramesDrawn, EngineLoop.LastFrameDrew));

        // Frames now total 36, or 0.6 s, past the 0.5 s wait; only one of them draws, for the
        // moved image.
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame(HeadlessHost.FrameTime, pictureIsCurrent: true);
        Assert.Equal(drawn + 1, Host.FramesDrawn);
        Assert.Equal(new Vector3(1f, 1f, 0f), _image.transform.localPosition);
    }

    private static IEnumerator WaitAndDoNothing(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    private static IEnumerator WaitThenMove(Image image, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        image.transform.localPosition = new Vector3(1f, 1f, 0f);
    }

    private static IEnumerator Forever(object? instruction)
    {
        while (true) yield return instruction;
    }
}
