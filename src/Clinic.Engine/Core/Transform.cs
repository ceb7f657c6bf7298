using System.Numerics;

namespace Clinic.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the object tree itself.
/// The world matrix is cached and recomputed only when read after a change to this transform or an
/// ancestor; the inverse is worked out only when asked for and kept until the matrix changes.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;
    private Transform? _parent;
    private List<Transform>? _children; // made on the first child: most objects have none
    private InverseCache? _inverse;

    /// <summary>Bumped on every change of this transform's world matrix; lets caches see a change cheaply.</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;
    public int ChildCount => _children?.Count ?? 0;
    public Transform GetChild(int index) => _children is { } children ? children[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "The transform has no children.");
    public IReadOnlyList<Transform> Children => (IReadOnlyList<Transform>?)_children ?? [];
    public Transform Root => _parent is null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (X, Y, Z applied in Z, X, Y order as a 2D game expects).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 LocalToWorldMatrix => WorldMatrix;

    /// <summary>The world matrix without a copy, recomputed first if needed; valid until the next change.</summary>
    internal ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if (_dirty) Recompute();
            return ref _localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorldMatrix"/>: world points into this transform's local space (NaN when it cannot be inverted).</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            ref readonly var world = ref WorldMatrix;
            var cache = _inverse ??= new InverseCache();
            if (!cache.Valid)
            {
                Matrix4x4.Invert(world, out cache.Matrix);
                cache.Valid = true;
            }
            return cache.Matrix;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            LocalPosition = Vector3.Transform(value, _parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>Approximate world scale: the product of the local scales up the tree.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public void Translate(Vector3 delta) => LocalPosition += delta;

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the root). By default its world pose stays the same.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        for (var p = parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot put {GameObject.Path} under its own descendant.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        var wasActive = GameObject.ActiveInHierarchy;
        if (_parent is null) World.RemoveRoot(GameObject); else _parent._children?.Remove(this);
        _parent = parent;
        if (parent is null) World.AddRoot(GameObject); else parent.AddChild(this);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        MarkDirty();
        World.Lifecycle.HierarchyChanged(GameObject, wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => _parent?._children?.IndexOf(this) ?? 0;

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names, such as "Body/Head/Eyes".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            if (current._children is { } children)
                foreach (var child in children)
                    if (child.GameObject.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    internal void DetachForDestroy()
    {
        _parent?._children?.Remove(this);
        _parent = null;
    }

    internal void AttachChildOnCreate(Transform child)
    {
        child._parent = this;
        AddChild(child);
        child.MarkDirty();
    }

    private void AddChild(Transform child) => (_children ??= new List<Transform>()).Add(child);

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        if (_dirty) return;
        _dirty = true;
        if (_children is not { } children) return;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>
    /// Scale, then rotation, then translation, then the parent's matrix. The local part is written out
    /// directly: the rotation's rows times the scale with the position below, which is what the product
    /// of the three matrices comes to, without the two 4x4 products (and without the rotation matrix
    /// for an unrotated object). An identity parent (a plain root group) is skipped.
    /// </summary>
    private void Recompute()
    {
        var s = _localScale;
        var p = _localPosition;
        Matrix4x4 local;
        if (_localRotation.IsIdentity)
        {
            local = new Matrix4x4(
                s.X, 0, 0, 0,
                0, s.Y, 0, 0,
                0, 0, s.Z, 0,
                p.X, p.Y, p.Z, 1);
        }
        else
        {
            var r = Matrix4x4.CreateFromQuaternion(_localRotation);
            local = new Matrix4x4(
                r.M11 * s.X, r.M12 * s.X, r.M13 * s.X, 0,
                r.M21 * s.Y, r.M22 * s.Y, r.M23 * s.Y, 0,
                r.M31 * s.Z, r.M32 * s.Z, r.M33 * s.Z, 0,
                p.X, p.Y, p.Z, 1);
        }
        if (_parent is not null)
        {
            ref readonly var parent = ref _parent.WorldMatrix;
            if (!parent.IsIdentity) local *= parent;
        }
        _localToWorld = local;
        _dirty = false;
        if (_inverse is not null) _inverse.Valid = false;
    }

    /// <summary>The inverse world matrix, kept from the first time it is asked for.</summary>
    private sealed class InverseCache
    {
        public Matrix4x4 Matrix;
        public bool Valid;
    }
}
