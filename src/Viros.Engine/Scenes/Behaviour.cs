using System.Collections;
using System.Numerics;
using Viros.Engine.Physics;
using Viros.Engine.Routines;

namespace Viros.Engine.Scenes;

/// <summary>
/// A component with per-frame calls. The engine calls, in this order over an object's life:
/// <see cref="Awake"/> on creation, <see cref="OnEnable"/>, <see cref="Start"/> before its first
/// frame, then each frame <see cref="Update"/> and <see cref="LateUpdate"/>, <see cref="FixedUpdate"/>
/// at the fixed physics rate, <see cref="OnTriggerEnter"/> on contacts, and finally
/// <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    /// <summary>Whether the last enabled/disabled call delivered was OnEnable.</summary>
    internal bool EnabledDelivered;
    internal int RegistryIndex = -1;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || GameObject.IsTemplate) return;
            World.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected GameTime Time => World.Time;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed routine: it runs at once up to its first wait and stops with this object.</summary>
    public Routine StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    // Shortcuts to the world, so behaviours read like the game's own code.
    public GameObject Instantiate(GameObject original, Transform? parent) => World.Instantiate(original, parent);
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(original, position, rotation, parent);
    public void Destroy(GameObject? target, float delay = 0f) => World.Destroy(target, delay);
    public void Destroy(Component? target) => World.Destroy(target);
}
