using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Game.Scenes;

/// <summary>
/// The player's camera of the level scene, with the children that other behaviours reach by their
/// place: 0 the weapon slot (the crosshair ray and the weapons), 1 the point missiles leave from,
/// 2 the point a charging biter heads for and bites at.
/// </summary>
public static class PlayerCamera
{
    public const string Name = "Main Camera";
    public const string WeaponSlotName = "weaponSlot";
    public const string MissileStartName = "MiraMissil";
    public const string AttackPointName = "attackPoint";
    /// <summary>
    /// How far ahead of the eye a biter bites: even the largest virus (scale 7 × 1.6, about 16
    /// units across its middle) then looms over the view without swallowing the eye.
    /// </summary>
    public const float AttackPointAhead = 12f;

    public static SceneNode Build(World world)
    {
        var camera = SceneNode.Root(world, Name).Tagged(Camera.MainCameraTag);
        camera.Add<Camera>();
        camera.Add<AudioSource>().PlayOnAwake = false;
        camera.Child(WeaponSlotName);
        camera.Child(MissileStartName);
        camera.Child(AttackPointName).At(new Vector3(0f, 0f, AttackPointAhead));
        return camera;
    }
}
