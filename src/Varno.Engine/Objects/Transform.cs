using System.Numerics;
using Varno.Engine.Core;

namespace Varno.Engine.Objects;

/// <summary>Position, rotation and scale of an object, its parent and its children in sibling order.</summary>
public class Transform : Component
{
    internal readonly List<Transform> Children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localEuler;
    // The angles of a rotation set as a quaternion are worked out when first read: a turning tween sets one every frame and nobody reads them.
    private bool _eulerKnown = true;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;
    // The inverse of the world matrix, kept like it: a tween of a world position maps through it every frame.
    private Matrix4x4 _worldInverse;
    private bool _inverseKnown;
    private bool _invertible;

    public Transform? parent { get; private set; }

    public int childCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    public IReadOnlyList<Transform> children => Children;

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (normalized == _localRotation) return;
            _localRotation = normalized;
            _eulerKnown = false;
            MarkDirty();
        }
    }

    /// <summary>Degrees, applied around z, then x, then y.</summary>
    public Vector3 localEulerAngles
    {
        get
        {
            if (!_eulerKnown)
            {
                _localEuler = EulerAngles.FromQuaternion(_localRotation);
                _eulerKnown = true;
            }
            return _localEuler;
        }
        set
        {
            if (value == localEulerAngles) return;
            _localEuler = value;
            _eulerKnown = true;
            _localRotation = EulerAngles.ToQuaternion(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty) RefreshWorld();
            return _world;
        }
    }

    private void RefreshWorld()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        _world = parent is null ? local : local * parent.localToWorldMatrix;
        _worldDirty = false;
    }

    // Read from the kept matrix in place: places are asked for far more often than whole matrices.
    public Vector3 position
    {
        get
        {
            if (_worldDirty) RefreshWorld();
            return new Vector3(_world.M41, _world.M42, _world.M43);
        }
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>The world rotation: this object's own rotation applied first, then its parents'.</summary>
    public Quaternion rotation
    {
        get => parent is null ? _localRotation : parent.rotation * _localRotation;
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => parent is null ? localEulerAngles : EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 lossyScale => parent is null ? _localScale : _localScale * parent.lossyScale;

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        if (_worldDirty || !_inverseKnown)
        {
            _invertible = Matrix4x4.Invert(localToWorldMatrix, out _worldInverse);
            _inverseKnown = true;
        }
        return _invertible ? Vector3.Transform(point, _worldInverse) : Vector3.Zero;
    }

    /// <summary>Moves this object under another; with <paramref name="worldPositionStays"/> it keeps its place on screen.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent is not null && newParent.IsSelfOrDescendantOf(this))
            throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant '{newParent.name}'.");
        var keptPosition = position;
        var keptRotation = rotation;
        var keptScale = lossyScale;
        World.Reparent(this, newParent);
        if (worldPositionStays)
        {
            position = keptPosition;
            rotation = keptRotation;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = SafeDivide(keptScale, parentScale);
        }
        MarkDirty();
    }

    public Transform? Find(string childName)
    {
        var current = this;
        foreach (var part in childName.Split('/'))
        {
            current = current.Children.FirstOrDefault(c => c.name == part && c.IsAlive());
            if (current is null) return null;
        }
        return current;
    }

    public int GetSiblingIndex() => parent?.Children.IndexOf(this) ?? World.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        Redraw.Ask();
        if (parent is null)
        {
            World.SetRootIndex(this, index);
            return;
        }
        var siblings = parent.Children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other) => IsSelfOrDescendantOf(other);

    internal void SetParentLink(Transform? newParent)
    {
        parent = newParent;
        ForgetRect();
    }

    /// <summary>Forgets a rectangle kept from the old parent's; a plain transform keeps none, and none of its children depends on one above it.</summary>
    internal virtual void ForgetRect()
    {
    }

    internal void TakeOver(Transform old)
    {
        parent = old.parent;
        Children.AddRange(old.Children);
        foreach (var child in Children)
        {
            child.parent = this;
            child.ForgetRect();
            child.MarkDirty();
        }
        if (parent is not null) parent.Children[parent.Children.IndexOf(old)] = this;
        _localRotation = old._localRotation;
        _localEuler = old._localEuler;
        _eulerKnown = old._eulerKnown;
        _localScale = old._localScale;
        localPosition = old.localPosition;
    }

    /// <summary>Counts the changes made to this object's own place, turn, scale or rectangle, so a reader can tell that none came since it last looked.</summary>
    internal int ChangeCount { get; private set; }

    /// <summary>Forgets the cached world matrix of this object and everything below it.</summary>
    protected internal void MarkDirty()
    {
        ChangeCount++;
        Redraw.Ask();
        // A dirty parent implies dirty descendants: a child can only be cleaned through its parent.
        if (_worldDirty) return;
        _worldDirty = true;
        _inverseKnown = false;
        for (var i = 0; i < Children.Count; i++) Children[i].MarkDirty();
    }

    private bool IsSelfOrDescendantOf(Transform other)
    {
        for (var current = this; current is not null; current = current.parent)
        {
            if (current == other) return true;
        }
        return false;
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? a.X : a.X / b.X,
        b.Y == 0 ? a.Y : a.Y / b.Y,
        b.Z == 0 ? a.Z : a.Z / b.Z);
}
