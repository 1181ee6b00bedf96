using System.Collections;
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Engine.Tasks;
using Varno.Framework.Utils;
using Varno.Framework.Views;

namespace Varno.Framework.Popup;

/// <summary>
/// Shows and hides popups by name. Requests are queued and carried out one per frame; each show builds a fresh
/// copy of the named template as the manager's child, on top of the others, and each hidden copy is destroyed
/// once its hide effects have played. The back key closes the top popup when it has a close button; a popup
/// requested but not yet on screen is the top one, and closes as soon as it appears.
/// </summary>
public sealed partial class PopupManager : Behaviour
{
    public static PopupManager? Instance;

    private Template<BasePopup>?[] _basePopups = [];
    private bool _keep;
    private readonly List<ActionPopup> _actions = new();
    private readonly Dictionary<string, Template<BasePopup>> _popups = new(StringComparer.Ordinal);
    private readonly List<BasePopup> _activePopup = new();
    private readonly List<string> _activePopupNames = new();
    private readonly List<BasePopup> _closingPopups = new();
    private readonly Action<Engine.Scenes.Scene> _onSceneLoaded;
    private readonly List<ActionPopup> _pendingShows = new();
    private int _backKeyFrame = -1;
    private bool _backKeyTaken;
    private readonly object _lock = new();

    static PopupManager() => StaticState.Register(() => Instance = null);

    public PopupManager() => _onSceneLoaded = OnSceneLoaded;

    /// <summary>Raised after each popup is shown and after each is hidden.</summary>
    public event Action? UpdatePopupHandler;

    /// <summary>Scene data, read at creation: the popup templates, each registered under its name.</summary>
    public IReadOnlyList<Template<BasePopup>?> BasePopups
    {
        get => _basePopups;
        set => _basePopups = value.ToArray();
    }

    /// <summary>Scene data, read at creation: keep the manager across scene loads; the first kept one wins.</summary>
    public bool Keep
    {
        get => _keep;
        set => _keep = value;
    }

    /// <summary>True from the moment a popup is requested until its hide is requested.</summary>
    public bool HasActivePopup => _activePopupNames.Count > 0;

    /// <summary>Whether a popup of that name is requested or on screen and its hide not yet requested.</summary>
    public bool IsPopupActive(string popupName) => _activePopupNames.Contains(popupName);

    /// <summary>Every popup asked for is on screen and none is waiting to close: keys may act on the top one.</summary>
    public bool IsSettled => _actions.Count == 0 && _activePopup.Count == _activePopupNames.Count;

    /// <summary>The popup on screen on top of the others, or none; a closing popup is no longer counted.</summary>
    public BasePopup? TopPopup => _activePopup.Count > 0 ? _activePopup[^1] : null;

