/*
 * Checks which components the scene-wide searches and the queries on a single object return, and
 * in what order. Create builds named objects carrying a Recorder, and Names turns a search result
 * into a list of names, so one comparison covers both content and order. The constructor starts
 * the host that holds the objects.
 */
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Scenes;

public sealed class FindObjectsTests : EngineTest
{
    public FindObjectsTests() => StartHost();

    private static Recorder Create(string name, GameObject? parent = null)
    {
        var created = new GameObject(name);
        if (parent is not null) created.transform.SetParent(parent.transform);
        return created.AddComponent<Recorder>();
    }

    private static string[] Names() => EngineObject.FindObjectsByType<Recorder>().Select(r => r.name).ToArray();

    [Fact]
    public void SearchesGoDepthFirstInSiblingOrder()
    {
        var a = Create("A");
        var b = Create("B");
        Create("A1", a.gameObject);
        var a2 = Create("A2", a.gameObject);
        Create("A2x", a2.gameObject);
        Create("B1", b.gameObject);

        Assert.Equal(["A", "A1", "A2", "A2x", "B", "B1"], Names());

        // B moves to the front of the root objects and A2 to the front of A's children. A2x moves
        // along with its parent, so the order differs on two levels.
        b.transform.SetAsFirstSibling();
        a2.transform.SetAsFirstSibling();

        Assert.Equal(["B", "B1", "A", "A2", "A2x", "A1"], Names());
        Assert.Equal("B", EngineObject.FindFirstObjectByType<Recorder>()!.name);
    }

    [Fact]
    public void InactiveAndDestroyedObjectsAreNotFound()
    {
        var a = Create("A");
        Create("A1", a.gameObject);
        var b = Create("B");
        Create("B1", b.gameObject);
        var c = Create("C");
        // A1 is still active itself but must vanish with its inactive parent.
        a.gameObject.SetActive(false);
        // Immediate destruction matters because the search below runs without advancing the host.
        EngineObject.DestroyImmediate(c.gameObject);

        Assert.Equal(["B", "B1"], Names());

        b.gameObject.SetActive(false);

        Assert.Empty(Names());
        Assert.Null(EngineObject.FindFirstObjectByType<Recorder>());
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsAreFoundToo()
    {
        var kept = Create("Kept");
        EngineObject.DontDestroyOnLoad(kept.gameObject);

        Assert.Same(kept, EngineObject.FindFirstObjectByType<Recorder>());
    }

    [Fact]
    public void ComponentQueriesOnAnObjectSkipInactiveChildrenUnlessAsked()
    {
        var root = Create("Root");
        var hidden = Create("Hidden", root.gameObject);
        var shown = Create("Shown", root.gameObject);
        var bare = new GameObject("Bare");
        bare.transform.SetParent(shown.transform);
        hidden.gameObject.SetActive(false);

        Assert.Equal(["Root", "Shown"], root.GetComponentsInChildren<Recorder>().Select(r => r.name));
        Assert.Equal(["Root", "Hidden", "Shown"], root.GetComponentsInChildren<Recorder>(includeInactive: true).Select(r => r.name));
        // The query starts at the object itself, so an inactive object does not even find its own
        // component unless asked to.
        Assert.Null(hidden.GetComponentInChildren<Recorder>());
        Assert.Same(hidden, hidden.GetComponentInChildren<Recorder>(includeInactive: true));
        // Bare has no Recorder, so the search climbs to its parent. Root has one and finds itself
        // first.
        Assert.Same(shown, bare.GetComponentInParent<Recorder>());
        Assert.Same(root, root.GetComponentInParent<Recorder>());
    }
}
