using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Controls;
using Varno.Core.Game;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Framework.Scene;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.PlayScreen;

/// <summary>
/// The target cursor of keys and pad on the board. It steps to the six neighbours of the board's own neighbour
/// rule, carries the waiting piece with it as a drag would, turns it, and lets it go where the cursor is, so the
/// controller's landing rules and highlight decide; the tool keys press the tools' own buttons, and with the destroy
/// tool open the cursor picks a marked cell by pressing its marker.
/// </summary>
public sealed class Varno_BoardCursor : FocusRegion
{
    public const string MARK = "CursorMark";

    /// <summary>The mark is larger than its place, so it shows round the rim of a piece carried onto it.</summary>
    private const float MARK_SCALE = 1.14f;

    // The rotation steps of the board's link rule that lead to each neighbour.
    private const int EAST = 0;
    private const int NORTH_EAST = 1;
    private const int NORTH_WEST = 2;
    private const int WEST = 3;
    private const int SOUTH_WEST = 4;
    private const int SOUTH_EAST = 5;

    private Image? _mark;
    private PointMatrix _point;
    private bool _placed;
    private bool _focused;
    private bool _shown;

    /// <summary>The board coordinate the cursor stands on.</summary>
    public PointMatrix Point => _point;

    public override void OnFocus(bool focused, bool shown)
    {
        _focused = focused;
        _shown = shown;
        if (!focused) ReturnPiece();
        Redraw();
    }

    public override bool Handle(GameAction action)
    {
        var game = Varno_Game.Instance;
        if (!game.IsAlive() || !Varno_GroupView.Instance.IsAlive()) return false;
        PlaceAtStart(game);
        switch (action)
        {
            case GameAction.ToolRemove:
                ReturnPiece();
                FocusNavigator.Press(game.RemoveButton);
                return true;
            case GameAction.ToolDestroy:
                ReturnPiece();
                FocusNavigator.Press(game.DestroyButton);
                return true;
            case GameAction.Rotate or GameAction.Select:
                Turn(game);
                return true;
            case GameAction.Confirm:
                Drop(game);
                return true;
        }
        if (StepOf(action, game) is not { } step) return false;
        Move(game, step);
        return true;
    }

    protected override void Start()
    {
        if (Varno_Game.Instance.IsAlive()) PlaceAtStart(Varno_Game.Instance);
    }

    protected override void Update()
    {
        // A popup or a scene load takes the keys away from the board; a piece held up by the cursor goes home first.
        if (IsBlocked) ReturnPiece();
        if (_mark.IsAlive() && _mark.enabled != IsVisible) Redraw();
    }

    protected override void LateUpdate()
    {
        if (_mark.IsAlive() && _mark.enabled) FollowPlace();
    }

    private static bool IsBlocked => SceneLoader.IsBusy || PopupManager.Instance.IsAlive() && PopupManager.Instance.HasActivePopup;

    private bool IsVisible => _focused && _shown && !IsBlocked;

    private void PlaceAtStart(Varno_Game game)
    {
        if (_placed && game.Matrix.ValidCell(_point)) return;
        _placed = true;
        _point = new PointMatrix(game.WidthCell / 2, game.HeightCell / 2);
        if (game.Matrix.ValidCell(_point)) return;
        var empty = game.Matrix.FindAllEmpty();
        if (empty.Count > 0) _point = empty[0];
    }

    /// <summary>The neighbour a move leads to; straight up and down take the upper or lower neighbour in the same column.</summary>
    private int? StepOf(GameAction action, Varno_Game game) => action switch
    {
        GameAction.MoveWest => WEST,
        GameAction.MoveEast => EAST,
        GameAction.MoveNorthWest => NORTH_WEST,
        GameAction.MoveNorthEast => NORTH_EAST,
        GameAction.MoveSouthWest => SOUTH_WEST,
        GameAction.MoveSouthEast => SOUTH_EAST,
        GameAction.MoveUp => SameColumn(game, NORTH_WEST, NORTH_EAST),
        GameAction.MoveDown => SameColumn(game, SOUTH_WEST, SOUTH_EAST),
        _ => null,
    };

    private int SameColumn(Varno_Game game, int first, int second)
    {
        var preferred = game.Matrix.FindLinkCell(_point, first)[1].x == _point.x ? first : second;
        var other = preferred == first ? second : first;
        return game.Matrix.ValidCell(game.Matrix.FindLinkCell(_point, preferred)[1]) ? preferred : other;
    }

    private void Move(Varno_Game game, int step)
    {
        var next = game.Matrix.FindLinkCell(_point, step)[1];
        if (!game.Matrix.ValidCell(next)) return;
        _point = next;
        Redraw();
        var piece = game.CurrentGroupCell;
        if (!piece.IsAlive() || game.OpenDestroyCell) return;
        if (piece.BeginCarry()) piece.CarryTo(PlaceWorld(), instantly: false);
    }

    private void Turn(Varno_Game game)
    {
        var piece = game.CurrentGroupCell;
        if (!piece.IsAlive() || game.OpenDestroyCell || !piece.Turn()) return;
        if (piece.IsCarried) piece.CarryTo(PlaceWorld(), instantly: false);
    }

    private void Drop(Varno_Game game)
    {
        var place = Varno_GroupView.Instance.FindPlaceByPoint(_point);
        if (!place.IsAlive()) return;
        if (game.OpenDestroyCell)
        {
            var marker = place.GetComponentInChildren<Varno_DestroyCell>();
            if (marker.IsAlive()) FocusNavigator.Press(marker.DestroyButton);
            return;
        }
        var piece = game.CurrentGroupCell;
        if (!piece.IsAlive() || !piece.BeginCarry()) return;
        piece.SettleRotation();
        piece.CarryTo(place.transform.position, instantly: true);
        game.RefreshLanding();
        piece.EndCarry();
    }

    private void ReturnPiece()
    {
        var game = Varno_Game.Instance;
        if (game.IsAlive()) game.ReturnCarriedPiece();
    }

    private Vector3 PlaceWorld()
    {
        var place = Varno_GroupView.Instance.FindPlaceByPoint(_point);
        return place.IsAlive() ? place.transform.position : transform.position;
    }

    private void Redraw()
    {
        var visible = IsVisible;
        if (visible && Varno_Game.Instance.IsAlive()) PlaceAtStart(Varno_Game.Instance);
        if (!_mark.IsAlive())
        {
            if (!visible) return;
            _mark = BuildMark();
        }
        _mark.enabled = visible;
        if (!visible) return;
        _mark.rectTransform.SetAsLastSibling();
        FollowPlace();
    }

    private Image BuildMark()
    {
        var mark = GameObject.CreateUI(MARK, transform).AddComponent<Image>();
        mark.sprite = GameSprites.HexRing;
        mark.color = Engine.Core.Color.White;
        mark.raycastTarget = false;
        return mark;
    }

    /// <summary>Lays the mark over the cursor's place, drawn above every cell and under the carried piece.</summary>
    private void FollowPlace()
    {
        var place = Varno_GroupView.Instance.IsAlive() ? Varno_GroupView.Instance.FindPlaceByPoint(_point) : null;
        if (!place.IsAlive() || place.transform is not RectTransform placeRect || _mark is null) return;
        var rect = _mark.rectTransform;
        var position = place.transform.position;
        if (rect.position != position) rect.position = position;
        var scale = transform.lossyScale.X != 0f ? placeRect.lossyScale.X / transform.lossyScale.X : 1f;
        var size = placeRect.rect.size * (scale * MARK_SCALE);
        if (rect.sizeDelta != size) rect.sizeDelta = size;
    }
}
