/*
 * Puts three coloured boxes on a ground slab in front of a raised camera, then has ShowroomWidgets
 * lay the interface over them in the same scene.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Content;

/// <summary>A debug scene that shows what the renderer can draw.</summary>
public static class ShowroomScene
{
    public static void Build(Scene scene)
    {
        buildWorld(scene);
        ShowroomWidgets.Build(scene);
    }

    private static void buildWorld(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(8, 7, -8);
        camera.Transform.LookAt(Vector3.Zero);

        var ground = scene.CreateObject("Ground");
        ground.AddComponent<MeshRenderer>().Set(MeshFactory.Box(20, 0.1f, 20), new Rgba(0.45f, 0.75f, 0.35f));
        ground.Transform.Position = new Vector3(0, -0.05f, 0);

        var colors = new[] { new Rgba(0.95f, 0.35f, 0.3f), new Rgba(0.3f, 0.55f, 0.95f), new Rgba(0.98f, 0.8f, 0.25f) };
        for (int i = 0; i < 3; i++)
        {
            var box = scene.CreateObject("Box" + i);
            box.AddComponent<MeshRenderer>().Set(MeshFactory.Box(1, 1 + i, 1), colors[i]);
            // Each box is lifted by half its height so that it stands on y = 0: for i = 2 the
            // height is 3, the centre is at y = 1.5 and x is 3.
            box.Transform.Position = new Vector3(-3 + 3 * i, 0.5f * (1 + i), 0);
        }
    }
}
