using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Utils;

namespace Varno.PlayScreen.Effects;

/// <summary>A shard of a blown-up cell: it flies out under gravity, spinning, and fades away before it is destroyed.</summary>
public sealed class Varno_ShardEffect : Behaviour
{
    private const float GRAVITY = 1800f;

    private Image? _image;
    private Vector2 _velocity;
    private float _spin;
    private float _life = 0.6f;
    private float _age;
    private Color _color = Color.White;

    /// <summary>Scene data: the picture of the shard, tinted with the cell's colour.</summary>
    public Image? Image { get => _image; set => _image = value; }

    /// <summary>Sets the shard off in the parent's units per second, turning <paramref name="spin"/> degrees per second.</summary>
    public void Launch(Color color, Vector2 velocity, float spin, float life)
    {
        _color = color;
        _velocity = velocity;
        _spin = spin;
        _life = MathF.Max(life, 0.05f);
        _age = 0f;
        if (_image.IsAlive()) _image.color = color;
    }

    protected override void Update()
    {
        var delta = Time.deltaTime;
        _age += delta;
        if (_age >= _life)
        {
            PooledObject.Finish(gameObject);
            return;
        }
        _velocity.Y -= GRAVITY * delta;
        var position = transform.localPosition;
        transform.localPosition = new Vector3(position.X + _velocity.X * delta, position.Y + _velocity.Y * delta, position.Z);
        var angles = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(angles.X, angles.Y, angles.Z + _spin * delta);
        var left = 1f - _age / _life;
        if (_image.IsAlive()) _image.color = _color.WithAlpha(_color.a * MathF.Min(1f, left * 2f));
    }
}
