/*
 * Builds a small scene for arena tests on top of a temporary asset folder. The constructor fills
 * the folder with the ground sprites and the requested arena fixtures, opens a GameFixture over
 * it, registers the templates, and loads a scene whose callback, build, creates the components and
 * publishes them through the properties. A test then either calls Build to read an arena by id, or
 * asks for a game frame and names the arena up front. The Count methods inspect the resulting
 * scene, and Dispose releases the fixture and then the folder.
 */
using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Tiles;
using Vorlix.Engine.UI;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.World.Traffic;

namespace Vorlix.Tests.Arenas;

/// <summary>
/// A scene with an arena builder wired as the in-game scene wires it, over an asset folder of
/// its own (the shipped ground sheet plus whatever arena files a test writes), with a few
/// obstacle and traffic templates. With a game frame, the frame builds the arena at its start.
/// </summary>
internal sealed class ArenaRig : IDisposable
{
    /// <summary>
    /// Resource paths for arena files that tests write themselves. LIGHT carries the TraficLight
    /// tag and two lamp children, while LIGHT_UNTAGGED has just the component, so a test can tell
    /// lookup by tag from lookup by component.
    /// </summary>
    public const string BLOCK = "Test/Block";
    public const string LIGHT = "Test/Light";
    public const string LIGHT_UNTAGGED = "Test/LightUntagged";

    private readonly TempFolder assets = new();

    /// <summary>
    /// arenaId matters only together with withFrame; without a frame the test picks the arena later
    /// through Build. The order of the steps counts: the folder must be filled before the fixture
    /// opens it, and the templates registered before the scene loads, because build fetches some of
    /// them by path.
    /// </summary>
    public ArenaRig(bool withFrame = false, int arenaId = 0, params string[] arenaFiles)
    {
        var sprites = Directory.CreateDirectory(Path.Combine(assets.Path, "Sprites")).FullName;
        foreach (var file in Directory.GetFiles(RepoPaths.Under("assets", "Sprites"), "Ground*"))
            File.Copy(file, Path.Combine(sprites, Path.GetFileName(file)));
        Directory.CreateDirectory(Path.Combine(assets.Path, "ArenaData"));
        // Each fixture name is a five-letter prefix followed by the id, so "Arena12" is parsed to
        // 12 and copied to Arena12.txt. A name with no integer after the prefix throws, and so do
        // two names with the same id, as File.Copy does not overwrite.
        foreach (var name in arenaFiles)
            File.Copy(RepoPaths.Under("tests", "Vorlix.Tests", "Arenas", "Fixtures", "ArenaData", name + ".txt"), ArenaFile(int.Parse(name[5..], System.Globalization.CultureInfo.InvariantCulture)));
        Fixture = new GameFixture(assets: assets.Path);
        registerTemplates(Fixture.Loop.Resources);
        Fixture.Loop.Scenes.Register("arena-rig", scene => build(scene, withFrame));
        // The frame takes no arena argument from the rig, so the chosen holder has to be in
        // InGameData before the scene is loaded.
        if (withFrame)
            InGameData.SetArenaHolder(ArenaOf(arenaId));
        Fixture.Loop.Scenes.LoadNow("arena-rig");
        Fixture.Step();
    }

    public GameFixture Fixture { get; }

    /// <summary>
    /// Assigned by the scene callback rather than in the constructor's own body, hence the null!
    /// initialiser here and on the properties below.
    /// </summary>
    public DataSource Builder { get; private set; } = null!;

    public Tilemap Ground { get; private set; } = null!;

    public Slider Angle { get; private set; } = null!;

    public Slider Zoom { get; private set; } = null!;

    /// <summary>
    /// Stays null unless the rig was made with withFrame.
    /// </summary>
    public GameFrame? Frame { get; private set; }

    public OuterSpaceGenerator OuterGround { get; private set; } = null!;

    public Scene Scene => Fixture.Scene;

    public string ArenaFile(int id) => Path.Combine(assets.Path, "ArenaData", "Arena" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".txt");

    public void WriteArena(int id, string text) => File.WriteAllText(ArenaFile(id), text);

