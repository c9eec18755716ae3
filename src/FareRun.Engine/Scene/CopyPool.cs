namespace FareRun.Engine.Scene;

/// <summary>
/// The engine's copies of recycled templates that were destroyed and wait to be handed out again. A copy
/// comes back when its root is destroyed (also by a scene load); one destroyed as part of another subtree is let go.
/// </summary>
internal sealed class CopyPool
{
    private readonly Dictionary<Prefab, Stack<RecycledCopy>> _free = [];

    /// <summary>A restored copy of <paramref name="prefab"/>, or a new one from the template.</summary>
    public SceneNode TakeOrBuild(Prefab prefab, GameEngine engine)
    {
        if (_free.TryGetValue(prefab, out var stack) && stack.TryPop(out var copy))
        {
            copy.Restore();
            return copy.Root;
        }
        var root = prefab.Build(engine);
        root.Recycled = new RecycledCopy(prefab, root);
        return root;
    }

    public void Return(RecycledCopy copy, GameEngine engine)
    {
        if (!copy.IsIntact())
        {
            copy.LetGo(engine);
            return;
        }
        if (!_free.TryGetValue(copy.Prefab, out var stack)) _free[copy.Prefab] = stack = new Stack<RecycledCopy>(4);
        stack.Push(copy);
    }
}
