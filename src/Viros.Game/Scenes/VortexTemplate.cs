/*
 * Assembles the portal template a level's wave comes out of. One root object carries the sound
 * source, the spawner and the turn towards the player, and three children hang from it: the scaled
 * model with its two clip players, the rim particles and the opening flash. The caller supplies
 * the virus templates and receives the root object.
 */
using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;
using Viros.Game.Enemies;

namespace Viros.Game.Scenes;

/// <summary>
/// The vortex: a swirling portal disc that turns to the player, spiral arms that spin, purple and
/// green particles circling its rim, a flash as it opens, and the spawner of its wave.
/// </summary>
public static class VortexTemplate
{
    /// <summary>
    /// Scales the model directly; the particle children hang from the unscaled root, so the rim has
    /// to multiply its radius by this itself.
    /// </summary>
    public const float Size = 0.35f;

    public static GameObject Build(World world, List<GameObject?> viros)
    {
        var root = SceneNode.Template(world, "Vortex");
        root.Add<AudioSource>().PlayOnAwake = false;
        var spawner = root.Add<EnimySpown>();
        spawner.Viros = viros;
        spawner.Toplay = true;
        root.Add<FaceCamera>();

        var model = ModelObjects.Build(world, EnemyModels.Of(world).Other("vortex", Vortex.Build), root.Transform);
        model.Transform.LocalScale = new Vector3(Size);
        // The arms turn 360 degrees in 1.5 seconds, 240 a second, and the ring swells to 1.08 and
        // returns. Both tracks end in the pose they start from, so the loop has no visible jump.
        var swirl = new AnimationClip("swirl", 1.5f, loop: true)
            .AddTrack(AnimationTrack.LocalEulerAngles("arms", (0f, Vector3.Zero), (0.75f, new Vector3(0, 0, -180)), (1.5f, new Vector3(0, 0, -360))))
            .AddTrack(AnimationTrack.LocalScale("ring", (0f, Vector3.One), (0.75f, new Vector3(1.08f)), (1.5f, Vector3.One)));
        // Grows to Size, the model's resting scale, so the clip ends without a snap.
        var opening = new AnimationClip("open", 0.5f)
            .AddTrack(AnimationTrack.LocalScale("", (0f, new Vector3(0.1f)), (0.5f, new Vector3(Size))));
        // Two players on one object, one clip each, let the swirl run during the opening instead
        // of replacing it.
        var player = model.AddComponent<Animation>();
        player.AddClip(opening);
        player.Clip = opening;
        var arms = model.AddComponent<Animation>();
        arms.AddClip(swirl);
        arms.Clip = swirl;

        root.Child("rim", rim =>
        {
            var ps = rim.Add<ParticleSystem>();
            // 1.7 * 0.35 puts the ring at about 0.6 units.
            ps.Shape = new ParticleShape(ParticleShapeType.Ring, radius: 1.7f * Size);
            ps.RateOverTime = 70f;
            ps.StartLifetime = new ParticleRange(0.6f, 1.2f);
            ps.StartSpeed = new ParticleRange(-0.6f, 0.4f);
            ps.StartSize = new ParticleRange(0.15f, 0.35f);
            ps.StartColorMin = Palette.VortexPurple;
            ps.StartColorMax = Palette.VortexGreen;
            ps.OrbitalSpeed = 220f;
            ps.ColorOverLifetime = new ParticleGradient((0f, Color.White.WithAlpha(0f)), (0.2f, Color.White), (1f, Color.White.WithAlpha(0f)));
            ps.Material = new Material { Name = "vortex glint", Unlit = true };
        });
        root.Child("flash", flash =>
        {
            var ps = flash.Add<ParticleSystem>();
            ps.OneBurst(40, duration: 0.6f, radius: 0.3f);
            ps.StartLifetime = new ParticleRange(0.3f, 0.6f);
            ps.StartSpeed = new ParticleRange(3f, 8f);
            ps.StartSize = new ParticleRange(0.3f, 0.7f);
            ps.StartColorMin = Color.White;
            ps.StartColorMax = Palette.VortexGreen;
            ps.ColorOverLifetime = ParticleGradient.Between(Color.White, Color.White.WithAlpha(0f));
            ps.Material = new Material { Name = "vortex flash", Unlit = true };
        });
        return root.Object;
    }
}
