using System.Numerics;
using Varno.Audio;
using Varno.Core.Game;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.Tweening;
using Varno.Engine.UI.Events;

namespace Varno.PlayScreen;

/// <summary>
/// The waiting piece of one or two cells: the player drags it from the spawn slot onto the board and, with two
/// cells, taps it to turn it 60 degrees counter-clockwise. Pointer positions are taken in the spawn slot's space.
/// The board cursor carries it the same way: lifted as a drag begins, moved so its first cell sits on the cursor,
/// and let go as a drag ends, so the controller's landing rules decide in both cases.
/// </summary>
public sealed class Varno_GroupCell : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerClickHandler, IEndDragHandler
{
    public const int NUMBER_ROTATE = 6;

    private const float DRAG_TIME = 0.3f;
    private const float ROTATE_TIME = 0.2f;
    private const float ROTATE_STEP = 60f;
    private const float DROP_TIME = 0.5f;
    private const float STRASH_SCALE = 0.5f;
    private const float STRASH_TIME = 0.5f;
    private const float STRASH_JUMP = 1f;
    private const float POP_START_SCALE = 0.2f;
    private const float POP_TIME = 0.3f;

    /// <summary>How fast the carried piece's scale closes on the board's, per second.</summary>
    private const float SCALE_FOLLOW_RATE = 16f;

    /// <summary>Called when a drag ends; set by the controller.</summary>
    public Action<Varno_GroupCell>? EndDragHandler;

    /// <summary>Called when a drag begins; set by the controller.</summary>
    public Action<Varno_GroupCell>? BeginDragHandler;

    private readonly List<Varno_Cell> _cells = new();
    private readonly Fade<Vector3> _dragFade = new(Vector3.Lerp);
    private bool _isDrag;
    private float _angle;
    private Vector2 _offset;
    private TweenHandle? _dropTween;
    private TweenHandle? _scaleTween;
    private TweenHandle? _rotateTween;
    private bool _carried;

    /// <summary>Rotation step 0 to 5: the direction from the first cell to the second.</summary>
    public int RotateType { get; private set; }

    public bool IsDrag => _isDrag;

    /// <summary>The board cursor is carrying the piece rather than the pointer.</summary>
    public bool IsCarried => _carried;

    public void Init(int[] values)
    {
        RotateType = 0;
        var x = values.Length * -Varno_Cell.WIDTH / 2 + Varno_Cell.WIDTH / 2;
        foreach (var value in values)
        {
            var cell = Varno_GroupView.Instance.CreateCell(value);
            cell.transform.SetParent(transform, false);
            cell.transform.localPosition = new Vector3(x, 0f, 0f);
            _cells.Add(cell);
            x += Varno_Cell.WIDTH;
        }
    }

    public List<Varno_Cell> GetCells() => new(_cells);

    public int CellCount => _cells.Count;

    public List<Color> GetColors()
    {
        var colors = new List<Color>(_cells.Count);
        CopyColors(colors);
        return colors;
    }

    /// <summary>The cells, first first, into a list the caller keeps, which is cleared first.</summary>
    public void CopyCells(List<Varno_Cell> into)
    {
        into.Clear();
        into.AddRange(_cells);
    }

    /// <summary>The cells' colours in order into a list the caller keeps, which is cleared first.</summary>
    public void CopyColors(List<Color> into)
    {
        into.Clear();
        foreach (var cell in _cells) into.Add(cell.GetColor());
    }

    /// <summary>Sends the piece back to <paramref name="position"/>, the spawn slot, in world space.</summary>
    public void Drop(Vector3 position)
    {
        _isDrag = false;
        GameSound.Play(Varno_GameSound.GameSoundId.DROP_CELL, 0, false);
        StopMoving();
        // Tweened in the slot's own space, so a window that turns or resizes meanwhile still lands it in the slot.
        var local = transform.parent is { } parent ? parent.InverseTransformPoint(position) : position;
        _dropTween = transform.TweenLocalPosition(local, DROP_TIME);
        _scaleTween = transform.TweenScale(Vector3.One, DROP_TIME);
    }

    /// <summary>Hands the cells to the spawn slot and destroys the piece; the cells go onto board places in the same frame.</summary>
    public void Dispose()
    {
        foreach (var cell in _cells)
        {
            if (cell.IsAlive()) cell.transform.SetParent(transform.parent, true);
        }
        _cells.Clear();
        Destroy(gameObject);
    }

    /// <summary>Throws the piece with its cells into <paramref name="position"/>, in world space, and destroys it there.</summary>
    public void MoveStrash(Vector3 position)
    {
        _cells.Clear();
        StopMoving();
        // A piece thrown away while still popping in shrinks from its full size, as one resting in the slot does.
        if (_scaleTween is { } popping)
        {
            popping.Kill();
            _scaleTween = null;
            transform.localScale = Vector3.One;
        }
        transform.TweenScale(STRASH_SCALE, STRASH_TIME);
        var piece = gameObject;
        transform.TweenJump(position, STRASH_JUMP, 1, STRASH_TIME).OnComplete(() => Destroy(piece));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var local = transform.localPosition;
        _offset = new Vector2(local.X, local.Y) - PointerInParent(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (IsLocked) return;
        _carried = false;
        Lift();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsLocked) return;
        StopMoving();
        var target = PointerInParent(eventData) + _offset;
        _dragFade.Play(transform.localPosition, new Vector3(target, transform.localPosition.Z), DRAG_TIME);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (IsLocked || _carried) return;
        LetGo();
    }

