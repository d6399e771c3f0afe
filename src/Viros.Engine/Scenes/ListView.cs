using System.Collections;

namespace Viros.Engine.Scenes;

/// <summary>
/// A read-only view of a list (an object's components, a transform's children, the scene's roots)
/// whose <c>foreach</c> takes the list's own enumerator, so walking a scene every frame allocates nothing.
/// </summary>
public readonly struct ListView<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;
    public T this[int index] => items[index];
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
