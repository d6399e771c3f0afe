using Viros.Engine.Scenes;

namespace Viros.Engine.Rendering;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: plays the current state's clip on the
/// object and its children, takes transitions when their conditions on the parameters hold, and
/// fires the clip's events on this object's behaviours as playback passes them. It advances in the
/// frame step by scaled time (unscaled with <see cref="UseUnscaledTime"/>) times <see cref="Speed"/>.
/// Parameters the controller does not declare are made on first use, so setting a trigger no state
/// listens to is harmless.
/// </summary>
public sealed class Animator : Behaviour
{
    AnimatorController? _controller;
    // Room for the parameters a game sets beyond the declared ones, so that setting one the first time does not grow it.
    Dictionary<string, (AnimatorParameterType type, float value)> _parameters = new(ParameterRoom);
    const int ParameterRoom = 8;
    AnimationPlayback _playback = new();
    List<AnimationEvent> _passed = new();
    // The events being fired, kept so that firing allocates nothing.
    readonly List<AnimationEvent> _firing = new();
    AnimatorState? _state;

    /// <summary>Multiplies the time the animator advances by; 0 holds it (it does not play backwards: below 0 counts as 0).</summary>
    public float Speed = 1f;
    /// <summary>Advance by unscaled time, so the animation runs while the game is frozen (tutorial overlays).</summary>
    public bool UseUnscaledTime;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            ResetParameters();
            _state = null;
            _playback.Clear();
            if (!IsDestroyed && IsActiveAndEnabled && Awoken) EnterDefault();
        }
    }

    /// <summary>The clips of the controller's states (empty without a controller).</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => _controller?.AnimationClips ?? Array.Empty<AnimationClip>();

    /// <summary>The current state's name, or "" before any state was entered.</summary>
    public string CurrentStateName => _state?.Name ?? "";

    public bool IsInTransition => _playback.InFade;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo() => _state == null
        ? new AnimatorStateInfo("", 0f, 0f, false)
        : new AnimatorStateInfo(_state.Name, _state.Clip?.Length ?? 0f, _playback.NormalizedTime, _state.Clip?.Loop ?? false);

    // ---- parameters ------------------------------------------------------------------------

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public bool GetBool(string name) => Value(name) != 0f;
    /// <summary>Whether the trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Value(name) != 0f;

    void Set(string name, AnimatorParameterType type, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _parameters[name] = (_parameters.TryGetValue(name, out var p) ? p.type : type, value);
    }

    float Value(string name) => _parameters.TryGetValue(name, out var p) ? p.value : 0f;

    void ResetParameters()
    {
        _parameters = new(ParameterRoom);
        if (_controller == null) return;
        foreach (var p in _controller.Parameters) _parameters[p.Name] = (p.Type, p.DefaultValue);
    }

    // ---- playing ---------------------------------------------------------------------------

    /// <summary>Jumps to <paramref name="stateName"/> at once; false (and a log line) when the controller has no such state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f) => Enter(stateName, 0f, normalizedTime);

    /// <summary>Advances by <paramref name="seconds"/> now, as a frame would (before <see cref="Speed"/>).</summary>
    public void Advance(float seconds)
    {
        if (_state == null || IsDestroyed) return;
        float step = seconds * Speed;
        float before = _playback.NormalizedTime;
        _playback.Advance(step * _state.Speed, _passed);
        var clip = _state.Clip;
        var transition = FindTransition(before, _playback.NormalizedTime);
        _playback.Apply(Transform);
        if (clip != null) AnimationPlayback.Fire(_passed, _firing, clip, GameObject);
        if (transition == null || IsDestroyed) return;
        Consume(transition);
        var next = _controller!.FindState(transition.To);
        if (next == null) return;
        Begin(next, transition.Duration, 0f);
        // Events placed at the very start of the new state fire as it is entered.
        _playback.Advance(0f, _passed);
        _playback.Apply(Transform);
        if (next.Clip != null) AnimationPlayback.Fire(_passed, _firing, next.Clip, GameObject);
    }

    protected internal override void Awake()
    {
        // A builder may have set parameters before creation; the declared ones fill in around them.
        if (_controller == null) return;
        foreach (var p in _controller.Parameters) _parameters.TryAdd(p.Name, (p.Type, p.DefaultValue));
        // The first fade between states comes long after the object is made: room for it is made now.
        int tracks = 0;
        foreach (var clip in _controller.AnimationClips) tracks = Math.Max(tracks, clip.Tracks.Count);
        _playback.Reserve(tracks);
    }

    protected internal override void OnEnable()
    {
        if (_state == null) EnterDefault();
    }

    protected internal override void Update() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected internal override void OnCloned()
    {
        // A clone starts fresh: its own parameters and playhead, the shared controller and clips.
        _parameters = new(ParameterRoom);
        _playback = new AnimationPlayback();
        _passed = new List<AnimationEvent>();
        _state = null;
        ResetParameters();
    }

    void EnterDefault()
    {
        var entry = _controller?.EntryState;
        if (entry != null) Begin(entry, 0f, 0f);
    }

    bool Enter(string stateName, float fade, float normalizedTime)
    {
        var next = _controller?.FindState(stateName);
        if (next == null)
        {
            World.Log.Write($"{Name}: animator state '{stateName}' could not be played because it does not exist");
            return false;
        }
        Begin(next, fade, normalizedTime);
        return true;
    }

    void Begin(AnimatorState state, float fade, float normalizedTime)
    {
        _state = state;
        if (state.Clip == null) { _playback.Clear(); return; }
        _playback.Start(state.Clip, Transform, fade, normalizedTime);
        if (fade <= 0f) _playback.Apply(Transform);
    }

    AnimatorTransition? FindTransition(float before, float after)
    {
        if (_controller == null || _state == null) return null;
        // Transitions from any state come first, then the current state's own, each in the order added.
        // By index: these run for every animator every frame, and an interface's enumerator is an allocation.
        var transitions = _controller.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From == null && (t.CanTransitionToSelf || t.To != _state.Name) && Allowed(t, before, after)) return t;
        }
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From == _state.Name && Allowed(t, before, after)) return t;
        }
        return null;
    }

    bool Allowed(AnimatorTransition t, float before, float after)
    {
        for (int i = 0; i < t.Conditions.Count; i++) if (!t.Conditions[i].Holds(Value(t.Conditions[i].Parameter))) return false;
        float? exit = t.ExitTime ?? (t.Conditions.Count == 0 ? 1f : null);
        if (exit is not { } e) return true;
        bool loops = _state?.Clip is { Loop: true, Length: > 0f };
        if (!loops || e >= 1f) return after >= e;
        // Below 1 on a looping state: reached at that point of every loop.
        return after - MathF.Floor(after) >= e || MathF.Floor(after) > MathF.Floor(before) || (after >= e && before < e);
    }

    void Consume(AnimatorTransition t)
    {
        for (int i = 0; i < t.Conditions.Count; i++)
        {
            var c = t.Conditions[i];
            if (_parameters.TryGetValue(c.Parameter, out var p) && p.type == AnimatorParameterType.Trigger)
                _parameters[c.Parameter] = (p.type, 0f);
        }
    }
}
