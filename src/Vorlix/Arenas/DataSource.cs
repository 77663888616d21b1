using System.Globalization;
using Vorlix.Engine.Core;
using Vorlix.Engine.Tiles;
using Vorlix.Engine.UI;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.World.Traffic;

namespace Vorlix.Arenas;

/// <summary>
/// Builds the current arena's file into the scene and clears it again. A file is parsed and
/// checked whole before anything is placed: an arena is either built, with each faulty element
/// skipped and logged, or not built at all.
/// </summary>
public sealed partial class DataSource : Component
{
    public CarType testCarType;
    public Tilemap? groundTilemap;

    /// <summary>Name of the ground texture; the tiles' sprites are the sheet "Sprites/" + this name.</summary>
    public string groundTexture = "";

    public ObjectTemplate? arenaStartPointerOrigin;
    public ObjectTemplate? arenaEndGateOrigin;
    public ObjectTemplate? traficStartOrigin;
    public ObjectTemplate? traficEndOrigin;
    public Slider? camAngleSlider;
    public Slider? camZoomSlider;
    private readonly string arenaExt = "txt";
    private readonly string tmpArenaFileName = "Tmp";
    private readonly string arenasFolder = "ArenaData";
    private SceneObject? arenaStartGo;
    private ArenaHolder? currentArenaHolder;

    public void SetCurrentArenaHolder(ArenaHolder arena)
    {
        if (!GameFrame.IsRunning() && currentArenaHolder is not null)
            writeToTmp();
        currentArenaHolder = arena;
    }

    public ArenaHolder? GetCurrentArenaHolder() => currentArenaHolder;

    /// <summary>The start marker placed by the last build; none when nothing was built.</summary>
    public Transform? GetArenaStart() => arenaStartGo is { IsAlive: true } ? arenaStartGo.Transform : null;

    /// <summary>Clears the scene and builds the current arena from its file.</summary>
    public void ReadFromFile()
    {
        ClearAll();
        if (currentArenaHolder is null)
        {
            Log.Error("No arena to build");
            return;
        }
        var arenaName = getCurrentArenaFileName();
        var data = readArenaData(arenaName);
        if (data is null)
        {
            Log.Error("I can not read arena file!!!");
            return;
        }
        var plan = ArenaCheck.Plan(data, new ArenaCheckContext(Scene.Loop.Resources, groundSheet()));
        for (int i = 0; i < plan.Problems.Count; i++)
            Log.Write(plan.Problems[i].Level, plan.Problems[i].Text);
        if (!plan.CanBuild || !sceneReady() || !build(plan, currentArenaHolder))
        {
            ClearAll();
            Log.Error(arenaName + " was not built");
        }
    }

    /// <summary>Removes every trace of a build: placed objects, tiles, start marker and end gate, at once.</summary>
    public void ClearAll()
    {
        if (!GameFrame.IsRunning())
            writeToTmp();
        ClearObstacles();
        groundTilemap?.ClearAllTiles();
        Utils.ClearObjectsByTag(Scene, "ArenaStart", true);
        Utils.ClearObjectsByTag(Scene, "ArenaEnd", true);
        arenaStartGo = null;
    }

    /// <summary>Destroys, at once, the placed obstacles, traffic spawners and end markers (inactive ones too).</summary>
    public void ClearObstacles()
    {
        destroyAll<ArenaPiece>();
        destroyAll<TraficStart>();
        destroyAll<TraficEnd>();
    }

    /// <summary>A design-time save of the camera sliders into the arena's record; the game stores nothing.</summary>
    public void WriteAngleAndZoom()
    {
        if (currentArenaHolder is null)
            return;
        var arenaName = getCurrentArenaFileName();
        var data = readArenaData(arenaName);
        if (data is null)
            return;
        data.camSlideAngle = camAngleSlider?.Value ?? 0f;
        data.camSlideZoom = camZoomSlider?.Value ?? 0f;
        Log.Info("Write Angle and Zoom to: " + arenaName);
        writeArenaData(arenaName, data);
    }

    public void WriteToFile()
    {
        if (currentArenaHolder is not null)
            writeToFile(getCurrentArenaFileName());
    }

    private string getCurrentArenaFileName() => "Arena" + (currentArenaHolder?.GetId() ?? 0).ToString(CultureInfo.InvariantCulture);

    private string groundSheet() => "Sprites/" + groundTexture;

    private ArenaData? readArenaData(string arenaName)
    {
        var file = Scene.Loop.Resources.FilePath(arenasFolder + "/" + arenaName, "." + arenaExt);
        string? text;
        try
        {
            text = file is not null && File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(arenaName + " could not be read: " + e.Message);
            return null;
        }
        var data = ArenaReader.Parse(text, out var problem);
        if (data is null && problem.Length > 0)
            Log.Error(arenaName + " is not an arena file: " + problem);
        return data;
    }

    /// <summary>The scene references a build cannot do without.</summary>
    private bool sceneReady()
    {
        if (groundTilemap is null)
            Log.Error("The scene gives the arena builder no ground tile grid");
        if (arenaStartPointerOrigin is null)
            Log.Error("The scene gives the arena builder no start marker template");
        if (arenaEndGateOrigin is null)
            Log.Error("The scene gives the arena builder no end gate template");
        return groundTilemap is not null && arenaStartPointerOrigin is not null && arenaEndGateOrigin is not null;
    }

    // Arenas are compiled from their sources by the authoring tools; the game never writes arena files.
    private void writeArenaData(string arenaName, ArenaData arenaData)
    {
    }

    private void writeToFile(string arenaFileName)
    {
    }

    private void writeToTmp()
    {
        if (currentArenaHolder is not null)
            writeToFile("Arena" + currentArenaHolder.GetId().ToString(CultureInfo.InvariantCulture) + "_" + tmpArenaFileName);
    }

    private void destroyAll<T>() where T : Component
    {
        var found = Scene.FindComponents<T>(includeInactive: true);
        for (int i = 0; i < found.Count; i++)
            found[i].SceneObject.DestroyImmediate();
    }
}
