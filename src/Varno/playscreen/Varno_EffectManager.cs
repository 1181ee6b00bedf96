using System.Numerics;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.PlayScreen.Effects;
using Varno.PlayScreen.Templates;
using Varno.Progress;

namespace Varno.PlayScreen;

/// <summary>Creates the short-lived effects of the play screen, each a fresh object from its template.</summary>
public sealed class Varno_EffectManager : Behaviour
{
    private const float NEW_CELL_LIFE = Varno_BurstEffect.TIME;
    private const float SMALL_BOARD_SCALE = 0.8f;
    private const float COMBO_HEIGHT = 200f;
    private const int COMBO_SPREAD = 100;

    static Varno_EffectManager() => StaticState.Register(() => Instance = null!);

    /// <summary>The effect manager of the loaded game scene.</summary>
    public static Varno_EffectManager Instance { get; private set; } = null!;

    /// <summary>Scene data: the floating score text.</summary>
    public Template<ScoreEffect> BaseScoreEffect { get; set; } = EffectTemplates.ScoreText;

    /// <summary>Scene data: the flying copy of a merging cell.</summary>
    public Template<Varno_CellEffect> BaseCellEffect { get; set; } = EffectTemplates.CellCopy;

    /// <summary>Scene data: the burst shown where a merged cell is born.</summary>
    public Template<Transform> BaseNewCellEffect { get; set; } = EffectTemplates.NewCellBurst;

    /// <summary>Scene data: the combo number.</summary>
    public Template<Varno_ComboEffect> BaseComboEffect { get; set; } = EffectTemplates.Combo;

    /// <summary>Scene data: the tutorial's marker on an allowed place.</summary>
    public Template<Varno_PlaceAllowEffect> BasePlaceAllowEffect { get; set; } = EffectTemplates.PlaceAllow;

    /// <summary>Scene data: the preview number of the value the game plays next.</summary>
    public Template<Varno_NextValueEffect> BaseNextValueEffect { get; set; } = EffectTemplates.NextValue;

    /// <summary>A floating score text rising from the world position.</summary>
    public void ShowScoreEffect(int value, Vector3 position) => Create(BaseScoreEffect).UpdateValue(value, position);

    /// <summary>A copy of a merging cell flying between two world positions after the delay; a root copy stands still.</summary>
    public void ShowCellEffect(Color color, Vector3 position, Vector3 toPosition, float delay, bool root)
    {
        var effect = Create(BaseCellEffect);
        if (Varno_GameManager.Instance.CurrentMode.Id != Varno_GameModeId.Classic)
            effect.transform.localScale = new Vector3(SMALL_BOARD_SCALE, SMALL_BOARD_SCALE, 1f);
        effect.UpdateData(color, position, toPosition, delay, root);
    }

    /// <summary>A burst at the world position, turned by a random whole number of degrees, gone after half a second.</summary>
    public void ShowNewCellEffect(Vector3 position)
    {
        var burst = Create(BaseNewCellEffect);
        burst.position = position;
        burst.eulerAngles = new Vector3(0f, 0f, Rng.Range(0, 360));
        Destroy(burst.gameObject, NEW_CELL_LIFE);
    }

    /// <summary>The combo number above the middle of the manager, a little left or right at random.</summary>
    public void ShowComboEffect(int combo)
    {
        var effect = Create(BaseComboEffect);
        effect.transform.localPosition = new Vector3(Rng.Range(-COMBO_SPREAD, COMBO_SPREAD), COMBO_HEIGHT, 0f);
        effect.UpdateData(combo);
    }

    /// <summary>A tutorial marker on the target, returned to the caller, who disposes of it.</summary>
    public Varno_PlaceAllowEffect ShowPlaceAllowEffect(Transform target)
    {
        var marker = Instantiate(BasePlaceAllowEffect);
        marker.AddTarget(target);
        return marker;
    }

    /// <summary>A preview of the value on the place, returned to the caller, who disposes of it.</summary>
    public Varno_NextValueEffect ShowNextValueEffect(Varno_Place place, int value)
    {
        var preview = Create(BaseNextValueEffect);
        preview.UpdateData(place.PointData, value);
        preview.transform.SetParent(place.transform, false);
        preview.transform.localScale = Vector3.One;
        preview.transform.localPosition = Vector3.Zero;
        return preview;
    }

    protected override void Awake() => Instance = this;

    private T Create<T>(Template<T> template) where T : Component
    {
        var created = Instantiate(template, transform);
        created.transform.localScale = Vector3.One;
        return created;
    }
}
