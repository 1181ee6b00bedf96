/*
 * Checks InstantiateManager, which stores one copy of each template by name and builds further
 * copies on request. CreateManager prepares the manager with two templates, one with a Coin
 * component and one without, and the tests then look at the stored items or call GetObject.
 */
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Framework.Utils;
using Varno.Tests.Framework.Views;

namespace Varno.Tests.Framework.Utils;

public sealed class InstantiateManagerTests : HostedTest
{
    public sealed class Coin : Behaviour;

    /// <summary>
    /// NameItem is set on each built object, and its value is the key under which the manager
    /// stores and finds the item.
    /// </summary>
    private static Template<InstantiateItem> ItemTemplate(string name, bool withCoin) => new(name, () =>
    {
        var root = new GameObject(name);
        if (withCoin) root.AddComponent<Coin>();
        var item = root.AddComponent<InstantiateItem>();
        item.NameItem = name;
        return item;
    });

    private InstantiateManager CreateManager()
    {
        _ = Host;
        var holder = new GameObject("manager");
        // The holder stays inactive until the templates and the place are assigned, because the
        // creation hook runs on activation and reads both. Adding the component to an active
        // object would run the hook too early.
        holder.SetActive(false);
        var place = new GameObject("place").transform;
        place.SetParent(holder.transform, false);
        var manager = holder.AddComponent<InstantiateManager>();
        manager.BaseInstantiateItems = [ItemTemplate("coin", withCoin: true), ItemTemplate("plain", withCoin: false)];
        manager.InstantiatePlace = place;
        holder.SetActive(true);
        return manager;
    }

    [Fact]
    public void TheCreationHookStoresOneCopyPerTemplateUnderThePlaceAndKeepsTheManager()
    {
        var manager = CreateManager();
        SceneManager.Register("Next", () => new GameObject("next"));
        SceneManager.LoadScene("Next");
        // The scene change is followed by a frame, after which the manager made before it must
        // still be alive.
        Frames(1);

        Assert.Same(manager, InstantiateManager.Instance);
        Assert.True(manager.IsAlive());
        Assert.Equal(["coin", "plain"], manager.InstantiateItems.Keys);
        Assert.All(manager.InstantiateItems.Values, item => Assert.Same(manager.InstantiatePlace, item.transform.parent));
    }

    [Fact]
    public void GetObjectBuildsAFreshCopyOfTheNamedItem()
    {
        var manager = CreateManager();

        var first = manager.GetObject<Coin>("coin");
        var second = manager.GetObject<Coin>("coin");

        Assert.NotNull(first);
        Assert.NotSame(first, second);
        // The stored copy is never handed out itself, so changes to a returned object leave it
        // untouched.
        Assert.NotSame(manager.InstantiateItems["coin"].gameObject, first.gameObject);
        Assert.Equal("coin", first.GetComponent<InstantiateItem>()?.NameItem);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("")]
    public void GetObjectOfAnUnknownNameIsAbsent(string name)
    {
        var manager = CreateManager();

        Assert.Null(manager.GetObject<InstantiateItem>(name));
    }

    [Fact]
    public void GetObjectIsAbsentWhenTheCopyLacksTheComponent()
    {
        var manager = CreateManager();

        // The name is known here, but its object has no Coin, so the result is null just as for an
        // unknown name.
        Assert.Null(manager.GetObject<Coin>("plain"));
    }
}
