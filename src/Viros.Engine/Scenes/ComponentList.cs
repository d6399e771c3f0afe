using System.Collections;

namespace Viros.Engine.Scenes;

/// <summary>
/// An object's components, read-only. Its enumerator is the list's own struct, so a foreach over
/// an object's components (which the engine and the game do for many objects every frame) allocates nothing.
/// </summary>
public readonly struct ComponentList(List<Component> components) : IReadOnlyList<Component>
{
    public int Count => components.Count;

    public Component this[int index] => components[index];

    public List<Component>.Enumerator GetEnumerator() => components.GetEnumerator();

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => components.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => components.GetEnumerator();
}
