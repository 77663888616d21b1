using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.World.Models;

/// <summary>
/// What the obstacle templates are made of: lit parts placed in the obstacle's frame (root on the
/// ground, front at +z), the body kinds (fixed in place or loose), and the palette they share.
/// </summary>
internal static class ObstacleKit
{
    private static readonly Dictionary<(Mesh, float), Mesh> lifted = [];

    public static readonly Rgba Wood = new(0.78f, 0.52f, 0.3f);
    public static readonly Rgba DarkWood = new(0.52f, 0.33f, 0.2f);
    public static readonly Rgba Bark = new(0.55f, 0.36f, 0.22f);
    public static readonly Rgba Leaves = new(0.32f, 0.74f, 0.3f);
    public static readonly Rgba LightLeaves = new(0.5f, 0.84f, 0.3f);
    public static readonly Rgba Pine = new(0.16f, 0.58f, 0.34f);
    public static readonly Rgba Glass = new(0.62f, 0.86f, 1f);
    public static readonly Rgba White = new(0.97f, 0.97f, 0.95f);
    public static readonly Rgba Metal = new(0.42f, 0.45f, 0.5f);
    public static readonly Rgba Dark = new(0.18f, 0.18f, 0.22f);
    public static readonly Rgba Red = new(0.92f, 0.24f, 0.2f);
    public static readonly Rgba Orange = new(1f, 0.55f, 0.14f);
    public static readonly Rgba Yellow = new(1f, 0.84f, 0.16f);
    public static readonly Rgba Stone = new(0.8f, 0.78f, 0.74f);

    /// <summary>A mesh part under <paramref name="parent"/>, at a local position and an optional yaw in degrees.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Rgba color, Vector3 position, float yawDegrees = 0f)
    {
        var part = parent.CreateChild(name, position);
        if (yawDegrees != 0f)
            part.Transform.LocalRotation = Yaw(yawDegrees);
        part.AddComponent<MeshRenderer>().Set(mesh, color);
        return part;
    }

    /// <summary>A part that glows in its own colour, unlit and without a shadow.</summary>
    public static SceneObject Glow(SceneObject parent, string name, Mesh mesh, Rgba color, Vector3 position)
    {
        var part = Part(parent, name, mesh, color, position);
        var renderer = part.GetComponent<MeshRenderer>()!;
        renderer.Material.Unlit = true;
        renderer.CastShadows = false;
        return part;
    }

    /// <summary>
    /// The obstacle's main part drawn on its root, lifted so that it stands on the ground: its
    /// collider then sits on the root, where contacts reach the obstacle without a body of its own.
    /// </summary>
    public static void Base(SceneObject root, Mesh mesh, Rgba color, float lift) =>
        root.AddComponent<MeshRenderer>().Set(Lifted(mesh, lift), color);

    /// <summary>The mesh moved up by <paramref name="lift"/>; one copy per mesh and height, shared by every clone.</summary>
    public static Mesh Lifted(Mesh mesh, float lift)
    {
        lock (lifted)
        {
            if (lifted.TryGetValue((mesh, lift), out var found))
                return found;
            var positions = new Vector3[mesh.Positions.Length];
            for (int i = 0; i < positions.Length; i++)
                positions[i] = mesh.Positions[i] + new Vector3(0f, lift, 0f);
            var copy = new Mesh(mesh.Name + "+lift", positions, mesh.Normals, mesh.Uvs, mesh.Indices, mesh.Colors);
            lifted[(mesh, lift)] = copy;
            return copy;
        }
    }

    /// <summary>A group without a mesh of its own: each of its children gets its own collider.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector3 position = default) => parent.CreateChild(name, position);

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    /// <summary>
    /// Held in place on a body of its own that nothing moves, so contacts with any of its parts
    /// reach the obstacle on the root. Such a body is simulated every step: for things built on
    /// <see cref="Base"/> no body is needed.
    /// </summary>
    public static void Fixed(SceneObject root)
    {
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
    }

    /// <summary>A group for the details of an obstacle that are drawn but never collide: two levels below it, nothing is fitted.</summary>
    public static SceneObject Details(SceneObject root) => root.CreateChild("Details").CreateChild("Parts");

    /// <summary>Free to be knocked over: light things are swept so they never pass through walls.</summary>
    public static Rigidbody Loose(SceneObject root, float mass, float drag = 0.1f)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = drag;
        body.AngularDrag = 0.3f;
        body.UseContinuousCollision = true;
        return body;
    }

    /// <summary>An obstacle that nothing damages: it pays its coins for every new contact.</summary>
    public static T Undead<T>(SceneObject root, ObstacleType type, int coinsForHit, FxType hitFx, SoundType hitSound) where T : Obstacle, new()
    {
        var obstacle = root.AddComponent<T>();
        obstacle.obstacleType = type;
        obstacle.coinsForHit = coinsForHit;
        obstacle.hitFxType = hitFx;
        obstacle.hitSound = hitSound;
        return obstacle;
    }

    /// <summary>An obstacle that breaks: a car's hit costs it hit points, and it pays its coins when it dies.</summary>
    public static T Mortal<T>(SceneObject root, ObstacleType type, float maxHp, int coinsForKill, FxType killFx, SoundType dieSound) where T : Obstacle, new()
    {
        var obstacle = root.AddComponent<T>();
        obstacle.obstacleType = type;
        obstacle.isUndead = false;
        obstacle.maxHp = maxHp;
        obstacle.coinsForKill = coinsForKill;
        obstacle.killFxType = killFx;
        obstacle.dieSound = dieSound;
        return obstacle;
    }
}
