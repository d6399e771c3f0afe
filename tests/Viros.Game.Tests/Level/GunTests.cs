/*
 * Tests the player's gun in an opened level: the bubble's look, the soap a shot costs, where shots
 * go, the missile stock, and the weapons in the holder. Stock and weapon choices are seeded in the
 * settings before the level opens, because the gun is already set up from them when the
 * constructor returns. Gun.shoot creates the projectile and deals the damage within the call,
 * while flight, soap refill and the removal of an impact need host steps.
 */
using System.Numerics;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Xunit;
using Viros.Game.Data;
using Viros.Game.Enemies;
using Viros.Game.Level;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Level;

public class GunTests
{
    [Fact]
    public void The_bubble_is_see_through_in_the_middle_and_nearly_opaque_at_the_rim()
    {
        var level = new OpenedLevel();
        var film = level.Gun.bullet!.GetComponent<MeshRenderer>()!;
        Assert.True(film.SharedMaterial!.Transparent);
        var mesh = film.Mesh!;
        // Facing the player (normal along z) the film is clear; at the rim it is nearly opaque.
        int middle = Array.FindIndex(mesh.Normals, n => MathF.Abs(n.Z) > 0.99f);
        // FindIndex gives -1 when no normal fits, and the colour lookup would then throw, so the
        // mesh needs vertices that face the player as well as vertices that are almost side-on.
        int rim = Array.FindIndex(mesh.Normals, n => MathF.Abs(n.Z) < 0.02f);
        Color c = mesh.Colors![middle], r = mesh.Colors[rim];
        Assert.True(c.A < 0.3f && r.A > 0.7f, $"alpha {c.A} in the middle, {r.A} at the rim");
        Assert.True(c.B > c.R, "the sheen leans cyan");
    }

    /// <summary>
    /// The limit is strict: at exactly 0.193 nothing is fired and no soap is lost. At 0.2 one
    /// bubble leaves 0.15.
    /// </summary>
    [Theory]
    [InlineData(0.193f, 0, 0.193f)]
    [InlineData(0.2f, 1, 0.15f)]
    [InlineData(1f, 1, 0.95f)]
    public void A_bubble_needs_more_soap_than_0_193_and_costs_0_05(float soap, int bubbles, float left)
    {
        var level = new OpenedLevel();
        level.Soap.Value = soap;
        level.Gun.shoot();
        Assert.Equal(bubbles, level.Bubbles);
        Assert.Equal(left, level.Soap.Value, 4);
    }

    [Fact]
    public void After_a_shot_from_0_2_the_gauge_is_too_low_until_nine_frames_of_play_refill_it()
    {
        var level = new OpenedLevel();
        // The shot leaves 0.15, so more than 0.043 has to flow back before the next one. Eight
        // frames are not enough and the ninth is, which puts the refill at roughly 0.005 a frame.
        // The refused shot in between costs nothing, or the ninth frame would not suffice.
        level.Soap.Value = 0.2f;
        level.Gun.shoot();
        GameUI.estaJogando = true;
        level.Host.Step(8);
        level.Gun.shoot();
        Assert.Equal(1, level.Bubbles);
        level.Host.Step();
        level.Gun.shoot();
        Assert.Equal(2, level.Bubbles);
        GameUI.estaJogando = false;
    }

    [Fact]
    public void A_bubble_fired_at_empty_sky_flies_away_from_the_player()
    {
        var level = new OpenedLevel();
        level.Host.Step();
        level.Gun.shoot();
        var bubble = level.World.FindWithTag(gunShoot.BubbleTag)!;
        var eye = level.View.Transform;
        // No step has run since the shot, so the bubble is still exactly at its starting point,
        // farcameraShoot units ahead of the eye.
        Assert.Equal(eye.Position + eye.Forward * level.Gun.farcameraShoot, bubble.Transform.Position);
        Assert.True(Vector3.Dot(bubble.Transform.Forward, eye.Forward) > 0.999f);
        level.Host.Step(5);
        Assert.True(Vector3.Dot(bubble.Transform.Position - eye.Position, eye.Forward) > level.Gun.farcameraShoot);
    }

    [Fact]
    public void A_shot_at_a_virus_hurts_it_at_once_leaves_an_impact_and_sends_the_bubble_at_it()
    {
        var level = new OpenedLevel();
        level.Host.Step();
        var virus = level.World.Create("virus");
        virus.Tag = gunShoot.VirusTag;
        virus.Transform.Position = new Vector3(3f, 0f, 20f);
        virus.AddComponent<SphereCollider>().Radius = 2f;
        var hurt = virus.AddComponent<Viros.Game.Enemies.agent>();
        float life = hurt.TotalVidas;
        // The virus stands 3 to the right and 20 ahead, so a yaw of atan(3 / 20), about 8.5
        // degrees, aims at its centre. The view takes the turn over only in the next step, which
        // therefore has to come before the shot.
        level.Gyro.Turn(MathF.Atan2(3f, 20f) * 180f / MathF.PI, 0f);
        level.Host.Step();
        level.Gun.shoot();
        // Checked without a step in between: the damage comes from the shot itself, not from the
        // bubble's arrival.
        Assert.Equal(life - gunShoot.Live(level.World)!.damage, hurt.TotalVidas);
        var impact = level.World.Find("point ative shoot");
        Assert.NotNull(impact);
        var bubble = level.World.FindWithTag(gunShoot.BubbleTag)!;
        // The direction is measured from the bubble to the point that was hit, which lies on the
        // collider and not at the virus's centre.
        var toVirus = Vector3.Normalize(gunShoot.Live(level.World)!.hit.Point - bubble.Transform.Position);
        Assert.True(Vector3.Dot(bubble.Transform.Forward, toVirus) > 0.999f);
        level.Host.StepSeconds(0.6f);
        Assert.True(impact!.IsDestroyed);
    }

