/*
 * Exercises the virus agent: how hits take its life, when it shoots, charges or bites, and how it
 * marks itself as the target. Most tests build an EnemyRig, place a virus with rig.Virus, step the
 * host and read the agent, the HUD and the world; the tests of the camera's attack point and of
 * the shared bite use a whole OpenedLevel instead. Attacks depend on random rolls, which a
 * FixedRandom supplies, and on GameUI.estaJogando, which has to be on before the host is stepped.
 */
using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;
using Viros.Game.Enemies;
using Viros.Game.Level;
using Viros.Game.Meta;
using Viros.Game.Scenes;
using Viros.Game.Tests.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Game.Tests.Enemies;

/// <summary>One virus: its hits, its death, its attacks and its bite.</summary>
public class agentTests
{
    /// <summary>The enemy life bar as the HUD holds it: two filled images under a group opacity.</summary>
    static ShootBarnimy LifeBar(EnemyRig rig)
    {
        var bar = rig.World.Create("lifeEnimyBar");
        bar.Tag = agent.LifeBarTag;
        var life = bar.AddComponent<ShootBarnimy>();
        life.firstImage = rig.World.Create("bar1", bar.Transform).AddComponent<Image>();
        life.secondImage = rig.World.Create("bar2", bar.Transform).AddComponent<Image>();
        return life;
    }

    /// <summary>
    /// Bubbles and missiles are built alike, as a trigger with a body. The tag is what makes the
    /// virus treat them differently, so a wrong tag changes the kind of hit.
    /// </summary>
    static GameObject Projectile(EnemyRig rig, string tag, Vector3 at, float amount = 0f)
    {
        var p = rig.World.Create(tag);
        p.Tag = tag;
        p.Transform.Position = at;
        p.AddComponent<SphereCollider>().IsTrigger = true;
        p.AddComponent<Rigidbody>();
        p.AddComponent<bulletgeneral>().amount = amount;
        return p;
    }

    /// <summary>Steps until a physics step has run, so contacts made now are heard.</summary>
    static void StepPhysics(EnemyRig rig) => rig.Host.Step(2);

    public enum Hit { Ray, RayThenBubble, Missile }

    /// <summary>
    /// The virus starts with 5 lives: a ray of 2 leaves 3, and a bubble after it leaves 2, so the
    /// bubble takes one life although its amount is 2. A ray of 5 reaches 0 and kills. In the
    /// missile row the life of 5 is not compared, because the missile kills outright.
    /// </summary>
    [Theory]
    [InlineData(Hit.Ray, 2f, 3f, false)]
    [InlineData(Hit.RayThenBubble, 2f, 2f, false)]
    [InlineData(Hit.Ray, 5f, 0f, true)]
    [InlineData(Hit.Missile, 0f, 5f, true)]
    public void Hits_take_life_and_a_virus_at_0_or_hit_by_a_missile_dies_once(Hit hit, float damage, float life, bool dies)
    {
        var rig = new EnemyRig();
        var bar = LifeBar(rig);
        var virus = rig.Virus(0);
        // The virus gets one frame to start, and its position is read afterwards so that the
        // projectile is put where the virus now is.
        rig.Host.Step();
        var at = virus.Transform.Position;

        if (hit is Hit.Ray or Hit.RayThenBubble) virus.AtingidoRay(damage);
        if (hit == Hit.RayThenBubble) Projectile(rig, agent.BubbleTag, at, damage);
        var missile = hit == Hit.Missile ? Projectile(rig, agent.MissileTag, at) : null;
        StepPhysics(rig);

        if (!dies) Assert.Equal(life, virus.TotalVidas);
        Assert.Equal(dies, virus.GameObject.IsDestroyed);
        Assert.Equal(dies ? 0.5f : 0f, rig.Hud.xpForsave);
        if (hit != Hit.Missile) Assert.Equal(life / ShootBarnimy.DefaultVirusLife, bar.firstImage!.FillAmount, 3);
        if (missile != null) Assert.True(missile.IsDestroyed);
    }

