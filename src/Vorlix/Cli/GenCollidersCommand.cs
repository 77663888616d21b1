using System.Globalization;
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Physics;
using Vorlix.World;
using Vorlix.World.Models;

namespace Vorlix.Cli;

/// <summary>
/// "gen-colliders": builds every obstacle template, whose box colliders are fitted to its meshes
/// by <see cref="Obstacle.GenerateColliders"/> as it is built, and lists the colliders each one
/// ends with: part, kind, centre and size in the part's frame. Exit code 1 when a template has no
/// obstacle or no collider at all.
/// </summary>
public static class GenCollidersCommand
{
    public static int Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        VorlixApp.Install(host.Loop);
        int faults = 0;
        var colliders = new List<Collider>();
        foreach (var path in ObstacleTemplates.Obstacles)
        {
            var prototype = host.Loop.Resources.LoadTemplate(path)?.Prototype;
            colliders.Clear();
            prototype?.GetComponentsInChildren(colliders, includeInactive: true);
            if (prototype?.GetComponent<Obstacle>() is null || colliders.Count == 0)
            {
                output.WriteLine(path + ": no obstacle with colliders");
                faults++;
                continue;
            }
            foreach (var collider in colliders)
                output.WriteLine(path + ": " + partPath(prototype, collider.SceneObject) + " " + describe(collider));
        }
        return faults == 0 ? 0 : 1;
    }

    private static string describe(Collider collider)
    {
        string kind = collider.IsTrigger ? "trigger " : "";
        return collider switch
        {
            BoxCollider box => kind + "box centre " + format(box.Center) + " size " + format(box.Size),
            MeshCollider mesh => kind + "hull of " + (mesh.Mesh?.Name ?? "no mesh"),
            _ => kind + collider.GetType().Name,
        };
    }

    private static string partPath(SceneObject root, SceneObject part)
    {
        if (part == root)
            return "(root)";
        var names = new List<string>();
        for (var t = part.Transform; t is not null && t.SceneObject != root; t = t.Parent)
            names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static string format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({tidy(v.X):0.###}, {tidy(v.Y):0.###}, {tidy(v.Z):0.###})");

    // Adding 0 turns the -0 of a rounded tiny negative into 0.
    private static float tidy(float value) => MathF.Round(value, 3) + 0f;
}
