namespace Viros.Engine.Audio;

/// <summary>One play the headless output received: what, by whom, how loud, and when (unscaled seconds).</summary>
public sealed record AudioPlayRecord(AudioClip Clip, string Source, bool OneShot, float Volume, bool Muted, float Pitch, bool Loop, double Time)
{
    /// <summary>Whether the play could be heard: not muted and louder than 0.</summary>
    public bool Audible => !Muted && Volume > 0f;
}
