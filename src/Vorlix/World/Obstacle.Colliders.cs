using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;

namespace Vorlix.World;

public partial class Obstacle
{
    /// <summary>Thinner boxes rest badly and let fast things through.</summary>
    private const float MIN_BOX_SIZE = 0.05f;

    /// <summary>
    /// Fits box colliders to the obstacle's meshes: one on the object itself when it has a mesh,
    /// one on each direct child with a mesh (whose own children are left alone), and one on every
    /// child of a direct child without a mesh. Deeper levels are never visited, and a visited
    /// object without a mesh ends with no box at all. Templates call it once their parts are in
    /// place, so what is drawn is what collides.
    /// </summary>
    public void GenerateColliders()
    {
        if (GetComponent<MeshRenderer>() is not null)
            fitBox(SceneObject);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.SceneObject.GetComponent<MeshRenderer>() is not null)
            {
                fitBox(child.SceneObject);
                continue;
            }
            for (int j = 0; j < child.ChildCount; j++)
                fitBox(child.GetChild(j).SceneObject);
        }
    }

    /// <summary>Replaces the object's box colliders by one around its mesh; an object without a mesh is left without one.</summary>
    private static void fitBox(SceneObject target)
    {
        var boxes = new List<BoxCollider>();
        target.GetComponents(boxes);
        for (int i = 0; i < boxes.Count; i++)
            boxes[i].DestroyImmediate();
        if (target.GetComponent<MeshRenderer>()?.Mesh is not { } mesh)
            return;
        var box = target.AddComponent<BoxCollider>();
        box.Center = mesh.Bounds.Center;
        box.Size = Vector3.Max(mesh.Bounds.Size, new Vector3(MIN_BOX_SIZE));
    }
}
