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

    private sealed class EventCounter : Component
    {
        public EventCounter? Total { get; set; }

        public int Count { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => (Total ?? this).Count++;

        protected internal override void OnTriggerExit(Collider other) => (Total ?? this).Count++;
    }
}
