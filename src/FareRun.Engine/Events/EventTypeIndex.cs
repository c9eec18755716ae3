namespace FareRun.Engine.Events;

/// <summary>
/// Numbers event types in the order they are first used, so a bus finds a type's handlers by array index
/// instead of a dictionary lookup. The numbering is shared by the process; the handlers stay on each bus.
/// </summary>
internal static class EventTypeIndex
{
    private static int _count;

    internal static int Next() => Interlocked.Increment(ref _count) - 1;
}

/// <summary>The slot of <typeparamref name="T"/> in every bus.</summary>
internal static class EventTypeIndex<T>
{
    internal static readonly int Value = EventTypeIndex.Next();
}
