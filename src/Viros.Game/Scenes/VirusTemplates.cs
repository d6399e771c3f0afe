using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;
using Viros.Game.Enemies;

namespace Viros.Game.Scenes;

/// <summary>
/// The virus templates, by the level table's kind numbers: 0 the lime spiky shooter (clip player),
/// 1 the magenta sucker-blob biter (animator), 2 the violet boss (animator), 3 the teal cilia
/// capsule shooter (clip player), 4 the orange horned-cube biter (animator). Shooters dodge
/// bubbles; biters charge instead.
/// </summary>
public static class VirusTemplates
{
    /// <summary>The models are about 3 units across; the agent's own scale of 3 to 7 then sizes the virus.</summary>
    public const float ModelScale = 1.6f;
    public const float BossScale = 2f;
    const float ColliderRadius = 1.5f * ModelScale;
    /// <summary>Half of the bite, doubled by the biter's attack event.</summary>
    public const float BiteDamage = 0.03f;

    public const string AttackFlag = "isAtack", DeathTrigger = "die";

    /// <summary>Element k is the template of kind k.</summary>
    public static List<GameObject?> Build(World world, EnemyEffects effects, IReadOnlyDictionary<int, GameObject> bullets)
    {
        var list = new List<GameObject?>();
        foreach (var kind in VirusKinds.All)
            list.Add(kind.IsBoss ? Boss(world, kind) : Virus(world, kind, effects, bullets[kind.Index]));
        return list;
    }

    static bool AnimatorDriven(VirusKind kind) => !kind.IsShooter || kind.IsBoss;

    static GameObject Virus(World world, VirusKind kind, EnemyEffects effects, GameObject bullet)
    {
        var model = EnemyModels.Of(world).Virus(kind.Index);
        var root = SceneNode.Template(world, "viros " + kind.Name).Tagged(agent.AgentTag);
        var collider = root.Add<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = ColliderRadius;
        root.Add<Rigidbody>().AngularDrag = 2f;
        root.Add<AudioSource>().PlayOnAwake = false;
        var virus = root.Add<agent>();
        var fly = root.Add<FlyScript>();
        fly.ItsAvoid = kind.IsShooter;

        var body = ModelObjects.Build(world, model, root.Transform);
        body.Transform.LocalScale = new Vector3(ModelScale);
        virus.isVirosShooting = kind.IsShooter;
        virus.Level = 1;
        virus.esplosao = effects.Explosion;
        virus.FixAtingido = effects.Hit;
        virus.BalaEnimy = bullet;
        virus.CorBala = Palette.Shade(kind.Body, 0.75f);
        if (AnimatorDriven(kind)) virus.AgentAnim = Animate(body, model, kind);
        else virus.AgentAnimation = Clips(body, model);
        if (virus.AgentAnim != null)
            virus.actionsList = [new() { action = DeathTrigger }, new() { action = AttackFlag, isbool = true }, new() { action = agent.HitTrigger, isbool = true }];
        return root.Object;
    }

    static GameObject Boss(World world, VirusKind kind)
    {
        var model = EnemyModels.Of(world).Virus(kind.Index);
        var root = SceneNode.Template(world, "viros " + kind.Name).Tagged(EnimySpown.BossTag);
        var collider = root.Add<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 1.5f * ModelScale * 3f;
        root.Add<Rigidbody>();
        root.Add<AudioSource>().PlayOnAwake = false;
        var flight = root.Add<bossMoviment>();
        flight.speed = 0.6f;
        flight.ItsAvoid = true;
        root.Transform.LocalScale = new Vector3(BossScale);
        var body = ModelObjects.Build(world, model, root.Transform);
        body.Transform.LocalScale = new Vector3(ModelScale);
        Animate(body, model, kind);
        return root.Object;
    }

    /// <summary>
    /// An animator over the model's shared controller: idle, the attack while the attack flag is
    /// up, a hurt shudder on "hited", and death on "die". Biters get a utilCharacter beside it for
    /// the bite the attack clip calls.
    /// </summary>
    static Animator Animate(GameObject body, Model model, VirusKind kind)
    {
        var animator = body.AddComponent<Animator>();
        animator.Controller = EnemyModels.Of(body.World).Controller(kind.Index, () => Controller(model));
        if (!kind.IsShooter) body.AddComponent<utilCharacter>().damage = BiteDamage;
        return animator;
    }

    static AnimatorController Controller(Model model)
    {
        var c = new AnimatorController(model.Name)
            .AddParameter(AttackFlag, AnimatorParameterType.Bool)
            .AddParameter(DeathTrigger, AnimatorParameterType.Trigger)
            .AddParameter(agent.HitTrigger, AnimatorParameterType.Trigger)
            .AddState(VirusClips.Idle, VirusClips.IdleClip(model))
            .AddState(VirusClips.Attack, VirusClips.AttackClip(model))
            .AddState(VirusClips.Hurt, VirusClips.HurtClip())
            .AddState(VirusClips.Death, VirusClips.DeathClip(model));
        c.DefaultState = VirusClips.Idle;
        c.AddTransition(new AnimatorTransition(null, VirusClips.Death, AnimatorCondition.Trigger(DeathTrigger)) { CanTransitionToSelf = false });
        c.AddTransition(new AnimatorTransition(VirusClips.Idle, VirusClips.Attack, AnimatorCondition.IsTrue(AttackFlag)) { Duration = 0.1f });
        c.AddTransition(new AnimatorTransition(VirusClips.Attack, VirusClips.Idle, AnimatorCondition.IsFalse(AttackFlag)) { Duration = 0.15f });
        c.AddTransition(new AnimatorTransition(VirusClips.Idle, VirusClips.Hurt, AnimatorCondition.Trigger(agent.HitTrigger)));
        c.AddTransition(new AnimatorTransition(VirusClips.Attack, VirusClips.Hurt, AnimatorCondition.Trigger(agent.HitTrigger)));
        c.AddTransition(new AnimatorTransition(VirusClips.Hurt, VirusClips.Idle) { Duration = 0.1f });
        return c;
    }

    /// <summary>A clip player with the clips in the agent's order: idle, spin, attack, hurt, death.</summary>
    static Animation Clips(GameObject body, Model model)
    {
        var player = body.AddComponent<Animation>();
        var clips = EnemyModels.Of(body.World).Clips(model.Name, () =>
            [VirusClips.IdleClip(model), VirusClips.SpinClip(), VirusClips.AttackClip(model), VirusClips.HurtClip(), VirusClips.DeathClip(model)]);
        foreach (var clip in clips) player.AddClip(clip);
        player.Clip = clips[0];
        player.PlayAutomatically = true;
        return player;
    }
}
