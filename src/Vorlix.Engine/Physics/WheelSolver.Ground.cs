using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vorlix.Engine.Physics;

internal sealed partial class WheelSolver
{
    private const float LightBodyShare = 0.05f;
    // Room around the rays for what moves within a step: the tree refreshes the boxes of moving
    // bodies only once the step is over.
    private const float GroundMargin = 0.1f;

    /// <summary>
    /// Once a step, the shapes that any of the body's wheel rays could meet during it: one query
    /// of the tree for the box around all its rays, grown by how far the body moves in a step,
    /// instead of four walks of the tree in every substep.
    /// </summary>
    private void FindGround(Rigidbody rb, RigidBody body, in BodyMotion motion, Vector3 up, float stepDt)
    {
        var shapes = rb._groundShapes;
        shapes.Clear();
        var wheels = rb._wheels;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float arm = 0f;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            var offset = Vector3.Transform(wheel._hardPoint, motion.Orientation);
            var top = motion.Position + offset;
            var bottom = top - up * (wheel.SuspensionDistance + wheel.Radius);
            min = Vector3.Min(min, Vector3.Min(top, bottom));
            max = Vector3.Max(max, Vector3.Max(top, bottom));
            arm = MathF.Max(arm, offset.Length() + wheel.SuspensionDistance + wheel.Radius);
        }
        float grow = GroundMargin + (motion.Velocity.Length() + motion.AngularVelocity.Length() * arm) * stepDt;
        if (!float.IsFinite(grow))
            return;
        var box = new JBoundingBox(min - new Vector3(grow), max + new Vector3(grow));
        var sink = new GroundSink(shapes, body, body.Mass * LightBodyShare);
        _world.Jitter.DynamicTree.Query(ref sink, box);
    }

    /// <summary>The nearest of <paramref name="shapes"/> that the ray meets before <paramref name="reach"/>, as the tree's own ray cast finds it.</summary>
    private static bool CastRay(List<RigidBodyShape> shapes, Vector3 origin, Vector3 direction, float reach, [NotNullWhen(true)] out RigidBodyShape? hit, out Vector3 normal, out float lambda)
    {
        hit = null;
        normal = Vector3.Zero;
        lambda = reach;
        JVector from = origin;
        JVector towards = direction;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape.RayCast(in from, in towards, out var n, out float l) && l < lambda)
            {
                hit = shape;
                normal = n;
                lambda = l;
            }
        }
        return hit is not null;
    }

    /// <summary>Keeps what a wheel may stand on: not its own body, nor a dynamic body too light to carry it.</summary>
    private readonly struct GroundSink(List<RigidBodyShape> shapes, RigidBody self, float lightMass) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (item is not RigidBodyShape shape)
                return;
            var body = shape.RigidBody;
            if (body != self && !(body.MotionType == MotionType.Dynamic && body.Mass < lightMass))
                shapes.Add(shape);
        }
    }
}
