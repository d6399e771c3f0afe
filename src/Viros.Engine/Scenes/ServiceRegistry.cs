namespace Viros.Engine.Scenes;

/// <summary>
/// Host-provided services that only some parts of the game need (deployment settings, the camera
/// feed, the gyroscope, adverts), looked up by type. A host registers them before the first scene.
/// </summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered service, or the one <paramref name="make"/> builds (then kept).</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class => GetOrAdd(static m => m(), make);

    /// <summary>
    /// The registered service, or the one <paramref name="make"/> builds from <paramref name="arg"/>
    /// (then kept). The argument is handed over rather than captured, so that a lookup made every
    /// frame allocates nothing.
    /// </summary>
    public T GetOrAdd<T, TArg>(Func<TArg, T> make, TArg arg) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = make(arg);
        _services[typeof(T)] = made;
        return made;
    }
}
