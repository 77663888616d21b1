/*
 * Plays scenes in which colliders enter and leave trigger volumes, and compares the hook calls
 * with an exact, ordered list of lines. PhysicsJournal components on the objects write into one
 * shared list, so the list also shows which side was told first. The theory picks its scene by the
 * scenario name; the two facts cover a moving trigger and an object destroyed from within a hook.
 */
using System.Numerics;
using Vorlix.Engine.Physics;

namespace Vorlix.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Each name must match a case in the switch below; a name without one would leave the journal
    /// empty. Where an object is destroyed or switched off inside the zone, only the zone reports
    /// the exit, as the box's own journal no longer hears it.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "drive-through", ["zone enter box", "box enter zone", "zone exit box", "box exit zone"] },
        { "asleep inside", ["zone enter box", "box enter zone", "box hit ground"] },
        { "destroyed inside", ["zone enter box", "box enter zone", "zone exit box"] },
        { "deactivated inside", ["zone enter box", "box enter zone", "zone exit box", "zone enter box", "box enter zone"] },
        { "two colliders of one body", ["zone enter front", "car enter zone", "zone enter rear", "car enter zone", "zone exit front", "car exit zone", "zone exit rear", "car exit zone"] },
        { "static vs static", [] },
        { "disabled listener", ["zone enter box", "zone exit box"] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Trigger_ReportsEnterAndExitOncePerColliderPair(string scenario, string[] expected)
    {
        using var stage = new PhysicsStage();
        var journal = new List<string>();
        // The zone spans -1 to 1 on each axis, so a unit box moving along z overlaps it while its
        // centre is between -1.5 and 1.5.
        var zone = stage.Trigger("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        zone.SceneObject.AddComponent<PhysicsJournal>().Lines = journal;
        switch (scenario)
        {
            case "drive-through":
                {
                    var box = stage.Box("box", new Vector3(0f, 0f, -4f), gravity: false);
                    box.SceneObject.AddComponent<PhysicsJournal>().Lines = journal;
                    box.Velocity = new Vector3(0f, 0f, 5f);
                    stage.Step(150);
                    // Proves that the box really got through, so a missing exit line cannot be
                    // blamed on a slow box.
                    Assert.True(box.Transform.Position.Z > 4f);
                    break;
                }
            case "asleep inside":
                {
                    stage.Ground();
                    // The box starts 0.1 above its resting height and already inside the zone,
                    // which is why the enter lines come before the ground hit.
                    var box = stage.Box("box", new Vector3(0f, 0.6f, 0f));
                    box.SceneObject.AddComponent<PhysicsJournal>().Lines = journal;
                    Assert.True(stage.Host.StepUntil(() => box.IsSleeping, 400), "the box never fell asleep");
                    // Further steps while asleep would expose a false exit or a repeated enter.
                    stage.Step(100);
                    Assert.True(box.IsSleeping);
                    break;
                }
            case "destroyed inside":
                {
                    var box = stage.Box("box", Vector3.Zero, gravity: false);
                    box.SceneObject.AddComponent<PhysicsJournal>().Lines = journal;
                    stage.Step(3);
                    box.SceneObject.Destroy();
                    stage.Step(5);
                    break;
                }
            case "deactivated inside":
                {
                    var box = stage.Box("box", Vector3.Zero, gravity: false);
                    box.SceneObject.AddComponent<PhysicsJournal>().Lines = journal;
                    stage.Step(3);
                    box.SceneObject.SetActive(false);
                    stage.Step(3);
                    // Coming back inside the zone counts as a fresh enter, and both sides report
                    // it.
                    box.SceneObject.SetActive(true);
                    stage.Step(3);
                    break;
                }
            case "two colliders of one body":
                {
                    var car = stage.Scene.CreateObject("car");
                    car.Transform.Position = new Vector3(0f, 0f, -4f);
                    var body = car.AddComponent<Rigidbody>();
                    body.UseGravity = false;
                    // The journal is on the body's object, yet it hears about the child colliders,
                    // once for each.
                    car.AddComponent<PhysicsJournal>().Lines = journal;
                    // The front box spans 0.25 to 0.75 ahead of the car and the rear box the same
                    // behind. The front enters at car z -1.75, the rear at -0.75; the front leaves
                    // at 0.75, the rear at 1.75, which gives the expected order.
                    car.CreateChild("front", new Vector3(0f, 0f, 0.5f)).AddComponent<BoxCollider>().Size = new Vector3(0.5f);
                    car.CreateChild("rear", new Vector3(0f, 0f, -0.5f)).AddComponent<BoxCollider>().Size = new Vector3(0.5f);
                    body.Velocity = new Vector3(0f, 0f, 5f);
                    stage.Step(150);
                    break;
                }
            case "static vs static":
                {
                    var wall = stage.Scene.CreateObject("wall");
                    // The wall overlaps the zone from the start, but neither has a body, so no
                    // line may appear.
                    wall.AddComponent<BoxCollider>();
                    wall.AddComponent<PhysicsJournal>().Lines = journal;
                    stage.Step(10);
                    break;
                }
            case "disabled listener":
                {
                    // Disabling the component does not silence its trigger hooks: both zone lines
                    // are still expected. The box has no journal here, so it adds none.
                    zone.SceneObject.GetComponent<PhysicsJournal>()!.Enabled = false;
                    var box = stage.Box("box", new Vector3(0f, 0f, -4f), gravity: false);
                    box.Velocity = new Vector3(0f, 0f, 5f);
                    stage.Step(150);
                    break;
                }
        }
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void Trigger_OnAKinematicBody_ReportsStaticColliders()
    {
        using var stage = new PhysicsStage();
        var journal = new List<string>();
        var wall = stage.Scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(0f, 0f, 3f);
        wall.AddComponent<BoxCollider>();
        var sensor = stage.Trigger("sensor", Vector3.Zero, Vector3.One);
        // The kinematic body is what makes the trigger pair up with a static wall, unlike the
        // static case above.
        sensor.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        sensor.SceneObject.AddComponent<PhysicsJournal>().Lines = journal;
        for (int i = 0; i < 50; i++)
        {
            // Fifty moves of 0.1 carry the sensor from z 0 to 5. It overlaps the wall between 2
            // and 4, so it passes right through.
            sensor.Transform.Position += new Vector3(0f, 0f, 0.1f);
            stage.Step();
        }
        Assert.Equal(["sensor enter wall", "sensor exit wall"], journal);
    }

    [Fact]
    public void Trigger_ObjectDestroyedInsideItsOwnEnterHook_LeavesNoDanglingPair()
    {
        using var stage = new PhysicsStage();
        var journal = new List<string>();
        var zone = stage.Trigger("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        zone.SceneObject.AddComponent<PhysicsJournal>().Lines = journal;
        var box = stage.Box("box", Vector3.Zero, gravity: false);
        var listener = box.SceneObject.AddComponent<PhysicsJournal>();
        listener.Lines = journal;
        // The box disappears while its enter is still being reported. The pair must still close
        // with one exit for the zone, and the steps that follow must not repeat it.
        listener.OnEnter = _ => box.SceneObject.DestroyImmediate();
        stage.Step(5);
        Assert.False(box.IsAlive);
        Assert.Equal(["zone enter box", "box enter zone", "zone exit box"], journal);
    }
}