    /// <summary>
    /// The popup drawn on top: the last of this manager's popups in drawing order, one still fading out included
    /// (unlike <see cref="TopPopup"/>). It looks at the manager's own children only, so asking every frame costs next to nothing.
    /// </summary>
    public BasePopup? DrawnOnTop
    {
        get
        {
            var children = transform.children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i].gameObject;
                if (child.activeInHierarchy && child.GetComponent<BasePopup>() is { } popup && popup.IsAlive()) return popup;
            }
            return null;
        }
    }

    /// <summary>Requests the popup; it is put on screen one frame, or the delay, after the request is carried out.</summary>
    public void ShowPopup(string popupName, object? data = null, float delay = 0f)
    {
        // Message popups may stack; any other name is shown once at a time.
        if (_activePopupNames.Contains(popupName) && popupName != BasePopupName.MESSAGE_POPUP) return;
        _activePopupNames.Add(popupName);
        var action = new ActionPopup(ActionPopupType.Show, popupName, data, delay);
        _actions.Add(action);
        _pendingShows.Add(action);
    }

    /// <summary>
    /// Whether the popups take this frame's back key. It is decided once per frame, at the first question, and
    /// carried out then, so the manager and every screen that asks agree whatever order they run in.
    /// </summary>
    public bool TookBackKey()
    {
        if (_backKeyFrame == Time.frameCount) return _backKeyTaken;
        _backKeyFrame = Time.frameCount;
        _backKeyTaken = BackKey.IsPressBackKey() && HasActivePopup;
        if (_backKeyTaken) CloseTopOnBackKey();
        return _backKeyTaken;
    }

    /// <summary>True when the back key went down this frame and no popup takes it: a screen may act on it.</summary>
    public static bool IsBackKeyLeftForScreen()
    {
        if (!BackKey.IsPressBackKey()) return false;
        var manager = Instance;
        return !manager.IsAlive() || !manager.TookBackKey();
    }

    /// <summary>Requests that the most recently shown popup of that name closes.</summary>
    public void HidePopup(string popupName)
    {
        _actions.Add(new ActionPopup(ActionPopupType.Hide, popupName, null, 0f));
        var index = _activePopupNames.LastIndexOf(popupName);
        if (index >= 0) _activePopupNames.RemoveAt(index);
    }

    public void HidePopup(BasePopup popup) => HidePopup(popup.PopupName);

    /// <summary>Closes every open popup, one per frame, and drops every pending request.</summary>
    public void HideAnyPopup()
    {
        _activePopupNames.Clear();
        _actions.Clear();
        _pendingShows.Clear();
        if (this.IsAlive()) StopAllTasks();
        foreach (var popup in _activePopup) HidePopup(popup);
    }

    protected override void Awake()
    {
        if (_keep)
        {
            if (Instance.IsAlive())
            {
                DuplicateInstance.Remove(gameObject);
                return;
            }
            Instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            if (Instance.IsAlive()) return;
            Instance = this;
        }
        RemoveLeftoverCopies();
        RegisterTemplates();
        SceneManager.sceneLoaded += _onSceneLoaded;
    }

    protected override void OnDestroy() => SceneManager.sceneLoaded -= _onSceneLoaded;

    protected override void Update() => TookBackKey();

    protected override void LateUpdate()
    {
        if (_actions.Count == 0) return;
        lock (_lock)
        {
            var action = _actions[0];
            _actions.RemoveAt(0);
            if (action.ActionsType == ActionPopupType.Show) ProcessShow(action);
            else ProcessHide(action);
        }
    }

    /// <summary>A popup still playing its hide when the scene changes is gone at once, so it never plays over the next scene.</summary>
    private void OnSceneLoaded(Engine.Scenes.Scene scene)
    {
        foreach (var popup in _closingPopups)
        {
            if (popup.IsAlive()) DestroyImmediate(popup.gameObject);
        }
        _closingPopups.Clear();
    }

    private void RemoveLeftoverCopies()
    {
        foreach (var child in transform.children.ToArray())
        {
            if (child.gameObject.GetComponent<BasePopup>() is not null) Destroy(child.gameObject);
        }
    }

    private void RegisterTemplates()
    {
        foreach (var template in _basePopups)
        {
            if (template is null || string.IsNullOrEmpty(template.Name)) continue;
            if (!_popups.TryAdd(template.Name, template))
            {
                Log.Error($"The popup '{template.Name}' has two templates; the popups after it are not registered.");
                return;
            }
        }
    }

    private void ProcessShow(ActionPopup action)
    {
        if (!_popups.TryGetValue(action.PopupName, out var template))
        {
            Log.Error(action.PopupName + " Not Found");
            _pendingShows.Remove(action);
            return;
        }
        StartTask(ThreadCreatePopup(template, action));
    }

    private void ProcessHide(ActionPopup action)
    {
        for (var i = _activePopup.Count - 1; i >= 0; i--)
        {
            var popup = _activePopup[i];
            if (popup.PopupName != action.PopupName) continue;
            _activePopup.RemoveAt(i);
            popup.Hide();
            _closingPopups.RemoveAll(closed => !closed.IsAlive());
            _closingPopups.Add(popup);
            UpdatePopupHandler?.Invoke();
            return;
        }
    }

    private IEnumerator ThreadCreatePopup(Template<BasePopup> template, ActionPopup action)
    {
        if (action.Delay > 0f) yield return new WaitForSeconds(action.Delay);
        else yield return null;
        var popup = Instantiate(template, transform);
        popup.InitRoot(this);
        popup.transform.localPosition = Vector3.Zero;
        popup.transform.localScale = Vector3.One;
        if (popup.transform is RectTransform rect)
        {
            rect.offsetMin = Vector2.Zero;
            rect.offsetMax = Vector2.Zero;
        }
        _pendingShows.Remove(action);
        _activePopup.Add(popup);
        popup.Show(action.Data, action.Delay);
        popup.transform.SetAsLastSibling();
        UpdatePopupHandler?.Invoke();
        if (action.CloseOnShow && popup.HasSupportBackKey) HidePopup(popup);
    }

    /// <summary>
    /// The back key goes to the newest popup the player has just asked for, even before its copy exists; otherwise to
    /// the top copy on screen; with nothing on screen, to the newest popup still waiting for its delay.
    /// </summary>
    private void CloseTopOnBackKey()
    {
        var waiting = NewestPendingShow(immediateOnly: true) ?? (_activePopup.Count == 0 ? NewestPendingShow(immediateOnly: false) : null);
        if (waiting is not null)
        {
            waiting.CloseOnShow = true;
            return;
        }
        if (_activePopup.Count == 0) return;
        var top = _activePopup[^1];
        if (top.HasSupportBackKey) HidePopup(top);
    }

    private ActionPopup? NewestPendingShow(bool immediateOnly)
    {
        for (var i = _pendingShows.Count - 1; i >= 0; i--)
        {
            var action = _pendingShows[i];
            if (!action.CloseOnShow && (!immediateOnly || action.Delay <= 0f)) return action;
        }
        return null;
    }
}
