using Varno.Engine.Objects;
using Varno.Framework.Views;
using Varno.Progress;
using Varno.Widgets;

namespace Varno.Screens;

/// <summary>Shows the best score of one mode, read once when the view initialises.</summary>
public class Varno_BestScoreBox : BaseView
{
    private Varno_GameModeId _id;
    private ValueBox? _score;

    /// <summary>Scene data: the mode whose best score is shown, and the label that shows it.</summary>
    public void Setup(Varno_GameModeId id, ValueBox score)
    {
        _id = id;
        _score = score;
    }

    protected override void OnInit()
    {
        if (_score.IsAlive()) _score.UpdateValue(Varno_GameManager.Instance.GetGameMode(_id).BestScore);
    }
}
