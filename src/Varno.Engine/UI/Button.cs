using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI.Events;

namespace Varno.Engine.UI;

/// <summary>
/// Raises <see cref="onClick"/> when clicked while interactable, and tints its target graphic: normal, pressed
/// while the pointer holds it, disabled when it or an enclosing canvas group is not interactable.
/// The target graphic defaults to the graphic on the same object.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private Graphic? _targetGraphic;

    public ButtonClickedEvent onClick { get; set; } = new();

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic.IsAlive()) _targetGraphic.StateTint = Color.White;
            _targetGraphic = value;
            RefreshTint();
        }
    }

    public Color normalColor { get; set; } = Color.White;

    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether a click would be taken now: enabled, interactable, and every enclosing canvas group allows it.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = IsInteractable();
        RefreshTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        RefreshTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    internal void RefreshTint()
    {
        if (!_targetGraphic.IsAlive() || IsDestroyed) return;
        _targetGraphic.StateTint = !IsInteractable() ? disabledColor : _pressed ? pressedColor : normalColor;
    }

    protected override void Awake()
    {
        if (!_targetGraphic.IsAlive()) _targetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        _pressed = false;
        if (_targetGraphic.IsAlive()) _targetGraphic.StateTint = normalColor;
    }
}
