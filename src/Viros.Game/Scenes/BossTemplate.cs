using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Models;
using Viros.Game.Enemies;

namespace Viros.Game.Scenes;

/// <summary>
/// The boss: the armoured violet virus with its four guns (the model is the boss's first child, its
/// "guns" the model's first child), a trigger volume round its body, its fight and its flight, the
/// spiked homing bullet, the explosion and the life bar it hangs under "BossBarTransform".
/// </summary>
public static class BossTemplate
{
    public const string Name = "boss";
    public const float BodyRadius = 5f;

    public static GameObject Build(World world)
    {
        var boss = SceneNode.Template(world, Name).Tagged(bossFighting.BossTag);
        ModelObjects.Build(world, VirusKinds.Build(VirusKinds.Boss), boss.Transform);
        boss.With<SphereCollider>(c => { c.IsTrigger = true; c.Radius = BodyRadius; });
        boss.Add<AudioSource>().PlayOnAwake = false;
        var fight = boss.Add<bossFighting>();
        fight.AgentAnim = boss.Add<Animator>();
        fight.liferemaining = 10f;
        fight.bulletspeed = 12f;
        fight.damage = 0.025f;
        fight.CorBala = new Color(1f, 0.85f, 0.85f);
        fight.BalaEnimy = Bullet(world);
        fight.esplosao = Explosion(world);
        fight.lifeBar = LifeBar(world);
        boss.Add<bossMoviment>().speed = 0.6f;
        return boss.Object;
    }

    static GameObject Bullet(World world)
    {
        var bullet = SceneNode.Template(world, "bulletboss").Tagged(bossFighting.BulletTag);
        ModelObjects.Build(world, Projectiles.BossBullet(), bullet.Transform);
        bullet.With<Rigidbody>(b => b.UseGravity = false);
        bullet.With<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.6f; });
        bullet.Add<bulletBoss>();
        return bullet.Object;
    }

    /// <summary>A big flash with a spray of sparks.</summary>
    static GameObject Explosion(World world)
    {
        var blast = SceneNode.Template(world, "bossExplosion");
        var flash = ModelObjects.Build(world, HitFlash.Build(), blast.Transform);
        flash.Transform.LocalScale = new Vector3(7f);
        var sparks = blast.Add<ParticleSystem>();
        sparks.Loop = false;
        sparks.Duration = 0.8f;
        sparks.RateOverTime = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 80));
        sparks.StartLifetime = new ParticleRange(0.4f, 0.8f);
        sparks.StartSpeed = new ParticleRange(8f, 20f);
        sparks.StartSize = new ParticleRange(0.6f, 1.4f);
        sparks.StartColorMin = new Color(1f, 0.6f, 0.2f);
        sparks.StartColorMax = new Color(1f, 0.95f, 0.6f);
        sparks.Shape = new ParticleShape(ParticleShapeType.Sphere, 1.5f);
        return blast.Object;
    }

    /// <summary>The boss's life bar, just under the top of the screen: a violet fill over a dark track.</summary>
    static GameObject LifeBar(World world)
    {
        var bar = SceneNode.Template(world, "bossLifeBar");
        bar.Place(new Vector2(0.5f, 0f), new Vector2(0, -8), new Vector2(420, 26), new Vector2(0.5f, 1f)).Panel(WidgetLook.TrackFill, 12);
        var fill = bar.Child("fillArea").Fill(4, 4, 4, 4).Child("fill");
        fill.Fill().With<Image>(i => { i.Color = new Color(0.75f, 0.3f, 1f); i.CornerRadius = 8; i.BorderWidth = 0; });
        var slider = bar.Add<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.Rect;
        return bar.Object;
    }
}
