using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Where a scene object is: local position, rotation and scale relative to its parent, and the world pose
/// derived from them. Axes: +X right, +Y up, +Z forward; a positive turn about +Y swings forward toward right.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Matrix4x4 _localMatrix = Matrix4x4.Identity;

    // Three lazy parts of the pose, each made again only when read after a change. The local matrix goes
    // stale only with this node's own position, rotation or scale: a moving car's lights, sounds and wheel
    // colliders keep theirs. The world matrix and the world rotation go stale together (this node or an
    // ancestor changed) but are brought up to date apart, since most readers want only the position.
    // Whenever a node has one of the two world parts stale, so do all its descendants: a child's part is
    // made from its parent's same part, which brings the parent's up to date first.
    private bool _localDirty = true;
    private bool _dirty = true;
    private bool _rotationDirty = true;

    // The watch this node reports its pose changes to, and how many watchers share it (colliders on this node).
    private PoseWatch? _watch;
    private int _watchers;

    internal Node(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Node? Parent { get; private set; }

    /// <summary>
    /// Counts the times the world pose went stale (this node or an ancestor moved, turned or scaled): whoever
    /// remembers it after reading the pose knows a later change without comparing poses.
    /// </summary>
    internal int PoseVersion { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>From now on every pose change of this node bumps <paramref name="watch"/> too.</summary>
    internal void Watch(PoseWatch watch)
    {
        if (_watch != watch)
        {
            _watch = watch;
            _watchers = 0;
        }

        _watchers++;
    }

    /// <summary>One watcher of <paramref name="watch"/> stops; the node reports to it until the last has.</summary>
    internal void Unwatch(PoseWatch watch)
    {
        if (_watch == watch && --_watchers <= 0)
        {
            _watch = null;
            _watchers = 0;
        }
    }

    public Node GetChild(int index) => _children[index];

    public IReadOnlyList<Node> Children => _children;

    /// <summary>The children as a list, for engine walks that run every frame.</summary>
    internal List<Node> ChildList => _children;

    /// <summary>The index of this node among its parent's children.</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? Owner.Scene?.RootIndexOf(Owner) ?? 0;

    public Node Root => Parent?.Root ?? this;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!MathX.IsFinite(value))
            {
                Owner.ReportBadValue("local position", value.ToString());
                return;
            }

            _localPosition = value;
            MarkLocalDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (!MathX.IsFinite(value) || value.LengthSquared() < 1e-12f)
            {
                Owner.ReportBadValue("local rotation", value.ToString());
                return;
            }

            _localRotation = Quaternion.Normalize(value);
            MarkLocalDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkLocalDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshRotation();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics: p_world = p_local * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Approximate world scale (product of local scales up the hierarchy).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Puts back a local pose read earlier, exactly (no normalising of the turn a second time).</summary>
    internal void RestoreLocalPose(Vector3 localPosition, Quaternion localRotation)
    {
        _localPosition = localPosition;
        _localRotation = localRotation;
        MarkLocalDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        return Matrix4x4.Invert(_localToWorld, out Matrix4x4 inv) ? Vector3.Transform(world, inv) : world - _localToWorld.Translation;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the node so that its forward axis points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = MathX.LookRotation(worldPoint - Position, Vector3.UnitY);

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathX.Euler(eulerDegrees);

    /// <summary>Finds a direct or nested child by a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        Node? current = this;
        foreach (string part in path.Split('/'))
        {
            Node? next = null;
            if (current is not null)
            {
                foreach (Node child in current._children)
                {
                    if (child.Owner.Name == part)
                    {
                        next = child;
                        break;
                    }
                }
            }

            current = next;
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>Moves this node under <paramref name="parent"/> (null: to the scene root).</summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (Node? p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                Owner.ReportBadValue("parent", "a node cannot become its own descendant");
                return;
            }
        }

        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Parent?._children.Remove(this);
        if (Parent is null)
        {
            Owner.Scene?.RemoveRoot(Owner);
        }

        Parent = parent;
        if (parent is null)
        {
            Owner.Scene?.AddRoot(Owner);
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
        }

        MarkLocalDirty();
        Owner.Scene?.HierarchyChanged();
        Owner.OnParentChanged();
    }

    internal void DetachFromParentForDestroy()
    {
        // Half a world pose read and half left stale would disagree once the parent is gone: both stay as made under it.
        if (_dirty != _rotationDirty)
        {
            Refresh();
            RefreshRotation();
        }

        Parent?._children.Remove(this);
        Parent = null;
    }

    private void MarkLocalDirty()
    {
        _localDirty = true;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (_dirty && _rotationDirty)
        {
            return; // the descendants are stale already
        }

        _dirty = true;
        _rotationDirty = true;
        PoseVersion++;
        _watch?.Bump();
        List<Node> children = _children;
        for (int i = 0; i < children.Count; i++)
        {
            Node child = children[i];
            if (!child._dirty || !child._rotationDirty)
            {
                child.MarkDirty();
            }
        }
    }

    /// <summary>
    /// Scale, then turn, then move: the same matrix as multiplying the three out, without the two products.
    /// Every entry the products add up has exact zeros beside the one term that counts, so the entries are
    /// that term; adding +0 gives a zero entry the sign the products give it (a sum of zeros is +0).
    /// </summary>
    internal static Matrix4x4 LocalMatrix(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(rotation);
        if (!MathX.IsFinite(scale) || !MathX.IsFinite(position))
        {
            // An infinite scale or position turns the products' zero terms into NaN: leave that to them.
            return Matrix4x4.CreateScale(scale) * r * Matrix4x4.CreateTranslation(position);
        }

        return new Matrix4x4(
            scale.X * r.M11 + 0f, scale.X * r.M12 + 0f, scale.X * r.M13 + 0f, 0f,
            scale.Y * r.M21 + 0f, scale.Y * r.M22 + 0f, scale.Y * r.M23 + 0f, 0f,
            scale.Z * r.M31 + 0f, scale.Z * r.M32 + 0f, scale.Z * r.M33 + 0f, 0f,
            position.X + 0f, position.Y + 0f, position.Z + 0f, 1f);
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        if (_localDirty)
        {
            _localMatrix = LocalMatrix(_localScale, _localRotation, _localPosition);
            _localDirty = false;
        }

        _localToWorld = Parent is null ? _localMatrix : _localMatrix * Parent.LocalToWorld;
        _dirty = false;
    }

    private void RefreshRotation()
    {
        if (!_rotationDirty)
        {
            return;
        }

        _worldRotation = Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        _rotationDirty = false;
    }
}
