using System.Numerics;
using Varno.Audio;
using Varno.Core.Game;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Utils;
using Varno.PlayScreen.Effects;
using Varno.PlayScreen.Templates;
using Varno.Progress;

namespace Varno.PlayScreen;

/// <summary>Shows the short-lived effects of the play screen, each from its template, reusing those that have finished.</summary>
public sealed class Varno_EffectManager : Behaviour
{
    private ObjectPool? _pool;

    private const float NEW_CELL_LIFE = Varno_BurstEffect.TIME;
    private const float SMALL_BOARD_SCALE = 0.8f;
    private const float COMBO_HEIGHT = 200f;
    private const int COMBO_SPREAD = 100;
    private const float COMBO_SIDE_GAP = 60f;
    private const int SHARDS_PER_CELL = 6;
    private const float SHARD_SPEED_MIN = 420f;
    private const float SHARD_SPEED_MAX = 900f;
    private const float SHARD_LIFT = 380f;
    private const float SHARD_SPIN = 720f;
    private const float SHARD_LIFE_MIN = 0.5f;
    private const float SHARD_LIFE_MAX = 0.75f;
    private const float SHAKE_AMPLITUDE = 14f;
    private const float SHAKE_TIME = 0.35f;
    private const int PREWARMED_PER_MERGE = 6;
    private const int PREWARMED_BURSTS = 2;

    static Varno_EffectManager() => StaticState.Register(() => Instance = null!);

    /// <summary>The effect manager of the loaded game scene.</summary>
    public static Varno_EffectManager Instance { get; private set; } = null!;

    /// <summary>Scene data: the floating score text.</summary>
    public Template<ScoreEffect> BaseScoreEffect { get; set; } = EffectTemplates.ScoreText;

    /// <summary>Scene data: the flying copy of a merging cell.</summary>
    public Template<Varno_CellEffect> BaseCellEffect { get; set; } = EffectTemplates.CellCopy;

    /// <summary>Scene data: the burst shown where a merged cell is born.</summary>
    public Template<Transform> BaseNewCellEffect { get; set; } = EffectTemplates.NewCellBurst;

    /// <summary>Scene data: the one score label of an explosion.</summary>
    public Template<ScoreEffect> BaseBoomScoreEffect { get; set; } = EffectTemplates.BoomScoreText;

    /// <summary>Scene data: the shock ring of an explosion.</summary>
    public Template<Varno_ShockRingEffect> BaseShockRingEffect { get; set; } = EffectTemplates.ShockRing;

    /// <summary>Scene data: a shard of a blown-up cell.</summary>
    public Template<Varno_ShardEffect> BaseShardEffect { get; set; } = EffectTemplates.Shard;

