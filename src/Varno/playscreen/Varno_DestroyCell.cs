using System.Numerics;
using Varno.Core.Game;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Views;

namespace Varno.PlayScreen;

/// <summary>The destroy tool's marker on one occupied place; choosing it destroys that place's cell.</summary>
public sealed class Varno_DestroyCell : BaseView
{
    private readonly Action _onClick;
    private Button? _destroyButton;
    private Varno_Place? _place;

    public Varno_DestroyCell() => _onClick = OnClickDestroyHandler;

    /// <summary>Scene data: the button the player presses.</summary>
    public Button? DestroyButton { get => _destroyButton; set => _destroyButton = value; }

    /// <summary>The place the marker stands on.</summary>
    public Varno_Place? Place => _place;

    public void UpdateData(Varno_Place place)
    {
        _place = place;
        transform.SetParent(place.transform, false);
        transform.localPosition = Vector3.Zero;
        transform.localScale = Vector3.One;
    }

    public void Dispose() => Destroy(gameObject);

    protected override void OnAddEvent()
    {
        if (_destroyButton.IsAlive()) _destroyButton.onClick.AddListener(_onClick);
    }

    protected override void OnRemoveEvent()
    {
        if (_destroyButton.IsAlive()) _destroyButton.onClick.RemoveListener(_onClick);
    }

    private void OnClickDestroyHandler()
    {
        if (_place.IsAlive()) Varno_Game.Instance.DestroyCell(_place);
        Varno_Game.Instance.DisableDestroyCell();
    }
}
