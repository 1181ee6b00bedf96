using Varno.Framework.Views;

namespace Varno.Services;

/// <summary>Opens this application's store page for rating.</summary>
public class RatingButton : BaseButtonControl
{
    protected override void OnClickButtonHandler() => AppRate.OpenRating();
}
