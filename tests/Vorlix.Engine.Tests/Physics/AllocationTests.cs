using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;

namespace Vorlix.Engine.Tests.Physics;

public sealed class AllocationTests
{
    [Fact]
    public void PhysicsStep_WithTriggersContactsAndWheels_AllocatesNothingWhenWarm()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var counter = stage.Scene.CreateObject("counter").AddComponent<EventCounter>();
        for (int i = 0; i < 10; i++)
        {
            var zone = stage.Trigger("zone" + i, new Vector3(-4.5f + i, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f));
            zone.SceneObject.AddComponent<EventCounter>().Total = counter;
        }
        var shuttle = stage.Box("shuttle", new Vector3(-6f, 0.5f, 0f));
        shuttle.IsKinematic = true;
        for (int i = 0; i < 20; i++)
            stage.Box("crate" + i, new Vector3(-5f + 0.5f * i, 2f + i * 0.6f, 1.5f), size: new Vector3(0.4f));
        var cart = stage.Box("cart", new Vector3(0f, 0.5f, -4f), mass: 800f, size: new Vector3(0.5f, 0.25f, 1f));
        for (int i = 0; i < 4; i++)
        {
            var wheel = cart.SceneObject.CreateChild("wheel" + i, new Vector3(i % 2 == 0 ? -0.25f : 0.25f, 0f, i < 2 ? 0.33f : -0.33f)).AddComponent<WheelCollider>();
            wheel.MotorTorque = 40f;
            wheel.SteerAngle = i < 2 ? 25f : 0f;
        }

        void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                shuttle.Transform.Position = new Vector3(6f * MathF.Sin(stage.Host.Loop.Time.StepCount * 0.05f), 0.5f, 0f);
                cart.AddForce(Vector3.UnitY * 10f);
                stage.Step();
            }
        }

        Run(300);
        int before = counter.Count;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.True(counter.Count - before > 20, "the shuttle kept passing the zones");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void SwitchingABodyWithCollidersTriggersAndWheelsOffAndOn_AllocatesNothingWhenWarm()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var counter = stage.Trigger("zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f)).SceneObject.AddComponent<EventCounter>();
        var cart = stage.Box("cart", new Vector3(0f, 0.4f, 0f), mass: 800f, size: new Vector3(0.5f, 0.25f, 1f));
        for (int i = 0; i < 4; i++)
            cart.SceneObject.CreateChild("wheel" + i, new Vector3(i % 2 == 0 ? -0.25f : 0.25f, 0f, i < 2 ? 0.33f : -0.33f)).AddComponent<WheelCollider>();
        var sensor = cart.SceneObject.CreateChild("sensor", new Vector3(0f, 0f, 1f)).AddComponent<BoxCollider>();
        sensor.IsTrigger = true;

        void Cycle()
        {
            cart.SceneObject.SetActive(false);
            stage.Step(3);
            cart.Transform.SetPositionAndRotation(new Vector3(0f, 0.4f, 0f), Quaternion.Identity);
            cart.Velocity = Vector3.Zero;
            cart.SceneObject.SetActive(true);
            stage.Step(20);
        }

        Cycle();
        Cycle();
        int before = counter.Count;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.Equal(2, counter.Count - before);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AnObjectBuiltAheadAndPrepared_StartsOnce_AndItsFirstTimeOnElsewhere_AllocatesNothing()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var onward = new Vector3(20.3f, 0.4f, -12.9f);
        var zone = stage.Trigger("zone", onward, new Vector3(2f, 1f, 2f)).SceneObject.AddComponent<EventCounter>();
        var first = builtAhead(stage, "first");
        var second = builtAhead(stage, "second");
        stage.Scene.Prepare(first.SceneObject);
        stage.Scene.Prepare(second.SceneObject);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(1, first.Count);
        stage.Step(5);

        // The first one's trip makes what the world needs for any such trip; the second one's is measured.
        void Trip(StartCounter cart)
        {
            cart.Transform.SetPositionAndRotation(onward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
            cart.SceneObject.SetActive(true);
            stage.Step(20);
            cart.SceneObject.SetActive(false);
            stage.Step(3);
        }

        Trip(first);
        int entered = zone.Count;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Trip(second);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.Equal(1, second.Count);
        Assert.True(zone.Count > entered, "the cart never reached the zone it was switched on in");
        Assert.InRange(second.Transform.Position.Y, 0.1f, 0.6f);
        Assert.Equal(0, bytes);
    }

    /// <summary>A wheeled cart with a turned part and a sensor, built switched off at its own place.</summary>
    private static StartCounter builtAhead(PhysicsStage stage, string name)
    {
        var cart = stage.Scene.CreateObject(name);
        cart.SetActive(false);
        cart.Transform.Position = new Vector3(3.7f, 0.4f, name.Length * 3.1f);
        cart.AddComponent<Rigidbody>().Mass = 800f;
        cart.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.25f, 1f);
        var roof = cart.CreateChild("roof", new Vector3(0.05f, 0.2f, -0.1f));
        roof.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0f);
        roof.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.1f, 0.5f);
        for (int i = 0; i < 4; i++)
            cart.CreateChild("wheel" + i, new Vector3(i % 2 == 0 ? -0.25f : 0.25f, 0f, i < 2 ? 0.33f : -0.33f)).AddComponent<WheelCollider>();
        cart.CreateChild("sensor", new Vector3(0f, 0f, 1f)).AddComponent<BoxCollider>().IsTrigger = true;
        return cart.AddComponent<StartCounter>();
    }

    private sealed class StartCounter : Component
    {
        public int Count { get; private set; }

        protected internal override void OnStart() => Count++;
    }

    private sealed class EventCounter : Component
    {
        public EventCounter? Total { get; set; }

        public int Count { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => (Total ?? this).Count++;

        protected internal override void OnTriggerExit(Collider other) => (Total ?? this).Count++;
    }
}
