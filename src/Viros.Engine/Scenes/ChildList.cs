using System.Collections;

namespace Viros.Engine.Scenes;

/// <summary>
/// A transform's children as a read-only list whose <c>foreach</c> takes the list's own enumerator,
/// so walking a scene's children each frame allocates nothing.
/// </summary>
public readonly struct ChildList(List<Transform> children) : IReadOnlyList<Transform>
{
    public int Count => children.Count;
    public Transform this[int index] => children[index];
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
