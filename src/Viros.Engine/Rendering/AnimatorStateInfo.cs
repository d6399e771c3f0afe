namespace Viros.Engine.Rendering;

/// <summary>What an animator is playing: the state, its clip length and how far it has played.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
