using System.Globalization;
using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Arenas.Authoring;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Physics;
using Vorlix.Scenes;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Util;
using Vorlix.Vehicles;
using Vorlix.World.Traffic;

namespace Vorlix.Tests.World;

/// <summary>
/// The real "InGame" scene playing one arena written for the test in the arena source form, over
/// an asset folder of its own (the shipped ground sheet and the compiled arena), with the Sedan.
/// The arena takes the catalogue entry of "Trafic Cross" (id 250), which has no shipped file.
/// </summary>
internal sealed class WorldStage : IDisposable
{
    public const int ARENA_ID = 250;

    /// <summary>A plain square of grass, 12 by 12 cells around the origin, start at the bottom, gate at the top.</summary>
    public static readonly string Lawn = lawn();

    private readonly TempFolder assets = new();

    public WorldStage(string arenaBody, Action<DataSource.ArenaData>? edit = null)
    {
        var sprites = Directory.CreateDirectory(Path.Combine(assets.Path, "Sprites")).FullName;
        foreach (var file in Directory.GetFiles(RepoPaths.Under("assets", "Sprites"), "Ground*"))
            File.Copy(file, Path.Combine(sprites, Path.GetFileName(file)));
        var arenaData = Directory.CreateDirectory(Path.Combine(assets.Path, "ArenaData")).FullName;
        File.WriteAllText(Path.Combine(arenaData, "Arena" + ARENA_ID.ToString(CultureInfo.InvariantCulture) + ".txt"), Compile(arenaBody, edit));
        Game = new GameFixture(assets: assets.Path);
        // The first-run hints would come and go on their own clock, between the tests' counts.
        Game.Loop.Preferences.SetInt("TutorialWasShown", 1);
        InGameData.SetCarType(CarType.Sedan);
        InGameData.SetArenaHolder(ArenasList.GetById(ARENA_ID)!);
        Assert.True(Game.Loop.Scenes.LoadNow(GameScenes.IN_GAME));
        Assert.True(Game.StepUntil(() => GameFrame.IsRunning() && GameFrame.__()!.PlayerCar is not null, 100), "the arena was not started");
    }

    public GameFixture Game { get; }

    public HeadlessHost Host => Game.Host;

    public Scene Scene => Game.Scene;

    public GameFrame Frame => GameFrame.__()!;

    public CarController Car => Frame.PlayerCar!;

    public ArenaHolder Arena => Frame.ArenaHolder!;

    /// <summary>
    /// The arena file of a source body (everything after the arena line), compiled as the authoring
    /// tools do; <paramref name="edit"/> may then change what the source form cannot say.
    /// </summary>
    public static string Compile(string body, Action<DataSource.ArenaData>? edit = null)
    {
        var errors = new List<string>();
        var source = ArenaSourceParser.Parse("arena " + ARENA_ID.ToString(CultureInfo.InvariantCulture) + "\n" + body, "test.arena", errors);
        var data = ArenaCompiler.Compile(source, errors);
        Assert.True(data is not null && errors.Count == 0, string.Join("\n", errors));
        edit?.Invoke(data!);
        return ArenaFileWriter.Write(data!);
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(float seconds) => Game.Step((int)MathF.Round(seconds / Host.FrameTime));

    public bool StepUntil(Func<bool> condition, int maxFrames) => Game.StepUntil(condition, maxFrames);

    public void WaitUntilLoaded() => Assert.True(StepUntil(Frame.IsArenaLoaded, 100), "the arena never counted as loaded");

    /// <summary>The traffic cars on the road (the spawners' kept cars are switched off).</summary>
    public List<TraficCar> TraficCars() => Scene.FindComponents<TraficCar>();

    /// <summary>The traffic cars that came onto the road since the last call: new ones and kept ones used again.</summary>
    public List<TraficCar> SpawnedTraficCars()
    {
        var now = TraficCars();
        var spawned = now.FindAll(c => !onRoad.Contains(c));
        onRoad.Clear();
        onRoad.UnionWith(now);
        return spawned;
    }

    private readonly HashSet<TraficCar> onRoad = [];

    public int CountTagged(string tag) => Scene.FindObjectsWithTag(tag).Count;

    /// <summary>A clone of a registered template, placed as the builder places obstacles.</summary>
    public SceneObject Place(string path, Vector3 position, float yawDegrees = 0f) =>
        Game.Loop.Resources.LoadTemplate(path)!.Clone(Scene, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f))!;

    /// <summary>A box of the given mass sliding at a velocity; with a clash damage it hurts what it hits.</summary>
    public Rigidbody Ram(Vector3 position, Vector3 velocity, float mass = 50f, float clashDamage = 0f)
    {
        var ram = Scene.CreateObject("Ram");
        ram.Transform.Position = position;
        var body = ram.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = false;
        body.Velocity = velocity;
        ram.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        if (clashDamage > 0f)
            ram.AddComponent<Helthable>().clashDamage = clashDamage;
        return body;
    }

    /// <summary>Lays one stroke through ground points (x, z) and presses "Race!".</summary>
    public void Race(params Vector2[] points)
    {
        var line = new List<Vec2>(points.Length);
        foreach (var p in points)
            line.Add(new Vec2(p.X, p.Y));
        Frame.lineDrawer!.AddLine(line);
        Frame.carSimulator!.Simulate();
    }

    public WheelVehicle Vehicle(CarController car) => car.GetComponent<WheelVehicle>()!;

    public void Dispose()
    {
        Game.Dispose();
        assets.Dispose();
    }

    private static string lawn()
    {
        var rows = new List<string> { "camera 0 0" };
        for (int r = 0; r < 12; r++)
            rows.Add("|" + new string('.', 12) + "|");
        rows.Add("start 6 10 facing up");
        rows.Add("end 6 1 facing up");
        return string.Join("\n", rows) + "\n";
    }
}
