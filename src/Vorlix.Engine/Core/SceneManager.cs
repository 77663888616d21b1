namespace Vorlix.Engine.Core;

/// <summary>Scenes registered by name; loads them synchronously or over several frames.</summary>
public sealed class SceneManager
{
    private readonly GameLoop _loop;
    private readonly Dictionary<string, SceneDefinition> _definitions = [];
    private SceneLoad? _pending;

    internal SceneManager(GameLoop loop)
    {
        _loop = loop;
        Active = new Scene(loop, "");
    }

    /// <summary>The scene that runs.</summary>
    public Scene Active { get; private set; }

    /// <summary>The load in progress, if any.</summary>
    public SceneLoad? Pending => _pending;

    /// <summary>Raised after a scene replaced the previous one and its objects were created.</summary>
    public event Action<Scene>? Loaded;

    public void Register(string name, Action<Scene> build, params Action[] preparation) =>
        _definitions[name] = new SceneDefinition(name, build, preparation);

    /// <summary>Replaces the active scene now.</summary>
    public bool LoadNow(string name)
    {
        if (!_definitions.TryGetValue(name, out var definition))
        {
            Log.Error("Scene not registered: " + name);
            return false;
        }
        foreach (var step in definition.Preparation)
            step();
        Activate(definition);
        return true;
    }

    /// <summary>
    /// Starts loading a scene over the coming frames. A name that is not registered, or a second
    /// load while one runs, is refused with a log line (the running load is returned for its own name).
    /// </summary>
    public SceneLoad? LoadAsync(string name)
    {
        if (!_definitions.TryGetValue(name, out var definition))
        {
            Log.Error("Scene not registered: " + name);
            return null;
        }
        if (_pending is not null)
        {
            if (_pending.SceneName == name)
                return _pending;
            Log.Warning("Scene load refused, " + _pending.SceneName + " is loading: " + name);
            return null;
        }
        _pending = new SceneLoad(name, definition.Preparation.Count);
        return _pending;
    }

    /// <summary>Frame step 2: one preparation step, or the activation once they are done.</summary>
    internal void Advance()
    {
        var load = _pending;
        if (load is null)
            return;
        var definition = _definitions[load.SceneName];
        if (load.StepsDone < load.Steps)
        {
            definition.Preparation[load.StepsDone]();
            load.StepsDone++;
            load.Progress = 0.9f * load.StepsDone / load.Steps;
            return;
        }
        _pending = null;
        load.Progress = 0.9f;
        Activate(definition);
        load.Progress = 1f;
        load.IsDone = true;
    }

    private void Activate(SceneDefinition definition)
    {
        var previous = Active;
        var next = new Scene(_loop, definition.Name);
        previous.MoveSurvivorsTo(next);
        previous.Unload();
        Active = next;
        next.BeginBatch();
        try
        {
            definition.Build(next);
        }
        catch (Exception e) when (!_loop.StrictHooks)
        {
            Log.Error("Scene " + definition.Name + " failed to build: " + e);
        }
        finally
        {
            next.EndBatch();
        }
        Loaded?.Invoke(next);
    }
}
