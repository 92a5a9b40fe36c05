namespace Stuntyard.Engine.Rendering;

/// <summary>
/// The enabled components of one kind, kept by their own OnEnable and OnDisable so the renderer never
/// scans the scene. Order is not kept (removal swaps the last entry in). Read it with an index loop.
/// </summary>
public sealed class RenderList<T>
    where T : class
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

    /// <summary>Items in the list.</summary>
    public int Count => _items.Count;

    /// <summary>The item at <paramref name="index"/>.</summary>
    public T this[int index] => _items[index];

    /// <summary>True when the item is in the list.</summary>
    public bool Contains(T item) => _index.ContainsKey(item);

    internal void Add(T item)
    {
        if (_index.ContainsKey(item))
        {
            return;
        }

        _index[item] = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!_index.Remove(item, out var i))
        {
            return;
        }

        var last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            _index[moved] = i;
        }

        _items.RemoveAt(last);
    }

    internal void Clear()
    {
        _items.Clear();
        _index.Clear();
    }
}
