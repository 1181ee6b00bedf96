using Varno.Engine.Core;
using Varno.Engine.Objects;

namespace Varno.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its opacity multiplies down the tree, and it can make its buttons
/// non-interactable or let the pointer pass through it. A group that ignores parent groups starts afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;

    public float alpha
    {
        get => _alpha;
        set => Redraw.Set(ref _alpha, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    // How many groups not destroyed are not interactable: while there are none, no group can refuse a button, and
    // the focused button asks every frame. A group destroyed without its destroy hook stays counted, which only costs
    // the walk up the tree.
    private static int _refusing;
    private bool _counted;
    private bool _gone;

    static CanvasGroup() => StaticState.Register(() => _refusing = 0);

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            CountRefusal();
            RefreshButtons();
        }
    }

    /// <summary>Whether the graphics of the subtree can be hit by the pointer; false lets it pass to what lies below.</summary>
    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    /// <summary>False when an enabled group at or above the transform is not interactable.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        if (_refusing == 0) return true;
        for (var current = transform; current is not null; current = current.parent)
        {
            var group = current.gameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.isActiveAndEnabled) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) return true;
        }
        return true;
    }

    protected override void OnEnable() => RefreshButtons();

    protected override void OnDisable() => RefreshButtons();

    protected override void OnDestroy()
    {
        _gone = true;
        CountRefusal();
    }

    private void CountRefusal()
    {
        var refuses = !_interactable && !_gone;
        if (refuses == _counted) return;
        _counted = refuses;
        _refusing += refuses ? 1 : -1;
    }

    // Groups are enabled and disabled as pooled objects come and go, so the buttons are gathered into a kept list.
    private static readonly List<Button> Found = new();
    private static bool _refreshing;

    private void RefreshButtons()
    {
        if (IsDestroyed) return;
        if (_refreshing)
        {
            // A tint that enables another group lands here again; that rare nested pass gets a list of its own.
            foreach (var button in GetComponentsInChildren<Button>(includeInactive: true)) button.RefreshTint();
            return;
        }
        _refreshing = true;
        try
        {
            gameObject.CollectInChildren(Found, includeInactive: true);
            foreach (var button in Found) button.RefreshTint();
        }
        finally
        {
            Found.Clear();
            _refreshing = false;
        }
    }
}
