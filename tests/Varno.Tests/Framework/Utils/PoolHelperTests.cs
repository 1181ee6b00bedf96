/*
 * Checks PoolHelper, which keeps returned objects under an inactive child of a parent and hands
 * them out again before building new ones. CreatePool initialises a pool whose template numbers
 * its objects, so the names tell a reused object from a new one.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Framework.Utils;
using Varno.Tests.Framework.Views;

namespace Varno.Tests.Framework.Utils;

public sealed class PoolHelperTests : HostedTest
{
    public sealed class Item : Behaviour;

    private int _built;

    /// <summary>
    /// Each read gives a new template, but the counter belongs to the test, so numbering runs on
    /// across templates.
    /// </summary>
    private Template<Item> ItemTemplate => new("item", () => new GameObject("item " + ++_built).AddComponent<Item>());

    private (PoolHelper Pool, Transform Parent) CreatePool()
    {
        _ = Host;
        var parent = GameObject.CreateUI("parent").transform;
        var pool = new PoolHelper();
        pool.Init(parent, ItemTemplate);
        return (pool, parent);
    }

    [Fact]
    public void InitCreatesOneInactivePoolObjectUnderTheParent()
    {
        var (pool, parent) = CreatePool();
        // CreatePool has already called Init, and a second call must not add another child.
        pool.Init(parent, ItemTemplate);

        var place = Assert.Single(parent.children);
        Assert.Equal("Pool", place.name);
        Assert.IsType<RectTransform>(place);
        Assert.False(place.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, place.localPosition);
        Assert.Equal(Vector3.One, place.localScale);
    }

    [Fact]
    public void PulledItemsComeBackInTheOrderTheyWerePushedThenNewOnesAreBuilt()
    {
        var (pool, _) = CreatePool();
        var a = pool.Pull<Item>()!;
        var b = pool.Pull<Item>()!;
        Assert.Null(a.transform.parent);
        a.transform.localPosition = new Vector3(3f, 4f, 0f);

        pool.Push(a);
        pool.Push(b);
        // Visibility is read while both items are in the pool, before they are pulled again.
        var hidden = (a.gameObject.activeInHierarchy, b.gameObject.activeInHierarchy);
        var pulled = new[] { pool.Pull(), pool.Pull(), pool.Pull() };

        Assert.Equal((false, false), hidden);
        Assert.Equal(Vector3.Zero, a.transform.localPosition);
        Assert.Same(a.gameObject, pulled[0]);
        Assert.Same(b.gameObject, pulled[1]);
        // Items 1 and 2 are a and b, returned first in, first out; the third pull finds the pool
        // empty and builds item 3.
        Assert.Equal("item 3", pulled[2].name);
        // Pulling does not move a reused object out of the pool's inactive place, so the caller
        // must give it a new parent before it can show.
        Assert.Equal("Pool", pulled[0].transform.parent?.name);
    }

    [Fact]
    public void ClearDestroysThePooledObjectsOnly()
    {
        var (pool, _) = CreatePool();
        var pooled = pool.Pull<Item>()!;
        var kept = pool.Pull<Item>()!;
        pool.Push(pooled);

        pool.Clear();
        // The objects are destroyed at the end of the frame, so their state is checked after it.
        Frames(1);

        Assert.False(pooled.IsAlive());
        Assert.True(kept.IsAlive());
        // A new object shows that Clear also emptied the pool; otherwise the destroyed item 1
        // would be handed out.
        Assert.Equal("item 3", pool.Pull().name);
    }
}
