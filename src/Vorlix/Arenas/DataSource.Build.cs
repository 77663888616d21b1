/*
 * Places a plan in the scene, as the last step of ReadFromFile. That method calls build only when
 * the plan can be built and sceneReady has found the tile grid and both marker templates, which is
 * why those fields are used here without a null check. If build returns false, objects and tiles
 * may already be placed, and ReadFromFile removes them with ClearAll. Cloned obstacles and traffic
 * objects get an ArenaPiece, by which ClearObstacles finds them again.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Tiles;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.World.Traffic;

namespace Vorlix.Arenas;

public sealed partial class DataSource
{
    private const string TRAFIC_LIGHT_TAG = "TraficLight";

    /// <summary>Places a checked arena; false when the start marker or the end gate could not be placed.</summary>
    private bool build(ArenaPlan plan, ArenaHolder arena)
    {
        placeObstacles(plan);
        layGround(plan);
        // Must come after layGround, because the bounds are read from the tiles then in the grid.
        storeBounds(arena);
        arenaStartGo = arenaStartPointerOrigin!.Clone(Scene, plan.ArenaStart!.p, plan.ArenaStart.r);
        var gate = arenaEndGateOrigin!.Clone(Scene, plan.ArenaEnd!.p, plan.ArenaEnd.r);
        if (arenaStartGo is null || gate is null)
            return false;
        arena.CamSlideAngle = plan.CamSlideAngle;
        arena.CamSlideZoom = plan.CamSlideZoom;
        // Runs only once both markers stand; missing traffic templates do not make the build fail.
        placeTrafic(plan);
        if (GameFrame.IsRunning() && GameFrame.__()!.IsFirstRun())
        {
            if (camAngleSlider is not null)
                camAngleSlider.Value = arena.CamSlideAngle;
            if (camZoomSlider is not null)
                camZoomSlider.Value = arena.CamSlideZoom;
        }
        return true;
    }

    private void placeObstacles(ArenaPlan plan)
    {
        for (int i = 0; i < plan.Obstacles.Count; i++)
        {
            var obstacle = plan.Obstacles[i];
            var clone = obstacle.Template.Clone(Scene, obstacle.Position, obstacle.Rotation);
            if (clone is null)
                continue;
            // Without this component ClearObstacles would not find the clone, and it would stay in
            // the scene beside the next arena.
            clone.AddComponent<ArenaPiece>();
            // Settings are applied only if the clone has both the tag and the component; otherwise
            // it stays as its template made it.
            if (obstacle.Light is { } settings && clone.CompareTag(TRAFIC_LIGHT_TAG) && clone.GetComponent<TraficLight>() is { } light)
            {
                light.isSwitchable = true;
                light.switchTime = settings.switchTime;
                light.state = settings.state;
            }
        }
    }

    private void layGround(ArenaPlan plan)
    {
        // The same sheet name that ReadFromFile hands to the check, so sId counts within the sheet
        // the plan was checked with.
        var sheet = Scene.Loop.Resources.LoadSprites(groundSheet());
        for (int i = 0; i < plan.GroundTiles.Count; i++)
        {
            var entry = plan.GroundTiles[i];
            var tile = new Tile { Sprite = sheet[entry.sId], Transform = Matrix4x4.CreateFromQuaternion(entry.r) };
            groundTilemap!.SetTile(new GridCell(entry.p.x, entry.p.y, entry.p.z), tile);
        }
    }

    /// <summary>The tile area in grid units: its lowest corner in the centre slot, its size as twice the extents.</summary>
    private void storeBounds(ArenaHolder arena)
    {
        var cells = groundTilemap!.CellBounds;
        var cs = groundTilemap.CellSize;
        // With a cell size of 2, a position of -3 and a size of 10, the corner is -6 and the size
        // 20. The tiles run from -6 to 14, so code using Bounds must read its centre as the lowest
        // corner.
        var corner = new Vec3(cs.X * cells.Position.X, cs.Y * cells.Position.Y, cs.Z * cells.Position.Z);
        var size = new Vec3(cs.X * cells.Size.X, cs.Y * cells.Size.Y, cs.Z * cells.Size.Z);
        arena.Bounds = Aabb.FromCenterAndSize(corner, size);
    }

    private void placeTrafic(ArenaPlan plan)
    {
        // Comes before the template check, so an arena without traffic logs no warning.
        if (plan.TraficStarts.Count == 0)
            return;
        if (traficStartOrigin is null || traficEndOrigin is null)
        {
            Log.Warning("The scene gives the arena builder no trafic templates; the arena's trafic is left out");
            return;
        }
        for (int i = 0; i < plan.TraficStarts.Count; i++)
        {
            var entry = plan.TraficStarts[i];
            var start = traficStartOrigin.Clone(Scene, entry.p, entry.r);
            var end = traficEndOrigin.Clone(Scene, entry.endP, entry.endR);
            start?.AddComponent<ArenaPiece>();
            end?.AddComponent<ArenaPiece>();
            if (start?.GetComponent<TraficStart>() is { } spawner)
            {
                // Stays null if the end marker could not be cloned; the spawner is kept.
                spawner.traficEnd = end?.GetComponent<TraficEnd>();
                spawner.generateFreq = new MinMax(entry.generateFreq!.min, entry.generateFreq.max);
                // The list is copied, so a change to one spawner's models does not reach the plan.
                spawner.carTypes = entry.carTypes is null ? [] : [.. entry.carTypes];
            }
            if (start is not null)
                Utils.RemoveChildObjects(start);
            if (end is not null)
                Utils.RemoveChildObjects(end);
        }
    }
}
