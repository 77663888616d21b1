using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Session;

namespace Vorlix.Arenas;

/// <summary>
/// Builds the handed-over arena as the game builds it, with the ground around it, and sets a
/// fixed camera that looks from the arena's near side and frames its whole ground: the view of
/// the arena's preview picture.
/// </summary>
public sealed class ArenaShowcase : Component
{
    // Degrees below the horizon the camera looks down at; the maps' top rows lie far away (-z).
    private const float PITCH = 52f;
    private const float MARGIN = 0.06f;

    public DataSource? dataSource;
    public OuterSpaceGenerator? outerSpaceGenerator;
    public Camera? showcaseCamera;

    /// <summary>True when the arena was built and framed.</summary>
    public bool IsShown { get; private set; }

    protected override void OnStart()
    {
        if (dataSource is null || showcaseCamera is null || InGameData.GetArenaHolder() is not { } arena)
            return;
        dataSource.SetCurrentArenaHolder(arena);
        dataSource.ReadFromFile();
        if (dataSource.GetArenaStart() is null || dataSource.groundTilemap is not { IsAlive: true } grid)
            return;
        outerSpaceGenerator?.Generate();
        var bounds = arena.Bounds;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            float x = bounds.center.x + (i % 2) * 2f * bounds.extents.x;
            float y = bounds.center.y + (i / 2) * 2f * bounds.extents.y;
            corners[i] = grid.Transform.TransformPoint(new Vector3(x, y, 0f));
        }
        frame(corners, (corners[0] + corners[3]) * 0.5f);
        IsShown = true;
    }

    // Backs the camera away along its view until every corner of the ground lies inside the picture.
    private void frame(ReadOnlySpan<Vector3> corners, Vector3 middle)
    {
        float pitch = PITCH * MathF.PI / 180f;
        var back = new Vector3(0f, MathF.Sin(pitch), MathF.Cos(pitch));
        var size = showcaseCamera!.ScreenSize;
        for (float distance = 2f; distance < 200f; distance += 0.25f)
        {
            showcaseCamera.Transform.Position = middle + back * distance;
            showcaseCamera.Transform.LookAt(middle);
            if (allInside(corners, size))
                return;
        }
    }

    private bool allInside(ReadOnlySpan<Vector3> corners, Vector2 size)
    {
        for (int i = 0; i < corners.Length; i++)
        {
            var p = showcaseCamera!.WorldToScreenPoint(corners[i], size);
            if (p.Z <= 0f || p.X < size.X * MARGIN || p.X > size.X * (1f - MARGIN) || p.Y < size.Y * MARGIN || p.Y > size.Y * (1f - MARGIN))
                return false;
        }
        return true;
    }
}
