using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Physics;

namespace Vorlix.Engine.Tests.Physics;

/// <summary>A headless scene with a real physics world and builders for the usual bodies.</summary>
internal sealed class PhysicsStage : IDisposable
{
    public PhysicsStage()
    {
        Host = new HeadlessHost();
        Host.Loop.Scenes.Register("stage", static _ => { });
        Host.Loop.Scenes.LoadNow("stage");
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Loop.ActiveScene;

    public PhysicsWorld World => Scene.Physics;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A static box whose top face is at y = 0.</summary>
    public BoxCollider Ground(float size = 60f)
    {
        var ground = Scene.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public Rigidbody Box(string name, Vector3 position, float mass = 1f, Vector3? size = null, bool gravity = true)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        return body;
    }

    public Rigidbody Ball(string name, Vector3 position, float mass = 1f, float radius = 0.5f, bool gravity = true)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return body;
    }

    public BoxCollider Trigger(string name, Vector3 position, Vector3 size)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>True when every body of the world has a finite pose and velocity.</summary>
    public bool AllFinite()
    {
        foreach (var body in Scene.FindComponents<Rigidbody>(includeInactive: true))
        {
            if (!Finite(body.Transform.Position) || !Finite(body.Velocity) || !Finite(body.AngularVelocity))
                return false;
        }
        return true;
    }

    public static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes the physics reports its object receives into a shared journal.</summary>
internal sealed class PhysicsJournal : Component
{
    public List<string> Lines { get; set; } = [];

    public Action<Collision>? OnCollision { get; set; }

    public Action<Collider>? OnEnter { get; set; }

    public List<Hit> Hits { get; } = [];

    protected internal override void OnTriggerEnter(Collider other)
    {
        Lines.Add(SceneObject.Name + " enter " + other.SceneObject.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Lines.Add(SceneObject.Name + " exit " + other.SceneObject.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add(SceneObject.Name + " hit " + collision.Collider.SceneObject.Name);
        var first = collision.ContactCount > 0 ? collision.GetContact(0) : default;
        Hits.Add(new Hit(collision.Collider, collision.SceneObject, collision.RelativeVelocity, collision.Impulse, first.Normal, first.Point, collision.ContactCount));
        OnCollision?.Invoke(collision);
    }

    /// <summary>A copy of one collision report (the report itself is reused after the hook).</summary>
    public readonly record struct Hit(Collider Other, SceneObject OtherObject, Vector3 RelativeVelocity, Vector3 Impulse, Vector3 Normal, Vector3 Point, int ContactCount);
}
