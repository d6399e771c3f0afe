using Viros.Engine.Scenes;

namespace Viros.Game.Enemies;

/// <summary>The damage a projectile carries: written by whoever fires it, read by whatever it hits.</summary>
public sealed class bulletgeneral : Behaviour
{
    public float amount;
}
