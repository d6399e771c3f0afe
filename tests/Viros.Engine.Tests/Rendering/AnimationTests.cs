/*
 * Tests the player that runs clips by name: automatic start, stopping, fading and unknown names.
 * Player clones a template that carries five clips, and the tests read the clone's x position,
 * since Move slides x from 0 to a target over the clip's length. Frames last 0.125 s, so step
 * counts translate directly into clip times.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Rendering;

namespace Viros.Engine.Tests.Rendering;

public class AnimationTests
{
    static AnimationClip Move(string name, float length, float toX, bool loop = false) =>
        new AnimationClip(name, length, loop).AddTrack(AnimationTrack.LocalPosition("", (0f, Vector3.Zero), (length, new Vector3(toX, 0, 0))));

    static (HeadlessHost host, Animation player) Player(bool playAutomatically = true)
    {
        var host = new HeadlessHost(frameTime: 0.125f);
        var go = host.World.CreateTemplate("virus");
        var player = go.AddComponent<Animation>();
        foreach (var c in new[] { Move("fly", 1f, 1f, loop: true), Move("unused", 1f, 0f), Move("attack", 0.5f, 4f), Move("hurt", 0.25f, -1f), Move("death", 1f, 0f) })
            player.AddClip(c);
        player.Clip = player.GetClip("fly");
        player.PlayAutomatically = playAutomatically;
        // Everything is set on the template first, since the clone takes its clips, default and
        // automatic start from it; the returned player is the clone's.
        var clone = host.World.Instantiate(go);
        host.Step(0);
        return (host, clone.GetComponent<Animation>()!);
    }

    [Fact]
    public void Lists_its_clips_in_order_and_plays_the_default_one_automatically()
    {
        var (_, player) = Player();
        Assert.Equal(["fly", "unused", "attack", "hurt", "death"], player.ClipNames);
        Assert.True(player.IsPlaying("fly"));
        Assert.Null(Player(playAutomatically: false).player.PlayingClipName);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end_and_holds_its_pose()
    {
        var (host, player) = Player();
        Assert.True(player.Play("attack"));
        Assert.False(player.IsPlaying("fly"));
        host.Step(3);
        Assert.True(player.IsPlaying("attack"));
        host.Step();
        Assert.Null(player.PlayingClipName);
        Assert.Equal(4f, player.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Stop_then_a_new_current_clip_plays_from_its_start()
    {
        var (host, player) = Player();
        host.Step(4);
        player.Stop();
        player.Clip = player.GetClip("hurt");
        player.Play();
        Assert.True(player.IsPlaying("hurt"));
        // No step has run since Play, so Play itself must apply the first pose; otherwise x would
        // still be 0.5 from fly.
        Assert.Equal(0f, player.Transform.LocalPosition.X, 4);
        host.Step();
        Assert.Equal(-0.5f, player.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void CrossFade_blends_from_the_current_pose()
    {
        var (host, player) = Player();
        host.Step(4); // fly at x = 0.5
        Assert.True(player.CrossFade("attack", 0.5f));
        host.Step(2); // attack at 0.25 s (x = 2), half faded in from 0.5
        // 0.5 * 0.5 + 0.5 * 2 = 1.25. Fly is frozen at 0.5 when the fade begins; had it run on to
        // 0.75, the result would be 1.375.
        Assert.Equal(1.25f, player.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_unknown_clip_is_logged_and_the_current_one_goes_on()
    {
        var (host, player) = Player();
        Assert.False(player.Play("dance"));
        Assert.True(player.IsPlaying("fly"));
        Assert.Contains(host.LogLines, l => l.Contains("'dance'"));
    }
}
