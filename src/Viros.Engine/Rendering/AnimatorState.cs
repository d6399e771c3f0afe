namespace Viros.Engine.Rendering;

/// <summary>A state of an animator controller: a name, the clip it plays and its own speed.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed = 1f);
