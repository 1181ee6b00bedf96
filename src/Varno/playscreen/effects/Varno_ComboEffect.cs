using System.Globalization;
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Framework.Utils;
using Varno.Framework.Views;

namespace Varno.PlayScreen.Effects;

/// <summary>The combo number: it fades in, rises a little, fades out after two seconds and is gone after four.</summary>
public sealed class Varno_ComboEffect : BaseView
{
    private const float FADE_IN_TIME = 0.3f;
    public const float RISE = 50f;
    private const float RISE_TIME = 0.5f;
    private const float FADE_OUT_DELAY = 2f;
    private const float FADE_OUT_TIME = 0.5f;
    private const float LIFE_TIME = 4f;

    private Text? _valueText;
    private CanvasGroup? _opacityGroup;

    /// <summary>Scene data: the label showing the number.</summary>
    public Text? ValueText { get => _valueText; set => _valueText = value; }

    /// <summary>Scene data: the opacity of the whole effect.</summary>
    public CanvasGroup? OpacityGroup { get => _opacityGroup; set => _opacityGroup = value; }

    public void UpdateData(int value)
    {
        if (_valueText.IsAlive()) _valueText.text = value.ToString(CultureInfo.InvariantCulture);
        if (_opacityGroup.IsAlive())
        {
            _opacityGroup.alpha = 0f;
            _opacityGroup.TweenAlpha(1f, FADE_IN_TIME);
            _opacityGroup.TweenAlpha(0f, FADE_OUT_TIME).SetDelay(FADE_OUT_DELAY);
        }
        transform.TweenLocalPosition(transform.localPosition + new Vector3(0f, RISE, 0f), RISE_TIME);
        PooledObject.Finish(gameObject, LIFE_TIME);
    }
}
