using Vorlix.Engine.Physics;

namespace Vorlix.Engine.Core;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the hooks a component overrides and
/// no others, in the order of the frame (see <see cref="GameLoop"/>):
/// <list type="bullet">
/// <item><see cref="OnCreate"/> once, when the component exists on an active object (at the end of a clone or scene build, or on first activation of an inactive object);</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/> whenever it becomes active and enabled or stops being so;</item>
/// <item><see cref="OnStart"/> once, before its first physics-step or frame hook;</item>
/// <item><see cref="OnPhysicsStep"/> every fixed step, <see cref="OnFixedFrame"/> after every fixed step, <see cref="OnFrame"/> every frame, <see cref="OnLateFrame"/> after the frame's routines, while active and enabled;</item>
/// <item>trigger and collision hooks after each physics step, also while disabled;</item>
/// <item><see cref="OnDestroy"/> once, when it or its object is destroyed.</item>
/// </list>
/// Components of a template's prototype receive no hooks.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool _created;
    internal bool _started;
    internal bool _destroyed;
    /// <summary>Set before the last <see cref="OnDisable"/> of a component on its way out.</summary>
    internal bool _destroying;
    internal bool _enabledHooksActive;
    internal bool _queuedForStart;
    internal int _frameSlot = -1;
    internal int _physicsSlot = -1;
    internal int _fixedFrameSlot = -1;
    internal int _lateSlot = -1;
    internal ComponentHooks? _hooks;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    /// <summary>The input of the current frame.</summary>
    public Input.InputState Input => SceneObject.Scene.Loop.Input;

    /// <summary>Game time of the loop that runs this component.</summary>
    public GameTime Time => SceneObject.Scene.Loop.Time;

    /// <summary>False once the component or its object was destroyed.</summary>
    public bool IsAlive => !_destroyed && SceneObject is { IsAlive: true };

    /// <summary>Whether the frame hooks run; the object's own active state counts as well.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (IsAlive)
                Scene.RefreshEnabledState(this);
        }
    }

    public bool IsActiveAndEnabled => IsAlive && _enabled && SceneObject.ActiveInHierarchy;

    internal ComponentHooks Hooks => _hooks ??= ComponentHooks.For(GetType());

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Removes this component from its object at the end of the fixed step, or of the frame, it is called in.</summary>
    public void Destroy()
    {
        if (IsAlive)
            Scene.QueueDestroy(this);
    }

    /// <summary>Removes this component from its object now.</summary>
    public void DestroyImmediate()
    {
        if (IsAlive)
            Scene.DestroyComponentNow(this);
    }

    /// <summary>
    /// Starts a timed routine owned by this component; it runs at once up to its first wait. It
    /// ends when it finishes, is stopped, or the object is deactivated or destroyed.
    /// </summary>
    public Routine? StartRoutine(IEnumerator<Wait> routine, string? name = null)
    {
        if (!IsAlive || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning("Routine " + (name ?? "(unnamed)") + " not started: " + SceneObject?.Name + " is not active");
            return null;
        }
        return Scene.Routines.Start(this, routine, name);
    }

    /// <summary>Stops every routine of this component started under <paramref name="name"/>.</summary>
    public void StopRoutine(string name)
    {
        if (SceneObject is not null)
            Scene.Routines.Stop(this, name);
    }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>
    /// Game logic at the fixed rate: once after every fixed step, once its trigger and collision
    /// reports were delivered, with <see cref="GameTime.FixedDeltaTime"/> as its time. What happens
    /// here depends on the steps alone, never on how many frames the machine draws, so a run
    /// repeats in a window as it does headless (where every frame is one step). Creating objects
    /// here is like creating them in a frame hook: they join the simulation at the next step.
    /// </summary>
    protected internal virtual void OnFixedFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Another collider began to overlap a trigger that this object or its body owns.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Another collider stopped overlapping, or one side was removed or deactivated.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A new contact between a collider of this object or its body and another collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Called on components of objects kept across a load, after they moved into the new scene.</summary>
    internal virtual void MovedToScene(Scene previous)
    {
    }

    public override string ToString() => GetType().Name + " on " + (SceneObject?.Name ?? "(none)");
}
