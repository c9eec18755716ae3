using System.Diagnostics;
using System.Globalization;

namespace FareRun.Engine.Scene;

/// <summary>
/// Scenes by name, each a builder. Loads replace every root node except those marked to survive loads;
/// requested loads happen at the end of the frame, after destruction, so no hook sees a half-replaced scene.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly List<string> _names = [];
    private readonly Dictionary<string, Action<GameEngine>> _builders = new(StringComparer.Ordinal);
    private string? _requested;
    private SceneLoadOperation? _background;

    internal SceneManager(GameEngine engine) => _engine = engine;

    /// <summary>Scene names in registration order; the position is the scene's build index.</summary>
    public IReadOnlyList<string> SceneNames => _names;

    public string? ActiveSceneName { get; private set; }

    public int ActiveSceneIndex => ActiveSceneName is null ? -1 : _names.IndexOf(ActiveSceneName);

    /// <summary>Raised after a scene is built and its components are awake and enabled.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<GameEngine> build)
    {
        if (_builders.ContainsKey(name)) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        _names.Add(name);
        _builders[name] = build;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        EnsureKnown(name);
        _requested = name;
    }

    public void LoadScene(int buildIndex) => LoadScene(_names[buildIndex]);

    /// <summary>Loads in the background: the scene replaces the current one once the operation is done.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, float minimumSeconds = 0f)
    {
        EnsureKnown(name);
        _background = new SceneLoadOperation(name, minimumSeconds);
        return _background;
    }

    /// <summary>Loads the active scene again, by its build index.</summary>
    public void ReloadActiveScene()
    {
        if (ActiveSceneName is null) throw new InvalidOperationException("No scene is active.");
        LoadScene(ActiveSceneIndex);
    }

    /// <summary>Keeps a root node (and its subtree) alive across every later scene load.</summary>
    /// <exception cref="ArgumentException">The node belongs to another engine, whose loads this one doesn't run.</exception>
    public void DontDestroyOnLoad(SceneNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.EngineOrNull is { } owner && !ReferenceEquals(owner, _engine))
        {
            throw new ArgumentException($"Node '{node.Name}' belongs to another engine.", nameof(node));
        }
        if (node.Parent is not null) node.SetParent(null);
        node.SurvivesSceneLoads = true;
    }

    /// <summary>Builds the scene now, replacing the current one. For start-up and tests.</summary>
    public void LoadSceneNow(string name)
    {
        EnsureKnown(name);
        using var running = _engine.Enter();
        long started = Stopwatch.GetTimestamp();
        var lifecycle = _engine.Lifecycle;
        lifecycle.FlushDestroys();
        var roots = lifecycle.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            var root = roots[i];
            if (!root.SurvivesSceneLoads) lifecycle.DestroyNow(root);
        }
        _engine.NotifySceneUnloaded();
        _engine.Copies.ForgetPromises();
        ActiveSceneName = name;
        lifecycle.BeginBuild();
        try
        {
            _builders[name](_engine);
        }
        finally
        {
            lifecycle.EndBuild();
        }
        SceneLoaded?.Invoke(name);
        // The stall a player sees when a scene swaps in; the benchmarks read it from the verbose log.
        _engine.Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"scene '{name}' loaded in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms"));
    }

    internal void EndOfFrame(float deltaTime)
    {
        if (_background is { } op)
        {
            op.ElapsedSeconds += deltaTime;
            if (op.ElapsedSeconds >= op.MinimumSeconds && _requested is null)
            {
                _background = null;
                LoadSceneNow(op.SceneName);
                op.Complete();
                return;
            }
        }
        if (_requested is { } name)
        {
            _requested = null;
            LoadSceneNow(name);
        }
    }

    private void EnsureKnown(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
    }
}
