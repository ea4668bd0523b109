using System.Collections;

namespace Darkroom.Engine.Rendering;

/// <summary>
/// The enabled components of one kind, in the order they were switched on, so the renderer need not
/// walk the scene every frame. <see cref="Version"/> changes whenever one joins or leaves.
/// </summary>
public sealed class ComponentRegistry<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T> _items = [];

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public int Version { get; private set; }

    public bool Contains(T item) => _items.Contains(item);

    internal void Add(T item)
    {
        if (_items.Contains(item)) return;
        _items.Add(item);
        Version++;
    }

    internal void Remove(T item)
    {
        if (_items.Remove(item)) Version++;
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
