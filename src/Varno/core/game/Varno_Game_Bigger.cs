using System.Collections;
using Varno.Core.Board;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.PlayScreen;
using Varno.PlayScreen.Effects;
using Varno.Progress;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Core.Game;

/// <summary>
/// The Bigger mode's controller on the 37-cell board: one empty cell shows a preview number, and half a second after
/// each of the player's turns the game plays that value there as a turn of its own, before the next piece is drawn.
/// </summary>
public sealed class Varno_Game_Bigger : Varno_Game
{
    private Varno_NextValueEffect? _nextValueEffect;
    private PointMatrix _nexPoint;
    private int _nextValue;

    /// <summary>The preview on the board; none when there is no preview.</summary>
    internal Varno_NextValueEffect? NextValueEffect => _nextValueEffect.IsAlive() ? _nextValueEffect : null;

    /// <summary>What the game will play next.</summary>
    internal int NextValue => _nextValue;

    protected override void SetMode() => Varno_GameManager.Instance.SetMode(Varno_GameModeId.Bigger);

    protected override void ResetMatrix()
    {
        Matrix.Init(Varno_BoardShapes.Large(), Varno_BoardShapes.LARGE_WIDTH, Varno_BoardShapes.LARGE_HEIGHT);
        WidthCell = Varno_BoardShapes.LARGE_WIDTH;
        HeightCell = Varno_BoardShapes.LARGE_HEIGHT;
    }

    /// <summary>After the player's turn the game's own move follows; after the game's turn the next piece and preview.</summary>
    protected override void OnEndTurn(bool isUser)
    {
        if (isUser) StartTask(ThreadAdd());
        else AddNewCell();
        if (NextValueEffect is { } preview && !Matrix.EmptyCell(preview.Point)) DisposePreview();
        if (!isUser) FindNextValue();
    }

    protected override void RemoveCell(PointMatrix point)
    {
        base.RemoveCell(point);
        if (NextValueEffect is { } preview && preview.Point == point) DisposePreview();
    }

    /// <summary>Chooses a random empty cell and value for the game's next move, unless a preview is still standing.</summary>
    private void FindNextValue()
    {
        if (NextValueEffect is not null) return;
        var empties = Matrix.FindAllEmpty();
        if (empties.Count == 0) return;
        _nexPoint = empties[Rng.Range(0, empties.Count)];
        _nextValue = GetValue();
        var place = Varno_GroupView.Instance.FindPlaceByPoint(_nexPoint);
        if (place is null)
        {
            Log.Warning($"Varno_Game_Bigger: no place at {_nexPoint}; the preview is not shown");
            return;
        }
        _nextValueEffect = Varno_EffectManager.Instance.ShowNextValueEffect(place, _nextValue);
    }

    /// <summary>The game's move half a second after the player's turn, or straight to the next piece when its cell is taken.</summary>
    private IEnumerator ThreadAdd()
    {
        yield return new WaitForSeconds(TIME_ANIMATION_NORMAL);
        if (Matrix.EmptyCell(_nexPoint))
        {
            AddValueMain(_nexPoint, _nextValue);
            yield break;
        }
        AddNewCell();
        FindNextValue();
    }

    private void DisposePreview()
    {
        _nextValueEffect?.Dispose();
        _nextValueEffect = null;
    }
}
