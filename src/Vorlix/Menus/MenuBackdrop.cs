/*
 * Loads the first arena of the list as the menu's background, then aims the orbiting camera at it.
 * Without a data source nothing is built.
 */
using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Cameras;
using Vorlix.Engine.Core;

namespace Vorlix.Menus;

/// <summary>The first arena behind the main menu's screens, with the camera circling over it.</summary>
public sealed class MenuBackdrop : Component
{
    public DataSource? dataSource;
    public OuterSpaceGenerator? outerSpaceGenerator;
    public OrbitCamera? orbitCamera;

    protected override void OnStart()
    {
        if (dataSource is null)
            return;
        var arena = ArenasList.GetByIter(0);
        // The holder is set before reading, and the scenery and the grid lookup come after the
        // read.
        dataSource.SetCurrentArenaHolder(arena);
        dataSource.ReadFromFile();
        outerSpaceGenerator?.Generate();
        if (orbitCamera is not null && dataSource.groundTilemap is { IsAlive: true } grid)
        {
            var bounds = arena.Bounds;
            // The point is computed in the grid's local space, so TransformPoint converts it to
            // world space for the camera.
            orbitCamera.pivot = grid.Transform.TransformPoint(new Vector3(bounds.center.x + bounds.extents.x, bounds.center.y + bounds.extents.y, 0f));
        }
    }
}
