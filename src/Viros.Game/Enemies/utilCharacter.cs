using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Level;

namespace Viros.Game.Enemies;

/// <summary>On a biter's model, next to its animator: the attack clip's event lands here and hurts the player.</summary>
public sealed class utilCharacter : Behaviour
{
    public float damage;

    /// <summary>The bite: twice <see cref="damage"/> to the player view on the main camera.</summary>
    public void applayDamgeAnimation()
    {
        if (Camera.Main(World)?.GetComponent<GameSetup>() is { } view) view.applyDamage(2f * damage);
        else World.Log.Write($"{Name}: the bite found no player view on the main camera");
    }
}