    [Fact]
    public void A_surviving_ray_hit_plays_the_hurt_sound_and_a_death_plays_the_death_sound()
    {
        var rig = new EnemyRig();
        var virus = rig.Virus(1);
        rig.Host.Step();
        virus.AtingidoRay(2f);
        // Clip 5 is the hurt sound and clip 13 the death sound. The lists are compared whole, so a
        // lethal hit must not add a second hurt sound.
        Assert.Equal([rig.SoundManager.Clip(5)!], rig.OneShots(virus.Name));
        virus.AtingidoRay(3f);
        Assert.Equal([rig.SoundManager.Clip(5)!, rig.SoundManager.Clip(13)!], rig.OneShots(virus.Name));
        // A second lethal hit in the same frame finds the virus already dead.
        virus.AtingidoRay(3f);
        Assert.Equal(0.5f, rig.Hud.xpForsave);
    }

    [Fact]
    public void A_shooter_in_view_fires_its_volley_2_units_above_itself_toward_its_facing()
    {
        var rig = new EnemyRig(random: new FixedRandom(99));
        GameUI.estaJogando = true;
        rig.Arena.bulletPerTime = 3;
        var virus = rig.Virus(0);
        virus.damage = 0.07f;
        virus.bulletPerTime = 3;
        rig.Host.Step();

        var bullets = rig.World.FindAllWithTag(agent.EnemyBulletTag);
        Assert.Equal(3, bullets.Count);
        Assert.All(bullets, b =>
        {
            Assert.Equal(virus.Transform.Position + new Vector3(0f, 2f, 0f), b.Transform.Position);
            Assert.Equal(0.07f, b.GetComponent<bulletgeneral>()!.amount);
            Assert.True(Vector3.Distance(virus.Transform.Forward * 100f, b.GetComponent<Rigidbody>()!.Velocity) < 1e-3f);
        });
        Assert.True(virus.isAtacking);
        Assert.Equal(VirusClips.Attack, virus.AgentAnimation!.PlayingClipName);
    }

    [Fact]
    public void A_virus_out_of_view_neither_rolls_nor_shows_as_a_target()
    {
        var rig = new EnemyRig(random: new FixedRandom(99));
        GameUI.estaJogando = true;
        // Rolls of 99 with play on would let it shoot, so what holds it back is its place at z =
        // -60, outside the camera's view.
        var virus = rig.Virus(0, at: new Vector3(0f, 0f, -60f));
        rig.Host.Step(30);
        Assert.Empty(rig.World.FindAllWithTag(agent.EnemyBulletTag));
        Assert.Null(virus.targetName);
        Assert.Null(virus.NomeinTarget);
    }

    /// <summary>
    /// A shooter (0) and a biter (1) both stay idle for 120 frames, two seconds, though play is on
    /// and a roll of 99 starts an attack in other levels. The virus still names the marker as its
    /// target, so the attack is switched off but the aiming is not.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Viruses_never_attack_in_a_target_level(int kind)
    {
        var rig = new EnemyRig(gameType: setGift.TargetType, random: new FixedRandom(99));
        GameUI.estaJogando = true;
        var virus = rig.Virus(kind);
        virus.bulletPerTime = 3;
        rig.Host.Step(120);
        Assert.Empty(rig.World.FindAllWithTag(agent.EnemyBulletTag));
        Assert.Equal(0f, virus.atackTime);
        Assert.Equal(agent.MarkerName, virus.targetName);
    }

