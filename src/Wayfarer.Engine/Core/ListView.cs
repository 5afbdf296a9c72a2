using System.Collections;

namespace Wayfarer.Engine.Core;

/// <summary>
/// A read-only view of a list that <c>foreach</c> walks without allocating (its enumerator is the
/// list's own struct one). Used for the object tree's children and a scene's roots, which game
/// code walks every frame.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    public ListView(List<T> list) => this.list = list;

    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