    /// <summary>Lifts the piece for the board cursor as a drag would; nothing while the pointer drags it or the destroy tool is open.</summary>
    public bool BeginCarry()
    {
        if (_carried) return true;
        if (_isDrag || IsLocked) return false;
        _carried = true;
        Lift();
        return true;
    }

    /// <summary>Moves the carried piece so that its first cell comes to the world point, gliding as a drag does or at once.</summary>
    public void CarryTo(Vector3 firstCellWorld, bool instantly)
    {
        if (!_carried) return;
        var inParent = transform.parent is { } parent ? parent.InverseTransformPoint(firstCellWorld) : firstCellWorld;
        var target = new Vector3(new Vector2(inParent.X, inParent.Y) - FirstCellOffset(), transform.localPosition.Z);
        StopMoving();
        if (instantly) transform.localPosition = target;
        else _dragFade.Play(transform.localPosition, target, DRAG_TIME);
    }

    /// <summary>Lets the carried piece go as a drag ends: the controller lands it or sends it back.</summary>
    public void EndCarry()
    {
        if (!_carried) return;
        _carried = false;
        LetGo();
    }

    /// <summary>Puts the carried piece down without a landing, for the controller to send it back to the slot.</summary>
    public void CancelCarry()
    {
        if (!_carried) return;
        _carried = false;
        _isDrag = false;
        foreach (var cell in _cells) cell.HideShadow();
    }

    /// <summary>Turns a two-cell piece one step, also while carried by the cursor; a one-cell piece ignores it.</summary>
    public bool Turn()
    {
        if (_cells.Count != 2 || _isDrag && !_carried) return false;
        Rotate();
        return true;
    }

    /// <summary>Ends the turning animation at its final angle, so the cells stand where the rules will look for them.</summary>
    public void SettleRotation()
    {
        _rotateTween?.Kill();
        _rotateTween = null;
        transform.localEulerAngles = new Vector3(0f, 0f, _angle);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isDrag && _cells.Count == 2) Rotate();
    }

    /// <summary>Pops the new piece into the slot: it grows from small with a slight overshoot.</summary>
    public void PopIn()
    {
        transform.localScale = new Vector3(POP_START_SCALE, POP_START_SCALE, 1f);
        _scaleTween = transform.TweenScale(Vector3.One, POP_TIME).SetEase(Ease.OutBack);
    }

    protected override void Update()
    {
        if (_dragFade.IsRunning) transform.localPosition = _dragFade.Step(Time.deltaTime);
        if (_isDrag) FollowBoardScale(Time.deltaTime);
    }

    /// <summary>Over the board the carried piece takes the board's scale, so it matches the cells it will land on.</summary>
    private void FollowBoardScale(float deltaTime)
    {
        if (transform.parent is not { } parent) return;
        var target = Varno_GroupView.Instance.ScaleOver(transform.position, parent);
        var scale = transform.localScale.X;
        scale += (target - scale) * MathF.Min(1f, deltaTime * SCALE_FOLLOW_RATE);
        transform.localScale = new Vector3(scale, scale, 1f);
    }

    // The piece answers nothing while the destroy tool is open or once the game has ended.
    private static bool IsLocked => Varno_Game.Instance.OpenDestroyCell || Varno_Game.Instance.IsEnding;

    private void Lift()
    {
        // The carried piece's scale follows the board from now on, so a pop or a drop still scaling it stops.
        _scaleTween?.Kill();
        _scaleTween = null;
        GameSound.Play(Varno_GameSound.GameSoundId.PICK_UP_CELL, 0, false);
        _isDrag = true;
        foreach (var cell in _cells) cell.ShowShadow();
        BeginDragHandler?.Invoke(this);
    }

    private void LetGo()
    {
        _isDrag = false;
        foreach (var cell in _cells) cell.HideShadow();
        EndDragHandler?.Invoke(this);
        _isDrag = false;
    }

    /// <summary>Where the first cell sits from the piece's centre in the parent's space once the piece has turned to its angle.</summary>
    private Vector2 FirstCellOffset()
    {
        if (_cells.Count == 0 || !_cells[0].IsAlive()) return Vector2.Zero;
        var local = _cells[0].transform.localPosition;
        var scale = transform.localScale;
        var (sin, cos) = MathF.SinCos(_angle * MathF.PI / 180f);
        var x = local.X * scale.X;
        var y = local.Y * scale.Y;
        return new Vector2(x * cos - y * sin, x * sin + y * cos);
    }

    private void Rotate()
    {
        _angle += ROTATE_STEP;
        RotateType = (RotateType + 1) % NUMBER_ROTATE;
        _rotateTween = transform.TweenLocalRotation(new Vector3(0f, 0f, _angle), ROTATE_TIME);
        GameSound.Play(Varno_GameSound.GameSoundId.ROTATE, 0, false);
        foreach (var cell in _cells) cell.FixRotate();
    }

    private void StopMoving()
    {
        _dragFade.Stop();
        _dropTween?.Kill();
        _dropTween = null;
    }

    private Vector2 PointerInParent(PointerEventData eventData)
    {
        var screen = new Vector3(eventData.position, 0f);
        var world = Camera.main is { } camera ? camera.ScreenToWorldPoint(screen) : screen;
        var local = transform.parent is { } parent ? parent.InverseTransformPoint(world) : world;
        return new Vector2(local.X, local.Y);
    }
}
