using System.Globalization;
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Framework.Utils;

namespace Varno.Effects;

/// <summary>A floating score: it pops up at a world position, rises, fades and destroys itself within two seconds.</summary>
public sealed class ScoreEffect : Behaviour
{
    private const float STEP_TIME = 0.5f;
    private const float RISE = 100f;

    private Text? _scoreText;
    private Vector3 _position;

    /// <summary>Scene data: the label; the first text on the object or below it when not set.</summary>
    public Text? ScoreText
    {
        get => _scoreText;
        set => _scoreText = value;
    }

    /// <summary>Shows the value, "+" and the number for a gain, and places the label at the world position when it starts.</summary>
    public void UpdateValue(int value, Vector3 position)
    {
        _position = position;
        if (!_scoreText.IsAlive()) return;
        // Written into the label's own characters: a merge shows several of these, and no string is made for them.
        Span<char> shown = stackalloc char[12];
        var sign = value > 0 ? 1 : 0;
        shown[0] = '+';
        value.TryFormat(shown[sign..], out var digits, default, CultureInfo.InvariantCulture);
        _scoreText.SetCharacters(shown[..(sign + digits)]);
    }

    protected override void Awake()
    {
        if (!_scoreText.IsAlive()) _scoreText = GetComponentInChildren<Text>(includeInactive: true);
    }

    protected override void Start()
    {
        transform.position = _position;
        transform.localScale = new Vector3(0f, 0f, 1f);
        transform.TweenScale(1f, STEP_TIME);
        var rise = Rng.Range(0f, 1f);
        transform.TweenLocalPosition(transform.localPosition + new Vector3(0f, RISE, 0f), STEP_TIME).SetDelay(rise);
        if (_scoreText.IsAlive())
        {
            _scoreText.TweenAlpha(1f, STEP_TIME);
            _scoreText.TweenAlpha(0f, STEP_TIME).SetDelay(rise + STEP_TIME);
        }
        PooledObject.Finish(gameObject, rise + 2f * STEP_TIME);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(transform);
        if (_scoreText.IsAlive()) Tweens.Kill(_scoreText);
    }
}
