using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Framework.Utils;
using Varno.Framework.Views;

namespace Varno.PlayScreen.Effects;

/// <summary>A flying copy of a merging cell: it moves to the cell it merges into, trailing a streak, and vanishes there.</summary>
public sealed class Varno_CellEffect : BaseView
{
    private const float MOVE_TIME = 0.3f;

    private Image[] _images = [];
    private GameObject? _tailObject;
    private float _tailAngle;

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
        var move = transform.TweenPosition(toPosition, MOVE_TIME).SetDelay(delay).OnComplete(static copy => PooledObject.Finish((GameObject)copy), gameObject);
        if (root) return;
        _tailAngle = VarnoHelper.Angle(position, toPosition);
        move.OnStart(static effect => ((Varno_CellEffect)effect).ShowTail(), this);
    }

    private void ShowTail()
    {
        if (!_tailObject.IsAlive()) return;
        _tailObject.transform.eulerAngles = new Vector3(0f, 0f, _tailAngle);
        _tailObject.SetActive(true);
    }
}
