/*
 * Checks the transform tree: parent links and sibling order, lookup by path, and the conversion
 * between local and world position, rotation and scale. Create builds small hierarchies after the
 * constructor has started the host, and parentless objects become roots of the active scene.
 * Placement tests set local values and read world ones, or the reverse, against results worked out
 * by hand. Others read a value, change an ancestor or the object itself and read again, so that
 * world values and inverse mappings kept from earlier cannot go stale unnoticed.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Scenes.Hierarchy;

public sealed class TransformTests : EngineTest
{
    public TransformTests() => StartHost();

    /// <summary>
    /// The parent is set without keeping the world position, so the child's local values stay as
    /// they were and tests can reason from them directly.
    /// </summary>
    private static Transform Create(string name, Transform? parent = null)
    {
        var created = new GameObject(name).transform;
        if (parent is not null) created.SetParent(parent, false);
        return created;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Joins the names in sibling order, so one string comparison checks both membership and order.
    /// </summary>
    private static string Order(Transform parent) => string.Join(",", parent.children.Select(c => c.name));

    [Fact]
    public void ChildrenKeepTheirOrderAndLeaveTheirOldParent()
    {
        var first = Create("First");
        var second = Create("Second");
        var a = Create("a", first);
        Create("b", first);

        // A move must update three places: the child's parent, the old parent's list and the new
        // parent's list.
        a.SetParent(second);

        Assert.Same(second, a.parent);
        Assert.Equal("b", Order(first));
        Assert.Equal("a", Order(second));
        Assert.True(a.IsChildOf(second));
        Assert.False(a.IsChildOf(first));

        // A null parent turns the object into a root of the active scene instead of leaving it
        // outside any scene.
        a.SetParent(null);

        Assert.Null(a.parent);
        Assert.Equal(0, second.childCount);
        Assert.Contains(a.gameObject, SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendantsChild()
    {
        var root = Create("Root");
        var child = Create("Child", root);
        var grandchild = Create("Grandchild", child);

        // Either call would close a loop in the tree, and walking up the parents would then never
        // end. The assertions after them show that a refused move leaves the links as they were.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(grandchild));
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root));
        Assert.Same(root, child.parent);
        Assert.Null(root.parent);
    }

    /// <summary>
    /// The index is the place the child has after the move: "a" to 2 leaves b, c, d and goes in
    /// after c. Indices outside the range are clamped, so 99 means last and −5 means first. The
    /// "first" and "last" rows ignore the index.
    /// </summary>
    [Theory]
    [InlineData("first", "c", 0, "c,a,b,d")]
    [InlineData("last", "a", 0, "b,c,d,a")]
    [InlineData("index", "d", 1, "a,d,b,c")]
    [InlineData("index", "a", 2, "b,c,a,d")]
    [InlineData("index", "a", 99, "b,c,d,a")]
    [InlineData("index", "c", -5, "c,a,b,d")]
    public void SiblingOperationsReorderChildren(string operation, string target, int index, string expected)
    {
        var parent = Create("Parent");
        foreach (var name in new[] { "a", "b", "c", "d" }) Create(name, parent);
        var moved = parent.Find(target)!;

        switch (operation)
        {
            case "first": moved.SetAsFirstSibling(); break;
            case "last": moved.SetAsLastSibling(); break;
            default: moved.SetSiblingIndex(index); break;
        }

        Assert.Equal(expected, Order(parent));
        Assert.Equal(expected.Split(',').ToList().IndexOf(target), moved.GetSiblingIndex());
    }

    [Fact]
    public void SiblingOperationsReorderTheRootsOfAScene()
    {
        var a = Create("a");
        var b = Create("b");
        var c = Create("c");

        // The roots start as a, b, c; the first call gives c, a, b and the second c, b, a, which
        // puts b at index 1.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();

        Assert.Equal(["c", "b", "a"], SceneManager.GetActiveScene().GetRootGameObjects().Select(r => r.name));
        Assert.Equal(1, b.GetSiblingIndex());
    }

    [Fact]
    public void FindFollowsNamesAndPathsAmongLiveChildren()
    {
        var root = Create("Root");
        var panel = Create("Panel", root);
        var button = Create("Button", panel);
        var gone = Create("Gone", root);
        // Destroyed at once, so that no frame has to run before Find is expected to skip it.
        EngineObject.DestroyImmediate(gone.gameObject);

        Assert.Same(panel, root.Find("Panel"));
        Assert.Same(button, root.Find("Panel/Button"));
        // A plain name matches direct children only; the grandchild is reached through the path
        // with a slash.
        Assert.Null(root.Find("Button"));
        Assert.Null(root.Find("Panel/Missing"));
        Assert.Null(root.Find("Gone"));
    }

    [Fact]
    public void WorldPlacementComposesScaleRotationAndPositionOfEveryParent()
    {
        var parent = Create("Parent");
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 2);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        var child = Create("Child", parent);
        child.localPosition = new Vector3(1, 0, 0);
        child.localEulerAngles = new Vector3(0, 0, 30);
        child.localScale = new Vector3(1, 3, 1);

        // Scale comes first, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), turns
        // 90° to (0, 2, 0) and moves by 10 along x.
        AssertClose(new Vector3(10, 2, 0), child.position);
        AssertClose(new Vector3(2, 6, 2), child.lossyScale);
        Assert.Equal(120f, child.eulerAngles.Z, 1e-3f);
        // The child scales the point to (0, 3, 0), turns it 30° to (−1.5, 2.598, 0) and adds its
        // position, giving (−0.5, 2.598, 0). The parent doubles that to (−1, 5.196, 0), turns it
        // 90° to (−5.196, −1, 0) and adds 10 to x; 5.196 is 3√3.
        AssertClose(new Vector3(10 - 3 * MathF.Sqrt(3), -1, 0), child.TransformPoint(new Vector3(0, 1, 0)));
    }

    [Fact]
    public void WorldRotationAppliesTheChildsOwnRotationBeforeItsParents()
    {
        var parent = Create("Parent");
        parent.localEulerAngles = new Vector3(90, 0, 0);
        var child = Create("Child", parent);
        child.localEulerAngles = new Vector3(0, 0, 90);

        // The child's turn about z takes X to Y, and the parent's turn about x then takes Y to Z.
        // In the other order X would stay put under the first turn and end at Y, so the two orders
        // can be told apart.
        AssertClose(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitX, child.rotation));
        AssertClose(child.TransformPoint(Vector3.UnitX), Vector3.Transform(Vector3.UnitX, child.rotation));

        // Under a turned parent, a world rotation of identity needs a local rotation that cancels
        // the parent's.
        child.rotation = Quaternion.Identity;

        AssertClose(Vector3.UnitX, child.TransformPoint(Vector3.UnitX));
    }

    /// <summary>
    /// The x angles stay within a quarter turn of zero, with 350 standing for −10. Beyond that a
    /// second set of angles describes the same rotation, and the one read back need not be the one
    /// put in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 45f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 300f)]
    [InlineData(350f, 5f, 175f)]
    public void AnglesReadBackFromARotationAreTheAnglesItWasMadeFrom(float x, float y, float z)
    {
        var t = Create("T");

        t.localRotation = EulerAngles.ToQuaternion(new Vector3(x, y, z));

        AssertClose(new Vector3(x, y, z), t.localEulerAngles, 1e-2f);
    }

    [Fact]
    public void LocalAnglesKeepWhatWasSetSoTurnsCanGoPastAFullCircle()
    {
        var t = Create("T");

        t.localEulerAngles = new Vector3(0, 0, 450);

        // The angle is kept as set, hence the exact comparison, while the turn itself acts as 450
        // − 360 = 90° and takes X to Y.
        Assert.Equal(450f, t.localEulerAngles.Z);
        AssertClose(new Vector3(0, 1, 0), t.TransformPoint(Vector3.UnitX));
    }

    [Fact]
    public void SettingTheWorldPositionUnderAParentPlacesTheObjectThere()
    {
        var parent = Create("Parent");
        parent.localPosition = new Vector3(1, 1, 0);
        parent.localScale = new Vector3(2, 2, 2);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        var child = Create("Child", parent);

        // The setter has to undo the parent: (3, 4) − (1, 1) = (2, 3), turned back 90° is (3, −2),
        // and halved is (1.5, −1).
        child.position = new Vector3(3, 4, 0);

        AssertClose(new Vector3(3, 4, 0), child.position);
        AssertClose(new Vector3(1.5f, -1, 0), child.localPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementWhenAsked()
    {
        var parent = Create("Parent");
        parent.localPosition = new Vector3(1, 1, 0);
        parent.localScale = new Vector3(2, 2, 2);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        var child = Create("Child");
        child.localPosition = new Vector3(3, 4, 0);

        // The parent's scale of 2 and turn of 90° are cancelled by a local scale of 0.5 and a
        // local turn of −90°, which reads back as 270.
        child.SetParent(parent, worldPositionStays: true);

        AssertClose(new Vector3(3, 4, 0), child.position);
        AssertClose(new Vector3(1.5f, -1, 0), child.localPosition);
        AssertClose(new Vector3(0.5f, 0.5f, 0.5f), child.localScale);
        AssertClose(Vector3.One, child.lossyScale);
        Assert.Equal(270f, child.localEulerAngles.Z, 1e-3f);
        Assert.Equal(0f, child.eulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void ReparentingKeepsTheLocalPlacementOtherwise()
    {
        var parent = Create("Parent");
        parent.localPosition = new Vector3(1, 1, 0);
        parent.localScale = new Vector3(2, 2, 2);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        var child = Create("Child");
        child.localPosition = new Vector3(3, 4, 0);

        child.SetParent(parent, worldPositionStays: false);

        AssertClose(new Vector3(3, 4, 0), child.localPosition);
        // The unchanged local (3, 4) is now seen through the parent: doubled to (6, 8), turned to
        // (−8, 6) and moved by (1, 1).
        AssertClose(new Vector3(-7, 7, 0), child.position);
    }

    public static TheoryData<Vector3> Points() => new(Vector3.Zero, new Vector3(1, 2, 3), new Vector3(-40, 0.5f, 7), new Vector3(1e3f, -1e3f, 0));

    [Theory]
    [MemberData(nameof(Points))]
    public void TransformingAPointAndBackGivesThePointAgain(Vector3 point)
    {
        var a = Create("A");
        a.localPosition = new Vector3(5, -3, 2);
        a.localEulerAngles = new Vector3(10, 20, 30);
        // Uneven scale above a turned child skews the space, so one world scale and rotation could
        // not describe the mapping; the round trip needs the full chain.
        a.localScale = new Vector3(2, 0.5f, 1.5f);
        var b = Create("B", a);
        b.localPosition = new Vector3(-1, 4, 0);
        b.localEulerAngles = new Vector3(0, 0, -75);
        var c = Create("C", b);
        c.localScale = new Vector3(3, 3, 3);

        var world = c.TransformPoint(point);

        AssertClose(point, c.InverseTransformPoint(world), 1e-3f);
        // C has only a scale, so mapping through it must equal scaling the point by hand and
        // mapping through B. This catches a forward and inverse mapping that are wrong in matching
        // ways.
        AssertClose(b.TransformPoint(c.localScale * point), world, 1e-3f);
    }

    [Fact]
    public void MovingAParentMovesItsChildrenEvenAfterTheirPlaceWasRead()
    {
        var parent = Create("Parent");
        var child = Create("Child", parent);
        var grandchild = Create("Grandchild", child);
        grandchild.localPosition = new Vector3(1, 0, 0);
        _ = grandchild.position;

        parent.localPosition = new Vector3(0, 5, 0);
        // Reading the parent between two changes brings it up to date while its descendants are
        // not yet read again. The second change must still reach them: 1 × 2 along x and 5 along
        // y.
        _ = parent.position;
        parent.localScale = new Vector3(2, 2, 2);

        AssertClose(new Vector3(2, 5, 0), grandchild.position);
    }

    [Fact]
    public void ChildrenFollowAnObjectWhoseTransformBecameARectTransform()
    {
        var parent = Create("Parent");
        var child = Create("Child", parent);
        child.localPosition = new Vector3(1, 0, 0);
        _ = child.position;

        // Adding a RectTransform replaces the object's transform, so the child's parent link must
        // move to the new one and later moves of it must reach the child, whose place had already
        // been read.
        var rect = parent.gameObject.AddComponent<RectTransform>();
        rect.localPosition = new Vector3(0, 5, 0);

        Assert.Same(rect, child.parent);
        Assert.Same(rect, parent.gameObject.transform);
        AssertClose(new Vector3(1, 5, 0), child.position);
    }

    [Fact]
    public void MappingIntoAnObjectFollowsEveryLaterMoveOfItOrItsParents()
    {
        var parent = Create("Parent");
        var child = Create("Child", parent);
        child.localPosition = new Vector3(1, 0, 0);
        // Each mapping here may be reused by the next, so every step changes something in the
        // chain first. This one gives (3 − 1, 3).
        AssertClose(new Vector3(2, 3, 0), child.InverseTransformPoint(new Vector3(3, 3, 0)));

        parent.localPosition = new Vector3(0, 5, 0);
        AssertClose(new Vector3(2, -2, 0), child.InverseTransformPoint(new Vector3(3, 3, 0)));

        parent.localScale = new Vector3(2, 2, 2);
        child.localRotation = EulerAngles.ToQuaternion(new Vector3(0, 0, 90));
        // Undoing the parent gives ((2, 13) − (0, 5)) / 2 = (1, 4); taking off the child's
        // position leaves (0, 4), and turning back 90° gives (4, 0).
        AssertClose(new Vector3(4, 0, 0), child.InverseTransformPoint(new Vector3(2, 13, 0)));

        // A zero scale has no inverse, and the result is expected to be zero rather than an
        // infinity or NaN. Restoring the scale must bring the right mapping back.
        child.localScale = Vector3.Zero;
        Assert.Equal(Vector3.Zero, child.InverseTransformPoint(new Vector3(2, 13, 0)));
        child.localScale = Vector3.One;
        AssertClose(new Vector3(4, 0, 0), child.InverseTransformPoint(new Vector3(2, 13, 0)));
    }

    [Fact]
    public void AnglesFollowTheLastRotationSetEitherWay()
    {
        var t = Create("Turned");
        t.localEulerAngles = new Vector3(0, 0, 450);
        // Setting a rotation drops the remembered 450, so the angles are read from the new
        // rotation.
        t.localRotation = EulerAngles.ToQuaternion(new Vector3(0, 0, 30));
        Assert.Equal(30f, t.localEulerAngles.Z, 1e-3f);
        Assert.Equal(30f, t.eulerAngles.Z, 1e-3f);

        t.localEulerAngles = new Vector3(0, 0, 400);
        Assert.Equal(400f, t.localEulerAngles.Z);
        // The world setter must drop the remembered 400 too; with no parent, the local and world
        // angles are the same.
        t.rotation = EulerAngles.ToQuaternion(new Vector3(0, 0, 60));
        Assert.Equal(60f, t.localEulerAngles.Z, 1e-3f);
    }
}
