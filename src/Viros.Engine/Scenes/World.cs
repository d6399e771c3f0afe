using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Devices;
using Viros.Engine.Maths;
using Viros.Engine.Net;
using Viros.Engine.Physics;
using Viros.Engine.Routines;
using Viros.Engine.Storage;

namespace Viros.Engine.Scenes;

/// <summary>
/// The running game: the scene's objects, the frame loop, scene loading, templates, removal, and
/// the services (clock, physics, random, log, settings, resources, device) that behaviours reach.
/// One thread; a host calls <see cref="Frame"/> and then <see cref="EndFrame"/> once per frame.
/// </summary>
public sealed partial class World
{
    readonly List<GameObject> _roots = new();
    readonly List<Behaviour?> _behaviours = new();
    int _behaviourHoles;
    readonly List<Behaviour> _snapshot = new();
    List<object> _endOfFrame = new(), _removing = new();
    readonly List<(double due, object target)> _delayed = new();
    readonly List<Behaviour> _pendingAwake = new();
    readonly Stack<List<Behaviour>> _activationLists = new();
    int _batchDepth;
    double _fixedAccumulator;

    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        Log = services.Log ?? new Log();
        Settings = services.Settings ?? new MemorySettingsStore();
        Resources = services.Resources ?? new NoResources();
        Device = services.Device ?? new HeadlessDevice();
        Http = services.Http ?? new ScriptedHttp();
        Random = services.Random ?? new SeededRandom(services.Seed);
        Input = services.Input ?? new InputState();
        Screen = services.Screen ?? new ScreenInfo();
        Clock = services.Clock ?? new SystemClock();
        Audio = services.Audio ?? new HeadlessAudioOutput();
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; } = new();
    public Log Log { get; }
    public ISettingsStore Settings { get; }
    public IResources Resources { get; }
    public IDevice Device { get; }
    public IHttp Http { get; }
    public IRandom Random { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    /// <summary>Services by type that the host registers for the parts of the game that need them.</summary>
    public ServiceRegistry Services { get; } = new();
    /// <summary>The wall clock; frames never read it.</summary>
    public IClock Clock { get; }
    /// <summary>Where audio sources play.</summary>
    public IAudioOutput Audio { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public SceneManager Scenes { get; }

    /// <summary>The cameras in the scene, in the order they joined; <see cref="Rendering.Camera.Main"/> picks from them.</summary>
    internal readonly List<Rendering.Camera> Cameras = new();

    /// <summary>Called in the frame's input step; the host polls its devices here.</summary>
    public event Action? PollInput;

    /// <summary>At most this many physics steps per frame, so a long stall does not snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    public ListView<GameObject> Roots => new(_roots);

    // ---- the frame loop -------------------------------------------------------------------

    /// <summary>Runs one frame's logic, steps 1 to 7: scene switch, input, physics, first-frame calls, frame, routines, late frame.</summary>
    public void Frame(float unscaledDeltaTime)
    {
        Time.BeginFrame(unscaledDeltaTime);
        AdvanceAudio(unscaledDeltaTime);
        Scenes.ApplyPendingLoad();
        PollInput?.Invoke();
        StepPhysics();
        CallStart();
        Call(static b => b.Update(), "Update");
        Routines.Resume();
        Call(static b => b.LateUpdate(), "LateUpdate");
    }

    /// <summary>Step 8, after the host has drawn: due removals happen and the settings are made durable.</summary>
    public void EndFrame()
    {
        if (_delayed.Count > 0)
        {
            double now = Time.ScaledTime;
            for (int i = 0; i < _delayed.Count; i++)
            {
                if (_delayed[i].due > now) continue;
                _endOfFrame.Add(_delayed[i].target);
                _delayed.RemoveAt(i--);
            }
        }
        while (_endOfFrame.Count > 0)
        {
            // The lists take turns: what the removals remove in turn waits in the other one.
            (_endOfFrame, _removing) = (_removing, _endOfFrame);
            foreach (var target in _removing)
            {
                if (target is GameObject g) DestroyImmediate(g);
                else if (target is Component c) DestroyImmediate(c);
            }
            _removing.Clear();
        }
        CompactBehaviours();
        try { Settings.Flush(); }
        catch (Exception e) { Log.Write("settings could not be saved: " + e.Message); }
    }

    /// <summary>Sound keeps unscaled time; a failing output is logged and the frame goes on.</summary>
    void AdvanceAudio(float unscaledDeltaTime)
    {
        try { Audio.Advance(unscaledDeltaTime); }
        catch (Exception e) { Log.Write("audio output failed: " + e.Message); }
    }

    void StepPhysics()
    {
        if (Time.TimeScale <= 0f) return;
        _fixedAccumulator += Time.DeltaTime;
        double step = Time.FixedDeltaTime;
        int steps = 0;
        while (_fixedAccumulator + 1e-9 >= step)
        {
            _fixedAccumulator -= step;
            if (++steps > MaxPhysicsStepsPerFrame) { _fixedAccumulator = 0; break; }
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            try
            {
                Call(static b => b.FixedUpdate(), "FixedUpdate");
                Physics.Step(Time.FixedDeltaTime);
            }
            finally { Time.InFixedStep = false; }
        }
    }

    void CallStart()
    {
        Snapshot();
        foreach (var b in _snapshot)
        {
            if (b.Started || !b.Awoken || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            _behavioursStarted++;
            Invoke(b, static x => x.Start(), "Start");
        }
    }

    void Call(Action<Behaviour> call, string phase)
    {
        Snapshot();
        foreach (var b in _snapshot)
        {
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            Invoke(b, call, phase);
        }
    }

    void Snapshot()
    {
        _snapshot.Clear();
        foreach (var b in _behaviours) if (b != null) _snapshot.Add(b);
    }

    internal void Invoke(Behaviour b, Action<Behaviour> call, string phase)
    {
        try { call(b); }
        catch (Exception e) { ReportException(b, phase, e); }
    }

    /// <summary>A behaviour's failure is logged with its object's name and stops only that call.</summary>
    internal void ReportException(Component c, string phase, Exception e)
    {
        string objectName = c.IsDestroyed ? c.ToString() : c.Name;
        Log.Write($"{objectName}: {c.GetType().Name}.{phase} failed: {e.GetType().Name}: {e.Message}");
    }

    // ---- creation ---------------------------------------------------------------------------

    /// <summary>
    /// What the world has made so far: objects made (scene objects, templates and clones) and
    /// removed, behaviours given their first-frame call, routines and sounds started, what routines
    /// waited for taken in (web answers, scene loads, other routines' ends), and texts laid out
    /// anew. A frame that makes any of these allocates; a steady frame, where none is made,
    /// allocates nothing.
    /// </summary>
    public SpawnCount Spawns => new(ObjectsCreated, _objectsRemoved, _behavioursStarted, Routines.Started, SoundsStarted, Routines.AnswersTaken, TextsLaidOut);

    internal long ObjectsCreated, SoundsStarted, TextsLaidOut;
    long _objectsRemoved, _behavioursStarted;

    /// <summary>A new scene object at the root, or under <paramref name="parent"/>.</summary>
    public GameObject Create(string name = "GameObject", Transform? parent = null)
    {
        var g = new GameObject(this, name, isTemplate: parent?.GameObject.IsTemplate ?? false);
        if (parent == null) _roots.Add(g);
        else g.Transform.AttachUnder(parent);
        return g;
    }

    /// <summary>A new template root, kept outside the scene: it gets no calls until cloned.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    /// <summary>
    /// Runs <paramref name="build"/> with creation calls held back, then runs every creation call and
    /// then every enabled call, so a builder can set fields before the behaviours wake.
    /// </summary>
    public void Batch(Action build)
    {
        _batchDepth++;
        try { build(); }
        finally
        {
            if (--_batchDepth == 0) FlushPendingAwake();
        }
    }

    void FlushPendingAwake()
    {
        while (_pendingAwake.Count > 0)
        {
            var list = _pendingAwake.ToArray();
            _pendingAwake.Clear();
            var awoken = new List<Behaviour>(list.Length);
            foreach (var b in list)
            {
                if (b.IsDestroyed || b.Awoken || !b.GameObject.ActiveInHierarchy) continue;
                b.Awoken = true;
                Invoke(b, static x => x.Awake(), "Awake");
                awoken.Add(b);
            }
            foreach (var b in awoken) DeliverEnabled(b);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        Register(b);
        if (!c.GameObject.ActiveInHierarchy) return;
        if (_batchDepth > 0) { _pendingAwake.Add(b); return; }
        b.Awoken = true;
        Invoke(b, static x => x.Awake(), "Awake");
        DeliverEnabled(b);
    }

    void Register(Behaviour b)
    {
        b.RegistryIndex = _behaviours.Count;
        _behaviours.Add(b);
    }

    void Unregister(Behaviour b)
    {
        if (b.RegistryIndex < 0) return;
        _behaviours[b.RegistryIndex] = null;
        b.RegistryIndex = -1;
        _behaviourHoles++;
    }

    void CompactBehaviours()
    {
        if (_behaviourHoles < 64 || _behaviourHoles * 4 < _behaviours.Count) return;
        _behaviours.RemoveAll(b => b == null);
        for (int i = 0; i < _behaviours.Count; i++) _behaviours[i]!.RegistryIndex = i;
        _behaviourHoles = 0;
    }

    /// <summary>Delivers OnEnable or OnDisable when the behaviour's effective state differs from the last one delivered.</summary>
    void DeliverEnabled(Behaviour b)
    {
        bool want = b.Awoken && b.IsActiveAndEnabled;
        if (want == b.EnabledDelivered) return;
        b.EnabledDelivered = want;
        if (want) Invoke(b, static x => x.OnEnable(), "OnEnable");
        else Invoke(b, static x => x.OnDisable(), "OnDisable");
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.Awoken) return;
        DeliverEnabled(b);
    }

    /// <summary>The object became active in the hierarchy: wake what never woke, enable the rest.</summary>
    internal void Activate(GameObject g)
    {
        var list = RentList();
        CollectActive(g, list);
        foreach (var b in list)
        {
            if (b.Awoken || b.IsDestroyed) continue;
            if (_batchDepth > 0) { _pendingAwake.Add(b); continue; }
            b.Awoken = true;
            Invoke(b, static x => x.Awake(), "Awake");
        }
        foreach (var b in list) if (!b.IsDestroyed) DeliverEnabled(b);
        ReturnList(list);
    }

    internal void Deactivate(GameObject g)
    {
        var list = RentList();
        CollectAll(g, list);
        foreach (var b in list) DeliverEnabled(b);
        ReturnList(list);
    }

    // Showing and hiding objects happens every frame (a HUD's arrows, a virus's parts), and an
    // enable call may show another object while a list is in use: the lists are kept for reuse.
    List<Behaviour> RentList() => _activationLists.Count > 0 ? _activationLists.Pop() : new List<Behaviour>();

    void ReturnList(List<Behaviour> list)
    {
        list.Clear();
        _activationLists.Push(list);
    }

    static void CollectActive(GameObject g, List<Behaviour> into)
    {
        if (!g.ActiveSelf) return;
        foreach (var c in g._components) if (c is Behaviour b) into.Add(b);
        foreach (var child in g.Transform.Children) CollectActive(child.GameObject, into);
    }

    static void CollectAll(GameObject g, List<Behaviour> into)
    {
        foreach (var c in g._components) if (c is Behaviour b) into.Add(b);
        foreach (var child in g.Transform.Children) CollectAll(child.GameObject, into);
    }

    // ---- templates and clones ---------------------------------------------------------------

    /// <summary>A deep copy of <paramref name="original"/> at the scene root, at the original's pose.</summary>
    public GameObject Instantiate(GameObject original) => Instantiate(original, null, null, null);

    /// <summary>A deep copy under <paramref name="parent"/>, keeping the original's local pose.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent) => Instantiate(original, parent, null, null);

    /// <summary>A deep copy placed at a world pose, optionally under a parent.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(original, parent, position, rotation);

    GameObject Instantiate(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"'{original.Name}' has been removed.");
        GameObject copy = null!;
        Batch(() =>
        {
            copy = Cloner.Clone(this, original);
            copy.Name = original.Name + "(Clone)";
            if (parent == null) _roots.Add(copy);
            else copy.Transform.AttachUnder(parent);
            if (position.HasValue) copy.Transform.Position = position.Value;
            if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
            RegisterTree(copy);
        });
        return copy;
    }

    void RegisterTree(GameObject g)
    {
        foreach (var c in g._components)
        {
            c.OnCloned();
            c.OnAttached();
            if (c is Behaviour b)
            {
                Register(b);
                if (g.ActiveInHierarchy) _pendingAwake.Add(b);
            }
        }
        foreach (var child in g.Transform.Children) RegisterTree(child.GameObject);
    }

    // ---- removal ----------------------------------------------------------------------------

    /// <summary>Removes the object at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed || target.IsTemplate) return;
        if (delay > 0f) { _delayed.Add((Time.ScaledTime + delay, target)); return; }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _endOfFrame.Add(target);
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public void Destroy(Component? target)
    {
        if (target == null || target.IsDestroyed) return;
        _endOfFrame.Add(target);
    }

    /// <summary>Removes the object and its children now: disabled and removal calls, then its routines stop.</summary>
    public void DestroyImmediate(GameObject target)
    {
        if (target.IsDestroyed) return;
        _objectsRemoved++;
        var all = new List<GameObject>();
        CollectTree(target, all);
        // Disabled calls go first, while the tree is still whole.
        foreach (var g in all)
            foreach (var c in g._components)
                if (c is Behaviour b && b.EnabledDelivered) { b.EnabledDelivered = false; Invoke(b, static x => x.OnDisable(), "OnDisable"); }
        foreach (var g in all)
            foreach (var c in g._components.ToArray()) RemoveComponentNow(c, callDisable: false);
        if (!target.IsTemplate) target.Transform.Detach();
        else if (target.Transform.Parent != null) target.Transform.Detach();
        foreach (var g in all) { g.IsDestroyed = true; g.IsDestroyPending = false; }
    }

    public void DestroyImmediate(Component target) => RemoveComponentNow(target, callDisable: true);

    void RemoveComponentNow(Component c, bool callDisable)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (callDisable && b.EnabledDelivered) { b.EnabledDelivered = false; Invoke(b, static x => x.OnDisable(), "OnDisable"); }
            if (b.Awoken) Invoke(b, static x => x.OnDestroy(), "OnDestroy");
            Routines.StopAll(b);
            Unregister(b);
        }
        c.IsDestroyed = true;
        try { c.OnRemoved(); }
        catch (Exception e) { ReportException(c, "OnRemoved", e); }
        if (callDisable) c.GameObject.RemoveComponent(c);
    }

    static void CollectTree(GameObject g, List<GameObject> into)
    {
        into.Add(g);
        foreach (var child in g.Transform.Children) CollectTree(child.GameObject, into);
    }

    /// <summary>Keeps the object's whole tree when another scene replaces the current one.</summary>
    public void KeepAcrossLoads(GameObject target)
    {
        var root = target.Transform;
        while (root.Parent != null) root = root.Parent;
        root.GameObject.KeptAcrossLoads = true;
    }

    // ---- lookups ----------------------------------------------------------------------------

    /// <summary>The first active scene object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag) => FirstActive(static (g, tag) => g.Tag == tag, tag);

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the active objects tagged <paramref name="tag"/>, in scene order, allocating nothing.</summary>
    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        into.Clear();
        foreach (var root in _roots) if (root.ActiveSelf) AddTagged(root.Transform, tag, into);
    }

    static void AddTagged(Transform t, string tag, List<GameObject> into)
    {
        if (t.GameObject.Tag == tag) into.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf) AddTagged(child, tag, into);
        }
    }

    /// <summary>The first active scene object with this name, or null.</summary>
    public GameObject? Find(string name) => FirstActive(static (g, name) => g.Name == name, name);

    /// <summary>The first scene object with this name, active or not, or null.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var g in EnumerateAll()) if (g.Name == name) return g;
        return null;
    }

    /// <summary>The first active component of type T in the scene, or null.</summary>
    public T? FindObjectOfType<T>() where T : class =>
        FirstActive(static (g, _) => g.GetComponent<T>() != null, 0)?.GetComponent<T>();

    /// <summary>
    /// The first active object, in <see cref="EnumerateActive"/>'s order, that passes <paramref name="test"/>.
    /// Walked without an iterator or a stack, as behaviours look things up every frame.
    /// </summary>
    GameObject? FirstActive<TArg>(Func<GameObject, TArg, bool> test, TArg arg)
    {
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].ActiveSelf && FirstActive(_roots[i].Transform, test, arg) is { } found) return found;
        return null;
    }

    static GameObject? FirstActive<TArg>(Transform t, Func<GameObject, TArg, bool> test, TArg arg)
    {
        if (test(t.GameObject, arg)) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf && FirstActive(child, test, arg) is { } found) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the components of type T of the active objects, in scene order, allocating nothing.</summary>
    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var root in _roots) if (root.ActiveSelf) AddComponents(root.Transform, into);
    }

    static void AddComponents<T>(Transform t, List<T> into) where T : class
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++) if (components[i] is T c && !components[i].IsDestroyed) into.Add(c);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf) AddComponents(child, into);
        }
    }

    /// <summary>Every active scene object, depth first in scene order.</summary>
    public IEnumerable<GameObject> EnumerateActive()
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--) if (_roots[i].ActiveSelf) stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var c = t.GetChild(i);
                if (c.GameObject.ActiveSelf) stack.Push(c);
            }
        }
    }

    /// <summary>Adds the objects <see cref="EnumerateActive"/> lists, in its order, to <paramref name="into"/>, allocating nothing (for a host's every frame).</summary>
    public void CollectActive(List<GameObject> into)
    {
        foreach (var root in _roots) if (root.ActiveSelf) AddActive(root.Transform, into);
    }

    static void AddActive(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf) AddActive(child, into);
        }
    }

    /// <summary>Every scene object, active or not, depth first in scene order.</summary>
    public IEnumerable<GameObject> EnumerateAll()
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    internal void AddRoot(GameObject g) { if (!g.IsTemplate) _roots.Add(g); }
    internal void RemoveRoot(GameObject g) => _roots.Remove(g);
    internal int RootIndexOf(GameObject g) => _roots.IndexOf(g);

    /// <summary>Removes every object not kept across loads, at once (used by scene switches).</summary>
    internal void ClearScene()
    {
        foreach (var g in _roots.ToArray()) if (!g.KeptAcrossLoads) DestroyImmediate(g);
        _endOfFrame.RemoveAll(t => t is GameObject { IsDestroyed: true } || t is Component { IsDestroyed: true });
        _delayed.RemoveAll(d => d.target is GameObject { IsDestroyed: true } || d.target is Component { IsDestroyed: true });
    }
}