    /// <summary>Scene data: the banner shown when the board is full.</summary>
    public Template<Varno_BannerEffect> BaseBoardFullEffect { get; set; } = EffectTemplates.BoardFull;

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
        PooledObject.Finish(burst.gameObject, NEW_CELL_LIFE);
    }

    /// <summary>
    /// A boom: a shock ring from the centre, shards in each cleared cell's colour, a short shake of the play screen
    /// unless effects are switched off, and one score label for the whole explosion instead of one per cell.
    /// </summary>
    public void ShowBoomEffect(Vector3 centre, IReadOnlyList<Varno_Cell> cells, int score)
    {
        ShowExplosion(centre, 1f);
        foreach (var cell in cells)
        {
            if (cell.IsAlive()) ShowShards(cell.transform.position, centre, cell.GetColor());
        }
        if (score > 0) Create(BaseBoomScoreEffect).UpdateValue(score, centre);
    }

    /// <summary>A shock ring at the world position and, unless effects are switched off, a shake of the play screen.</summary>
    public void ShowExplosion(Vector3 centre, float strength)
    {
        var ring = Create(BaseShockRingEffect);
        ring.transform.position = centre;
        ring.EndScale *= strength;
        Shake(strength);
    }

    /// <summary>Shards of one cell in its colour, flying away from <paramref name="from"/>.</summary>
    public void ShowShards(Vector3 position, Vector3 from, Color color)
    {
        var local = transform.InverseTransformPoint(position);
        var away = local - transform.InverseTransformPoint(from);
        var outward = away.LengthSquared() > 1f ? Vector2.Normalize(new Vector2(away.X, away.Y)) : Vector2.Zero;
        for (var i = 0; i < SHARDS_PER_CELL; i++)
        {
            var shard = Create(BaseShardEffect);
            shard.transform.localPosition = local;
            var angle = EffectRandom.Range(0f, MathF.Tau);
            var direction = Vector2.Normalize(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) + outward);
            if (float.IsNaN(direction.X)) direction = Vector2.UnitY;
            var velocity = direction * EffectRandom.Range(SHARD_SPEED_MIN, SHARD_SPEED_MAX) + new Vector2(0f, SHARD_LIFT);
            var scale = EffectRandom.Range(0.6f, 1.2f);
            shard.transform.localScale = new Vector3(scale, scale, 1f);
            shard.Launch(color, velocity, EffectRandom.Range(-SHARD_SPIN, SHARD_SPIN), EffectRandom.Range(SHARD_LIFE_MIN, SHARD_LIFE_MAX));
        }
    }

    /// <summary>
    /// The combo number beside the score, on a side chosen at random, so that it covers neither the score nor the
    /// board's top row; without a score display it stands above the middle of the manager.
    /// </summary>
    public void ShowComboEffect(int combo)
    {
        var effect = Create(BaseComboEffect);
        effect.transform.localPosition = ComboPosition(Rng.Range(-COMBO_SPREAD, COMBO_SPREAD));
        effect.UpdateData(combo);
    }

    /// <summary>The banner saying the board is full, over the middle of the board.</summary>
    public void ShowBoardFullEffect() => Build(BaseBoardFullEffect).transform.localPosition = Vector3.Zero;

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
        var preview = Build(BaseNextValueEffect);
        preview.UpdateData(place.PointData, value);
        preview.transform.SetParent(place.transform, false);
        preview.transform.localScale = Vector3.One;
        preview.transform.localPosition = Vector3.Zero;
        return preview;
    }

    protected override void Awake() => Instance = this;

    /// <summary>The effects of a merge and a combo are made while the scene opens, so the first turns build none.</summary>
    protected override void Start()
    {
        var pool = _pool ??= new ObjectPool(transform);
        pool.Prewarm(BaseScoreEffect, PREWARMED_PER_MERGE);
        pool.Prewarm(BaseCellEffect, PREWARMED_PER_MERGE);
        pool.Prewarm(BaseNewCellEffect, PREWARMED_BURSTS);
        pool.Prewarm(BaseComboEffect, 1);
    }

    private Vector3 ComboPosition(int spread)
    {
        var score = Varno_Game.Instance.IsAlive() ? Varno_Game.Instance.ScoreBox : null;
        if (!score.IsAlive()) return new Vector3(spread, COMBO_HEIGHT, 0f);
        var left = spread < 0;
        var centre = transform.InverseTransformPoint(score.transform.position);
        var scoreHalf = score.transform is RectTransform rect ? ScoreTextHalfWidth(score, rect) : COMBO_SIDE_GAP;
        var side = scoreHalf + COMBO_SIDE_GAP + EffectTemplates.ComboSize.X / 2f;
        var x = centre.X + (left ? -side : side);
        // The effect rises while it shows; it starts lower by as much, so it ends level with the score.
        return new Vector3(ClampInsideScreen(x), centre.Y - Varno_ComboEffect.RISE, 0f);
    }

    /// <summary>Half the width of the score as drawn, or of its box when it has no text.</summary>
    private static float ScoreTextHalfWidth(Component score, RectTransform rect)
    {
        var text = score.GetComponent<Text>() ?? score.GetComponentInChildren<Text>();
        var width = text.IsAlive() ? MathF.Min(text.preferredWidth, rect.rect.width) : rect.rect.width;
        return width / 2f;
    }

    /// <summary>Keeps the combo's box inside the play area the manager stands in.</summary>
    private float ClampInsideScreen(float x)
    {
        if (transform.parent is not RectTransform area) return x;
        var half = area.rect.width / 2f - EffectTemplates.ComboSize.X / 2f;
        var offset = transform.localPosition.X;
        return Math.Clamp(x, -half - offset, half - offset);
    }

    /// <summary>The play screen shakes with the effect sounds: switching effects off stills it too.</summary>
    private void Shake(float strength)
    {
        if (!GameSound.GetSoundVolume() || transform.parent is not { } screen) return;
        var shake = screen.gameObject.GetComponent<Varno_ScreenShake>() ?? screen.gameObject.AddComponent<Varno_ScreenShake>();
        shake.Shake(SHAKE_AMPLITUDE * strength, SHAKE_TIME);
    }

    /// <summary>An effect that ends by itself, from the pool.</summary>
    private T Create<T>(Template<T> template) where T : Component
    {
        var created = (_pool ??= new ObjectPool(transform)).Take(template, transform);
        created.transform.localScale = Vector3.One;
        return created;
    }

    /// <summary>An effect that stays until the scene ends or its caller disposes of it, built fresh.</summary>
    private T Build<T>(Template<T> template) where T : Component
    {
        var created = Instantiate(template, transform);
        created.transform.localScale = Vector3.One;
        return created;
    }
}
