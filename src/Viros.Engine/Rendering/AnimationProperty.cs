namespace Viros.Engine.Rendering;

/// <summary>What a track of a clip moves on its target object.</summary>
public enum AnimationProperty
{
    LocalPosition,
    /// <summary>Euler degrees, interpolated per angle so a key of 720 spins twice.</summary>
    LocalEulerAngles,
    LocalRotation,
    LocalScale,
    /// <summary>The colour of the target's own material (its mesh renderer's copy, never the shared one).</summary>
    MaterialColor,
}
