using Viros.Engine.Audio;
using Viros.Engine.Physics;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;
using Viros.Game.Enemies;

namespace Viros.Game.Scenes;

/// <summary>The mystery box: the gift-box model, 2.5 units wide so it reads across the room, a trigger volume the bubbles open it by, and its prize.</summary>
public static class MysteryBoxTemplate
{
    public const float Size = 2.5f;

    public static GameObject Build(World world)
    {
        var box = SceneNode.Template(world, misteryBox.MisteryBoxTag).Tagged(misteryBox.MisteryBoxTag);
        box.Object.Transform.LocalScale = new System.Numerics.Vector3(Size);
        ModelObjects.Build(world, MysteryBox.Build(), box.Transform);
        box.With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new System.Numerics.Vector3(1.1f); });
        box.Add<AudioSource>().PlayOnAwake = false;
        box.Add<misteryBox>();
        box.Add<misteryBoxPrize>();
        return box.Object;
    }
}
