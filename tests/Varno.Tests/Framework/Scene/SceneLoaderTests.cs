/*
 * Exercises scene loading: plain loads with progress, instant loads, and memory-freeing loads that
 * pass through a blank scene, with or without a curtain that covers the change. StandIn registers
 * the scenes, and Built and BuildOf tell which were built, at what time and in which frame.
 * SceneLoader is static, so the tests subscribe to its handlers before starting a load and then
 * run frames until it has ended. One load runs at a time; a request made meanwhile is refused, not
 * queued.
 */
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Scene;

namespace Varno.Tests.Framework.Scene;

public sealed class SceneLoaderTests : SceneTest
{
    private const float FRAME = 1f / 60f;

    [Fact]
    public void ALoadReportsZeroThenTheEngineProgressThenOneAndCallsBackOneFrameAfterTheRelease()
    {
        StandIn("Home");
        var progress = new List<(int Frame, float Value)>();
        SceneLoader.ProcessLoadSceneHandler += value => progress.Add((Time.frameCount, value));
        var callbacks = new List<int>();

        SceneLoader.Load("Home", callback: () => callbacks.Add(Time.frameCount));
        Frames(10);

        var values = progress.Select(p => p.Value).ToList();
        Assert.Equal(0f, values[0]);
        Assert.Equal(1f, values[^1]);
        // What lies between the leading 0 and the final 1 is the engine's own progress. It must be
        // above zero, rise strictly with no value repeated, and end at READY_PROGRESS.
        var engine = values.Skip(1).SkipLast(1).ToList();
        Assert.True(engine.Count >= 2, string.Join(", ", values));
        Assert.All(engine, value => Assert.InRange(value, float.Epsilon, SceneLoader.READY_PROGRESS));
        Assert.Equal(engine.OrderBy(v => v).Distinct(), engine);
        Assert.Equal(SceneLoader.READY_PROGRESS, engine[^1], 3);
        // The callback runs exactly once, in the frame after 1 was reported.
        Assert.Equal(progress[^1].Frame + 1, Assert.Single(callbacks));
        Assert.Equal("Home", SceneLoader.CurrentScene);
        Assert.Equal(["Home"], BuiltNames);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("#7")]
    public void AnUnknownSceneEndsTheLoadWithoutCallbackAndTheNextLoadStillRuns(string scene)
    {
        StandIn("Home");
        var called = 0;

        // "#7" selects the overload that takes a scene index; the other row loads by name.
        if (scene == "#7") SceneLoader.Load(7, callback: () => called++);
        else SceneLoader.Load(scene, callback: () => called++);
        Frames(10);
        // Counted before the next load, so the one expected error belongs to the unknown scene.
        var errors = Host.Log.Errors.Count();
        SceneLoader.Load("Home", callback: () => called++);
        Frames(10);

        Assert.Equal(1, errors);
        Assert.Equal(1, called);
        Assert.Equal("Home", SceneLoader.CurrentScene);
    }

    [Fact]
    public void ALoadRequestedWhileAnotherSceneIsLoadingIsRefusedSoOnlyTheFirstSceneIsShown()
    {
        StandIn("Home", "Level");
        var calls = new List<string>();

        SceneLoader.Load("Level", callback: () => calls.Add("Level"));
        // Two frames put the load of "Level" under way before the competing request is made.
        Host.Frame();
        Host.Frame();
        SceneLoader.Load("Home", callback: () => calls.Add("Home"));
        Frames(20);
        // The same request is accepted once "Level" has finished. The single "Home" in calls is
        // this one, since the refused request never calls back.
        SceneLoader.Load("Home", callback: () => calls.Add("Home"));
        Frames(10);

        Assert.Equal(["Level", "Home"], BuiltNames);
        Assert.Equal(["Level", "Home"], calls);
        Assert.True(Host.Log.Contains("\"Home\" is not loaded because another scene is still loading"));
    }