    [Fact]
    public void A_biter_charges_the_camera_for_51_late_frames_at_100_units_a_second_then_flies_on()
    {
        // The virus's scale, then one roll of 99, then misses.
        var rig = new EnemyRig(random: new FixedRandom(5, 99, 0));
        GameUI.estaJogando = true;
        var virus = rig.Virus(1, at: new Vector3(0f, 0f, 400f));
        var fly = virus.GetComponent<FlyScript>()!;
        var before = virus.Transform.Position;

        // The roll of the first late frame starts the charge, and its first step follows at once.
        int held = 0;
        // The step in the loop's head runs the first frame, which starts the charge, and held
        // counts the frames after which stopMuve is still set. The limit of 60 turns a charge that
        // never ends into a failure instead of an endless loop.
        for (rig.Host.Step(); fly.stopMuve; rig.Host.Step())
        {
            held++;
            Assert.True(held < 60, "the charge never ends");
        }
        Assert.Equal(51, held);
        Assert.True(virus.atackTime <= 0f);
        float travelled = Vector3.Distance(before, virus.Transform.Position);
        // At 60 frames a second, 51 frames at 100 units a second make 51 * 100 / 60 = 85 units;
        // the start at z = 400 leaves room for that.
        Assert.InRange(travelled, 51 * 100f / 60f - 0.01f, 51 * 100f / 60f + 0.01f);
        Assert.False(virus.isAtacking);
    }

    [Fact]
    public void A_charging_biter_stops_at_the_cameras_attack_point_ahead_of_the_eye_and_attacks_there()
    {
        var level = new OpenedLevel(2);
        var eye = Camera.Main(level.World)!.Transform;
        var biter = level.Ahead(1, 60f);
        level.Host.Step();
        var point = eye.GetChild(2);
        Assert.True(biter.canSee(point.GameObject));
        // Farther from the eye than half the largest virus's width, so a biting virus never holds the eye inside it.
        Assert.True(Vector3.Dot(point.Position - eye.Position, eye.Forward) > 7 * VirusTemplates.ModelScale * 1.5f / 2f);

        // The charge is started by hand instead of by a roll, with enough atackTime to cover the
        // way to the attack point.
        biter.atackTime = 4f;
        biter.isAtacking = true;
        Assert.True(level.Host.StepUntil(() => Vector3.Distance(biter.Transform.Position, point.Position) < 0.001f, 50));
        Assert.True(biter.AgentAnim!.GetBool(VirusTemplates.AttackFlag));
    }

    [Fact]
    public void A_bite_hurts_the_player_once_however_many_biters_share_the_attack_clip()
    {
        var level = new OpenedLevel(2);
        var biters = Enumerable.Range(0, 3).Select(i => level.Ahead(1, 60f + 20f * i)).ToList();
        level.Host.Step();

        var attack = biters[0].AgentAnim!.AnimationClips.Single(c => c.Name == VirusClips.Attack);
        // The biters share one clip, so the bite event must sit on it once. If each of the three
        // added its own, the one animation playing would call the handler three times and the loss
        // checked below would triple.
        Assert.Single(attack.Events, e => e.FunctionName == agent.BiteHandler);
        biters[0].AgentAnim!.SetBool(VirusTemplates.AttackFlag, true);
        level.Host.StepSeconds(VirusClips.AttackLength);
        Assert.Equal(1f - 2f * VirusTemplates.BiteDamage, level.Hud.ProgressoVida!.Value, 4);
    }

    [Fact]
    public void A_visible_virus_places_the_marker_above_itself_turned_as_the_camera()
    {
        var rig = new EnemyRig();
        // The camera is turned by 0.1 radian so that a marker left at the identity rotation would
        // fail the angle check.
        rig.Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
        var virus = rig.Virus(3, at: new Vector3(5f, 1f, 80f));
        rig.Host.Step();
        var marker = rig.World.Find(agent.MarkerName)!;
        Assert.True(marker.GetComponent<Viros.Engine.Widgets.Graphic>()!.Enabled);
        Assert.Equal(virus.Transform.Position + new Vector3(0f, 2f, 0f), marker.Transform.Position);
        Assert.True(MathX.Angle(rig.Camera.Transform.Rotation, marker.Transform.LocalRotation) < 0.01f);
        Assert.Equal(virus.Name, virus.NomeinTarget);
    }
}
