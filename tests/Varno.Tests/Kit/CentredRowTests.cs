/*
 * Checks that a centred row measures a child by its rectangle while it has no text, by the text's
 * preferred width once it has one, and by the rectangle again after the text is destroyed.
 */
using System.Numerics;
using Varno.Art;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Kit;

namespace Varno.Tests.Kit;

public sealed class CentredRowTests : GameScreenTest
{
    [Fact]
    public void TheRowMeasuresAChildByTheTextItHasNowWhetherTheTextCameOrWentAfterTheRowWasLaidOut()
    {
        Start("Empty", 540, 960);
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var row = UiKit.Rect("Row", canvas.transform, Vector2.Zero, new Vector2(600f, 60f));
        var icon = UiKit.Rect("Icon", row, Vector2.Zero, new Vector2(40f, 40f));
        var box = UiKit.Rect("Box", row, Vector2.Zero, new Vector2(400f, 60f));
        row.gameObject.AddComponent<CentredRow>().Setup(10f);
        Host.Frame();
        // Both children count as their rectangles: 40 + 10 + 400, centred.
        Assert.Equal(-205f, icon.anchoredPosition.X, 1);

        var text = box.gameObject.AddComponent<Text>();
        text.font = GameFonts.Bold;
        text.fontSize = 30;
        text.text = "12";
        Host.Frame();
        var reads = text.preferredWidth;
        // Keeps the new position well away from the old -205: even a width of 100 would put the
        // icon at -55.
        Assert.InRange(reads, 1f, 100f);
        // The content starts half its total width left of the middle, and the added 20 is half the
        // icon, leading to its centre.
        Assert.Equal(-(40f + 10f + reads) / 2f + 20f, icon.anchoredPosition.X, 1);

        EngineObject.Destroy(text);
        Host.Frame();
        Host.Frame();
        Assert.Equal(-205f, icon.anchoredPosition.X, 1);
    }
}
