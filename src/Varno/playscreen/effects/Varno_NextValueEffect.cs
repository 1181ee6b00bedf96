using System.Globalization;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Views;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.PlayScreen.Effects;

/// <summary>The preview of the value the game itself will play on a place.</summary>
public sealed class Varno_NextValueEffect : BaseView
{
    private Text? _text;

    /// <summary>Scene data: the label showing the value.</summary>
    public Text? Text { get => _text; set => _text = value; }

    /// <summary>The coordinate the preview stands on.</summary>
    public PointMatrix Point { get; private set; }

    public void UpdateData(PointMatrix point, int value)
    {
        Point = point;
        if (_text.IsAlive()) _text.text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void Dispose() => Destroy(gameObject);
}
