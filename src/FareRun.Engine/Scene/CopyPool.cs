namespace FareRun.Engine.Scene;

/// <summary>
/// The engine's copies of recycled templates that were destroyed and wait to be handed out again. A copy
/// comes back when it is destroyed, on its own or with the subtree it was placed under (also by a scene load).
/// A scene may also promise copies it will ask for mid-run; enough of them are built while it loads.
/// </summary>
internal sealed class CopyPool
{
    private readonly Dictionary<Prefab, Shelf> _shelves = [];

    /// <summary>A restored copy of <paramref name="prefab"/>, or a new one from the template.</summary>
    public SceneNode TakeOrBuild(Prefab prefab, GameEngine engine)
    {
        if (_shelves.TryGetValue(prefab, out var shelf))
        {
            if (shelf.Promised > 0) shelf.Promised--;
            if (shelf.Free.TryPop(out var copy))
            {
                copy.Restore();
                return copy.Root;
            }
        }
        return Build(prefab, engine).Root;
    }

    /// <summary>One more copy of <paramref name="prefab"/> may be asked for in this scene: keep one waiting for it.</summary>
    public void Promise(Prefab prefab, GameEngine engine)
    {
        var shelf = ShelfOf(prefab);
        shelf.Promised++;
        while (shelf.Free.Count < shelf.Promised) shelf.Free.Push(Build(prefab, engine));
    }

    /// <summary>A new scene makes its own promises; the copies built for the last one stay.</summary>
    public void ForgetPromises()
    {
        foreach (var shelf in _shelves.Values) shelf.Promised = 0;
    }

    public void Return(RecycledCopy copy, GameEngine engine)
    {
        if (!copy.IsIntact())
        {
            copy.LetGo(engine);
            return;
        }
        ShelfOf(copy.Prefab).Free.Push(copy);
    }

    private static RecycledCopy Build(Prefab prefab, GameEngine engine)
    {
        var root = prefab.Build(engine);
        var copy = new RecycledCopy(prefab, root);
        root.Recycled = copy;
        copy.PrepareParts(engine);
        return copy;
    }

    private Shelf ShelfOf(Prefab prefab)
    {
        if (!_shelves.TryGetValue(prefab, out var shelf)) _shelves[prefab] = shelf = new Shelf();
        return shelf;
    }

    private sealed class Shelf
    {
        public readonly Stack<RecycledCopy> Free = new(4);

        // Copies the current scene may still ask for; never more than the free ones.
        public int Promised;
    }
}
