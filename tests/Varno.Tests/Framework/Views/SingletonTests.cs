/*
 * Holds the plain and the view singleton base to the same rules: a first read creates a lasting
 * object, a placed object is used instead, and a dead instance is not replaced. Each theory gets a
 * template name, which Read, Place and ClassName turn into the matching probe class.
 * RegisterScenes sets up "Placed" with the objects under test and "Other" without them, so loading
 * "Other" shows what survives a scene change. The log messages are checked by their text, so
 * rewording them breaks these tests.
 */
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Framework.Views;

namespace Varno.Tests.Framework.Views;

public sealed class SingletonTests : HostedTest
{
    public sealed class PlainProbe : Singleton<PlainProbe>;

    public sealed class ViewProbe : SingletonBaseView<ViewProbe>
    {
        public int Removes { get; private set; }

        protected override void OnRemoveEvent() => Removes++;
    }

    /// <summary>
    /// The read is itself the step under test: it may create the object, and it may write to the
    /// log.
    /// </summary>
    private static Behaviour? Read(string template) => template == "Singleton" ? PlainProbe.Instance : ViewProbe.Instance;

    private static Behaviour Place(string template, string name)
    {
        var holder = new GameObject(name);
        return template == "Singleton" ? holder.AddComponent<PlainProbe>() : holder.AddComponent<ViewProbe>();
    }

    private static string ClassName(string template) => template == "Singleton" ? nameof(PlainProbe) : nameof(ViewProbe);

    private void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        Frames(1);
    }

    /// <summary>
    /// Only registers the scenes; nothing is placed until Load runs the builder. With no names,
    /// "Placed" builds nothing.
    /// </summary>
    private void RegisterScenes(string template, params string[] placedNames)
    {
        _ = Host;
        SceneManager.Register("Placed", () =>
        {
            foreach (var name in placedNames) Place(template, name);
        });
        SceneManager.Register("Other", () => new GameObject("other"));
    }

    [Theory]
    [InlineData("Singleton")]
    [InlineData("SingletonBaseView")]
    public void FirstReadCreatesAPersistentNamedObjectAndLaterReadsReturnItSilently(string template)
    {
        RegisterScenes(template);
        var className = ClassName(template);

        var created = Read(template);
        // Taken after creation, so the last assertion proves that neither the scene change nor the
        // second read logged anything.
        var entriesAfterCreation = Host.Log.Entries.Count;
        Load("Other");
        var again = Read(template);

        Assert.True(created.IsAlive());
        Assert.Same(created, again);
        Assert.Equal("(singleton) " + className, created.gameObject.name);
        var message = Assert.Single(Host.Log.Entries, e => e.Message.StartsWith("[Singleton] ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Info, message.Level);
        Assert.StartsWith($"[Singleton] An instance of {className} is needed in the scene, so '(singleton) {className}'", message.Message);
        Assert.Equal(entriesAfterCreation, Host.Log.Entries.Count);
    }

    [Theory]
    [InlineData("Singleton")]
    [InlineData("SingletonBaseView")]
    public void APlacedObjectIsUsedNotKeptAndItsDeathEndsTheInstanceForGood(string template)
    {
        RegisterScenes(template, "placed");
        Load("Placed");

        var found = Read(template);
        Assert.Equal("placed", found?.gameObject.name);
        Assert.True(Host.Log.Contains("[Singleton] Using instance already created: placed"));

        // Unlike a created instance, a placed one is not carried over and dies with its scene.
        Load("Other");
        Assert.False(found.IsAlive());
        Assert.Null(Read(template));
        Assert.Null(Read(template));
        // Every read of the dead instance warns anew, so two reads give two warnings.
        Assert.Equal(2, Host.Log.Warnings.Count(e => e.Message ==
            $"[Singleton] Instance '{ClassName(template)}' already destroyed on application quit. Won't create again - returning null."));
        // No creation message means that the reads after the death built no replacement.
        Assert.DoesNotContain(Host.Log.Entries, e => e.Message.StartsWith("[Singleton] An instance of", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Singleton")]
    [InlineData("SingletonBaseView")]
    public void TwoPlacedObjectsLogTheErrorAndTheFirstIsUsed(string template)
    {
        RegisterScenes(template, "first", "second");
        Load("Placed");

        var found = Read(template);

        // The error does not stop the read: it still returns the object that was placed first.
        Assert.Equal("first", found?.gameObject.name);
        Assert.Contains(Host.Log.Errors, e => e.Message ==
            "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
    }

    [Fact]
    public void DestroyingACreatedViewSingletonUnsubscribesItAndLeavesTheInstanceAbsent()
    {
        _ = Host;
        var view = ViewProbe.Instance!;
        // The view needs this frame to start and subscribe; a view destroyed before that would
        // have no subscription to remove.
        Frames(1);

        EngineObject.Destroy(view.gameObject);
        Frames(1);

        Assert.Equal(1, view.Removes);
        Assert.Null(ViewProbe.Instance);
        // Looked up after the read above, to show that reading the instance did not bring the
        // object back.
        Assert.Empty(EngineObject.FindObjectsByType<ViewProbe>());
    }
}
