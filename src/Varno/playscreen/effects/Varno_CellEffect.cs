using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Framework.Views;

namespace Varno.PlayScreen.Effects;

/// <summary>A flying copy of a merging cell: it moves to the cell it merges into, trailing a streak, and vanishes there.</summary>
public sealed class Varno_CellEffect : BaseView
{
    private const float MOVE_TIME = 0.3f;

    private Image[] _images = [];
    private GameObject? _tailObject;

    /// <summary>Scene data: the images tinted together with the cell's colour.</summary>
    public Image[] Images { get => _images; set => _images = value ?? []; }

    /// <summary>Scene data: the streak drawn behind the moving copy, pointing along its local x axis.</summary>
    public GameObject? TailObject { get => _tailObject; set => _tailObject = value; }

    public void UpdateData(Color color, Vector3 position, Vector3 toPosition, float delay, bool root)
    {
        if (_tailObject.IsAlive()) _tailObject.SetActive(false);
        foreach (var image in _images)
        {
            if (image.IsAlive()) image.color = color;
        }
        transform.position = position;
        var copy = gameObject;
        var move = transform.TweenPosition(toPosition, MOVE_TIME).SetDelay(delay).OnComplete(() => Destroy(copy));
        if (!root) move.OnStart(() => ShowTail(VarnoHelper.Angle(position, toPosition)));
    }

    private void ShowTail(float angle)
    {
        if (!_tailObject.IsAlive()) return;
        _tailObject.transform.eulerAngles = new Vector3(0f, 0f, angle);
        _tailObject.SetActive(true);
    }
}
