using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Engine.Core;

namespace Vorlix.Scenes;

/// <summary>Builds the "preview" scene: the handed-over arena on its ground under a camera that frames it, and no interface.</summary>
public static class ArenaPreviewScene
{
    public static void Build(Scene scene)
    {
        var camera = WorldKit.MainCamera(scene, 45f, new Vector3(0f, 15f, 8f), Vector3.Zero);
        var owner = scene.CreateObject("ArenaShowcase");
        var (builder, outer) = ArenaStage.Build(scene, owner);
        var showcase = owner.AddComponent<ArenaShowcase>();
        showcase.dataSource = builder;
        showcase.outerSpaceGenerator = outer;
        showcase.showcaseCamera = camera;
    }
}
