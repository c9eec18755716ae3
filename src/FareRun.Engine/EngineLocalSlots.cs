namespace FareRun.Engine;

/// <summary>
/// One engine's values of every <see cref="EngineLocal{T}"/>, by the slot each was given when declared. A value
/// gets its cell on first use; later reads and writes allocate nothing.
/// </summary>
internal sealed class EngineLocalSlots
{
    private static int _count;

    private object?[] _cells = new object?[16];

    internal static int Next() => Interlocked.Increment(ref _count) - 1;

    public EngineLocalCell<T> Cell<T>(EngineLocal<T> local)
    {
        int slot = local.Slot;
        if (slot < _cells.Length && _cells[slot] is EngineLocalCell<T> cell) return cell;
        return Add(local);
    }

    private EngineLocalCell<T> Add<T>(EngineLocal<T> local)
    {
        int slot = local.Slot;
        if (slot >= _cells.Length) Array.Resize(ref _cells, Math.Max(slot + 1, _cells.Length * 2));
        var cell = local.NewCell();
        _cells[slot] = cell;
        return cell;
    }
}
