/*
 * Checks how a CanvasGroup affects what lies beneath it in the transform tree: the alpha it is
 * drawn with, whether a button answers, and whether the pointer hits it. UiScene supplies a canvas
 * for the length of one test, and results are read from a UiDrawList, Button.IsInteractable or
 * EventSystem.RaycastTop. No test calls Host.Frame between changing a group and reading the
 * result, so a change has to show in the next query.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.UI;
using Varno.Engine.UI.Drawing;
using Varno.Engine.UI.Events;

namespace Varno.Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    /// <summary>
    /// An image alpha of 0.8 under two groups of 0.5 gives 0.8 × 0.5 × 0.5 = 0.2. When the inner
    /// group ignores its parents, the outer factor drops out and 0.8 × 0.5 = 0.4 remains.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.4f)]
    public void GroupOpacityMultipliesDownTheTree(bool innerIgnoresParents, float expectedAlpha)
    {
        using var ui = UiScene.Start();
        var outer = UiScene.AddRect("Outer", ui.Root, Vector2.Zero, new Vector2(400, 400)).gameObject.AddComponent<CanvasGroup>();
        outer.alpha = 0.5f;
        var inner = UiScene.AddRect("Inner", outer.transform, Vector2.Zero, new Vector2(300, 300)).gameObject.AddComponent<CanvasGroup>();
        inner.alpha = 0.5f;
        inner.ignoreParentGroups = innerIgnoresParents;
        var image = UiScene.AddImage("Image", inner.transform, Vector2.Zero, new Vector2(100, 100));
        image.color = new Color(1f, 0.5f, 0.25f, 0.8f);

        var drawn = DrawnColor(image);

        // Group alpha scales the alpha channel alone, so the colour channels must come through
        // unchanged.
        Assert.Equal((1f, 0.5f, 0.25f), (drawn.r, drawn.g, drawn.b));
        Assert.Equal(expectedAlpha, drawn.a, 5);
    }

    [Fact]
    public void AButtonAnswersOnlyWhileNoEnabledGroupAboveItRefusesWhicheverWayTheGroupsCameAndWent()
    {
        using var ui = UiScene.Start();
        var outer = UiScene.AddRect("Outer", ui.Root, Vector2.Zero, new Vector2(400, 400)).gameObject.AddComponent<CanvasGroup>();
        var inner = UiScene.AddRect("Inner", outer.transform, Vector2.Zero, new Vector2(300, 300));
        var button = UiScene.AddImage("Button", inner, Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Button>();
        var elsewhere = UiScene.AddRect("Elsewhere", ui.Root, Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<CanvasGroup>();
        Assert.True(button.IsInteractable());

        outer.interactable = false;
        Assert.False(button.IsInteractable());
        // A disabled group has no say, even though its interactable flag is still false.
        outer.enabled = false;
        Assert.True(button.IsInteractable());
        outer.enabled = true;
        // This group sits on a sibling branch, so its refusal must not reach the button.
        elsewhere.interactable = false;
        outer.interactable = true;
        Assert.True(button.IsInteractable());

        var late = inner.gameObject.AddComponent<CanvasGroup>();
        late.interactable = false;
        Assert.False(button.IsInteractable());
        Engine.Objects.EngineObject.DestroyImmediate(late);
        Assert.True(button.IsInteractable());
        outer.interactable = false;
        // Removing the unrelated group must not disturb the refusal that still comes from outer.
        Engine.Objects.EngineObject.DestroyImmediate(elsewhere.gameObject);
        Assert.False(button.IsInteractable());
        outer.interactable = true;
        Assert.True(button.IsInteractable());
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycastsLetsThePointerReachWhatIsBelow()
    {
        using var ui = UiScene.Start();
        ui.AddImage("Under", Vector2.Zero, new Vector2(200, 200)).gameObject.AddComponent<ClickRecorder>();
        var panel = UiScene.AddRect("Panel", ui.Root, Vector2.Zero, new Vector2(200, 200));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        UiScene.AddImage("Cover", panel, Vector2.Zero, new Vector2(200, 200));
        var point = ui.ScreenPoint(Vector2.Zero);

        // Cover hides Under at first, which shows that the flag causes the change checked below.
        Assert.Equal("Cover", EventSystem.RaycastTop(point)!.name);
        group.blocksRaycasts = false;
        ui.Host.Pointer.Click(point);

        Assert.Equal("Under", EventSystem.RaycastTop(point)!.name);
        Assert.Equal(["Under:click"], ui.Root.Find("Under")!.GetComponent<ClickRecorder>()!.Log.Where(e => e.EndsWith("click")));
    }

    [Fact]
    public void AFullyTransparentGroupDrawsNothing()
    {
        using var ui = UiScene.Start();
        var panel = UiScene.AddRect("Panel", ui.Root, Vector2.Zero, new Vector2(200, 200));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        UiScene.AddImage("Hidden", panel, Vector2.Zero, new Vector2(100, 100));
        var list = new UiDrawList();

        list.Build();

        Assert.Equal(0, list.items.Length);
    }

    /// <summary>
    /// Builds a fresh list and finds the graphic's item in it. A graphic left out of the list
    /// throws, so a culled image can't pass for one drawn in a default colour.
    /// </summary>
    private static Color DrawnColor(Graphic graphic)
    {
        var list = new UiDrawList();
        list.Build();
        foreach (var item in list.items)
        {
            if (item.graphic == graphic) return item.color;
        }
        throw new InvalidOperationException($"'{graphic.name}' was not drawn.");
    }
}
