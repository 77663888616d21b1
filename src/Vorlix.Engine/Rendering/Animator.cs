using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// Plays one clip at a time (its state) and moves between states on trigger and boolean
/// parameters, or when a clip ends. Transitions are checked in the late step, in the order they
/// were added, so a trigger set by a frame hook or routine acts in the same frame; a trigger stays
/// set until a transition uses it or it is reset. A transition from any state may restart the
/// state it leads to (a pop played again).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _triggers = new(StringComparer.Ordinal);
    private readonly List<Transition> _transitions = [];
    private readonly List<Binding> _bindings = [];
    private AnimationClip? _current;
    private string? _defaultState;
    private bool _clipEnded;

    /// <summary>Runs on real time, so interface animations play on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>The state playing now; none before the first one starts.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Seconds since the current state started (wrapping for looping clips).</summary>
    public float StateTime { get; private set; }

    /// <summary>Adds a state named after its clip; the first default state starts at the first frame.</summary>
    public Animator AddState(AnimationClip clip, bool isDefault = false)
    {
        _states[clip.Name] = clip;
        if (isDefault || _defaultState is null)
            _defaultState = clip.Name;
        return this;
    }

    public Animator AddTrigger(string name)
    {
        _triggers[name] = false;
        return this;
    }

    public Animator AddBool(string name, bool value = false)
    {
        _bools[name] = value;
        return this;
    }

    /// <summary>
    /// Moves from <paramref name="from"/> (none: any state) to <paramref name="to"/> when the
    /// trigger <paramref name="parameter"/> is set, or when the boolean of that name equals
    /// <paramref name="whenValue"/>.
    /// </summary>
    public Animator AddTransition(string? from, string to, string parameter, bool whenValue = true)
    {
        _transitions.Add(new Transition(from, to, parameter, whenValue, OnEnd: false));
        return this;
    }

    /// <summary>Moves from <paramref name="from"/> to <paramref name="to"/> once the clip of <paramref name="from"/> has ended.</summary>
    public Animator AddExit(string from, string to)
    {
        _transitions.Add(new Transition(from, to, "", true, OnEnd: true));
        return this;
    }

    public void SetTrigger(string name)
    {
        if (_triggers.ContainsKey(name))
            _triggers[name] = true;
        else
            Log.Warning("Animator on " + SceneObject.Name + " has no trigger " + name);
    }

    public void SetBool(string name, bool value)
    {
        if (_bools.ContainsKey(name))
            _bools[name] = value;
        else
            Log.Warning("Animator on " + SceneObject.Name + " has no boolean " + name);
    }

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Starts a state from its beginning now.</summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var clip))
        {
            Log.Warning("Animator on " + SceneObject.Name + " has no state " + state);
            return;
        }
        Enter(clip);
    }

    protected internal override void OnStart()
    {
        if (_current is null && _defaultState is not null)
            Enter(_states[_defaultState]);
    }

    protected internal override void OnLateFrame()
    {
        TakeTransition();
        if (_current is null)
            return;
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        StateTime += dt;
        float length = _current.Length;
        if (StateTime >= length)
        {
            if (_current.Looping && length > 0f)
                StateTime %= length;
            else
                _clipEnded = true;
        }
        Apply();
    }

    private void TakeTransition()
    {
        for (int i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            if (t.From is not null && t.From != _current?.Name)
                continue;
            if (t.OnEnd)
            {
                if (!_clipEnded)
                    continue;
            }
            else if (_triggers.TryGetValue(t.Parameter, out bool set))
            {
                if (!set)
                    continue;
                _triggers[t.Parameter] = false;
            }
            else if (_bools.GetValueOrDefault(t.Parameter) != t.WhenValue || (_current?.Name == t.To))
            {
                continue;
            }
            if (_states.TryGetValue(t.To, out var clip))
                Enter(clip);
            return;
        }
    }

    private void Enter(AnimationClip clip)
    {
        _current = clip;
        StateTime = 0f;
        _clipEnded = false;
        _bindings.Clear();
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (target is null)
            {
                Log.Warning("Animation " + clip.Name + " on " + SceneObject.Name + " finds no " + track.Path);
                continue;
            }
            var binding = new Binding(track, target, target.SceneObject.GetComponent<RectTransform>(), target.SceneObject.GetComponent<Image>());
            binding.Start = binding.Read();
            _bindings.Add(binding);
        }
        Apply();
    }

    private void Apply()
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            b.Write(AnimationClip.Sample(b.Track.Keys, StateTime, b.Start));
        }
    }

    private readonly record struct Transition(string? From, string To, string Parameter, bool WhenValue, bool OnEnd);

    // A value kept in a reused list: entering a state allocates nothing.
    private struct Binding(AnimationTrack track, Transform transform, RectTransform? rect, Image? image)
    {
        public AnimationTrack Track { get; } = track;

        public Vector4 Start { get; set; }

        public readonly Vector4 Read() => Track.Property switch
        {
            AnimatedProperty.LocalPosition => new Vector4(transform.LocalPosition, 0f),
            AnimatedProperty.LocalScale => new Vector4(transform.LocalScale, 0f),
            AnimatedProperty.RectPosition => rect is null ? Vector4.Zero : new Vector4(rect.AnchoredPosition, 0f),
            AnimatedProperty.RectScale => rect is null ? Vector4.One : new Vector4(rect.Scale, 0f),
            AnimatedProperty.ImageColor => image is null ? Vector4.One : new Vector4(image.Color.R, image.Color.G, image.Color.B, image.Color.A),
            _ => Vector4.Zero,
        };

        public readonly void Write(Vector4 v)
        {
            var xyz = new Vector3(v.X, v.Y, v.Z);
            switch (Track.Property)
            {
                case AnimatedProperty.LocalPosition:
                    transform.LocalPosition = xyz;
                    break;
                case AnimatedProperty.LocalScale:
                    transform.LocalScale = xyz;
                    break;
                case AnimatedProperty.RectPosition when rect is not null:
                    rect.AnchoredPosition = xyz;
                    break;
                case AnimatedProperty.RectScale when rect is not null:
                    rect.Scale = xyz;
                    break;
                case AnimatedProperty.ImageColor when image is not null:
                    image.Color = new Rgba(v.X, v.Y, v.Z, v.W);
                    break;
            }
        }
    }
}
