using Viros.Engine.Scenes;

namespace Viros.Engine.Rendering;

/// <summary>
/// The data of a state machine that animators run: its states, transitions, parameters and the
/// state it starts in. Like a clip it is an asset shared by every animator (and clone) using it.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorTransition> _transitions = new();
    readonly List<AnimatorParameter> _parameters = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; set; }
    /// <summary>The state entered on start; the first state added when not set.</summary>
    public string? DefaultState { get; set; }
    public ListView<AnimatorTransition> Transitions => new(_transitions);
    public ListView<AnimatorParameter> Parameters => new(_parameters);

    /// <summary>Every distinct clip the states play, in state order: the controller's clip set.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips =>
        _states.Where(s => s.Clip != null).Select(s => s.Clip!).Distinct().ToList();

    public AnimatorController AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(name) != null) throw new ArgumentException($"The state '{name}' already exists.");
        _states.Add(new AnimatorState(name, clip, speed));
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        _transitions.Add(transition);
        return this;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        _parameters.RemoveAll(p => p.Name == name);
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    internal AnimatorState? EntryState => DefaultState != null ? FindState(DefaultState) : _states.Count > 0 ? _states[0] : null;
}
