using System.Globalization;
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Physics;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Framework.Views;
using Varno.Progress;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.PlayScreen.Bomb;

/// <summary>A bomb over a board cell: it shows its countdown, flashes red from 3, and drops off the screen when defused.</summary>
public sealed class Varno_Bomb : BaseView
{
    private const int WARNING_TIME = 3;
    private const float WARNING_DELAY = 0.5f;
    private const float WARNING_DURATION = 0.5f;
    private const float DISPOSE_DELAY = 3f;

    private const float EXPLODE_SCALE = 2.2f;
    private const float EXPLODE_TIME = 0.15f;

    private static readonly Color WarningColor = new(1f, 0f, 0f);

    /// <summary>The colour of the fire a bomb goes off with.</summary>
    public static readonly Color BlastColor = new(1f, 0.55f, 0.1f);

    private Text? _timeText;
    private Rigidbody2D? _rigidbody2D;
    private PointMatrix _pointData;
    private int _time;
    private bool _warning;

    /// <summary>Scene data: the label showing the countdown.</summary>
    public Text? TimeText { get => _timeText; set => _timeText = value; }

    /// <summary>Scene data: the body that holds the bomb in place while it is live and lets it fall when it is defused.</summary>
    public Rigidbody2D? Rigidbody2D { get => _rigidbody2D; set => _rigidbody2D = value; }

    /// <summary>The board coordinate the bomb sits on.</summary>
    public PointMatrix PointData => _pointData;

    /// <summary>The countdown.</summary>
    public int Time => _time;

    /// <summary>Puts a fresh countdown of 9 on the bomb for the coordinate, held in place.</summary>
    public void UpdateData(PointMatrix point)
    {
        _pointData = point;
        _time = Varno_StaticData.TIME_BOMB_MODE;
        UpdateTimeText();
        if (_rigidbody2D.IsAlive()) _rigidbody2D.bodyType = RigidbodyType2D.Kinematic;
    }

    public void UpdateTime()
    {
        _time -= 1;
        UpdateTimeText();
    }

    /// <summary>Lets the bomb fall under gravity and destroys it three seconds later.</summary>
    public void Dispose()
    {
        if (_rigidbody2D.IsAlive()) _rigidbody2D.bodyType = RigidbodyType2D.Dynamic;
        Destroy(gameObject, DISPOSE_DELAY);
    }

    /// <summary>Goes off: the bomb swells and is gone a moment later; its cell stays where it is.</summary>
    public void Explode()
    {
        if (_timeText.IsAlive()) Tweens.Kill(_timeText);
        Tweens.Kill(transform);
        var bomb = gameObject;
        transform.TweenScale(new Vector3(EXPLODE_SCALE, EXPLODE_SCALE, 1f), EXPLODE_TIME).SetEase(Ease.OutQuad).OnComplete(() => Destroy(bomb));
    }

    private void UpdateTimeText()
    {
        if (_timeText.IsAlive()) _timeText.text = _time <= 0 ? "0" : _time.ToString(CultureInfo.InvariantCulture);
        if (_time > WARNING_TIME || _warning) return;
        _warning = true;
        if (_timeText.IsAlive()) _timeText.TweenColor(WarningColor, WARNING_DURATION).SetDelay(WARNING_DELAY).SetLoops(-1, LoopType.Yoyo);
    }
}
