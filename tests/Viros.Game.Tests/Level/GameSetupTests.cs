/*
 * Tests the level's camera view: which camera is opened, how the background follows the feed, how
 * the gyroscope turns the view, and how bullets and direct damage lower the life. Each case opens
 * its own OpenedLevel, changes its devices or state, and steps the host where the view or a
 * collision has to be updated. The play and shield flags are static fields of GameUI and outlast a
 * level, so the tests that raise the shield lower it again.
 */
using System.Numerics;
using Viros.Engine.Devices;
using Viros.Engine.Maths;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Xunit;
using Viros.Game.Enemies;
using Viros.Game.Level;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Level;

public class GameSetupTests
{
    /// <summary>
    /// The flag is true for a camera that faces the player.
    /// </summary>
    static readonly CameraDevice Front = new("webcam", true), Rear = new("back", false);

    [Fact]
    public void A_front_camera_listed_first_is_passed_over_for_the_rear_one()
    {
        // The front camera comes first, so simply taking the first device would fail. Opening the
        // rear one also makes the view ready, switches the gyroscope on and puts the view under
        // the container.
        var level = new OpenedLevel(cameras: new HeadlessCameras(Front, Rear));
        Assert.Equal("back", Assert.Single(level.Cameras.Opened).DeviceName);
        Assert.True(level.View.arRady);
        Assert.True(level.Gyro.Enabled);
        Assert.Equal(GameSetup.ContainerName, level.View.Transform.Parent?.GameObject.Name);
    }

    [Fact]
    public void With_only_front_cameras_or_none_the_view_stays_still()
    {
        foreach (var cameras in new[] { new HeadlessCameras(Front), HeadlessCameras.None() })
        {
            var level = new OpenedLevel(cameras: cameras);
            Assert.Empty(cameras.Opened);
            Assert.True(level.Host.Logged("Nao encontrou nehuma Camera"));
            Assert.False(level.View.arRady);
            Assert.False(level.Gyro.Enabled);
            // The turn is sent while the gyroscope is off; the view must ignore it. An identity
            // world rotation also shows that no quarter turn from a container is applied in this
            // case.
            level.Gyro.Turn(90f, 0f);
            level.Host.Step();
            Assert.Equal(Quaternion.Identity, level.View.Transform.Rotation);
        }
    }

    /// <summary>
    /// Mirroring flips the sign of the Y scale. The background turns against the feed's angle: 90
    /// becomes -90, read back as 270, while 180 stays 180.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1f, 0f)]
    [InlineData(true, 0, -1f, 0f)]
    [InlineData(false, 90, 1f, 270f)]
    [InlineData(true, 180, -1f, 180f)]
    public void The_background_follows_the_feeds_mirroring_and_rotation(bool mirrored, int angle, float scaleY, float turnZ)
    {
        var level = new OpenedLevel(cameras: new HeadlessCameras { Mirrored = mirrored, RotationAngle = angle });
        level.Host.Step();
        var background = level.View.background!.Transform;
        Assert.Equal(scaleY, background.LocalScale.Y);
        Assert.Equal(turnZ, background.LocalEulerAngles.Z, 2);
        Assert.Equal(1280f / 720f, level.View.fit!.AspectRatio, 4);
    }

    [Fact]
    public void The_identity_attitude_gives_the_half_turn_under_the_containers_quarter_turn()
    {
        var level = new OpenedLevel();
        // The fixed sensor replaces the simulated one before the step, so the view is computed
        // from exactly the identity attitude.
        var gyro = new FixedGyroscope();
        level.View.gyro = gyro;
        level.Host.Step();
        var t = level.View.Transform;
        Assert.Equal(new Quaternion(0f, 0f, 1f, 0f), t.LocalRotation);
        // The quaternion (0, 0, 1, 0) is a half turn about Z. The parent's rotation goes on the
        // left, so the container's 90 degrees about X apply after the view's own half turn.
        var expected = MathX.Euler(90f, 0f, 0f) * new Quaternion(0f, 0f, 1f, 0f);
        Assert.True(MathX.Angle(expected, t.Rotation) < 0.01f);
    }

