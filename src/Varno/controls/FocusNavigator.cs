using System.Numerics;
using Varno.Engine.Controls;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Framework.Scene;

namespace Varno.Controls;

/// <summary>
/// Keys and the pad on screens: Tab, Shift+Tab and the arrows move a focus between the buttons of the top screen or
/// popup, Enter or Space presses the focused one, and a region such as the board takes the keys while it holds the
/// focus. It acts only on a screen that is settled: never during a scene load, never on a popup that is closing or
/// still to come, and at most once a frame. The focus is drawn once keys or the pad are used, until the next click.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    /// <summary>Buttons whose centres lie this close in height read as one row.</summary>
    private const float RowTolerance = 24f;

    private static readonly Comparison<Component> ByReadingOrder = ReadingOrder;

    private readonly FocusRing _ring = new();
    private readonly List<Component> _stops = new();
    private Component? _focus;
    private BasePopup? _layerPopup;
    private bool _layerKnown;
    private bool _shown;

    static FocusNavigator() => StaticState.Register(() => Instance = null);

    public static FocusNavigator? Instance { get; private set; }

    /// <summary>The focused button or region, if any.</summary>
    public Component? Focus => _focus.IsAlive() ? _focus : null;

    /// <summary>Keys or the pad were used since the last click, so the focus is drawn.</summary>
    public bool IsShown => _shown;

    /// <summary>Creates the run's navigator on an object kept across scene loads.</summary>
    public static FocusNavigator Create()
    {
        var holder = new GameObject(nameof(FocusNavigator));
        DontDestroyOnLoad(holder);
        return holder.AddComponent<FocusNavigator>();
    }

    /// <summary>Presses a button as a click would, when a click would be taken now.</summary>
    public static bool Press(Button? button)
    {
        if (!button.IsAlive() || !button.IsInteractable()) return false;
        button.onClick.Invoke();
        return true;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) SetShown(false);
        if (!IsSettled(out var popup))
        {
            _layerKnown = false;
            return;
        }
        // A screen without a single stop is looked at again only when a key asks, so it costs nothing per frame.
        var lost = _focus is not null && (!_focus.IsAlive() || !IsUsable(_focus));
        if (!_layerKnown || popup != _layerPopup || lost) EnterLayer(popup);
        var action = ActionInput.First();
        // The back key has its own readers this frame; a key pressed with it must not act on the screen it closes.
        if (action == GameAction.None || ActionInput.WentDown(GameAction.Back)) return;
        if (action == GameAction.Help && !(_focus is FocusRegion { TakesTyping: true } typed && typed.IsAlive()))
        {
            HelpPopup.Open();
            return;
        }
        SetShown(true);
        Act(action);
    }

    /// <summary>Nothing moves under the keys: no scene is loading and every popup asked for is on screen.</summary>
    private static bool IsSettled(out BasePopup? popup)
    {
        popup = null;
        if (SceneLoader.IsBusy) return false;
        var manager = PopupManager.Instance;
        if (!manager.IsAlive()) return true;
        if (!manager.IsSettled) return false;
        popup = manager.TopPopup;
        return true;
    }

    private void EnterLayer(BasePopup? popup)
    {
        _layerPopup = popup;
        _layerKnown = true;
        CollectStops();
        SetFocus(MainAction());
    }

    private void Act(GameAction action)
    {
        if (_focus is null) EnterLayer(_layerPopup);
        if (_focus is FocusRegion region && region.IsAlive() && region.Handle(action)) return;
        if (action is GameAction.ToolRemove or GameAction.ToolDestroy)
        {
            HandToRegion(action);
            return;
        }
        CollectStops();
        switch (action)
        {
            case GameAction.FocusNext:
                Step(1);
                break;
            case GameAction.FocusPrevious:
                Step(-1);
                break;
            case GameAction.Confirm or GameAction.Select:
                if (_focus is Button button) Press(button);
                break;
            default:
                if (Direction(action) is { } direction) MoveToward(direction);
                break;
        }
    }

    /// <summary>The tool keys work from anywhere on the play screen: the board takes them, and the focus with them.</summary>
    private void HandToRegion(GameAction action)
    {
        CollectStops();
        foreach (var stop in _stops)
        {
            if (stop is not FocusRegion region) continue;
            SetFocus(region);
            region.Handle(action);
            return;
        }
    }

    private void Step(int step)
    {
        if (_stops.Count == 0) return;
        var index = _focus is null ? -1 : _stops.IndexOf(_focus);
        var next = index < 0 ? (step > 0 ? 0 : _stops.Count - 1) : (index + step + _stops.Count) % _stops.Count;
        SetFocus(_stops[next]);
    }

    /// <summary>Goes to the nearest stop on that side, weighing sideways distance double so a straight line wins.</summary>
    private void MoveToward(Vector2 direction)
    {
        if (_focus is null)
        {
            Step(1);
            return;
        }
        var from = CentreOf(_focus);
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var stop in _stops)
        {
            if (stop == _focus) continue;
            var offset = CentreOf(stop) - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = stop;
            }
        }
        if (best is not null) SetFocus(best);
    }

    private static Vector2? Direction(GameAction action) => action switch
    {
        GameAction.MoveWest => new Vector2(-1f, 0f),
        GameAction.MoveEast => new Vector2(1f, 0f),
        GameAction.MoveUp or GameAction.MoveNorthWest or GameAction.MoveNorthEast => new Vector2(0f, 1f),
        GameAction.MoveDown or GameAction.MoveSouthWest or GameAction.MoveSouthEast => new Vector2(0f, -1f),
        _ => null,
    };

    private Component? MainAction()
    {
        foreach (var stop in _stops)
        {
            if (stop is FocusRegion { IsMainAction: true }) return stop;
        }
        foreach (var stop in _stops)
        {
            if (stop.GetComponent<DefaultFocus>() is not null) return stop;
        }
        return _stops.Count > 0 ? _stops[0] : null;
    }

    private void SetFocus(Component? stop)
    {
        if (_focus != stop && _focus is FocusRegion old && old.IsAlive()) old.OnFocus(false, _shown);
        _focus = stop;
        Redraw();
    }

    private void SetShown(bool shown)
    {
        if (_shown == shown) return;
        _shown = shown;
        Redraw();
    }

    private void Redraw()
    {
        if (_focus is FocusRegion region && region.IsAlive())
        {
            _ring.Hide();
            region.OnFocus(true, _shown);
            return;
        }
        if (_shown && _focus is Button button && button.IsAlive() && button.transform is RectTransform rect) _ring.Show(rect);
        else _ring.Hide();
    }

    /// <summary>The buttons and regions of the top layer, in reading order: top to bottom, then left to right.</summary>
    private void CollectStops()
    {
        _stops.Clear();
        foreach (var region in FindObjectsByType<FocusRegion>())
        {
            if (InLayer(region) && region.isActiveAndEnabled) _stops.Add(region);
        }
        foreach (var button in FindObjectsByType<Button>())
        {
            if (InLayer(button) && IsUsable(button) && button.GetComponentInParent<FocusRegion>() is null) _stops.Add(button);
        }
        _stops.Sort(ByReadingOrder);
    }

    private bool InLayer(Component component)
    {
        var popup = component.GetComponentInParent<BasePopup>();
        return _layerPopup is null ? popup is null : popup == _layerPopup;
    }

    private static bool IsUsable(Component component) => component switch
    {
        Button button => button.IsInteractable(),
        FocusRegion region => region.isActiveAndEnabled,
        _ => false,
    };

    private static int ReadingOrder(Component a, Component b)
    {
        var pa = CentreOf(a);
        var pb = CentreOf(b);
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    }

    private static Vector2 CentreOf(Component component) =>
        component.transform is RectTransform rect ? RectTransformUtility.GetScreenRect(rect).center : Vector2.Zero;
}
