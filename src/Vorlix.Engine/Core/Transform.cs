/*
 * Holds each scene object's local pose and its place in the tree, and turns them into world
 * matrices and rotations on demand. Setters store local values and flag this transform and its
 * descendants as stale; reading a world value calls Refresh, which rebuilds from the nearest
 * up-to-date ancestor downward. World setters convert into the parent's space and then go through
 * the local setters, so there is one path for validation and invalidation. Parent and the child
 * lists describe the same links from both ends and must change together.
 */
using System.Numerics;

namespace Vorlix.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the hierarchy.
/// World values are derived lazily and cached until this transform or an ancestor changes.
/// Forward is local +z, up +y, right +x.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// Shared by all transforms, so a stamp is not reused by another one. The first value handed
    /// out is 1, because the increment comes before the read.
    /// </summary>
    private static long _stampCounter;

    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Invariant: a dirty transform has only dirty descendants, so marking can stop early.
    private bool _dirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private long _stamp;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
                t = t.Parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    /// <summary>
    /// This is the live list, not a copy: reparenting a child during a foreach over it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    /// <summary>A number that changes whenever the world pose of this transform changes.</summary>
    public long PoseStamp
    {
        get
        {
            Refresh();
            return _stamp;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // A NaN or infinity stored here would spread through Refresh into every descendant's
            // matrix, so the old value is kept and a warning logged.
            if (!IsFinite(value))
            {
                Reject();
                return;
            }
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (!IsFinite(value))
            {
                Reject();
                return;
            }
            _localRotation = Normalized(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!IsFinite(value))
            {
                Reject();
                return;
            }
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            if (!IsFinite(value))
            {
                Reject();
                return;
            }
            // For a parent at (10, 0, 0) with scale 2 and no rotation, world (14, 0, 0) is stored
            // as local (2, 0, 0).
            LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            if (!IsFinite(value))
            {
                Reject();
                return;
            }
            var world = Normalized(value);
            // World rotation is parent * local, so the parent's inverse goes on the left. With the
            // parent turned 90 degrees about y and a world turn of 120, the local turn is 30.
            LocalRotation = Parent is null ? world : Quaternion.Inverse(Parent.Rotation) * world;
        }
    }

    /// <summary>World scale, ignoring any shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each call. A matrix without an inverse, such as one with a zero scale axis,
    /// yields identity, and points then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Uses rotation only, so unlike TransformPoint the result ignores position and scale and keeps
    /// its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the transform so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        // Null when the target lies practically at this position; the current rotation then stays.
        var rotation = LookRotation(target - Position, worldUp);
        if (rotation is { } r)
            Rotation = r;
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up is as near <paramref name="up"/> as possible; none for a zero direction.</summary>
    public static Quaternion? LookRotation(Vector3 forward, Vector3 up)
    {
        // The limit is on the squared length, so it means a length below 1e-6. NaN fails every
        // comparison, hence the separate finite check.
        if (forward.LengthSquared() < 1e-12f || !IsFinite(forward))
            return null;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // The cross product vanishes when up is parallel to forward, so another axis is
        // substituted. Forward (0, 1, 0) with up y falls to z, giving right (-1, 0, 0) and up (0,
        // 0, 1).
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the rows are the images of the x, y and z
        // axes.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Turns position and rotation about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f)
            return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        var position = Position;
        // Swings the offset from the point: (1, 0, 0) turned 90 degrees about y through the origin
        // lands on (0, 0, -1).
        Position = point + Vector3.Transform(position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (none: the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        // Climbs from the new parent to its root; meeting this transform there would close a loop,
        // and walks such as Root would never end.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                Log.Warning("A transform cannot become a child of itself: " + SceneObject.Name);
                return;
            }
        }
        if (parent is not null && parent.SceneObject.Scene != SceneObject.Scene)
        {
            Log.Warning("A transform cannot take a parent from another scene: " + SceneObject.Name);
            return;
        }
        // World values and the active state are read through Parent, so they must be captured
        // before the links change.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        bool wasRoot = Parent is null;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        // Runs with the new links in place but before the world pose is restored below.
        SceneObject.Scene.OnParentChanged(SceneObject, wasRoot, wasActive);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 becomes local 3.
            LocalScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
        }
        // Needed when local values are kept: no setter has run, and reading Position above left
        // the cache marked fresh for the old parent.
        MarkDirty();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene.SetRootIndex(SceneObject, index);
            return;
        }
        // The index counts after removal: moving A to 2 in A, B, C gives B, C, A. Sibling order
        // does not affect poses, so nothing is invalidated.
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>Finds a descendant by a path of child names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                // Names must match exactly, and the first matching sibling is taken without
                // backtracking. "arm/hand" looks for "hand" only under the first "arm".
                if (part.SequenceEqual(current._children[i].SceneObject.Name))
                {
                    next = current._children[i];
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
            if (slash < 0)
                return current;
            rest = rest[(slash + 1)..];
        }
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        // Stopping here is correct only while the invariant on _dirty holds; it makes repeated
        // writes between reads cheap.
        if (_dirty)
            return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        // Row-vector order: scale first, then rotation, then translation.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent refreshes it first, so a transform never becomes clean beneath a
            // dirty ancestor.
            _localToWorld = local * Parent.LocalToWorld;
            // Composed from quaternions so that scale stays out of it, and normalized so that
            // rounding errors do not build up down the chain.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _stamp = Interlocked.Increment(ref _stampCounter);
        _dirty = false;
    }

    private void Reject() => Log.Warning("Non-finite pose refused on " + SceneObject.Name);

    /// <summary>
    /// A divisor near zero leaves the dividend as it is, which keeps infinities out of the local
    /// scale.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static Quaternion Normalized(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        // A quaternion too short to normalize, including all zeros, counts as no rotation.
        return lengthSquared < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
