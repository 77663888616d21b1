using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Storage;
using Vorlix.Route;

namespace Vorlix.Content;

/// <summary>
/// The route's templates: the checkpoint laid at every route point, and the drawn line.
/// </summary>
public static class RouteContent
{
    public const string POINT_COLLIDER_TEMPLATE = "Route/PointCollider";

    /// <summary>
    /// Side of the square checkpoint. Small enough that the car's front touches a checkpoint only
    /// shortly before the centre of mass reaches it (the throttle law measures from there), wide
    /// enough that a car cutting inside a bend still brushes the checkpoints of the road.
    /// </summary>
    public const float POINT_SIZE = 0.6f;

    /// <summary>Height of the checkpoint: from below the ground to above every car body.</summary>
    public const float POINT_HEIGHT = 2f;

    public static ObjectTemplate PointColliderTemplate(ResourceStore resources) =>
        resources.LoadTemplate(POINT_COLLIDER_TEMPLATE) ?? resources.RegisterTemplate(POINT_COLLIDER_TEMPLATE, buildPointCollider);

    private static void buildPointCollider(SceneObject root)
    {
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(POINT_SIZE, POINT_HEIGHT, POINT_SIZE);
        root.AddComponent<PointCollider>();
    }
}