    /// <summary>
    /// Yaw 0 looks along +Z and yaw 90 along +X. Pitch 30 raises the view: Y is sin 30 = 0.5 and Z
    /// is cos 30 = 0.866.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, 0f, 0f)]
    [InlineData(-90f, 0f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 30f, 0f, 0.5f, 0.866f)]
    public void Turning_the_simulated_gyroscope_turns_the_view_that_way(float yaw, float pitch, float x, float y, float z)
    {
        var level = new OpenedLevel();
        level.Gyro.Turn(yaw, pitch);
        level.Host.Step();
        var forward = level.View.Transform.Forward;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), forward) < 0.01f, $"looking along {forward}");
        // The forward vector alone says nothing about roll. At pitch 30 an upright view gives cos
        // 30 = 0.866 here, and an upside-down one would be negative.
        Assert.True(Vector3.Dot(level.View.Transform.Up, Vector3.UnitY) > 0.5f, "the view stays upright");
    }

    [Theory]
    [InlineData(false, false, 0.3f, 1f)]
    [InlineData(true, false, 0.3f, 1f)]
    [InlineData(false, true, 0.3f, 0f)]
    public void An_enemy_bullet_takes_life_only_in_play_and_without_the_shield(bool shield, bool paused, float amount, float lifeTaken)
    {
        var level = new OpenedLevel();
        GameUI.estaJogando = !paused;
        GameUI.visetactivado = shield;
        var bullet = EnemyBullet(level, amount);
        level.Host.Step(3);
        bool harmless = shield || paused;
        Assert.Equal(harmless ? 1f : 1f - amount * lifeTaken, level.Life, 4);
        // A bullet that hurts is used up: 0.3 leaves a life of 0.7 and the bullet is destroyed.
        // One that does no harm stays in the world.
        Assert.Equal(harmless, !bullet.IsDestroyed);
        GameUI.visetactivado = false;
    }

    [Fact]
    public void A_hit_larger_than_the_life_left_empties_the_bar()
    {
        var level = new OpenedLevel();
        GameUI.estaJogando = true;
        // 0.2 - 0.7 would be -0.5; the life must stop at exactly 0.
        level.Life = 0.2f;
        EnemyBullet(level, 0.7f);
        level.Host.Step(3);
        Assert.Equal(0f, level.Life);
    }

    [Fact]
    public void Direct_damage_lands_outside_play_and_the_shield_stops_it_but_not_the_sound()
    {
        var level = new OpenedLevel();
        level.View.applyDamage(0.25f);
        Assert.Equal(0.75f, level.Life, 4);
        GameUI.visetactivado = true;
        // Counted after the first hit, so the difference below belongs to the shielded hit alone.
        int sounds = level.OneShots("Main Camera");
        level.View.applyDamage(0.25f);
        GameUI.visetactivado = false;
        Assert.Equal(0.75f, level.Life, 4);
        Assert.Equal(sounds + 1, level.OneShots("Main Camera"));
        Assert.Equal(1f, SplashSystem.Live(level.World)!.speed);
    }

    /// <summary>
    /// Places a tagged trigger sphere with a rigidbody 0.2 units from the view, so the hit comes
    /// from the physics during the following steps and not from this call. The amount is the share
    /// of a full life of 1 that it takes.
    /// </summary>
    static GameObject EnemyBullet(OpenedLevel level, float amount)
    {
        var bullet = level.World.Create("bullet");
        bullet.Tag = GameSetup.EnemyBulletTag;
        bullet.Transform.Position = level.View.Transform.Position + new Vector3(0f, 0f, 0.2f);
        bullet.AddComponent<SphereCollider>().IsTrigger = true;
        bullet.AddComponent<Rigidbody>();
        bullet.AddComponent<bulletgeneral>().amount = amount;
        return bullet;
    }

    /// <summary>A sensor held still, as a phone on a table: the player's turns do not move it.</summary>
    sealed class FixedGyroscope : IGyroscope
    {
        public bool Enabled { get; set; }
        public Quaternion Attitude => Quaternion.Identity;
        public void Turn(float yawDegrees, float pitchDegrees) { }
        public void Look(Vector2 pointerDelta, LookSettings settings) { }
        public void Recenter() { }
    }
}
