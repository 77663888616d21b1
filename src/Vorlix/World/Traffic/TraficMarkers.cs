using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Traffic;

/// <summary>
/// The traffic spawner and its end marker: trigger volumes on their roots, facing the way the
/// cars drive. The arrow child only shows them where the templates are looked at; the arena
/// builder removes it.
/// </summary>
internal static class TraficMarkers
{
    public static void Start(SceneObject root)
    {
        root.AddComponent<TraficStart>();
        // About one car: a car still standing in it keeps the next one back.
        var area = root.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector3(0.6f, 0.6f, 1.2f);
        area.Center = new Vector3(0f, 0.3f, 0f);
        arrow(root, Yellow);
    }

    public static void End(SceneObject root)
    {
        root.Tag = TraficCar.END_TAG;
        root.AddComponent<TraficEnd>();
        var gate = root.AddComponent<BoxCollider>();
        gate.IsTrigger = true;
        gate.Size = new Vector3(0.9f, 0.8f, 0.3f);
        gate.Center = new Vector3(0f, 0.4f, 0f);
        arrow(root, Red);
    }

    private static void arrow(SceneObject root, Engine.Core.Rgba color)
    {
        var mark = root.CreateChild("Arrow", new Vector3(0f, 0.01f, 0f));
        Part(mark, "Shaft", MeshFactory.Box(0.08f, 0.01f, 0.4f), color, Vector3.Zero);
        Part(mark, "Head", MeshFactory.Box(0.2f, 0.01f, 0.08f), color, new Vector3(0f, 0f, 0.2f));
    }
}
