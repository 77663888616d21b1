/*
 * Runs two busy streets for a long time while crates explode beside them, to show that the world
 * stays numerically sound and that a restart leaves no objects behind. The main loop steps the
 * stage, counts spawns, sets off a crate every 20 frames and restarts the run when traffic has
 * jammed. Object counts are compared with a baseline taken after a first restart, so both sides of
 * the comparison have gone through the same steps.
 */
using System.Numerics;
using Vorlix.Engine.Physics;
using Vorlix.Fx;
using Vorlix.World;
using Vorlix.World.Models;

namespace Vorlix.Tests.World;

public sealed class WorldSoakTests
{
    private const int SPAWNS = 200;
    private const int BLASTS = 50;
    private const int JAMMED_FRAMES = 600;

    /// <summary>Two streets, each busy both ways, on a 14 by 12 lawn.</summary>
    private static string streets()
    {
        var rows = new List<string> { "camera 0 0" };
        for (int r = 0; r < 12; r++)
            rows.Add(r is 3 or 8 ? "|##############|" : "|..............|");
        rows.Add("start 7 11 facing up");
        rows.Add("end 7 0 facing up");
        foreach (float row in new[] { 3f, 8f })
        {
            // The lanes lie 0.3 of a row either side of the street's middle: for row 3 at 2.7 and
            // 3.3.
            rows.Add($"trafic -1.5 {row - 0.3f} facing right to 15.5 {row - 0.3f} every 0.4 0.8 cars Sedan");
            rows.Add($"trafic 15.5 {row + 0.3f} facing left to -1.5 {row + 0.3f} every 0.4 0.8 cars Sedan");
        }
        // Interpolation follows the system locale and may write 2,7; the arena text has no other
        // commas, so replacing them all is harmless.
        return string.Join("\n", rows).Replace(",", ".", StringComparison.Ordinal) + "\n";
    }

    [Fact]
    public void TwoHundredSpawnsAndFiftyBlasts_RaiseNothing_StayFinite_AndARunResetLeavesTheSceneAsAtTheStart()
    {
        using var stage = new WorldStage(streets());
        // Restart and 10 steps are just what resetAndCount does, which makes the baseline
        // comparable with its counts.
        stage.Frame.Restart();
        stage.Step(10);
        int baseline = objectsOfTheRun(stage);

        int spawns = 0;
        int blasts = 0;
        int lastSpawnFrame = 0;
        int resets = 0;
        for (int frame = 0; frame < 20000 && (spawns < SPAWNS || blasts < BLASTS); frame++)
        {
            stage.Step();
            int spawned = stage.SpawnedTraficCars().Count;
            spawns += spawned;
            if (spawned > 0)
                lastSpawnFrame = frame;

            // Blasts come at frames 10, 30, 50 and so on, so the fiftieth falls at frame 990.
            if (frame % 20 == 10 && blasts < BLASTS)
            {
                // Beside a street: the blast throws the passing cars about.
                var crate = stage.Place(ObstacleTemplates.CRATE, new Vector3(-5f + blasts % 10, 0f, blasts % 2 == 0 ? -3.6f : 3.6f));
                stage.Step();
                crate.GetComponent<TNT>()?.Die();
                blasts++;
            }
            // Checking along the way reports a bad body within about 50 frames of its going wrong.
            if (frame % 50 == 0)
                assertFinite(stage);
            // Traffic waits behind a wreck for good; a run reset clears the jam.
            if (frame - lastSpawnFrame > JAMMED_FRAMES)
            {
                // A jam is also a chance to check the restart with wrecks about. Setting
                // lastSpawnFrame then gives the new run its full 600 frames to get going.
                resetAndCount(stage, baseline);
                resets++;
                lastSpawnFrame = frame;
            }
        }
        Console.WriteLine($"{spawns} traffic cars, {blasts} blasts, {resets} jams cleared by a run reset");
        Assert.True(spawns >= SPAWNS, "only " + spawns + " cars were spawned");
        Assert.Equal(BLASTS, blasts);
        assertFinite(stage);

        resetAndCount(stage, baseline);
    }

    private static void resetAndCount(WorldStage stage, int baseline)
    {
        stage.Frame.Restart();
        stage.Step(10);
        Assert.Equal(baseline, objectsOfTheRun(stage));
    }

    /// <summary>The scene's objects but the hit and coin effects kept, switched off, for the races to come.</summary>
    private static int objectsOfTheRun(WorldStage stage) =>
        stage.Scene.CountObjects() - stage.Scene.FindComponent<FxManager>(includeInactive: true)!.KeptObjects;

    private static void assertFinite(WorldStage stage)
    {
        foreach (var body in stage.Scene.FindComponents<Rigidbody>())
        {
            var p = body.Transform.Position;
            var v = body.Velocity;
            // One NaN or infinity makes the whole sum non-finite, even when opposite infinities
            // meet, so a single test covers all six numbers.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z), body.SceneObject.Name + " is at " + p + " moving " + v);
        }
    }
}
