using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;

namespace Varno.PlayScreen.Effects;

/// <summary>The burst where a merged cell is born: it grows and fades out in half a second.</summary>
public sealed class Varno_BurstEffect : Behaviour
{
    public const float TIME = 0.5f;

    private const float START_SCALE = 0.4f;
    private const float END_SCALE = 1.5f;

    private CanvasGroup? _group;

    /// <summary>Scene data: the opacity of the whole burst.</summary>
    public CanvasGroup? Group { get => _group; set => _group = value; }

    protected override void Start()
    {
        transform.localScale = new Vector3(START_SCALE, START_SCALE, 1f);
        transform.TweenScale(new Vector3(END_SCALE, END_SCALE, 1f), TIME);
        if (_group.IsAlive()) _group.TweenAlpha(0f, TIME).SetEase(Ease.InQuad);
    }
}
