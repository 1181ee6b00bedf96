using System.Collections;
using System.Numerics;
using Varno.Audio;
using Varno.Core.Board;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.PlayScreen;
using Varno.PlayScreen.Bomb;
using Varno.Progress;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Core.Game;

/// <summary>
/// The Bomb mode's controller on the 37-cell board: all seven values from the first piece, five random starting
/// cells, and every fifth turn a bomb on a random occupied cell that counts down after every turn in which no cell
/// left the board; a bomb at 0 ends the game, and a bomb whose cell leaves the board is defused.
/// </summary>
public sealed class Varno_Game_Boom : Varno_Game
{
    private const int START_CELLS = 5;
    private const float BOMB_MOMENT_TIME = 1f;
    private const float BOMB_BLAST_STRENGTH = 1.15f;

    /// <summary>A starting cell is only added while more than this many cells are empty.</summary>
    private const int START_CELLS_MIN_ROOM = 3;

    private readonly List<Varno_Bomb> _bombs = new();
    private Template<Varno_Bomb>? _baseBomb;
    private int _countAddBomb;
    private bool _check = true;

    /// <summary>Scene data: the bomb template.</summary>
    public Template<Varno_Bomb>? BaseBomb { get => _baseBomb; set => _baseBomb = value; }

    /// <summary>The live bombs, in order of creation.</summary>
    internal IReadOnlyList<Varno_Bomb> Bombs => _bombs;

    /// <summary>Empties the board for a test, as if it had started without cells, defusing nothing and keeping the next tick.</summary>
    internal void ClearBoardForTest()
    {
        foreach (var point in Matrix.FindAllNotEmpty()) base.RemoveCell(point);
    }

    /// <summary>Puts a bomb on the cell for a test, counted down to the given time.</summary>
    internal void AddBombForTest(PointMatrix point, int time)
    {
        var bomb = PlaceBomb(point);
        while (bomb is not null && bomb.Time > time) bomb.UpdateTime();
    }

    protected override void SetMode() => Varno_GameManager.Instance.SetMode(Varno_GameModeId.Bomb);

    protected override void ResetMatrix()
    {
        base.ResetMatrix();
        Matrix.Init(Varno_BoardShapes.Large(), Varno_BoardShapes.LARGE_WIDTH, Varno_BoardShapes.LARGE_HEIGHT);
        WidthCell = Varno_BoardShapes.LARGE_WIDTH;
        HeightCell = Varno_BoardShapes.LARGE_HEIGHT;
        _currentValue = MAX_VALUE;
    }

    protected override void OnInit()
    {
        base.OnInit();
        _countAddBomb = 0;
        for (var i = 0; i < START_CELLS; i++) AddRandom();
    }

    /// <summary>The next piece; then the bombs tick unless a cell left the board, and every fifth turn a bomb is added.</summary>
    protected override void OnEndTurn(bool isUser)
    {
        AddNewCell();
        if (!isUser) return;
        if (_check && CheckBomb()) EndGame();
        _check = true;
        var count = _countAddBomb;
        _countAddBomb = count + 1;
        if (count < Varno_StaticData.COUNT_TIME_ADD_BOMB_MODE) return;
        _countAddBomb = 0;
        AddBomb();
    }

    /// <summary>A bomb that reached 0 goes off over its cell before the end-of-game popup; a full board shows as such.</summary>
    protected override IEnumerator PlayEndMoment()
    {
        var exploded = false;
        foreach (var bomb in _bombs)
        {
            if (bomb.Time > 0 || !bomb.IsAlive()) continue;
            ExplodeBomb(bomb);
            exploded = true;
        }
        if (!exploded)
        {
            yield return base.PlayEndMoment();
            yield break;
        }
        GameSound.Play(Varno_GameSound.GameSoundId.BOOM, 0, false);
        yield return new WaitForSeconds(BOMB_MOMENT_TIME);
    }

    protected override void RemoveCell(PointMatrix point)
    {
        base.RemoveCell(point);
        RemoveBomb();
        _check = false;
    }

    private void ExplodeBomb(Varno_Bomb bomb)
    {
        var effects = Varno_EffectManager.Instance;
        var centre = bomb.transform.position;
        var cell = Varno_GroupView.Instance.FindCellsByPoints([bomb.PointData]);
        effects.ShowExplosion(centre, BOMB_BLAST_STRENGTH);
        effects.ShowShards(centre, centre, cell.Count > 0 ? cell[0].GetColor() : Color.White);
        effects.ShowShards(centre, centre, Varno_Bomb.BlastColor);
        Varno_GroupView.Instance.FindPlaceByPoint(bomb.PointData)?.Boom();
        bomb.Explode();
    }

    /// <summary>One random starting cell, laid out without a turn so that it never merges by itself.</summary>
    private void AddRandom()
    {
        var empties = Matrix.FindAllEmpty();
        if (empties.Count <= START_CELLS_MIN_ROOM) return;
        var value = GetValue();
        var point = empties[Rng.Range(0, empties.Count)];
        AddValue(point, value);
    }

    /// <summary>A bomb on a random occupied cell that carries none yet.</summary>
    private void AddBomb()
    {
        var candidates = Matrix.FindAllNotEmpty();
        foreach (var bomb in _bombs) candidates.Remove(bomb.PointData);
        if (candidates.Count == 0) return;
        PlaceBomb(candidates[Rng.Range(0, candidates.Count)]);
    }

    private Varno_Bomb? PlaceBomb(PointMatrix point)
    {
        var place = Varno_GroupView.Instance.FindPlaceByPoint(point);
        if (place is null || _baseBomb is null)
        {
            Log.Warning($"Varno_Game_Boom: no place at {point} or no bomb template; no bomb is added");
            return null;
        }
        var bomb = CreateBomb(_baseBomb);
        bomb.UpdateData(point);
        bomb.transform.SetParent(place.transform, false);
        bomb.transform.localScale = Vector3.One;
        bomb.transform.localPosition = Vector3.Zero;
        _bombs.Add(bomb);
        return bomb;
    }

    /// <summary>Counts every bomb down by one; true when any has reached 0.</summary>
    private bool CheckBomb()
    {
        var reached = false;
        foreach (var bomb in _bombs)
        {
            bomb.UpdateTime();
            if (bomb.Time <= 0) reached = true;
        }
        return reached;
    }

    /// <summary>Defuses every bomb whose cell has left the board: it is let go from its place and falls away.</summary>
    private void RemoveBomb()
    {
        for (var i = _bombs.Count - 1; i >= 0; i--)
        {
            var bomb = _bombs[i];
            if (!Matrix.EmptyCell(bomb.PointData)) continue;
            _bombs.RemoveAt(i);
            bomb.transform.SetParent(transform, true);
            bomb.Dispose();
        }
    }

    private Varno_Bomb CreateBomb(Template<Varno_Bomb> template)
    {
        var bomb = Instantiate(template, transform);
        bomb.transform.localPosition = Vector3.Zero;
        bomb.transform.localScale = Vector3.One;
        return bomb;
    }
}
