using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Scenes;

/// <summary>The plain pieces a scene's 3D world starts from: its main camera, the sun and flat coloured slabs.</summary>
public static class WorldKit
{
    /// <summary>The "Main Camera" object, tagged as the scene's main camera, at <paramref name="position"/> looking at <paramref name="target"/> (world space).</summary>
    public static Camera MainCamera(Scene scene, float fieldOfView, Vector3 position, Vector3 target)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        return camera;
    }

    /// <summary>The "Sun": the directional light, shining the default way.</summary>
    public static DirectionalLight Sun(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        sun.Transform.LookAt(DirectionalLight.DefaultDirection);
        return light;
    }

    /// <summary>A box of <paramref name="size"/> in one colour, centred at <paramref name="position"/>, without a collider.</summary>
    public static SceneObject Slab(Scene scene, string name, Vector3 position, Vector3 size, Rgba color)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshRenderer>().Set(MeshFactory.Box(size), color);
        return obj;
    }
}
