using System.Numerics;
using Varno.Core.Game;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.PlayScreen;

/// <summary>One place of the board view: the hexagon drawn for a board coordinate, tinted to highlight or flash it.</summary>
public sealed class Varno_Place : Behaviour
{
    private const float COLOR_TIME = 0.3f;
    private const int BOOM_LOOPS = 4;
    private const float POP_TIME = 0.5f;
    private const float POP_DELAY_MIN = 1f;
    private const float POP_DELAY_MAX = 1.5f;

    private readonly Fade<Color> _colorFade = new(Color.Lerp);
    private PointMatrix _point;
    private Image? _image;
    private Color _normalColor;
    private Color _currentColor;

    /// <summary>The coordinate belongs to the board.</summary>
    public bool Available { get; private set; }

    public PointMatrix PointData => _point;

    /// <summary>Scene data: the hexagon drawn for the place.</summary>
    public Image? Image
    {
        get => _image;
        set => _image = value;
    }

    /// <summary>The colour last asked for.</summary>
    public Color CurrentColor => _currentColor;

    public void Init(PointMatrix point)
    {
        _point = point;
        if (Varno_Game.Instance.Matrix.ValidCell(point))
        {
            Available = true;
            return;
        }
        Available = false;
        Hide();
    }

    public bool IsEmpty() => Varno_Game.Instance.Matrix.EmptyCell(_point);

    public void ResetColor()
    {
        _currentColor = _normalColor;
        FadeTo(_normalColor, 1);
    }

    /// <summary>Highlights the place in a landing cell's colour.</summary>
    public void Select(Color color)
    {
        _currentColor = color;
        FadeTo(color, 1);
    }

    /// <summary>A white flash, back and forth twice, ending on the colour the place had.</summary>
    public void Boom() => FadeTo(Color.White, BOOM_LOOPS);

    /// <summary>Makes the place invisible; it stays in the board view's list.</summary>
    public void Hide()
    {
        if (_image.IsAlive()) _image.enabled = false;
    }

    protected override void Start()
    {
        if (_image.IsAlive()) _normalColor = _currentColor = _image.color;
        transform.localScale = new Vector3(0f, 0f, 1f);
        transform.TweenScale(Vector3.One, POP_TIME).SetDelay(Rng.Range(POP_DELAY_MIN, POP_DELAY_MAX));
    }

    /// <summary>Whether the colour is on its way to the one last asked for.</summary>
    internal bool IsFading => _colorFade.IsRunning;

    /// <summary>The board view that steps the fade, told when one starts.</summary>
    internal Varno_GroupView? Board { get; set; }

    /// <summary>Moves the colour on by a frame; the board view calls it only while the fade runs, so a still board costs no frame hook per place.</summary>
    internal void StepFade(float deltaTime)
    {
        if (_image.IsAlive()) _image.color = _colorFade.Step(deltaTime);
    }

    private void FadeTo(Color color, int loops)
    {
        if (!_image.IsAlive()) return;
        _colorFade.Play(_image.color, color, COLOR_TIME, loops);
        Board?.StartFading(this);
    }
}
