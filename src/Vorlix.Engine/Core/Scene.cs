using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;

namespace Vorlix.Engine.Core;

/// <summary>
/// The objects of one loaded scene, with their physics world and timed routines. Searches walk
/// the hierarchy; they are linear, so components look things up once and keep the reference.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = [];
    private PhysicsWorld? _physics;
    private Camera? _mainCamera;
    private UiSystem? _ui;

    internal Scene(GameLoop loop, string name, bool isPrototype = false)
    {
        Loop = loop;
        Name = name;
        IsPrototype = isPrototype;
        Routines = new RoutineRunner(this);
        _frameHooks = new HookList(static c => ref c._frameSlot);
        _physicsHooks = new HookList(static c => ref c._physicsSlot);
        _fixedFrameHooks = new HookList(static c => ref c._fixedFrameSlot);
        _lateHooks = new HookList(static c => ref c._lateSlot);
        _callFrame = c => Call(c, static x => x.OnFrame(), nameof(Component.OnFrame));
        _callPhysics = c => Call(c, static x => x.OnPhysicsStep(), nameof(Component.OnPhysicsStep));
        _callFixedFrame = c => Call(c, static x => x.OnFixedFrame(), nameof(Component.OnFixedFrame));
        _callLate = c => Call(c, static x => x.OnLateFrame(), nameof(Component.OnLateFrame));
    }

    public string Name { get; }

    public GameLoop Loop { get; }

    /// <summary>The scene that holds template prototypes; it never runs.</summary>
    public bool IsPrototype { get; }

    /// <summary>False once another scene replaced this one.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The physics world of this scene, created on first use.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    internal bool HasPhysics => _physics is not null;

    /// <summary>The interface of this scene: canvases, pointer routing, the selected element.</summary>
    public UiSystem Ui => _ui ??= new UiSystem(this);

    internal bool HasUi => _ui is not null;

    internal RoutineRunner Routines { get; }

    /// <summary>The enabled camera tagged "MainCamera", found once and kept while it lives.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainCamera is { IsAlive: true, Enabled: true } && _mainCamera.SceneObject.ActiveInHierarchy)
                return _mainCamera;
            _mainCamera = null;
            var tagged = FindWithTag(Camera.MainCameraTag);
            _mainCamera = tagged?.GetComponent<Camera>() ?? FindComponent<Camera>();
            return _mainCamera;
        }
    }

    /// <summary>Creates an empty active object at the origin, at the scene root or under a parent.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        _roots.Add(obj);
        if (parent is not null)
            obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    /// <summary>The first active object with the tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            if (FindWithTag(_roots[i], tag) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Every active object with the tag, in hierarchy order.</summary>
    public void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        for (int i = 0; i < _roots.Count; i++)
            CollectWithTag(_roots[i], tag, results);
    }

    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var results = new List<SceneObject>();
        FindObjectsWithTag(tag, results);
        return results;
    }

    /// <summary>The first active object with the name.</summary>
    public SceneObject? FindByName(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            if (FindByName(_roots[i], name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Every component of the kind on active objects (all objects when <paramref name="includeInactive"/>).</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
            _roots[i].GetComponentsInChildren(results, includeInactive);
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindComponents(results, includeInactive);
        return results;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Number of live objects, counting children.</summary>
    public int CountObjects()
    {
        int count = 0;
        for (int i = 0; i < _roots.Count; i++)
            count += _roots[i].CountObjects();
        return count;
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj))
            return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveSelf)
            return null;
        if (obj.Tag == tag)
            return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (FindWithTag(obj.Transform.GetChild(i).SceneObject, tag) is { } found)
                return found;
        }
        return null;
    }

    private static void CollectWithTag(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveSelf)
            return;
        if (obj.Tag == tag)
            results.Add(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            CollectWithTag(obj.Transform.GetChild(i).SceneObject, tag, results);
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (!obj.ActiveSelf)
            return null;
        if (obj.Name == name)
            return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (FindByName(obj.Transform.GetChild(i).SceneObject, name) is { } found)
                return found;
        }
        return null;
    }
}
