using Viros.Engine.Scenes;

namespace Viros.Game.Enemies;

/// <summary>Removes its object a while after it appears: effects that nobody else clears away.</summary>
public sealed class TimedRemoval : Behaviour
{
    public float seconds = 1f;

    protected override void Start() => Destroy(GameObject, seconds);
}
