using System.Numerics;

namespace Vorlix.Engine.Core;

/// <summary>
/// A named builder of an object tree, registered by path in the <see cref="Storage.ResourceStore"/>
/// ("Props/Lamp"). Every clone is a fresh tree whose root is named after the template with
/// "(Clone)" appended. The prototype is built once into a scene that never runs, so its
/// components can be read (ratings, prices) without ever being created or started.
/// </summary>
public sealed class ObjectTemplate
{
    public const string CloneSuffix = "(Clone)";

    private readonly Action<SceneObject> _build;
    private readonly Func<Scene> _prototypeScene;
    private SceneObject? _prototype;

    internal ObjectTemplate(string path, Action<SceneObject> build, Func<Scene> prototypeScene)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
        _build = build;
        _prototypeScene = prototypeScene;
    }

    /// <summary>Resource path, for example "Obstacles/House1".</summary>
    public string Path { get; }

    /// <summary>The last part of the path; the root object's name.</summary>
    public string Name { get; }

    /// <summary>The tree built once for reading; never activated, never to be changed.</summary>
    public SceneObject Prototype => _prototype ??= BuildPrototype();

    /// <summary>Clones at the pose the template gives its root, at the scene root.</summary>
    public SceneObject? Clone(Scene scene) => Build(scene, null, null, null);

    /// <summary>Clones at a world pose, at the scene root.</summary>
    public SceneObject? Clone(Scene scene, Vector3 position, Quaternion rotation) =>
        Build(scene, null, position, rotation);

    /// <summary>
    /// Clones switched off at a world pose, at the scene root: none of its components is created
    /// until the clone is first switched on, as with any object that starts inactive. For objects
    /// built ahead and taken into play later.
    /// </summary>
    public SceneObject? CloneInactive(Scene scene, Vector3 position, Quaternion rotation) =>
        Build(scene, null, position, rotation, active: false);

    /// <summary>Clones as a child of <paramref name="parent"/>; the template's root values become local values.</summary>
    public SceneObject? Clone(Transform parent) => Build(parent.SceneObject.Scene, parent, null, null);

    /// <summary>Clones as a child of <paramref name="parent"/> at a world pose.</summary>
    public SceneObject? Clone(Transform parent, Vector3 position, Quaternion rotation) =>
        Build(parent.SceneObject.Scene, parent, position, rotation);

    private SceneObject BuildPrototype()
    {
        var scene = _prototypeScene();
        var root = scene.CreateObject(Name);
        _build(root);
        return root;
    }

    private SceneObject? Build(Scene scene, Transform? parent, Vector3? position, Quaternion? rotation, bool active = true)
    {
        if (!scene.IsLoaded)
        {
            Log.Warning("Template " + Path + " not cloned into an unloaded scene");
            return null;
        }
        scene.BeginBatch();
        SceneObject? root = null;
        try
        {
            root = scene.CreateObject(Name + CloneSuffix);
            root.SetActive(active);
            _build(root);
            if (parent is not null)
                root.Transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p)
                root.Transform.Position = p;
            if (rotation is { } r)
                root.Transform.Rotation = r;
        }
        catch (Exception e) when (!scene.Loop.StrictHooks)
        {
            Log.Error("Template " + Path + " failed to build: " + e);
            root?.DestroyImmediate();
            root = null;
        }
        finally
        {
            scene.EndBatch();
        }
        return root;
    }
}
