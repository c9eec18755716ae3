/*
 * Each item stores its own slot in RenderIndex, negative while outside, so removal needs no search
 * and an item fits one set at a time.
 */
namespace FareRun.Engine.Rendering;

/// <summary>An unordered list with O(1) add and remove, for the components the renderer visits each frame.</summary>
internal sealed class RenderSet<T> where T : class, IRenderIndexed
{
    private readonly List<T> _items;

    public RenderSet(int capacity) => _items = new List<T>(capacity);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.RenderIndex >= 0) return;
        item.RenderIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.RenderIndex;
        if (i < 0) return;
        int last = _items.Count - 1;
        if (i != last)
        {
            // Removing A from A, B, C moves C to slot 0, so its stored index must follow.
            _items[i] = _items[last];
            _items[i].RenderIndex = i;
        }
        _items.RemoveAt(last);
        // Without this reset, Add would ignore the item later.
        item.RenderIndex = -1;
    }
}
