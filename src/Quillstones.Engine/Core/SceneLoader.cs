namespace Quillstones.Engine;

/// <summary>
/// Scenes by name: a registered builder fills a fresh scene. A synchronous load replaces the
/// active scene at the end of the current frame (at once outside a frame); an asynchronous load
/// reports progress over frames and can hold its activation.
/// </summary>
public sealed class SceneLoader
{
    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pending;
    private SceneLoadOperation? _async;

    internal SceneLoader(World world) => _world = world;

    /// <summary>Raised after a new scene has been built and made active.</summary>
    public event Action<Scene>? Loaded;

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool Has(string name) => _builders.ContainsKey(name);

    public string ActiveName => _world.ActiveScene.Name;

    /// <summary>Loads a scene; answers false (and logs) for an unknown name.</summary>
    public bool Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Error($"Scene '{name}' is not registered.");
            return false;
        }
        if (_world.InFrame) _pending = name;
        else Activate(name);
        return true;
    }

    /// <summary>Starts loading in the background; null for an unknown name.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Error($"Scene '{name}' is not registered.");
            return null;
        }
        _async = new SceneLoadOperation(name);
        return _async;
    }

    internal void ProcessPending()
    {
        if (_async is { } op)
        {
            // Preparation takes a few frames and stops at 0.9 until activation is allowed.
            if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
            else if (op.AllowSceneActivation)
            {
                _async = null;
                Activate(op.SceneName);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
        if (_pending is { } name)
        {
            _pending = null;
            Activate(name);
        }
    }

    private void Activate(string name)
    {
        Scene old = _world.ActiveScene;
        _world.DestroySceneNow(old);
        var scene = new Scene(name);
        _world.ActiveScene = scene;
        try
        {
            _builders[name](scene);
        }
        catch (Exception e)
        {
            _world.Log.Error($"Building scene '{name}' failed: {e}");
        }
        Loaded?.Invoke(scene);
    }
}

/// <summary>A scene loading in the background.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 to 0.9 while preparing; 1 once active.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the load waits at 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }
}
