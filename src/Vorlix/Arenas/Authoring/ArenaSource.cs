using Vorlix.Util;

namespace Vorlix.Arenas.Authoring;

/// <summary>
/// An arena as its author writes it: a map of ground characters, one per cell, and placements
/// in map cells (column from the left, row from the top; whole numbers are cell centres) with
/// facings in degrees clockwise from the top of the map.
/// </summary>
public sealed class ArenaSource
{
    public ArenaSource(string fileName) => FileName = fileName;

    public string FileName { get; }

    public int? Id { get; set; }

    public float CamSlideAngle { get; set; }

    public float CamSlideZoom { get; set; }

    /// <summary>The map's rows from top to bottom, all of one width.</summary>
    public List<string> Map { get; } = [];

    public Pose? Start { get; set; }

    public Pose? End { get; set; }

    public List<Obstacle> Obstacles { get; } = [];

    public List<Trafic> Trafics { get; } = [];

    /// <summary>Cells whose tile is named outright instead of picked from the map's neighbours.</summary>
    public List<Tile> Tiles { get; } = [];

    /// <summary>A place in map cells, a height above the ground and a facing in degrees clockwise from up.</summary>
    public readonly record struct Pose(float X, float Y, float Height, float Facing);

    /// <summary>An obstacle template at a pose; a traffic light when it carries light settings.</summary>
    public readonly record struct Obstacle(string Path, Pose Pose, Light? Light);

    public readonly record struct Light(float SwitchTime, TraficLightState State);

    /// <summary>A traffic spawner and its end marker; seconds between cars and the models it picks from.</summary>
    public readonly record struct Trafic(Pose From, Pose To, float MinSeconds, float MaxSeconds, CarType[] Cars);

    /// <summary>A sprite of the ground sheet by name, turned clockwise by whole quarter turns.</summary>
    public readonly record struct Tile(int X, int Y, string Name, int Turn);
}
