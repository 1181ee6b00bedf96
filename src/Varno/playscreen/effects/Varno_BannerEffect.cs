using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;

namespace Varno.PlayScreen.Effects;

/// <summary>A banner over the board that pops in with a slight overshoot and stays until its scene ends.</summary>
public sealed class Varno_BannerEffect : Behaviour
{
    public const float TIME = 0.35f;

    private const float START_SCALE = 0.4f;

    private CanvasGroup? _group;

    /// <summary>Scene data: the opacity of the whole banner.</summary>
    public CanvasGroup? Group { get => _group; set => _group = value; }

    protected override void Start()
    {
        transform.localScale = new Vector3(START_SCALE, START_SCALE, 1f);
        transform.TweenScale(Vector3.One, TIME).SetEase(Ease.OutBack);
        if (!_group.IsAlive()) return;
        _group.alpha = 0f;
        _group.TweenAlpha(1f, TIME * 0.6f);
    }
}
