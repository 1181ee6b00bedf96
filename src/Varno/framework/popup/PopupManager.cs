using System.Collections;
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Framework.Utils;
using Varno.Framework.Views;

namespace Varno.Framework.Popup;

/// <summary>
/// Shows and hides popups by name. Requests are queued and carried out one per frame; each show builds a fresh
/// copy of the named template as the manager's child, on top of the others, and each hidden copy is destroyed
/// once its hide effects have played. The back key closes the top popup when it has a close button.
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
    private readonly object _lock = new();

    static PopupManager() => StaticState.Register(() => Instance = null);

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

    /// <summary>
    /// The popup drawn on top: the last of this manager's popups in drawing order, one still fading out included.
    /// It looks at the manager's own children only, so asking every frame costs next to nothing.
    /// </summary>
    public BasePopup? TopPopup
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
        _actions.Add(new ActionPopup(ActionPopupType.Show, popupName, data, delay));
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
    }

    protected override void Update()
    {
        if (!HasActivePopup || !BackKey.IsPressBackKey() || _activePopup.Count == 0) return;
        var top = _activePopup[^1];
        if (top.HasSupportBackKey) HidePopup(top);
    }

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
        _activePopup.Add(popup);
        popup.Show(action.Data, action.Delay);
        popup.transform.SetAsLastSibling();
        UpdatePopupHandler?.Invoke();
    }
}
