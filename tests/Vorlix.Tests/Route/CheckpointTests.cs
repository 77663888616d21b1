/*
 * Checks which objects trigger a route checkpoint, and when. Cars and debris wait about 6 units to
 * the side while the line is laid, and are then moved onto it by setting their position, so no
 * driving is involved. A few steps after each move let the physics report the overlap before the
 * checkpoint's flags are read.
 */
using System.Numerics;
using Vorlix.Engine.Physics;

namespace Vorlix.Tests.Route;

public sealed class CheckpointTests
{
    public enum Visitor
    {
        PlayerCar,
        TrafficCar,
        Debris,
    }

    [Theory]
    [InlineData(Visitor.PlayerCar, true, true)]
    [InlineData(Visitor.PlayerCar, false, false)]
    [InlineData(Visitor.TrafficCar, true, false)]
    [InlineData(Visitor.Debris, true, false)]
    public void Checkpoint_ReactsOnlyToThePlayerCar_DuringARun(Visitor visitor, bool running, bool entered)
    {
        using var stage = new RouteStage();
        var player = stage.PlacePlayerCar(new Vector3(-6, 0, 0));
        // The player car exists in each case, so a traffic car or debris is tested with a real
        // player car standing aside.
        var visiting = visitor switch
        {
            Visitor.PlayerCar => player.SceneObject,
            Visitor.TrafficCar => stage.PlaceCar(new Vector3(6, 0, 0)).SceneObject,
            _ => debris(stage),
        };
        stage.LayLine(new Vector2(0, 10), new Vector2(0, 11));
        stage.Step(5);
        if (running)
            stage.Simulator.Simulate();

        // This is 0.4 past the first point at z 10, close enough to touch its checkpoint.
        visiting.Transform.Position = new Vector3(0, 0.3f, 10.4f);
        stage.Step(3);

        var first = stage.Simulator.GetPointColliders()[0];
        Assert.Equal(entered, first.IsEntered());
    }

    [Fact]
    public void Checkpoint_ReactsOncePerRun_UntilTheRunIsStopped()
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(new Vector3(-6, 0, 0));
        stage.LayLine(RouteStage.Straight(new Vector2(0, 10), new Vector2(0, 13)));
        stage.Step(5);
        stage.Simulator.Simulate();

        car.Transform.Position = new Vector3(0, 0.3f, 10.9f);
        stage.Step(2);
        var entered = stage.Simulator.GetPointColliders().Where(c => c.IsEntered()).Select(c => c.GetINum()).ToList();
        Assert.NotEmpty(entered);
        // Index 9 lies well beyond the checkpoints near z 10.9, so a second entry that counted
        // would pull the index back and show up in the assertion.
        stage.Simulator.SetIToPoint(9);
        car.Transform.Position = new Vector3(-6, 0.3f, 0);
        stage.Step(2);
        car.Transform.Position = new Vector3(0, 0.3f, 10.9f);
        stage.Step(2);
        Assert.True(stage.Simulator.GetIToPoint() >= 9, "a checkpoint entered again in the same run moved the driver back");

        // Stopping keeps the laid line but resets the flags and the driver's index, which makes
        // the checkpoints ready for another run.
        stage.Simulator.ClearAndStop();
        Assert.All(stage.Simulator.GetPointColliders(), c => Assert.False(c.IsEntered() || c.IsPassed()));
        Assert.Equal(0, stage.Simulator.GetIToPoint());
    }

    private static Vorlix.Engine.Core.SceneObject debris(RouteStage stage)
    {
        // The piece has a rigidbody and a collider like a car, so what sets it apart is its tag
        // and its lack of car components.
        var piece = stage.Scene.CreateObject("debris");
        piece.Tag = "Shatter";
        piece.Transform.Position = new Vector3(6, 0.3f, 0);
        piece.AddComponent<Rigidbody>().Mass = 5f;
        piece.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        return piece;
    }
}
