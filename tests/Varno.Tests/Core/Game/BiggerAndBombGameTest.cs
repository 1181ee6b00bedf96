using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.PlayScreen;
using Varno.Progress;
using Varno.Scenes;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Tests.Core.Game;

/// <summary>The real Bigger and Bomb scenes on the large board, with the Classic game's test base.</summary>
public abstract class BiggerAndBombGameTest : ClassicGameTest
{
    protected static Varno_GameMode CurrentMode => Varno_GameManager.Instance.CurrentMode;

    /// <summary>Starts the scene and lets its board pop in; <paramref name="prepare"/> runs on the store before anything reads it.</summary>
    protected void StartSettledScene(string scene, Action? prepare = null)
    {
        StartGame(() =>
        {
            SceneManager.Register(BiggerScene.NAME, BiggerScene.Build);
            SceneManager.Register(BombScene.NAME, BombScene.Build);
            prepare?.Invoke();
        }, scene);
        Advance(SETTLE_TIME);
    }

    /// <summary>Drops a one-cell piece of the value on the place and lets the frame that finishes a turn without merges run.</summary>
    protected void PlayCell(int value, PointMatrix point)
    {
        Game.SetPieceForTest(value);
        DropPieceOn(point.x, point.y);
        Frame();
    }

    /// <summary>Leaves the game for the Classic scene on the next frame, as a new game start does.</summary>
    protected void LeaveForClassic()
    {
        SceneManager.LoadScene(ClassicScene.NAME);
        Frame();
        Assert.Equal(ClassicScene.NAME, SceneManager.ActiveSceneName);
    }

    protected void AssertNothingWentWrong() =>
        Assert.Empty(Host.Log.Errors.Concat(Host.Log.Warnings).Select(e => e.Message));

    /// <summary>The board places whose coordinates belong to the board and are empty, other than the given ones.</summary>
    protected static List<PointMatrix> EmptyPointsExcept(params PointMatrix[] taken) =>
        Game.Matrix.FindAllEmpty().Where(p => !taken.Contains(p)).ToList();

    protected static Varno_Place PlaceOf(PointMatrix point) => Board.FindPlaceByPoint(point)!;

    protected static bool IsOnBoard(Component component) => component.IsAlive() && component.transform.IsChildOf(Board.transform);
}
