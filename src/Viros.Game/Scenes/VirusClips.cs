/*
 * Makes keyframe clips that address a virus model's parts by name. The idle, attack and death
 * clips are built per model, because they depend on which parts it has and on their rest poses;
 * the spin and hurt clips touch only the body and need no model. Body tracks are added without a
 * check, while optional parts such as spikes, eyes, mouth and horns get a track only if the model
 * has them.
 */
using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;
using Viros.Game.Art.Models;

namespace Viros.Game.Scenes;

/// <summary>
/// The animations of a virus model, as clips on its named parts: idle (breathing body, pulsing
/// spikes or suckers, waving cilia, blinking eyes), attack (a squash and a lunge, the mouth or
/// horns thrown open), hurt (a shudder and a red flash) and death (collapse).
/// </summary>
public static class VirusClips
{
    public const string Idle = "idle", Spin = "spin", Attack = "Attack", Hurt = "hurt", Death = "death";
    /// <summary>
    /// The last keys of the attack tracks are written as 1 s, so a change of length must move them
    /// too.
    /// </summary>
    public const float AttackLength = 1f;

    static readonly string[] Pulsing = ["spikes", "suckers", "armour", "crown"];

    /// <summary>
    /// Each track ends on its starting value at 1.6 s, so the loop closes without a jump.
    /// </summary>
    public static AnimationClip IdleClip(Model model)
    {
        var clip = new AnimationClip(Idle, 1.6f, loop: true);
        clip.AddTrack(AnimationTrack.LocalScale("body", (0f, Vector3.One), (0.8f, new Vector3(1.05f, 0.95f, 1.05f)), (1.6f, Vector3.One)));
        foreach (var part in Pulsing)
            if (model.Has(part)) clip.AddTrack(AnimationTrack.LocalScale(part, (0f, Vector3.One), (0.8f, new Vector3(1.1f)), (1.6f, Vector3.One)));
        int wave = 0;
        foreach (var part in model.Parts.Where(p => p.Name.StartsWith("cilium", StringComparison.Ordinal)))
        {
            var q = part.Rotation;
            // Staggers the cilia so that they don't wave in step: the first peaks at 0.4 s, the
            // second at 0.5 s. The remainder caps the phase at 0.7, so the latest peak is 1.1 s,
            // still ahead of the key at 1.2 s.
            float phase = (wave++ % 8) * 0.1f;
            // The swing is multiplied onto the part's rest rotation; without q the cilium would
            // lose the direction it was modelled in.
            clip.AddTrack(AnimationTrack.LocalRotation(part.Name,
                (0f, q), (0.4f + phase, q * MathX.AngleAxis(22f, Vector3.UnitX)), (1.2f, q * MathX.AngleAxis(-18f, Vector3.UnitX)), (1.6f, q)));
        }
        foreach (var eye in new[] { "eye.L", "eye.R" })
            if (model.Has(eye))
                clip.AddTrack(AnimationTrack.LocalScale(eye, (0f, Vector3.One), (1.3f, Vector3.One), (1.38f, new Vector3(1f, 0.1f, 1f)), (1.46f, Vector3.One)));
        return clip;
    }

    /// <summary>A slow roll, kept as the clip player's second clip.</summary>
    public static AnimationClip SpinClip() =>
        new AnimationClip(Spin, 2f, loop: true).AddTrack(AnimationTrack.LocalEulerAngles("body", (0f, Vector3.Zero), (1f, new Vector3(0, 0, 180)), (2f, new Vector3(0, 0, 360))));

    /// <summary>
    /// The body pulls back to -0.3 by 0.3 s, lunges to 0.5 by 0.6 s and is back at rest at 1 s.
    /// </summary>
    public static AnimationClip AttackClip(Model model)
    {
        var clip = new AnimationClip(Attack, AttackLength);
        clip.AddTrack(AnimationTrack.LocalScale("body", (0f, Vector3.One), (0.3f, new Vector3(1.25f, 0.78f, 1.25f)), (0.6f, new Vector3(0.9f, 1.15f, 1.2f)), (1f, Vector3.One)));
        clip.AddTrack(AnimationTrack.LocalPosition("body", (0f, Vector3.Zero), (0.3f, new Vector3(0, 0, -0.3f)), (0.6f, new Vector3(0, 0, 0.5f)), (1f, Vector3.Zero)));
        foreach (var part in Pulsing)
            if (model.Has(part)) clip.AddTrack(AnimationTrack.LocalScale(part, (0f, Vector3.One), (0.6f, new Vector3(1.3f)), (1f, Vector3.One)));
        if (model.Has("mouth"))
        {
            // Position keys replace the part's own offset, so the lunge is added to the mouth's
            // rest position.
            var at = model.Part("mouth").Position;
            clip.AddTrack(AnimationTrack.LocalScale("mouth", (0f, Vector3.One), (0.5f, new Vector3(1.7f, 2.4f, 1.7f)), (0.7f, new Vector3(1.2f, 0.6f, 1.2f)), (1f, Vector3.One)));
            clip.AddTrack(AnimationTrack.LocalPosition("mouth", (0f, at), (0.6f, at + new Vector3(0, 0, 0.5f)), (1f, at)));
        }
        // The sign mirrors the swing: the left horn turns by -35 degrees and the right by +35,
        // both from their rest rotation.
        foreach (var (horn, sign) in new[] { ("horn.L", -1f), ("horn.R", 1f) })
        {
            if (!model.Has(horn)) continue;
            var q = model.Part(horn).Rotation;
            clip.AddTrack(AnimationTrack.LocalRotation(horn, (0f, q), (0.5f, q * MathX.AngleAxis(35f * sign, Vector3.UnitZ)), (1f, q)));
        }
        return clip;
    }

    /// <summary>
    /// The roll dies away over 18, -14 and 8 degrees, while the tint peaks early at 0.08 s and
    /// fades back to white by the end.
    /// </summary>
    public static AnimationClip HurtClip()
    {
        var clip = new AnimationClip(Hurt, 0.4f);
        clip.AddTrack(AnimationTrack.LocalEulerAngles("body", (0f, Vector3.Zero), (0.1f, new Vector3(0, 0, 18)), (0.2f, new Vector3(0, 0, -14)), (0.3f, new Vector3(0, 0, 8)), (0.4f, Vector3.Zero)));
        clip.AddTrack(AnimationTrack.MaterialColor("body", (0f, Color.White), (0.08f, new Color(1f, 0.35f, 0.35f)), (0.4f, Color.White)));
        return clip;
    }

    /// <summary>
    /// Scales only the model's top-level parts, starting from their own scale so that nothing
    /// jumps: a part at 2 swells to 2.6 at 0.15 s, then shrinks to zero.
    /// </summary>
    public static AnimationClip DeathClip(Model model)
    {
        var clip = new AnimationClip(Death, 0.5f);
        foreach (var part in model.ChildrenOf(null))
            clip.AddTrack(AnimationTrack.LocalScale(part.Name, (0f, part.Scale), (0.15f, part.Scale * 1.3f), (0.5f, Vector3.Zero)));
        return clip;
    }
}
