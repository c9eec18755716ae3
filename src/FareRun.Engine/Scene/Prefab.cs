namespace FareRun.Engine.Scene;

/// <summary>
/// A named template: a factory that builds a fresh, detached node subtree each time it is copied.
/// The factory sets authored values; the engine wakes the copy's components once it is placed.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameEngine, SceneNode> _build;

    public Prefab(string name, Func<GameEngine, SceneNode> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>
    /// The tag of every copy's root, readable without building a copy (a builder that picks templates by their tag).
    /// Null leaves the tag the factory gives.
    /// </summary>
    public string? Tag { get; init; }

    /// <summary>
    /// Copies come back to the engine when their root is destroyed and are handed out again by the next copy
    /// request, put back as the template built them, so a game that copies this template often allocates
    /// nothing after the first copies. Only for templates made of engine parts that can be reset (particles,
    /// meshes); a stale reference to a destroyed copy may see it alive again once it is reused.
    /// </summary>
    public bool Recycled { get; init; }

    internal SceneNode Build(GameEngine engine)
    {
        var root = _build(engine);
        if (root.Parent is not null || root.EngineOrNull is not null)
            throw new InvalidOperationException($"Template '{Name}' must build a detached subtree.");
        if (Tag is not null) root.Tag = Tag;
        return root;
    }

    public override string ToString() => Name;
}
