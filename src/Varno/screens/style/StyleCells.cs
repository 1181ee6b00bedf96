using System.Numerics;
using Varno.Art;
using Varno.Engine.Objects;
using Varno.PlayScreen;
using Varno.PlayScreen.Templates;
using Varno.Progress;

namespace Varno.Screens.Style;

/// <summary>Real cell views made from a style's own template, showing a value in that style's colours, for previews outside a game.</summary>
public static class StyleCells
{
    /// <summary>A cell of the style showing the value (1 to 6), placed at <paramref name="position"/> in the parent at the given scale.</summary>
    public static Varno_Cell Create(Transform parent, int styleId, int value, Vector2 position, float scale)
    {
        var cell = EngineObject.Instantiate(TemplateOf(styleId), parent);
        cell.transform.localPosition = new Vector3(position, 0f);
        cell.transform.localScale = new Vector3(scale, scale, 1f);
        Show(cell, styleId, value);
        return cell;
    }

    /// <summary>The style cells are made in now: the cell-style service's, or the stored one while there is no service.</summary>
    public static int CurrentStyle() =>
        Varno_CellManager.Instance.IsAlive() ? Varno_CellManager.Instance.CurrentCell : Varno_StoredKeys.LoadCellStyle();

    /// <summary>The template the cell-style service makes that style's cells from.</summary>
    public static Template<Varno_Cell> TemplateOf(int styleId)
    {
        var cells = Varno_CellManager.Instance;
        if (cells.IsAlive() && styleId >= 0 && styleId < cells.BaseCells.Length) return cells.BaseCells[styleId];
        return CellTemplates.ForStyle(styleId);
    }

    // The cell's own value update takes its colour from the running game, which a menu screen does not have.
    private static void Show(Varno_Cell cell, int styleId, int value)
    {
        if (cell.ValueText.IsAlive()) cell.ValueText.gameObject.SetActive(false);
        if (cell.MainImage.IsAlive())
        {
            cell.MainImage.sprite = cell.NormalSprite;
            cell.MainImage.color = Palette.ValueColor(styleId, value);
            cell.MainImage.raycastTarget = false;
        }
        if (!cell.ImageIcon.IsAlive()) return;
        var symbol = value >= 1 && value <= cell.Sprites.Length ? cell.Sprites[value - 1] : null;
        cell.ImageIcon.gameObject.SetActive(symbol is not null);
        cell.ImageIcon.sprite = symbol;
        cell.ImageIcon.color = cell.NormalColor;
    }
}
