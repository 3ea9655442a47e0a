using MetroDriver.Platform.Services;

namespace MetroDriver.Platform.Scene;

/// <summary>Scenes registered by name and loaded by replacing every object that is not kept across loads.</summary>
public sealed partial class World
{
    private readonly Dictionary<string, Action<World>> _scenes = [];
    private string? _pendingScene;
    private SceneLoad? _pendingAsync;
    private SceneLoad? _asyncBuilding;

    public string ActiveScene { get; private set; } = "";

    /// <summary>Raised when a scene is about to be built, after the old one is gone (a run's seed is set here).</summary>
    public event Action<string>? SceneBuilding;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<string>? SceneLoaded;

    public void RegisterScene(string name, Action<World> builder) => _scenes[name] = builder;

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            Log.Error($"scene {name} is not registered");
            return;
        }
        _pendingScene = name;
    }

    /// <summary>
    /// Loads a scene without a frame's hitch of tearing down and building at once: the next frame builds it,
    /// the one after switches to it. The returned load can be yielded by a routine.
    /// </summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        var load = new SceneLoad(name);
        if (!_scenes.ContainsKey(name))
        {
            Log.Error($"scene {name} is not registered");
            load.Finish();
            return load;
        }
        _pendingAsync = load;
        return load;
    }

    /// <summary>Builds a registered scene now, replacing the current one (the program's first scene; tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var builder)) throw new ArgumentException($"scene {name} is not registered");
        TearDown();
        // A scene left while its sounds were held (quit from the pause menu) does not silence the next one.
        AudioPaused = false;
        ActiveScene = name;
        SceneBuilding?.Invoke(name);
        Build(() => builder(this));
        SceneLoaded?.Invoke(name);
    }

    private void RunSceneLoad()
    {
        if (_pendingScene is not null)
        {
            string name = _pendingScene;
            _pendingScene = null;
            LoadSceneNow(name);
            return;
        }
        if (_asyncBuilding is not null)
        {
            var done = _asyncBuilding;
            _asyncBuilding = null;
            LoadSceneNow(done.Scene);
            done.Finish();
            return;
        }
        if (_pendingAsync is not null)
        {
            _asyncBuilding = _pendingAsync;
            _pendingAsync = null;
            _asyncBuilding.Progress = 0.5f;
        }
    }

    private void TearDown()
    {
        foreach (var root in _roots.ToArray())
            if (!_persistent.Contains(root)) DestroyNow(root);
        _startQueue.RemoveAll(static b => b.IsDestroyed);
        _destroyQueue.Clear();
        Compact();
        Debug.BeginFrame();
    }
}
