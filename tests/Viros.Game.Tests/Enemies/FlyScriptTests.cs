/*
 * Drives the flight code mostly by hand: a flier is placed in an EnemyRig, one host step lets it
 * start, and then moveDirection, PositionChange or ScapeForBullet is called directly so a single
 * step of flight can be measured. The camera looks along +Z, so a flier behind it or far below it
 * counts as out of view, which changes how it turns. The last two tests cover the boss's own
 * flight component, whose range comes from the arena's Raio.
 */
using System.Numerics;
using Viros.Engine.Physics;
using Viros.Engine.Scenes;
using Viros.Game.Enemies;

namespace Viros.Game.Tests.Enemies;

/// <summary>The flight of viruses and of the boss: waypoints, easing, the hold and the dodge.</summary>
public class FlyScriptTests
{
    /// <summary>A flier that is never in view: the camera looks away from it.</summary>
    static FlyScript Flier(EnemyRig rig, Vector3 at, float bound = 300f)
    {
        var virus = rig.Virus(0, at: at, flying: true);
        var fly = virus.GetComponent<FlyScript>()!;
        // The bound limits each coordinate of the next waypoint and changes with every draw, so
        // tests that count draws start from a known value.
        fly.WorldRotation = bound;
        return fly;
    }

    static GameObject Obstacle(EnemyRig rig, string tag, Vector3 at)
    {
        var g = rig.World.Create(tag);
        g.Tag = tag;
        g.Transform.Position = at;
        g.AddComponent<SphereCollider>().Radius = 1f;
        return g;
    }

    [Fact]
    public void Waypoints_shrink_by_25_each_time_through_the_origin_and_grow_again()
    {
        // Each call takes 25 off the bound: the first draws within 275, the twelfth within 300 -
        // 12 * 25 = 0, hence exactly the origin. The thirteenth leaves the bound at -25, whose
        // size again allows coordinates up to 25 either way.
        var rig = new EnemyRig();
        var fly = Flier(rig, new Vector3(0f, 0f, -50f));
        var waypoints = new List<Vector3>();
        for (int i = 0; i < 13; i++)
        {
            fly.PositionChange();
            waypoints.Add(fly.newPosition);
        }
        Assert.All(new[] { waypoints[0].X, waypoints[0].Y, waypoints[0].Z }, c => Assert.InRange(c, -275f, 275f));
        Assert.Equal(Vector3.Zero, waypoints[11]);
        Assert.All(new[] { waypoints[12].X, waypoints[12].Y, waypoints[12].Z }, c => Assert.InRange(c, -25f, 25f));
        Assert.Equal(-25f, fly.WorldRotation);
    }

    [Fact]
    public void A_held_virus_spins_and_turns_but_keeps_its_place_and_waypoint()
    {
        var rig = new EnemyRig();
        var fly = Flier(rig, new Vector3(10f, 20f, -50f));
        rig.Host.Step();
        // The agent clears the hold in its late frame unless it charges, so the hold is set for these steps only.
        fly.stopMuve = true;
        var place = fly.Transform.Position;
        var waypoint = fly.newPosition;
        var turn = fly.Transform.Rotation;
        // Called directly, with no host step between, so the agent's late frame gets no chance to
        // clear the hold.
        for (int i = 0; i < 5; i++) fly.moveDirection();

        Assert.Equal(place, fly.Transform.Position);
        Assert.Equal(waypoint, fly.newPosition);
        Assert.NotEqual(Vector3.Zero, fly.rb!.AngularVelocity);
        Assert.NotEqual(turn, fly.Transform.Rotation);
    }

    [Fact]
    public void A_frame_long_enough_lands_on_the_waypoint_and_draws_the_next_at_once()
    {
        var rig = new EnemyRig();
        var fly = Flier(rig, new Vector3(0f, 0f, -50f));
        rig.Host.Step();
        // At 60 frames a second, a speed of 60 makes one frame's easing cover the whole way.
        fly.speed = 60f;
        // Copied before the move, because arriving draws a new waypoint over newPosition. That one
        // draw also accounts for the bound falling by 25.
        var waypoint = fly.newPosition;
        float bound = fly.WorldRotation;
        fly.moveDirection();

        Assert.Equal(waypoint, fly.Transform.Position);
        Assert.Equal(bound - 25f, fly.WorldRotation);
    }

    [Fact]
    public void A_virus_in_view_faces_the_camera()
    {
        var rig = new EnemyRig();
        var virus = rig.Virus(0, at: new Vector3(3f, -2f, 40f), flying: true);
        var fly = virus.GetComponent<FlyScript>()!;
        rig.Host.Step();
        // Holding the virus fixes its place, so the direction to the camera computed below is the
        // one it turned to. A dot product above 0.999 allows under 3 degrees of error.
        fly.stopMuve = true;
        fly.moveDirection();
        var toCamera = Vector3.Normalize(rig.Camera.Transform.Position - virus.Transform.Position);
        Assert.True(Vector3.Dot(virus.Transform.Forward, toCamera) > 0.999f);
    }

