using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Fx;

/// <summary>Scrolls the texture of the mesh renderer on the same object, on its own copy of the material.</summary>
public sealed class MeshSpriteMover : ASpriteMover
{
    protected override Material? initMainMaterial()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            Log.Error("MeshSpriteMover on " + SceneObject.Name + " has no mesh renderer");
            return null;
        }
        renderer.Material = renderer.Material.Instance();
        return renderer.Material;
    }
}