    [Fact]
    public void AMemoryFreeingLoadWithACurtainWaitsForItBeforeTheBlankSceneAndAgainBeforeTheNewScene()
    {
        StandIn(SceneLoader.EMPTY_SCENE, "Level");
        var (curtain, shade) = CreateCurtain("Curtain");
        Host.Frame();
        Assert.False(shade.gameObject.activeSelf);
        var events = new List<(string What, int Frame)>();
        SceneLoader.BeginLoadSceneHandler += () => events.Add(("begin", Time.frameCount));
        SceneLoader.EndLoadSceneHandler += () => events.Add(("end", Time.frameCount));
        var begun = Time.time;

        SceneLoader.LoadWithFreeMemory("Level", () => events.Add(("callback", Time.frameCount)));
        // Read in the same frame as the request: the curtain starts to show during the call, not a
        // frame later.
        var showing = shade.IsShow && shade.gameObject.activeSelf;
        // Ends before the one-second wait for the curtain is over, so not even the blank scene may
        // have been built.
        Host.Advance(0.9f);
        var blankEarly = Built.Count;
        Host.Advance(2.5f);

        Assert.True(showing);
        Assert.Equal(0, blankEarly);
        Assert.Equal([SceneLoader.EMPTY_SCENE, "Level"], BuiltNames);
        var blank = BuildOf(SceneLoader.EMPTY_SCENE);
        var level = BuildOf("Level");
        // Each wait is one second, with up to eight frames (about 0.13 s) allowed for the requests
        // and loads around it.
        Assert.InRange(blank.Time - begun, 1f, 1f + 8 * FRAME);
        Assert.InRange(level.Time - blank.Time, 1f, 1f + 8 * FRAME);
        Assert.Equal(["begin", "callback", "end"], events.Select(e => e.What));
        // Callback and end announcement share a frame, which is that of the new scene's build or
        // the one after it.
        Assert.Equal(events[1].Frame, events[2].Frame);
        Assert.InRange(events[1].Frame, level.Frame, level.Frame + 1);
        // The curtain outlives both scene changes, and its shade is inactive again at the end.
        Assert.True(curtain.IsAlive());
        Assert.False(shade.gameObject.activeSelf);
        Assert.Equal("Level", SceneLoader.CurrentScene);
    }

    [Fact]
    public void WithoutACurtainTheBlankSceneIsRequestedAtTheNextFrameWhateverDelayWasSetBefore()
    {
        StandIn(SceneLoader.EMPTY_SCENE, "Level");
        // Were this delay honoured, the blank scene would come some 300 frames later instead of
        // within six.
        SceneLoader.SetDelay(5f);
        var begun = Time.frameCount;
        var called = 0;

        SceneLoader.LoadWithFreeMemory("Level", () => called++);
        Frames(20);

        Assert.Equal([SceneLoader.EMPTY_SCENE, "Level"], BuiltNames);
        Assert.InRange(BuildOf(SceneLoader.EMPTY_SCENE).Frame - begun, 1, 6);
        Assert.Equal(1, called);
    }

