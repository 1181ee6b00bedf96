/*
 * Checks how a cell turns its value into a look and how the chosen cell style is kept.
 * Board.CreateCell builds cells from the style that Varno_CellManager currently holds, and
 * UpdateValue changes the look of an existing one. The style is stored in the preferences, so
 * tests call Restart and StartPlay again to see what a later start makes of it. The manager has to
 * be fetched anew through Instance after each restart.
 */
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Objects;
using Varno.Engine.Storage;
using Varno.PlayScreen;
using Varno.Progress;

namespace Varno.Tests.PlayScreen;

public sealed class CellTests : PlayScreenTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void ANumberedCellShowsItsOwnSymbolOnTheHexagonInItsColour(int value)
    {
        StartPlay();

        var cell = Board.CreateCell(value);

        Assert.Equal(value, cell.Value);
        Assert.Same(cell.NormalSprite, cell.MainImage!.sprite);
        Assert.True(cell.ImageIcon!.gameObject.activeSelf);
        // Symbols are stored from index 0 while values start at 1, so value 3 uses entry 2.
        Assert.Same(ValueSymbols.All[value - 1], cell.ImageIcon.sprite);
        Assert.Equal(cell.NormalColor, cell.ImageIcon.color);
        Assert.Equal(Game.GetColor(value), cell.MainImage.color);
        // The text is filled in even though the symbol hides it, so both must be checked
        // separately.
        Assert.False(cell.ValueText!.gameObject.activeSelf);
        Assert.Equal(value.ToString(), cell.ValueText.text);
    }

    /// <summary>
    /// Values 7 and 8 both hide the symbol. Only 7 uses the separate hexagon and has a text; 8 goes
    /// back to the normal hexagon and leaves the text empty.
    /// </summary>
    [Theory]
    [InlineData(7, "7", true)]
    [InlineData(8, "", false)]
    public void ASevenShowsItsOwnHexagonAndTheBoomTheBareOneNeitherWithASymbol(int value, string text, bool maxSprite)
    {
        StartPlay();

        var cell = Board.CreateCell(value);

        Assert.Same(maxSprite ? cell.MaxSprite : cell.NormalSprite, cell.MainImage!.sprite);
        Assert.NotSame(cell.MaxSprite, cell.NormalSprite);
        Assert.False(cell.ImageIcon!.gameObject.activeSelf);
        Assert.Equal(text, cell.ValueText!.text);
        Assert.Equal(Game.GetColor(value), cell.MainImage.color);
    }

    [Fact]
    public void ACellShowingANewValueDropsItsOldSymbol()
    {
        StartPlay();
        var cell = Board.CreateCell(7);

        // Going from 7 to 2 has to undo everything that 7 set: the normal hexagon returns, the
        // hidden symbol is switched on again and gets entry 1.
        cell.UpdateValue(2);

        Assert.Same(cell.NormalSprite, cell.MainImage!.sprite);
        Assert.True(cell.ImageIcon!.gameObject.activeSelf);
        Assert.Same(ValueSymbols.All[1], cell.ImageIcon.sprite);
    }

    [Fact]
    public void AChosenStyleIsStoredAndMakesTheCellsOfTheNextStart()
    {
        StartPlay();
        Assert.Equal(1, Varno_CellManager.Instance.CurrentCell);
        Assert.Same(GameSprites.BevelledCell, Board.CreateCell(3).NormalSprite);

        Varno_CellManager.Instance.SetCurrentCell(Palette.SECOND_STYLE);
        // The new style applies to cells created from now on, even before a restart.
        Assert.Same(GameSprites.FlatCell, Board.CreateCell(3).NormalSprite);
        Restart();
        StartPlay();

        Assert.Equal(Palette.SECOND_STYLE, Varno_CellManager.Instance.CurrentCell);
        Assert.Same(GameSprites.FlatCell, Board.CreateCell(3).NormalSprite);
        Assert.All(Game.CurrentGroupCell!.GetCells(), cell => Assert.Same(GameSprites.FlatCell, cell.NormalSprite));
    }

    [Fact]
    public void AStoredStyleWithoutATemplateFallsBackToTheFirstWithAWarning()
    {
        // The value is thrown away; only the effect of reading Host matters, and it has to come
        // before the preferences are written.
        _ = Host;
        Preferences.SetInt(Varno_StoredKeys.CELL_CURRENT_KEY, 9);
        // Saved before the restart so that the next start reads the 9, for which there is no
        // style.
        Preferences.Save();
        Restart();
        StartPlay();

        Assert.Equal(1, Varno_CellManager.Instance.CurrentCell);
        Assert.Same(GameSprites.BevelledCell, Board.CreateCell(3).NormalSprite);
        Assert.Contains(Host.Log.Warnings, entry => entry.Message.Contains(Varno_StoredKeys.CELL_CURRENT_KEY));
    }

    [Fact]
    public void TheCellStyleServiceExistsOnceAndOutlivesSceneLoads()
    {
        StartPlay();
        var first = Varno_CellManager.Instance;

        // Asking the template for another manager returns the existing one instead of a second.
        Assert.Same(first, Varno.PlayScreen.Templates.CellManagerTemplate.Create());
        Engine.Scenes.SceneManager.LoadNow(STAGE_SCENE);
        Host.Frame();

        Assert.Same(first, Varno_CellManager.Instance);
        Assert.Single(EngineObject.FindObjectsByType<Varno_CellManager>());
    }
}
