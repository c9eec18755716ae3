/*
 * Calls one hook on its components in listing order, holding the list steady while hooks add or
 * remove components. Two masks on each component carry the state: ActiveHooks says it wants the
 * call, ListedHooks that it already has an entry. Walk merges waiting entries, makes the calls,
 * then has Compact drop the cleared ones.
 */
namespace FareRun.Engine.Scene;

/// <summary>
/// The components that take part in one per-frame hook. Additions made while the list is being walked wait
/// for the next walk; removals only clear a flag and are compacted after the walk, so the walk never sees the
/// list change under it.
/// </summary>
internal sealed class HookList
{
    private readonly HookMask _hook;
    private readonly List<Component> _items = new(256);
    private readonly List<Component> _pending = new(64);
    private bool _walking;
    private bool _dirty;

    public HookList(HookMask hook) => _hook = hook;

    /// <summary>
    /// Includes removed entries not yet compacted and leaves out pending ones.
    /// </summary>
    public int Count => _items.Count;

    public void Add(Component component)
    {
        component.ActiveHooks |= _hook;
        // A component removed and added again before compaction still has its entry, so the active
        // bit alone revives it; a second entry would call it twice per walk.
        if ((component.ListedHooks & _hook) != 0) return;
        component.ListedHooks |= _hook;
        (_walking ? _pending : _items).Add(component);
    }

    public void Remove(Component component)
    {
        if ((component.ActiveHooks & _hook) == 0) return;
        component.ActiveHooks &= ~_hook;
        _dirty = true;
    }

    public void Walk(GameEngine engine)
    {
        if (_pending.Count > 0)
        {
            _items.AddRange(_pending);
            _pending.Clear();
        }
        _walking = true;
        try
        {
            var items = _items;
            for (int i = 0; i < items.Count; i++)
            {
                var c = items[i];
                if ((c.ActiveHooks & _hook) == 0) continue;
                try
                {
                    switch (_hook)
                    {
                        case HookMask.FixedUpdate: c.InvokeFixedUpdate(); break;
                        case HookMask.Update: c.InvokeUpdate(); break;
                        case HookMask.LateUpdate: c.InvokeLateUpdate(); break;
                        case HookMask.OnGui: c.InvokeOnGui(); break;
                    }
                }
                catch (Exception e)
                {
                    engine.ReportException(e, c, _hook.ToString());
                }
            }
        }
        finally
        {
            _walking = false;
        }
        if (_dirty) Compact();
    }

    private void Compact()
    {
        _dirty = false;
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var c = _items[read];
            // Survivors keep their order: with A, B, C and B cleared, C moves to index 1, write
            // ends at 2 and one tail entry is cut.
            if ((c.ActiveHooks & _hook) != 0) _items[write++] = c;
            else c.ListedHooks &= ~_hook;
        }
        _items.RemoveRange(write, _items.Count - write);
    }
}
