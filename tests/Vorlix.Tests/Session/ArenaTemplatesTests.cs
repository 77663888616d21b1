/*
 * Checks that the prototypes of the start marker and the end gate carry the tags, components and
 * child object looked up by name elsewhere, then plays arena 230 and sends a player's car through
 * the gate. The ArenaRig, built with a frame, supplies the scene, the builder and the fixture that
 * steps them.
 */
using System.Numerics;
using Vorlix.Engine.Physics;
using Vorlix.Session;
using Vorlix.Tests.Arenas;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Session;

public sealed class ArenaTemplatesTests : IDisposable
{
    private readonly ArenaRig rig = new(withFrame: true, arenaId: 230, arenaFiles: "Arena230");

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TheMarkers_CarryWhatTheBuilderAndTheFrameLookFor()
    {
        var start = ArenaTemplates.StartMarker(rig.Scene.Loop.Resources).Prototype;
        Assert.Equal("ArenaStart", start.Tag);
        Assert.NotNull(start.GetComponent<ArenaStartPointer>());
        Assert.NotNull(start.Transform.Find("Arrow"));
        var gate = ArenaTemplates.EndGate(rig.Scene.Loop.Resources).Prototype;
        Assert.Equal("ArenaEnd", gate.Tag);
        Assert.NotNull(gate.GetComponent<ArenaEndGate>());
        // A missing collider gives null, on which Assert.True fails as well.
        Assert.True(gate.GetComponent<BoxCollider>()?.IsTrigger);
    }

    [Fact]
    public void InARun_TheArrowIsGone_AndThePlayersCarFinishesThroughTheGate()
    {
        rig.Fixture.Step();
        Assert.Null(rig.Builder.GetArenaStart()!.Find("Arrow"));
        var gate = rig.Scene.FindWithTag("ArenaEnd")!.Transform;

        var car = rig.Scene.CreateObject("Car");
        car.Tag = "Car";
        // The car starts 1.5 units behind the gate and moves along its forward axis at 5 units a
        // second, so it arrives after about 0.3 seconds. Gravity is off to hold it at the gate's
        // height without a road.
        car.Transform.Position = gate.Position + gate.Forward * -1.5f + new Vector3(0f, 0.3f, 0f);
        car.AddComponent<CarController>().SetIsPlayer();
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.3f, 1f);
        body.Velocity = gate.Forward * 5f;

        Assert.True(rig.Fixture.StepUntil(() => rig.Frame!.ArenaHolder!.IsFinished(), 60), "the car crossed the gate without finishing");
    }
}
