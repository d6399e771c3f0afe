/*
 * Covers clip events, their ordering and track sampling. Most event tests build a clip, attach
 * events and hand it to Player, which puts a Receiver and an Animation on one object and starts
 * playback; stepping the host then moves time across the events, and the Receiver notes what was
 * called. The track test needs no player and samples a clip straight onto a small hierarchy.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Engine.Tests.Rendering;

public class AnimationClipTests
{
    /// <summary>Receives clip events by name, as a game behaviour would.</summary>
    sealed class Receiver : Behaviour
    {
        public int hits;
        public readonly List<int> sounds = new();
        public readonly List<string> texts = new();
        /// <summary>
        /// The event's function name is the only link to these private methods, so renaming one
        /// breaks tests without a compile error.
        /// </summary>
        void Hit() => hits++;
        void PlaySong(int index) => sounds.Add(index);
        void Say(string text) => texts.Add(text);
        void Fail() => throw new InvalidOperationException("boom");
    }

    // Frames of 1/8 s keep every time exact in binary floats.
    static (HeadlessHost host, Animation player, Receiver receiver) Player(AnimationClip clip)
    {
        var host = new HeadlessHost(frameTime: 0.125f);
        var go = host.World.Create("model");
        var receiver = go.AddComponent<Receiver>();
        var player = go.AddComponent<Animation>();
        player.AddClip(clip);
        player.Clip = clip;
        player.Play();
        return (host, player, receiver);
    }

    [Theory]
    // clip length, loop, event time, frames stepped, expected calls
    [InlineData(1f, false, 0.5f, 3, 0)]     // 0.375 s: not reached yet
    [InlineData(1f, false, 0.5f, 4, 1)]     // exactly on the event
    [InlineData(1f, false, 0.5f, 20, 1)]    // a clip that ends fires once
    [InlineData(1f, true, 0.5f, 20, 3)]     // 2.5 s of a looping 1 s clip: three passes
    [InlineData(1f, true, 0f, 1, 1)]        // an event at the start fires as the clip starts
    [InlineData(1f, true, 0f, 8, 2)]        // ...and again as the next loop starts
    [InlineData(1f, true, 1f, 8, 1)]        // an event at the very end fires once per loop
    public void Events_fire_once_per_pass(float length, bool loop, float time, int frames, int expected)
    {
        var clip = new AnimationClip("idle", length, loop);
        clip.AddEvent(new AnimationEvent(time, "Hit"));
        var (host, _, receiver) = Player(clip);
        // In frames of 0.125 s, 20 frames are 2.5 s, so a 1 s loop meets the event at 0.5, 1.5 and
        // 2.5. Within 8 frames an event at 0 is met twice, at 0 and at 1, but one at the very end
        // only once, although both fall on the same loop boundary.
        host.Step(frames);
        Assert.Equal(expected, receiver.hits);
    }

    [Fact]
    public void A_frame_longer_than_the_clip_fires_each_pass_it_skips()
    {
        var clip = new AnimationClip("spin", 0.25f, loop: true);
        clip.AddEvent(new AnimationEvent(0.1f, "Hit"));
        var (host, player, receiver) = Player(clip);
        host.FrameTime = 1f; // four whole loops in one frame
        host.Step();
        // The passes meet the event at 0.1, 0.35, 0.6 and 0.85 s. The next is due at 1.1, so
        // advancing by 0.05 to 1.05 must add nothing.
        Assert.Equal(4, receiver.hits);
        player.Advance(0.05f); // still before the event in the fifth loop
        Assert.Equal(4, receiver.hits);
    }

    [Fact]
    public void A_frame_that_jumps_past_an_event_of_a_one_shot_clip_still_fires_it()
    {
        var clip = new AnimationClip("attack", 1f);
        clip.AddEvent(new AnimationEvent(0.6f, "Hit"));
        var (host, player, receiver) = Player(clip);
        host.FrameTime = 5f;
        host.Step();
        // The frame runs past both the event and the clip's end, so the event has to be delivered
        // even though playback stops in the same frame.
        Assert.Equal(1, receiver.hits);
        Assert.Null(player.PlayingClipName);
    }

    [Fact]
    public void Events_pass_their_parameter_and_delegates_get_the_object()
    {
        var clip = new AnimationClip("tutorial", 1f);
        clip.AddEvent(new AnimationEvent(0.25f, "PlaySong") { IntParameter = 3 });
        clip.AddEvent(new AnimationEvent(0.5f, "Say") { StringParameter = "oi" });
        GameObject? seen = null;
        // The delegate form needs no receiver method; it is handed the object that plays the clip.
        // Eight frames cover the full second and so all three events.
        clip.AddEvent(new AnimationEvent(0.75f, g => seen = g));
        var (host, player, receiver) = Player(clip);
        host.Step(8);
        Assert.Equal([3], receiver.sounds);
        Assert.Equal(["oi"], receiver.texts);
        Assert.Same(player.GameObject, seen);
    }

    [Fact]
    public void A_failing_or_missing_handler_is_logged_and_playback_goes_on()
    {
        var clip = new AnimationClip("c", 1f);
        clip.AddEvent(new AnimationEvent(0.25f, "Fail"));
        clip.AddEvent(new AnimationEvent(0.25f, "Nobody"));
        clip.AddEvent(new AnimationEvent(0.5f, "Hit"));
        var (host, _, receiver) = Player(clip);
        // Four frames end exactly at 0.5. Both faulty events come at 0.25, so Hit is counted only
        // if neither the exception nor the missing method stops playback.
        host.Step(4);
        Assert.Equal(1, receiver.hits);
        Assert.Contains(host.LogLines, l => l.Contains("Fail") && l.Contains("boom"));
        Assert.Contains(host.LogLines, l => l.Contains("'Nobody'") && l.Contains("no receiver"));
    }

    [Fact]
    public void AddEvent_attaches_every_copy_but_AddEventOnce_keeps_one()
    {
        var clip = new AnimationClip("Attack", 1f);
        Assert.True(clip.AddEventOnce(new AnimationEvent(0.6f, "Hit")));
        // A duplicate is judged by content, not by reference: the same time, function name and
        // parameter. Hit at 0.6, Hit at 0.7 and PlaySong with 1 and with 2 remain, hence the count
        // of 4.
        Assert.False(clip.AddEventOnce(new AnimationEvent(0.6f, "Hit")));
        Assert.True(clip.AddEventOnce(new AnimationEvent(0.7f, "Hit")));
        Assert.True(clip.AddEventOnce(new AnimationEvent(0.6f, "PlaySong") { IntParameter = 1 }));
        Assert.False(clip.AddEventOnce(new AnimationEvent(0.6f, "PlaySong") { IntParameter = 1 }));
        Assert.True(clip.AddEventOnce(new AnimationEvent(0.6f, "PlaySong") { IntParameter = 2 }));
        Assert.Equal(4, clip.Events.Count);

        var plain = new AnimationClip("Attack", 1f);
        plain.AddEvent(new AnimationEvent(0.5f, "Hit"));
        plain.AddEvent(new AnimationEvent(0.5f, "Hit"));
        var (host, _, receiver) = Player(plain);
        host.Step(8);
        Assert.Equal(2, receiver.hits);
    }

    [Fact]
    public void Events_stay_in_time_order_whatever_order_they_were_added_in()
    {
        var clip = new AnimationClip("c", 1f);
        clip.AddEvent(new AnimationEvent(0.75f, "c"));
        clip.AddEvent(new AnimationEvent(0.25f, "a"));
        clip.AddEvent(new AnimationEvent(0.5f, "b"));
        Assert.Equal(["a", "b", "c"], clip.Events.Select(e => e.FunctionName));
    }

    [Fact]
    public void Tracks_move_the_object_and_named_children_between_keys()
    {
        var host = new HeadlessHost();
        var root = host.World.Create("virus");
        var arm = host.World.Create("arm", host.World.Create("body", root.Transform).Transform);
        var renderer = arm.AddComponent<MeshRenderer>();
        // Taken before sampling, because the colour track leaves the renderer with a different
        // material; reading SharedMaterial afterwards yields that one.
        var shared = renderer.SharedMaterial;
        var clip = new AnimationClip("wave", 2f)
            .AddTrack(AnimationTrack.LocalPosition("", (0f, Vector3.Zero), (2f, new Vector3(4, 0, 0))))
            .AddTrack(AnimationTrack.LocalEulerAngles("body/arm", (0f, Vector3.Zero), (2f, new Vector3(0, 90, 0))))
            .AddTrack(AnimationTrack.LocalScale("body", (0f, Vector3.One), (1f, new Vector3(3, 3, 3))))
            .AddTrack(AnimationTrack.MaterialColor("body/arm", (0f, Color.Black), (2f, Color.White)))
            .AddTrack(AnimationTrack.LocalPosition("missing/child", (0f, Vector3.One)));

        // One second is halfway between keys at 0 and 2, so x is 2, the angle 45 and the colour
        // 0.5. The track for a missing child is passed over without an exception.
        clip.SampleOnto(root.Transform, 1f);

        Assert.Equal(new Vector3(2, 0, 0), root.Transform.LocalPosition);
        Assert.Equal(45f, arm.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(3, 3, 3), arm.Transform.Parent!.LocalScale); // held after its last key
        Assert.Equal(0.5f, renderer.SharedMaterial.Color.R, 4);
        Assert.Equal(Color.White, shared.Color); // the shared material is left alone
    }

    /// <summary>
    /// NaN needs its own case because ordered comparisons with it are false, so a check for time
    /// &lt; 0 alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Event_times_must_be_seconds_from_the_start(float time) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationEvent(time, "Hit"));
}
