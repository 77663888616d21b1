using Vorlix.Arenas;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Util;
using Vorlix.Vehicles;
using Vorlix.World.Traffic;

namespace Vorlix.Tests.Session;

public sealed class ArenaRestartTests
{
    [Fact]
    public void AnArenasTrafic_ComesTheSameWayAtEveryStart_WhateverWasDrawnBefore()
    {
        using var stage = new SceneStage(beforeScene: () => InGameData.SetArenaHolder(ArenasList.GetById(230)!));
        var first = traficOf(stage);
        Assert.True(first.Count >= 6, "only " + first.Count + " traffic cars in ten seconds");
        for (int i = 0; i < 17; i++)
            GameRandom.NextDouble();
        stage.Frame.Restart();
        // As after the scene's load, two frames pass before the count.
        stage.Step(2);
        Assert.Equal(first, traficOf(stage));
    }

    /// <summary>Each traffic car of the next ten seconds: the frame it appeared in and its model.</summary>
    private static List<(int Frame, CarType Model)> traficOf(SceneStage stage)
    {
        var seen = new HashSet<TraficCar>();
        var cars = new List<(int, CarType)>();
        for (int frame = 0; frame < 500; frame++)
        {
            stage.Step();
            foreach (var car in stage.Scene.FindComponents<TraficCar>())
            {
                if (car.IsAlive && seen.Add(car))
                    cars.Add((frame, car.GetComponent<CarController>()!.carType));
            }
        }
        return cars;
    }
}
