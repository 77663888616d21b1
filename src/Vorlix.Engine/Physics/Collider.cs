using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest rigid body on its object or an
/// ancestor (several colliders of one body form a compound); without one it is static. A trigger
/// never pushes: it reports enter and exit of other colliders after each physics step. Colliders
/// created during a frame join at the next step; disabling, deactivating or destroying one
/// removes it after the step, with exits for the triggers it was in.
/// </summary>
public abstract class Collider : Component, IRegistered
{
    private bool _isTrigger;
    private int _layer;

    internal Rigidbody? _owner;
    internal Jitter2.Dynamics.RigidBody? _staticBody;
    internal readonly List<RigidBodyShape> _shapes = [];
    internal RigidBodyShape? _triggerShape;
    internal TriggerOverlaps? _overlaps;
    internal PhysicsWorld? _world;
    internal long _stamp = -1;
    internal bool _registered;
    internal bool _shapeDirty = true;
    internal int _order = -1;

    // The shapes made last and what they were made for: a collider that joins again unchanged
    // (switched off and on) takes them again instead of allocating new ones.
    private RigidBodyShape? _madeShape;
    private Vector3 _madeScale;
    private TransformedShape? _placedShape;
    private Vector3 _placedOffset;
    private Quaternion _placedRotation;

    int IRegistered.Order => _order;

    /// <summary>Reports overlaps instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Collision layer 0..31; see <see cref="PhysicsWorld.SetLayerCollision"/>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                Log.Warning("Collider layer " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " refused on " + SceneObject?.Name + ": layers are 0..31");
                return;
            }
            _layer = value;
        }
    }

    /// <summary>The rigid body this collider belongs to after the last physics update; none when static.</summary>
    public Rigidbody? AttachedRigidbody => _owner;

    /// <summary>World-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_shapes.Count > 0)
            {
                var box = _shapes[0].WorldBoundingBox;
                for (int i = 1; i < _shapes.Count; i++)
                    box = JBoundingBox.CreateMerged(box, _shapes[i].WorldBoundingBox);
                return Bounds.FromMinMax(box.Min, box.Max);
            }
            var local = LocalBounds();
            var m = Transform.LocalToWorld;
            return local.Transformed(m);
        }
    }

    /// <summary>The shape in the collider object's frame, scaled by <paramref name="scale"/>, without the centre offset.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>Offset of the shape in the collider object's frame before scaling.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>The box around the shape in the collider object's own frame.</summary>
    internal abstract Bounds LocalBounds();

    /// <summary>Static triangle-mesh colliders add one shape per triangle instead.</summary>
    internal virtual bool CreatesTriangleShapes => false;

    internal virtual void CreateTriangleShapes(Vector3 scale, List<RigidBodyShape> into)
    {
    }

    /// <summary>The shape at <paramref name="scale"/>: the one made last while nothing changed, else a new one.</summary>
    internal RigidBodyShape? ShapeFor(Vector3 scale)
    {
        if (_madeShape is null || _madeScale != scale)
        {
            _madeShape = CreateShape(scale);
            _madeScale = scale;
        }
        return _madeShape;
    }

    /// <summary>
    /// <paramref name="shape"/> moved by <paramref name="offset"/> and turned by <paramref name="rotation"/>
    /// in its body's frame; the one made last when they are the same. The frame is worked out from
    /// world poses, so a body switched on again elsewhere brings the same placement back with
    /// rounding differences: within <see cref="SAME_PLACEMENT"/> it counts as the same.
    /// </summary>
    internal TransformedShape PlacedShape(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        if (_placedShape is null || _placedShape.OriginalShape != shape
            || Vector3.DistanceSquared(_placedOffset, offset) > SAME_PLACEMENT * SAME_PLACEMENT
            || !SameRotation(_placedRotation, rotation))
        {
            _placedShape = IsIdentity(rotation)
                ? new TransformedShape(shape, offset)
                : new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rotation));
            _placedOffset = offset;
            _placedRotation = rotation;
        }
        return _placedShape;
    }

    private const float SAME_PLACEMENT = 1e-5f;

    // Compared by components, which resolve small angles where a dot product near 1 cannot; q and -q are one rotation.
    private static bool SameRotation(Quaternion a, Quaternion b) =>
        MathF.Min((a - b).LengthSquared(), (a + b).LengthSquared()) <= SAME_PLACEMENT * SAME_PLACEMENT;

    internal static bool IsIdentity(Quaternion q) => MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-6f;

    /// <summary>Called by subclasses when their size or centre changes.</summary>
    protected void MarkShapeChanged()
    {
        _madeShape = null;
        _placedShape = null;
        _shapeDirty = true;
        _world?.OnColliderChanged(this);
    }

    /// <summary>Stores a subclass's new centre (the object's local frame); a non-finite one is refused with a warning.</summary>
    protected void SetCenter(ref Vector3 center, Vector3 value)
    {
        if (!IsFinite(value))
        {
            RefuseInput("a non-finite centre");
            return;
        }
        center = value;
        MarkShapeChanged();
    }

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => _world?.Unregister(this);

    protected internal override void OnDestroy() => _world?.Unregister(this);

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal void RefuseInput(string what) => Log.Warning(GetType().Name + " on " + SceneObject?.Name + " refused " + what);
}