    public enum Seen { BubbleAhead, BubbleLeft, BubbleRight, WallAheadBubbleLeft, NothingNear }

    /// <summary>
    /// From x 10 a bubble on the left sends the flier to 40 and one on the right to -80, so the two
    /// sides are not mirror images. The bubble ahead is tested from x 0 and leaves it in place. A
    /// wall ahead ends the search before the bubble on the left is considered, and a bubble 300
    /// units off is out of reach.
    /// </summary>
    [Theory]
    [InlineData(Seen.BubbleAhead, 0f, 0f, false)]
    [InlineData(Seen.BubbleLeft, 10f, 40f, true)]
    [InlineData(Seen.BubbleRight, 10f, -80f, true)]
    [InlineData(Seen.WallAheadBubbleLeft, 10f, 10f, false)]
    [InlineData(Seen.NothingNear, 10f, 10f, false)]
    public void The_dodge_jumps_from_the_first_thing_its_rays_meet_only_when_it_is_a_bubble(Seen seen, float x, float goalX, bool moves)
    {
        var rig = new EnemyRig(cameraAt: new Vector3(0f, 500f, 0f));
        var fly = Flier(rig, new Vector3(x, 0f, 30f));
        // Disabled so that the host step below does not fly it away; the dodge still works when
        // called by hand.
        fly.Enabled = false;
        fly.ItsAvoid = true;
        fly.speed = 60f; // one frame's easing covers the whole jump
        // With no rotation the flier's forward is +Z and its left is -X, which matches the offsets
        // used to place the obstacles.
        fly.Transform.Rotation = Quaternion.Identity;
        var p = fly.Transform.Position;
        switch (seen)
        {
            case Seen.BubbleAhead: Obstacle(rig, agent.BubbleTag, p + new Vector3(0f, 0f, 40f)); break;
            case Seen.BubbleLeft: Obstacle(rig, agent.BubbleTag, p + new Vector3(-40f, 0f, 0f)); break;
            case Seen.BubbleRight: Obstacle(rig, agent.BubbleTag, p + new Vector3(40f, 0f, 0f)); break;
            case Seen.WallAheadBubbleLeft:
                Obstacle(rig, "Untagged", p + new Vector3(0f, 0f, 40f));
                Obstacle(rig, agent.BubbleTag, p + new Vector3(-40f, 0f, 0f));
                break;
            case Seen.NothingNear: Obstacle(rig, agent.BubbleTag, p + new Vector3(0f, 0f, 300f)); break;
        }
        // Gives the physics a frame to take in the new colliders before the rays are cast.
        rig.Host.Step();
        fly.ScapeForBullet();

        var now = fly.Transform.Position;
        Assert.Equal(goalX, now.X, 3);
        Assert.Equal(0f, now.Y, 3);
        Assert.Equal(moves, now != p);
    }

    [Fact]
    public void The_boss_draws_waypoints_within_400_times_the_radius()
    {
        var rig = new EnemyRig();
        // Set before the first frame, when the boss works out its range: 400 * 0.05 = 20.
        rig.Arena.Raio = 0.05f;
        var boss = rig.World.Instantiate(rig.Viros[2]!, Vector3.Zero, Quaternion.Identity, rig.Doca).GetComponent<bossMoviment>()!;
        rig.Host.Step();
        Assert.Equal(20f, boss.ratioPos, 4);
        for (int i = 0; i < 50; i++)
        {
            var w = boss.newPosGenerated();
            Assert.All(new[] { w.X, w.Y, w.Z }, c => Assert.InRange(c, -20f, 20f));
        }
        Assert.Same(boss, bossMoviment.instance);
    }

    [Fact]
    public void A_boss_that_stops_moving_keeps_its_place()
    {
        var rig = new EnemyRig();
        rig.Arena.Raio = 0.05f;
        var boss = rig.World.Instantiate(rig.Viros[2]!, new Vector3(5f, 5f, 5f), Quaternion.Identity, rig.Doca).GetComponent<bossMoviment>()!;
        rig.Host.Step();
        var moved = boss.Transform.Position;
        // Proves the boss was flying first, so its later stillness comes from the movement flag
        // and not from a boss that never started.
        Assert.NotEqual(new Vector3(5f, 5f, 5f), moved);
        boss.movement = false;
        rig.Host.Step(10);
        Assert.Equal(moved, boss.Transform.Position);
    }
}
