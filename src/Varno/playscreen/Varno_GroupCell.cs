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

    /// <summary>Called when a drag ends; set by the controller.</summary>
    public Action<Varno_GroupCell>? EndDragHandler;

    /// <summary>Called when a drag begins; set by the controller.</summary>
    public Action<Varno_GroupCell>? BeginDragHandler;

    private readonly List<Varno_Cell> _cells = new();
    private readonly Fade<Vector3> _dragFade = new(Vector3.Lerp);
    private bool _isDrag;
    private float _angle;
    private Vector2 _offset;
    private Tween? _dropTween;

    /// <summary>Rotation step 0 to 5: the direction from the first cell to the second.</summary>
    public int RotateType { get; private set; }

    public bool IsDrag => _isDrag;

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

    public List<Color> GetColors()
    {
        var colors = new List<Color>(_cells.Count);
        foreach (var cell in _cells) colors.Add(cell.GetColor());
        return colors;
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
        if (Varno_Game.Instance.OpenDestroyCell) return;
        GameSound.Play(Varno_GameSound.GameSoundId.PICK_UP_CELL, 0, false);
        _isDrag = true;
        foreach (var cell in _cells) cell.ShowShadow();
        BeginDragHandler?.Invoke(this);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Varno_Game.Instance.OpenDestroyCell) return;
        StopMoving();
        var target = PointerInParent(eventData) + _offset;
        _dragFade.Play(transform.localPosition, new Vector3(target, transform.localPosition.Z), DRAG_TIME);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Varno_Game.Instance.OpenDestroyCell) return;
        _isDrag = false;
        foreach (var cell in _cells) cell.HideShadow();
        EndDragHandler?.Invoke(this);
        _isDrag = false;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isDrag && _cells.Count == 2) Rotate();
    }

    protected override void Update()
    {
        if (_dragFade.IsRunning) transform.localPosition = _dragFade.Step(Time.deltaTime);
    }

    private void Rotate()
    {
        _angle += ROTATE_STEP;
        RotateType = (RotateType + 1) % NUMBER_ROTATE;
        transform.TweenLocalRotation(new Vector3(0f, 0f, _angle), ROTATE_TIME);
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
