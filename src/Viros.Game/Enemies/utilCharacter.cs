using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Game.Enemies;

/// <summary>On a biter's model, next to its animator: the attack clip's event lands here and hurts the player.</summary>
public sealed class utilCharacter : Behaviour
{
    /// <summary>Name of the player view's damage operation on the main camera.</summary>
    public const string ApplyDamage = "applyDamage";

    public float damage;

    /// <summary>The bite: twice <see cref="damage"/> to the player view on the main camera.</summary>
    public void applayDamgeAnimation()
    {
        var camera = Camera.Main(World);
        if (!SceneCall.Send(camera?.gameObject, ApplyDamage, 2f * damage))
            World.Log.Write($"{name}: the bite found no player view on the main camera");
    }
}
