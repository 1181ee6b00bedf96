using Varno.Engine.Objects;
using Varno.Framework.Views;

namespace Varno.PlayScreen;

/// <summary>The spawn slot where the waiting piece sits; its frame is shown behind a two-cell piece.</summary>
public sealed class Varno_CellPlace : BaseView
{
    private GameObject? _placeObject;

    /// <summary>Scene data: the frame drawn around the slot.</summary>
    public GameObject? PlaceObject { get => _placeObject; set => _placeObject = value; }

    public void Hide()
    {
        if (_placeObject.IsAlive()) _placeObject.SetActive(false);
    }

    public void Show()
    {
        if (_placeObject.IsAlive()) _placeObject.SetActive(true);
    }
}
