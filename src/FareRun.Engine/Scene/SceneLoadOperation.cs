namespace FareRun.Engine.Scene;

/// <summary>A scene load running in the background; the new scene replaces the old one when it is done.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, float minimumSeconds)
    {
        SceneName = sceneName;
        MinimumSeconds = minimumSeconds;
    }

    public string SceneName { get; }

    /// <summary>Game seconds the load takes at least, so a loading screen is seen and not flashed.</summary>
    public float MinimumSeconds { get; }

    public float ElapsedSeconds { get; internal set; }

    public bool IsDone { get; internal set; }

    public float Progress => IsDone ? 1f : MinimumSeconds <= 0f ? 0.9f : MathF.Min(0.9f, 0.9f * ElapsedSeconds / MinimumSeconds);

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
