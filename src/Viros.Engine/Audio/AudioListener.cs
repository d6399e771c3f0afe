using Viros.Engine.Scenes;

namespace Viros.Engine.Audio;

/// <summary>Marks the object that hears (the main camera): each late frame it tells the output where it is.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void LateUpdate() => World.Audio.SetListener(Transform.Position, Transform.Rotation);
}