    [Fact]
    public void ASecondMemoryFreeingLoadWhileOneRunsIsDroppedAndAFollowingOneIsAccepted()
    {
        StandIn(SceneLoader.EMPTY_SCENE, "Home", "Level");
        var begins = 0;
        SceneLoader.BeginLoadSceneHandler += () => begins++;
        var calls = new List<string>();

        SceneLoader.LoadWithFreeMemory("Level", () => calls.Add("Level"));
        Host.Frame();
        // Neither this request nor the plain load below is kept for later. Two begin announcements
        // in all show that only the first load and the one after it ran.
        SceneLoader.LoadWithFreeMemory("Home", () => calls.Add("Home"));
        SceneLoader.Load("Home", callback: () => calls.Add("plain Home"));
        Frames(30);
        SceneLoader.LoadWithFreeMemory("Home", () => calls.Add("Home"));
        Frames(30);

        Assert.Equal(2, begins);
        Assert.Equal(["Level", "Home"], calls);
        Assert.Equal([SceneLoader.EMPTY_SCENE, "Level", SceneLoader.EMPTY_SCENE, "Home"], BuiltNames);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData(SceneLoader.EMPTY_SCENE)]
    public void AMemoryFreeingLoadThatCannotReachItsSceneChangesNothingAndLeavesTheLoaderFree(string missing)
    {
        // Registers all but the missing scene. In one row the target is unknown; in the other the
        // target exists but the blank scene on the way to it does not.
        StandIn(new[] { SceneLoader.EMPTY_SCENE, "Level" }.Where(n => n != missing).ToArray());
        var begins = 0;
        SceneLoader.BeginLoadSceneHandler += () => begins++;
        var target = missing == SceneLoader.EMPTY_SCENE ? "Level" : missing;

        // The callback adds 100 to the same counter, so a single check for zero covers both the
        // announcement and the callback.
        SceneLoader.LoadWithFreeMemory(target, () => begins += 100);
        Frames(10);

        Assert.Equal(0, begins);
        // Not even the blank scene was built, so the current scene is not given up for a load that
        // cannot finish.
        Assert.Empty(Built);
        Assert.Contains(Host.Log.Errors, e => e.Message.Contains($"\"{missing}\" is not in the build", StringComparison.Ordinal));
        Assert.False(SceneLoader.IsBusy);
    }

    [Fact]
    public void OnlyTheFirstCurtainIsKeptAndOnlyItAnswersTheAnnouncements()
    {
        StandIn(SceneLoader.EMPTY_SCENE, "Level");
        var (first, firstShade) = CreateCurtain("First");
        var (second, secondShade) = CreateCurtain("Second");
        Host.Frame();

        SceneLoader.LoadWithFreeMemory("Level");
        Host.Frame();

        Assert.True(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.True(firstShade.IsShow);
        // The second shade may be destroyed by now, so IsAlive is asked before IsShow is read.
        Assert.False(secondShade.IsAlive() && secondShade.IsShow);
    }

    [Fact]
    public void ALoadSceneComponentMovesOnToItsSceneWhenItsSceneStarts()
    {
        StandIn("Home");
        // The name is set before the first frame runs, since the load begins when the component
        // starts.
        new GameObject("Boot").AddComponent<LoadScene>().SceneName = "Home";

        Frames(10);

        Assert.Equal(["Home"], BuiltNames);
    }

    [Fact]
    public void LoadInstantlyReplacesTheSceneAtTheNextFrameWithoutProgressOrAnnouncements()
    {
        StandIn("Home");
        var notices = 0;
        SceneLoader.ProcessLoadSceneHandler += _ => notices++;
        SceneLoader.BeginLoadSceneHandler += () => notices++;
        var requested = Time.frameCount;

        SceneLoader.LoadInstantly("Home");
        Host.Frame();

        // Exactly one frame after the request, with neither a progress report nor a begin
        // announcement.
        Assert.Equal(requested + 1, BuildOf("Home").Frame);
        Assert.Equal(0, notices);
    }

    private static (PhaseSceneLoader Curtain, BaseEffect Shade) CreateCurtain(string name)
    {
        var root = GameObject.CreateUI(name);
        root.AddComponent<Canvas>();
        var shade = GameObject.CreateUI("Shade", root.transform);
        shade.rectTransform!.Stretch();
        shade.AddComponent<Image>();
        var effect = shade.AddComponent<FadeShowEffect>();
        // The fade lasts 0.3 s, so the one-second waits measured above are not simply the length
        // of this effect.
        effect.SetTiming(0f, 0.3f);
        // PhaseSceneLoader is not handed the shade, so the shade and its effect are built under
        // the same root before the component is added.
        return (root.AddComponent<PhaseSceneLoader>(), effect);
    }
}
