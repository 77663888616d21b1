using Vorlix.Util;

namespace Vorlix.Arenas;

public sealed partial class DataSource
{
    /// <summary>One arena file: everything the builder places, in the file's keys.</summary>
    public sealed class ArenaData
    {
        public List<ArenaObstacle?>? obstacles = [];
        public List<ArenaGroundTile?>? groundTiles = [];
        public List<ArenaTraficStart?>? traficStarts = [];
        public List<ArenaTraficLight?>? traficLights = [];
        public ArenaPoint? arenaStart;
        public ArenaPoint? arenaEnd;
        public float camSlideAngle;
        public float camSlideZoom;
    }

    /// <summary>An object cloned from the template at <see cref="path"/>, at a world pose.</summary>
    public sealed class ArenaObstacle
    {
        public Vec3 p;
        public Quat r;
        public string? path;
    }

    /// <summary>A ground tile: a grid cell, a sprite of the ground sheet and its turn within the cell.</summary>
    public sealed class ArenaGroundTile
    {
        public Vec3i p;
        public int sId;
        public Quat r;
    }

    /// <summary>A world pose: where the start marker or the end gate stands.</summary>
    public sealed class ArenaPoint
    {
        public Vec3 p;
        public Quat r;
    }

    /// <summary>Settings of the traffic light at position <see cref="index"/> of the obstacle list.</summary>
    public sealed class ArenaTraficLight
    {
        public float switchTime;
        public TraficLightState state;
        public int index;
    }

    /// <summary>A traffic spawner with its end marker; seconds between cars and the car models it picks from.</summary>
    public sealed class ArenaTraficStart
    {
        public Vec3 p;
        public Quat r;
        public Vec3 endP;
        public Quat endR;
        public MinMax? generateFreq;
        public CarType[]? carTypes;
    }
}
