/*
 * Checks that TextSprite sets its canvas's sortingOrder to the layer's base plus the given order,
 * and changes nothing for an unknown layer or a missing target. PlaceTextSprite does the setup and
 * runs a frame before the result is read.
 */
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Tests.Framework.Views;
using Varno.Widgets;

namespace Varno.Tests.Widgets;

public sealed class TextSpriteTests : HostedTest
{
    private Canvas PlaceTextSprite(string layer, int order, int startOrder = 5)
    {
        // Reading Host makes sure the engine runs before objects are created.
        _ = Host;
        var canvas = GameObject.CreateUI("labels").AddComponent<Canvas>();
        canvas.sortingOrder = startOrder;
        canvas.gameObject.AddComponent<TextSprite>().Setup(canvas, layer, order);
        Frames(1);
        return canvas;
    }

    /// <summary>
    /// The popup layer's base is 1000, so order -1 gives 999. No row expects the starting order 5,
    /// so an untouched canvas fails.
    /// </summary>
    [Theory]
    [InlineData(SortingLayers.DEFAULT, 3, 3)]
    [InlineData(SortingLayers.POPUP, 0, 1000)]
    [InlineData(SortingLayers.POPUP, -1, 999)]
    [InlineData(SortingLayers.OVERLAY, 7, 2007)]
    public void TheCanvasTakesItsLayersBaseOrderPlusItsOrderWithinIt(string layer, int order, int expected) =>
        Assert.Equal(expected, PlaceTextSprite(layer, order).sortingOrder);

    [Fact]
    public void ANameThatIsNoLayerLeavesTheCanvasWhereItWasAndSaysSo()
    {
        var canvas = PlaceTextSprite("Foreground", 3);

        Assert.Equal(5, canvas.sortingOrder);
        Assert.Contains("\"Foreground\"", Assert.Single(Host.Log.Warnings).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutATargetNothingHappens()
    {
        _ = Host;
        var holder = GameObject.CreateUI("labels");
        holder.AddComponent<TextSprite>().Setup(null, SortingLayers.POPUP, 1);

        Frames(1);

        // The layer name is valid here, so a warning could only concern the null target.
        Assert.Empty(Host.Log.Warnings);
        Assert.Null(holder.GetComponent<TextSprite>()!.TargetRenderer);
    }
}
