using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Framework.Utils;

namespace Varno.PlayScreen.Effects;

/// <summary>The shock ring of an explosion: it grows fast from the centre and fades out.</summary>
public sealed class Varno_ShockRingEffect : Behaviour
{
    public const float TIME = 0.45f;

    private const float START_SCALE = 0.3f;

    private CanvasGroup? _group;
    private const float END_SCALE = 2.4f;

    private float _endScale = END_SCALE;

    /// <summary>Scene data: the opacity of the whole ring.</summary>
    public CanvasGroup? Group { get => _group; set => _group = value; }

    /// <summary>How large the ring grows, as a multiple of its template size.</summary>
    public float EndScale { get => _endScale; set => _endScale = value; }

    protected override void Start()
    {
        transform.localScale = new Vector3(START_SCALE, START_SCALE, 1f);
        transform.TweenScale(new Vector3(_endScale, _endScale, 1f), TIME).SetEase(Ease.OutCubic);
        if (_group.IsAlive()) _group.TweenAlpha(0f, TIME).SetEase(Ease.InQuad);
        PooledObject.Finish(gameObject, TIME);
        _endScale = END_SCALE;
    }
}
