/*
 * Checks what three singleton bases do with a second copy when the scene that holds them is loaded
 * again. LoadPlacedScene registers a scene whose builder calls Build, so each load adds one probe
 * to the built list. The template string picks the probe class in Build and the matching static
 * instance in InstanceOf, and IProbe lets one theory read the recorded hooks of whichever class it
 * got.
 */
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Framework.Views;

namespace Varno.Tests.Framework.Views;

public sealed class PlacedInstanceTests : HostedTest
{
    public interface IProbe
    {
        List<string> Calls { get; }
    }

    public sealed class PlacedProbe : SingletonPlaced<PlacedProbe>, IProbe
    {
        public List<string> Calls { get; } = new();

        protected override void Start() => Calls.Add(nameof(Start));
    }

    public sealed class PlacedViewProbe : SingletonPlacedBaseView<PlacedViewProbe>, IProbe
    {
        public List<string> Calls { get; } = new();

        protected override void OnInit() => Calls.Add(nameof(OnInit));

        protected override void OnAddEvent() => Calls.Add(nameof(OnAddEvent));
    }

    public sealed class SharedProbe : ComponentInstance<SharedProbe>, IProbe
    {
        public List<string> Calls { get; } = new();

        protected override void OnAwake() => Calls.Add(nameof(OnAwake));

        protected override void OnInit() => Calls.Add(nameof(OnInit));
    }

    /// <summary>
    /// Copies in order of creation: index 0 comes from the first load, index 1 from the second.
    /// Destroyed probes stay listed, so a test can still ask whether they are alive and what they
    /// recorded.
    /// </summary>
    private readonly List<Behaviour> _built = new();

    /// <summary>
    /// Both ComponentInstance templates, kept or not, fall to the last arm because both build a
    /// SharedProbe.
    /// </summary>
    private static Behaviour? InstanceOf(string template) => template switch
    {
        "SingletonPlaced" => PlacedProbe.Instance,
        "SingletonPlacedBaseView" => PlacedViewProbe.Instance,
        _ => SharedProbe.Instance,
    };

    private Behaviour Build(string template)
    {
        var holder = new GameObject("copy " + (_built.Count + 1));
        Behaviour probe = template switch
        {
            "SingletonPlaced" => holder.AddComponent<PlacedProbe>(),
            "SingletonPlacedBaseView" => holder.AddComponent<PlacedViewProbe>(),
            "ComponentInstance kept" => KeptShared(holder),
            _ => holder.AddComponent<SharedProbe>(),
        };
        _built.Add(probe);
        return probe;
    }

    private static SharedProbe KeptShared(GameObject holder)
    {
        var shared = holder.AddComponent<SharedProbe>();
        // This flag is all that separates the two ComponentInstance cases: with it the copy
        // outlives a reload, without it the copy dies with its scene.
        shared.Keep = true;
        return shared;
    }

    private void LoadPlacedScene(string template)
    {
        // Registered once per scene name, so the builder holds on to the template of the first
        // call; a test has to pass the same template each time.
        if (!SceneManager.IsRegistered("Placed")) SceneManager.Register("Placed", () => Build(template));
        SceneManager.LoadScene("Placed");
        Frames(2);
    }

    [Theory]
    [InlineData("SingletonPlaced")]
    [InlineData("SingletonPlacedBaseView")]
    [InlineData("ComponentInstance kept")]
    public void TheFirstCopySurvivesReloadsAndTheNewcomerDiesWithoutStarting(string template)
    {
        _ = Host;
        LoadPlacedScene(template);
        var first = InstanceOf(template);
        // Copied to an array, because comparing the live list with itself after the second load
        // would prove nothing.
        var firstCalls = ((IProbe)_built[0]).Calls.ToArray();

        LoadPlacedScene(template);

        Assert.Same(_built[0], first);
        Assert.True(first.IsAlive());
        Assert.Same(first, InstanceOf(template));
        Assert.False(_built[1].IsAlive());
        // The newcomer was built, yet it went before any hook that its probe records.
        Assert.Empty(((IProbe)_built[1]).Calls);
        Assert.Equal(firstCalls, ((IProbe)first).Calls);
        Assert.NotEmpty(firstCalls);
        Assert.Single(EngineObject.FindObjectsByType<Behaviour>(), b => b is IProbe);
    }

    [Fact]
    public void AComponentInstanceThatIsNotKeptDiesWithItsSceneAndTheNextCopyTakesOver()
    {
        _ = Host;
        LoadPlacedScene("ComponentInstance");
        Assert.Same(_built[0], SharedProbe.Instance);

        LoadPlacedScene("ComponentInstance");

        Assert.False(_built[0].IsAlive());
        Assert.Same(_built[1], SharedProbe.Instance);
        // The old copy died with its scene, so the new one goes through its hooks as a first copy
        // would.
        Assert.Equal(["OnAwake", "OnInit"], ((IProbe)_built[1]).Calls);
    }
}