    /// <summary>The catalogue's entry for an id, or a fresh entry for an id the catalogue lacks.</summary>
    public static ArenaHolder ArenaOf(int id) => ArenasList.GetById(id) ?? new ArenaHolder(id, "Test " + id, id);

    /// <summary>
    /// The holder is set before the read, since ReadFromFile takes no id of its own. The same
    /// holder is returned so that a test can examine it afterwards.
    /// </summary>
    public ArenaHolder Build(int id)
    {
        var arena = ArenaOf(id);
        Builder.SetCurrentArenaHolder(arena);
        Builder.ReadFromFile();
        return arena;
    }

    public int Count(string tag) => Scene.FindObjectsWithTag(tag).Count;

    public int Count<T>() where T : class => Scene.FindComponents<T>(includeInactive: true).Count;

    /// <summary>
    /// Counts exact, case-sensitive matches at any depth, the roots included. Nothing here asks
    /// whether an object is active.
    /// </summary>
    public int CountNamed(string name)
    {
        int count = 0;
        foreach (var root in Scene.Roots)
            count += countNamed(root.Transform, name);
        return count;
    }

    /// <summary>
    /// The fixture was opened over the folder, so it is disposed first, while its files still
    /// exist.
    /// </summary>
    public void Dispose()
    {
        Fixture.Dispose();
        assets.Dispose();
    }

    private void build(Scene scene, bool withFrame)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Rotation = Tilemap.GroundRotation;
        Ground = ground.AddComponent<Tilemap>();
        var canvas = scene.CreateObject("Sliders");
        Angle = canvas.CreateChild("Angle").AddComponent<Slider>();
        Zoom = canvas.CreateChild("Zoom").AddComponent<Slider>();
        var host = scene.CreateObject("Arena");
        Builder = host.AddComponent<DataSource>();
        Builder.groundTilemap = Ground;
        Builder.groundTexture = "Ground";
        Builder.arenaStartPointerOrigin = ArenaTemplates.StartMarker(scene.Loop.Resources);
        Builder.arenaEndGateOrigin = ArenaTemplates.EndGate(scene.Loop.Resources);
        Builder.traficStartOrigin = scene.Loop.Resources.LoadTemplate("Test/Spawner");
        Builder.traficEndOrigin = scene.Loop.Resources.LoadTemplate("Test/SpawnerEnd");
        Builder.camAngleSlider = Angle;
        Builder.camZoomSlider = Zoom;
        OuterGround = host.AddComponent<OuterSpaceGenerator>();
        // Uses the first sprite of the sheet, which is why the constructor copies the ground files
        // even when no arena file is asked for.
        OuterGround.groundTile = new Tile { Sprite = scene.Loop.Resources.LoadSprites("Sprites/Ground")[0] };
        if (withFrame)
        {
            Frame = host.AddComponent<GameFrame>();
            Frame.dataSource = Builder;
            Frame.outerSpaceGenerator = OuterGround;
        }
    }

    private static void registerTemplates(Engine.Storage.ResourceStore resources)
    {
        resources.RegisterTemplate(BLOCK, root => root.CreateChild("Roof"));
        resources.RegisterTemplate(LIGHT, root =>
        {
            root.Tag = "TraficLight";
            root.AddComponent<TraficLight>();
            root.CreateChild("GreenLight");
            root.CreateChild("RedLight");
        });
        resources.RegisterTemplate(LIGHT_UNTAGGED, root => root.AddComponent<TraficLight>());
        resources.RegisterTemplate("Test/Spawner", root =>
        {
            root.AddComponent<TraficStart>();
            root.AddComponent<BoxCollider>().IsTrigger = true;
            root.CreateChild("Visual");
        });
        resources.RegisterTemplate("Test/SpawnerEnd", root =>
        {
            root.Tag = "TraficEnd";
            root.AddComponent<TraficEnd>();
            root.CreateChild("Visual").Transform.LocalPosition = Vector3.UnitY;
        });
    }

    /// <summary>
    /// Adds one for the object itself and then recurses, so a matching parent with two matching
    /// children gives 3.
    /// </summary>
    private static int countNamed(Transform t, string name)
    {
        int count = t.SceneObject.Name == name ? 1 : 0;
        for (int i = 0; i < t.ChildCount; i++)
            count += countNamed(t.GetChild(i), name);
        return count;
    }
}
