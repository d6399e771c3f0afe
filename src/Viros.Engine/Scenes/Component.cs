namespace Viros.Engine.Scenes;

/// <summary>A part of a scene object: a behaviour, a collider, a renderer, a widget.</summary>
public abstract class Component
{
    GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not on an object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;

    /// <summary>True once the component or its object has been removed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject go) => _gameObject = go;

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>Called right after the component joins its object (also on templates).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called on the copy after cloning, before creation calls, to drop per-instance state.</summary>
    protected internal virtual void OnCloned() { }

    /// <summary>Called when the component leaves the scene, after the behaviours' removal calls.</summary>
    protected internal virtual void OnRemoved() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public override string ToString() => $"{GetType().Name}({_gameObject?.Name})";
}
