using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Storage;

namespace Vorlix.Route;

/// <summary>
/// The route's templates: the checkpoint laid at every route point, and the line drawn for each stroke.
/// </summary>
public static class RouteContent
{
    public const string POINT_COLLIDER_TEMPLATE = "Route/PointCollider";
    public const string LINE_TEMPLATE = "Route/LineFollow";
    public const float LINE_WIDTH = 0.16f;
    public static readonly Rgba LINE_COLOR = new(1f, 0.86f, 0.22f);

    /// <summary>
    /// Side of the square checkpoint. Small enough that the car's front touches a checkpoint only
    /// shortly before the centre of mass reaches it (the throttle law measures from there), wide
    /// enough that a car cutting inside a bend still brushes the checkpoints of the road.
    /// </summary>
    public const float POINT_SIZE = 0.8f;

    /// <summary>Height of the checkpoint: from below the ground to above every car body.</summary>
    public const float POINT_HEIGHT = 2f;

    public static ObjectTemplate PointColliderTemplate(ResourceStore resources) => resources.LoadOrRegisterTemplate(POINT_COLLIDER_TEMPLATE, buildPointCollider);

    public static ObjectTemplate LineTemplate(ResourceStore resources) => resources.LoadOrRegisterTemplate(LINE_TEMPLATE, buildLine);

    /// <summary>A smooth, unlit ribbon lying on the ground, drawn from world positions.</summary>
    private static void buildLine(SceneObject root)
    {
        root.Tag = LineDrawer.LINE_TAG;
        var line = root.AddComponent<LineRenderer>();
        line.Width = LINE_WIDTH;
        line.Alignment = LineAlignment.Ground;
        line.UseWorldSpace = true;
        line.Smoothing = 3;
        line.Material.Color = LINE_COLOR;
    }

    private static void buildPointCollider(SceneObject root)
    {
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(POINT_SIZE, POINT_HEIGHT, POINT_SIZE);
        root.AddComponent<PointCollider>();
    }
}
