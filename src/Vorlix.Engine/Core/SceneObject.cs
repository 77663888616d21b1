using System.Numerics;

namespace Vorlix.Engine.Core;

/// <summary>
/// A node of a scene: a name, a tag, an active flag, a transform and components. Once destroyed
/// it reads as gone (<see cref="IsAlive"/> false, no components) and every operation on it is a
/// harmless no-op.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>One tag; an object counts as tagged when its tag equals the asked text exactly.</summary>
    public string Tag { get; set; } = "";

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public bool IsAlive { get; private set; } = true;

    /// <summary>True for the objects of a template's prototype, which never run.</summary>
    public bool IsPrototype => Scene.IsPrototype;

    /// <summary>Kept when another scene is loaded.</summary>
    public bool KeepsAcrossLoads { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (!IsAlive)
                return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                    return false;
            }
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (!IsAlive || _activeSelf == active)
            return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy)
            Scene.OnActiveInHierarchyChanged(this);
    }

    /// <summary>Marks this root object to survive scene loads (it is moved into the next scene).</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent is not null)
        {
            Log.Warning("Only root objects can be kept across loads: " + Name);
            return;
        }
        KeepsAcrossLoads = true;
    }

    /// <summary>Creates a child object of this one.</summary>
    public SceneObject CreateChild(string name) => Scene.CreateObject(name, Transform);

    public SceneObject CreateChild(string name, Vector3 localPosition)
    {
        var child = Scene.CreateObject(name, Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>Adds a component; on a running active object it is created and enabled at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        component.SceneObject = this;
        if (!IsAlive)
        {
            component._destroyed = true;
            Log.Warning("Component " + component.GetType().Name + " added to a destroyed object " + Name);
            return;
        }
        _components.Add(component);
        Scene.OnComponentAdded(component);
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i]._destroyed)
                return match;
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i]._destroyed)
                results.Add(match);
        }
    }

    /// <summary>This object and all its descendants.</summary>
    public int CountObjects()
    {
        int count = 1;
        for (int i = 0; i < Transform.ChildCount; i++)
            count += Transform.GetChild(i).SceneObject.CountObjects();
        return count;
    }

    /// <summary>The first component of the kind on this object, else on its descendants depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!IsAlive || (!includeInactive && !ActiveInHierarchy))
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!IsAlive || (!includeInactive && !ActiveInHierarchy))
            return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of the kind on this object, else on its nearest ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Destroys the object with its children at the end of the fixed step, or of the frame, it is called in.</summary>
    public void Destroy()
    {
        if (IsAlive)
            Scene.QueueDestroy(this);
    }

    /// <summary>Destroys the object with its children now.</summary>
    public void DestroyImmediate()
    {
        if (IsAlive)
            Scene.DestroyObjectNow(this);
    }

    internal void MarkDead()
    {
        IsAlive = false;
        _components.Clear();
    }

    public override string ToString() => Name;
}
