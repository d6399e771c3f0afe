namespace Viros.Engine.Scenes;

/// <summary>
/// A field value that copies itself when its owner is cloned, pointing any scene references it holds
/// at the copies (for example a button's list of click handlers).
/// </summary>
public interface ICloneRemappable
{
    object CloneRemapped(CloneMap map);
}

/// <summary>From each object or component of a cloned tree to its copy.</summary>
public sealed class CloneMap
{
    readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of a reference inside the cloned tree, else the reference itself.</summary>
    public T Map<T>(T value) where T : class =>
        value != null && _map.TryGetValue(value, out var copy) ? (T)copy : value!;

    internal bool TryGet(object original, out object copy) => _map.TryGetValue(original, out copy!);
}
