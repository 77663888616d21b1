using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Arenas;

/// <summary>
/// An arena file after its check: the elements that will be built, what was wrong with the
/// others, and whether the arena can be built at all. Nothing is built from a file that has not
/// been checked whole.
/// </summary>
public sealed class ArenaPlan
{
    public List<LogLine> Problems { get; } = [];

    /// <summary>False when a fault leaves nothing worth building (no start, no end, too large).</summary>
    public bool CanBuild { get; internal set; } = true;

    /// <summary>The obstacles to clone, in file order, each with its position in the file's list.</summary>
    public List<PlannedObstacle> Obstacles { get; } = [];

    public List<DataSource.ArenaGroundTile> GroundTiles { get; } = [];

    public List<DataSource.ArenaTraficStart> TraficStarts { get; } = [];

    public DataSource.ArenaPoint? ArenaStart { get; internal set; }

    public DataSource.ArenaPoint? ArenaEnd { get; internal set; }

    public float CamSlideAngle { get; internal set; }

    public float CamSlideZoom { get; internal set; }

    internal void Skip(string text) => Problems.Add(new LogLine(LogLevel.Warning, text));

    internal void Fail(string text) => Problems.Add(new LogLine(LogLevel.Error, text));

    internal void Refuse(string text)
    {
        Fail(text);
        CanBuild = false;
    }
}

/// <summary>An obstacle entry that passed the check: its position in the file's list, template, pose and light settings.</summary>
public readonly record struct PlannedObstacle(int Index, ObjectTemplate Template, Vector3 Position, Quaternion Rotation, DataSource.ArenaTraficLight? Light);