    [Fact]
    public void Missile_mode_with_one_missile_fires_one_and_stores_the_empty_stock()
    {
        var level = new OpenedLevel(settings: s => s.SetInt("missilCount", 1));
        level.Hud.isMissilEnabled = true;
        // Two shots with one missile in stock: the second fires nothing, and it does not fall back
        // to a bubble while missile mode is on.
        level.Gun.shoot();
        level.Gun.shoot();
        Assert.Single(level.World.FindAllWithTag(Garena.MissileTag));
        Assert.Equal(0, PlayerKeys.missilCount.Get(level.Settings));
        Assert.Equal(0, level.Gun.totalMissil);
        Assert.Equal(0, level.Bubbles);
        var missile = level.World.FindWithTag(Garena.MissileTag)!;
        Assert.Equal(Gun.MissileParentName, missile.Transform.Parent?.GameObject.Name);
        Assert.True(Vector3.Dot(missile.GetComponent<Rigidbody>()!.Velocity, level.View.Transform.Forward) > 49f);
    }

    /// <summary>
    /// A second weapon of 0 means that none is shown: its object still stands in the holder as
    /// child 1, but inactive and at torpPosition. This keeps the child count at 2 in every row.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(5, 7)]
    public void The_chosen_weapons_stand_in_the_holder_front_first(int front, int second)
    {
        var level = new OpenedLevel(settings: s => { s.SetInt("selectedGun", front); s.SetInt("SecondGun", second); });
        var holder = level.Gun.SpownGun!.Transform;
        Assert.Equal(2, holder.ChildCount);
        Assert.Equal(level.Gun.GunInUse[front]!.Name, holder.GetChild(0).GameObject.Name);
        Assert.Equal(level.Gun.GunInUse[second]!.Name, holder.GetChild(1).GameObject.Name);
        Assert.True(holder.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(second != 0, holder.GetChild(1).GameObject.ActiveSelf);
        if (second == 0) Assert.Equal(level.Gun.torpPosition, holder.GetChild(1).LocalPosition);
        Assert.Equal(Vector3.Zero, holder.GetChild(0).LocalPosition);
    }

    /// <summary>
    /// The first eight rows try each weapon with the view straight ahead; the last two turn the
    /// view, which the weapon has to follow as a descendant of the camera.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 0f, 0f)]
    [InlineData(3, 0f, 0f)]
    [InlineData(4, 0f, 0f)]
    [InlineData(5, 0f, 0f)]
    [InlineData(6, 0f, 0f)]
    [InlineData(7, 0f, 0f)]
    [InlineData(2, 120f, 30f)]
    [InlineData(5, -75f, -40f)]
    public void The_front_weapon_is_seen_low_and_to_the_right_whichever_way_the_view_turns(int front, float yaw, float pitch)
    {
        var level = new OpenedLevel(settings: s => s.SetInt("selectedGun", front));
        level.Gyro.Turn(yaw, pitch);
        level.Host.Step(40);
        var lens = level.View.GetComponent<Camera>()!;
        var eye = lens.Transform;
        var weapon = level.Gun.SpownGun!.Transform.GetChild(0);
        Assert.True(weapon.GameObject.ActiveInHierarchy);
        Assert.True(weapon.IsChildOf(eye));
        Assert.NotEmpty(weapon.GameObject.GetComponentsInChildren<MeshRenderer>());

        var muzzle = FindDeep(weapon, Gun.MuzzleName);
        Assert.NotNull(muzzle);
        foreach (var point in new[] { weapon.Position, muzzle!.Position })
        {
            Assert.True(lens.Sees(point), $"{point} is outside the view");
            // The conjugate of a unit quaternion is its inverse, so this brings the offset into
            // the camera's space, where X points right, Y up and Z forward. Low and to the right
            // is then X above 0 and Y below 0.
            var local = Vector3.Transform(point - eye.Position, Quaternion.Conjugate(eye.Rotation));
            Assert.True(local.Z > lens.NearClipPlane && local.X > 0f && local.Y < 0f, $"{local} in the camera's space");
        }
        // The barrel points into the view, toward the crosshair.
        Assert.True(Vector3.Dot(muzzle.Forward, eye.Forward) > 0.95f);
        // The muzzle foam rides on the front weapon's muzzle.
        Assert.All(level.Gun.effets, e => Assert.Same(muzzle, e!.Transform.Parent));
    }

    /// <summary>
    /// Searches depth first: a child is tested before its own children, and its whole branch before
    /// the next sibling. The starting object's own name is not tested, and null means that no
    /// descendant has the name.
    /// </summary>
    static Transform? FindDeep(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>A slot key past the weapon table (as after an empty weapon answer) holds the first owned weapon of its slot, and says so.</summary>
    [Fact]
    public void A_weapon_number_outside_the_table_is_logged_and_the_first_owned_front_weapon_is_held()
    {
        var level = new OpenedLevel(settings: s => s.SetInt("selectedGun", 40));
        Assert.Contains(level.Host.LogLines, l => l.StartsWith("\"selectedGun\" holds 40, which is not one of the 8 weapons; the slot takes weapon 2"));
        var held = level.Gun.SpownGun!.Transform;
        // Only the front slot falls back; the second weapon's object is still there behind it.
        Assert.Equal(2, held.ChildCount);
        Assert.Equal(Viros.Game.Art.Models.Weapons.WeaponModels.All[2].Name, held.GetChild(0).GameObject.Name);
        // The fallback changes what is held, not what is stored: the setting keeps its 40.
        Assert.Equal(40, level.Settings.GetInt("selectedGun"));
    }
}
