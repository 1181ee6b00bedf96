/*
 * Checks when scene loads take effect and what survives them. The constructor registers two
 * builders and starts the host in First, whose builder marks one object to be kept and leaves
 * another to go with the scene. Tests request a load and step the host frame by frame, since a
 * load does nothing until a frame runs. The Recorder components write their callbacks to the
 * shared Journal, which shows the order of teardown, building and updates.
 */
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : EngineTest
{
    /// <summary>
    /// Both are filled in when the builder of First runs, not by the constructor itself.
    /// </summary>
    private GameObject _kept = null!;
    private GameObject _dropped = null!;

    public SceneLoadingTests() => StartHost(() =>
    {
        SceneManager.Register("First", () =>
        {
            _kept = new GameObject("Kept");
            _kept.AddComponent<Recorder>();
            // The child is never marked itself; it has to survive because its parent does.
            new GameObject("KeptChild").transform.SetParent(_kept.transform);
            EngineObject.DontDestroyOnLoad(_kept);
            _dropped = new GameObject("Dropped");
            _dropped.AddComponent<Recorder>();
        });
        SceneManager.Register("Second", () =>
        {
            Journal.Add("building Second");
            new GameObject("Arrival").AddComponent<Recorder>();
        });
    }, "First");

    [Fact]
    public void LoadingTakesEffectAtTheNextFrameAndKeepsOnlyTheKeptObjects()
    {
        // Lets the callbacks of First's start run and then clears them, so that the journal holds
        // only what the load causes.
        Host.Frame();
        Journal.Clear();

        SceneManager.LoadScene("Second");
        // The call only queues the load: the name is unchanged and no callback has run before the
        // next frame.
        Assert.Equal("First", SceneManager.ActiveSceneName);
        Assert.Empty(Journal.Entries);
        Host.Frame();

        Assert.Equal("Second", SceneManager.ActiveSceneName);
        Assert.False(_dropped.IsAlive());
        Assert.True(_kept.IsAlive());
        Assert.NotNull(_kept.transform.Find("KeptChild"));
        // The old objects are torn down before the new builder runs, and the new object wakes and
        // starts in time to update in the same frame. Kept gets neither a disable nor a second
        // start.
        Assert.Equal(
            ["Dropped.OnDisable", "Dropped.OnDestroy", "building Second", "Arrival.Awake", "Arrival.OnEnable",
             "Arrival.Start", "Kept.Update", "Arrival.Update", "Kept.LateUpdate", "Arrival.LateUpdate"],
            Journal.Entries);
    }

    [Fact]
    public void ObjectsCreatedAfterALoadBelongToTheNewActiveScene()
    {
        SceneManager.LoadScene("Second");
        Host.Frame();

        var created = new GameObject("Created");

        Assert.Equal("Second", created.scene.name);
        Assert.Equal(SceneManager.GetActiveScene(), created.scene);
        // A kept object leaves its scene for a separate one with this name, which is why replacing
        // First does not take it along.
        Assert.Equal("DontDestroyOnLoad", _kept.scene.name);
    }

    [Fact]
    public void AnAsyncLoadRisesToNinetyPercentHoldsUntilAllowedThenCompletes()
    {
        var operation = SceneManager.LoadSceneAsync("Second")!;
        // Has to be set before the operation reaches readiness, or the scene would activate by
        // itself.
        operation.allowSceneActivation = false;
        var completions = 0;
        operation.completed += _ => completions++;
        var progress = new List<float>();

        for (var i = 0; i < 6; i++)
        {
            Host.Frame();
            progress.Add(operation.progress);
        }

        // Progress grows by 0.3 a frame, reaching 0.9 on the third and staying there for the rest
        // of the six. Rounding hides the error of adding floats.
        Assert.Equal([0.3f, 0.6f], progress.Take(2).Select(p => MathF.Round(p, 3)));
        Assert.All(progress.Skip(2), p => Assert.Equal(0.9f, p));
        Assert.False(operation.isDone);
        Assert.Equal("First", SceneManager.ActiveSceneName);
        Assert.Empty(Journal.About("Second"));

        operation.allowSceneActivation = true;
        Host.Frame();

        Assert.True(operation.isDone);
        Assert.Equal(1f, operation.progress);
        Assert.Equal("Second", SceneManager.ActiveSceneName);
        Assert.Equal(1, completions);
        Assert.False(_dropped.IsAlive());
        // One more frame shows that completion is not reported again.
        Host.Frame();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AnAsyncLoadThatIsAllowedFromTheStartCompletesOnceReady()
    {
        var operation = SceneManager.LoadSceneAsync("Second")!;

        // Three frames bring the progress to 0.9, and the fourth activates the scene.
        Frames(3);
        Assert.False(operation.isDone);
        Host.Frame();

        Assert.True(operation.isDone);
        Assert.Equal("Second", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void AnAdditiveLoadKeepsTheLoadedScenesAndTheActiveOne()
    {
        var operation = SceneManager.LoadSceneAsync("Second", LoadSceneMode.Additive)!;

        Frames(4);

        Assert.True(operation.isDone);
        Assert.Equal("First", SceneManager.ActiveSceneName);
        Assert.True(_dropped.IsAlive());
        // SingleOrDefault throws on a second match, so this also proves that the scene was built
        // just once.
        Assert.NotNull(EngineObject.FindObjectsByType<Recorder>().SingleOrDefault(r => r.name == "Arrival"));
    }

    [Fact]
    public void AnUnknownSceneIsAnErrorAndChangesNothing()
    {
        // An unknown name gives null and one logged error, not an exception; with the immediate
        // load after it that makes two errors.
        var operation = SceneManager.LoadSceneAsync("Nowhere");
        SceneManager.LoadScene("Nowhere");
        Host.Frame();

        Assert.Null(operation);
        Assert.Equal(2, Host.Log.Errors.Count(e => e.Message.Contains("Nowhere", StringComparison.Ordinal)));
        Assert.Equal("First", SceneManager.ActiveSceneName);
        Assert.True(_dropped.IsAlive());
    }

    [Fact]
    public void ScenesCanBeLoadedByTheirRegistrationIndex()
    {
        // Indices follow the order of registration from zero, so First is 0 and Second is 1.
        Assert.Equal(2, SceneManager.sceneCountInBuildSettings);
        Assert.Equal("Second", SceneManager.GetSceneName(1));

        SceneManager.LoadScene(1);
        Host.Frame();

        Assert.Equal("Second", SceneManager.ActiveSceneName);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void AFailingSceneBuilderIsLoggedAndTheSceneStillLoads()
    {
        SceneManager.Register("Broken", () =>
        {
            new GameObject("Before").AddComponent<Recorder>();
            // Thrown after an object was made, to show that the error is logged once and that what
            // the builder had already created stays and starts.
            throw new InvalidOperationException("builder broke");
        });

        SceneManager.LoadScene("Broken");
        Host.Frame();

        Assert.Equal("Broken", SceneManager.ActiveSceneName);
        Assert.Contains("builder broke", Assert.Single(Host.Log.Errors).Message, StringComparison.Ordinal);
        Assert.Contains("Before.Start", Journal.Entries);
    }
}
