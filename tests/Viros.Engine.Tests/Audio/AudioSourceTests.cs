/*
 * Checks when an audio source counts as playing and what it reports to its output, using a
 * headless output that records plays instead of making sound. The tests start a clip, advance the
 * host by a number of frames, and then read the source's state or the output's recorded plays and
 * active voices. Time moves only through Step, and each frame in the timed tests lasts 0.125
 * seconds, so eight frames make one second and clip ends can be checked to the frame.
 */
using Viros.Engine.Audio;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;

namespace Viros.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>A clip of exactly <paramref name="seconds"/> at 8 samples per second.</summary>
    static AudioClip Clip(string name, float seconds) => new(name, 8, 1, new float[(int)(seconds * 8)]);

    /// <summary>
    /// The frame time of 0.125 is an exact binary fraction, so adding it up gives no rounding error
    /// and a clip ends on a whole frame. The output is returned as well, because the recorded plays
    /// are read from it.
    /// </summary>
    static (HeadlessHost host, HeadlessAudioOutput output, AudioSource source) Source()
    {
        var output = new HeadlessAudioOutput();
        var host = new HeadlessHost(new WorldServices { Audio = output }, frameTime: 0.125f);
        var source = host.World.Create("camera").AddComponent<AudioSource>();
        return (host, output, source);
    }

    [Fact]
    public void One_shots_are_recorded_overlap_and_end_after_their_length()
    {
        var (host, output, source) = Source();
        var hit = Clip("hit", 0.5f);
        source.Volume = 0.8f;
        source.PlayOneShot(hit);
        source.PlayOneShot(Clip("zap", 1f), 0.5f);
        Assert.Equal(["hit", "zap"], output.Plays.Select(p => p.Clip.Name));
        Assert.All(output.Plays, p => Assert.True(p.OneShot));
        // The volume recorded is the source's times the shot's own scale: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, output.Plays[1].Volume, 5);
        Assert.Equal("camera", output.Plays[0].Source);
        Assert.True(source.IsPlaying);
        // Four frames are 0.5 seconds: the first shot ends, and the one-second shot keeps a voice
        // and IsPlaying alive until four frames more.
        host.Step(4);
        Assert.Equal(1, output.ActiveVoiceCount);
        Assert.True(source.IsPlaying);
        host.Step(4);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sound_keeps_unscaled_time_so_it_ends_while_the_game_is_frozen()
    {
        var (host, _, source) = Source();
        host.World.Time.TimeScale = 0f;
        source.Clip = Clip("click", 0.25f);
        source.Play();
        // Two frames cover the 0.25 seconds of the clip although the time scale is 0, so the voice
        // must not follow scaled time.
        host.Step(2);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The one-second clip needs eight frames at pitch 1: after seven, 0.875 seconds have played
    /// and it goes on. At pitch 2 each frame uses up 0.25 seconds of the clip, so four are enough.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 7, true)]
    [InlineData(1f, false, 8, false)]
    [InlineData(2f, false, 4, false)]   // twice the pitch, half the time
    [InlineData(1f, true, 40, true)]    // a loop goes on
    [InlineData(0f, false, 40, true)]   // pitch 0 holds the sound
    public void The_main_clip_plays_for_its_length_over_its_pitch(float pitch, bool loop, int frames, bool stillPlaying)
    {
        var (host, _, source) = Source();
        source.Clip = Clip("music", 1f);
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        host.Step(frames);
        Assert.Equal(stillPlaying, source.IsPlaying);
    }

    [Fact]
    public void A_different_clip_stops_the_main_clip_and_the_same_clip_changes_nothing()
    {
        var (host, _, source) = Source();
        var music = Clip("home", 10f);
        source.Clip = music;
        source.Play();
        host.Step();
        // Assigning the clip already set must neither stop nor rewind it, so the position stays at
        // the one frame already played.
        source.Clip = music;
        Assert.True(source.IsPlaying);
        Assert.Equal(0.125f, source.PlaybackTime, 4);
        source.Clip = Clip("won", 1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_and_volume_are_recorded_and_a_muted_sound_still_plays_out()
    {
        var (host, output, source) = Source();
        source.Mute = true;
        source.Volume = 3f; // clamped
        source.PlayOneShot(Clip("pop", 0.25f));
        var play = output.Plays.Single();
        Assert.True(play.Muted);
        Assert.Equal(1f, play.Volume);
        // A muted play is still recorded and holds a voice for its full length; only Audible tells
        // that it would not be heard. Volume 0 has the same effect further down.
        Assert.False(play.Audible);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);

        source.Mute = false;
        source.Volume = 0f;
        source.PlayOneShot(Clip("pop", 0.25f));
        Assert.False(output.Plays[^1].Audible);
    }

    [Fact]
    public void Stop_and_pause_act_on_every_voice()
    {
        var (host, _, source) = Source();
        source.Clip = Clip("music", 1f);
        source.Play();
        source.PlayOneShot(Clip("pop", 1f));
        source.Pause();
        Assert.False(source.IsPlaying);
        // Twenty frames are 2.5 seconds, longer than both one-second sounds. They are still there
        // after UnPause only because pausing holds their position.
        host.Step(20);
        source.UnPause();
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwake_starts_the_clip_and_removal_or_disabling_silences_it()
    {
        var output = new HeadlessAudioOutput();
        var host = new HeadlessHost(new WorldServices { Audio = output }, frameTime: 0.125f);
        var template = host.World.CreateTemplate("vortex");
        var t = template.AddComponent<AudioSource>();
        t.Clip = Clip("whoosh", 5f);
        // Nothing here calls Play: the copy starts its clip by itself. The single recorded play
        // also shows that the template stays silent.
        var vortex = host.World.Instantiate(template);
        var source = vortex.GetComponent<AudioSource>()!;
        host.Step();
        Assert.True(source.IsPlaying);
        Assert.Single(output.Plays);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, output.ActiveVoiceCount);
        // The source is enabled again before the object is destroyed, so the last check concerns
        // removal and not the earlier disabling.
        source.Enabled = true;
        host.World.Destroy(vortex);
        host.Step();
        Assert.Equal(0, output.ActiveVoiceCount);
    }

    [Fact]
    public void Nothing_plays_from_a_disabled_source_or_without_a_clip_and_nothing_throws()
    {
        var (host, output, source) = Source();
        // Play with no clip and a null one-shot are quietly ignored, while a shot from a disabled
        // source also leaves a log line.
        source.Play();
        source.PlayOneShot(null);
        source.Enabled = false;
        source.PlayOneShot(Clip("pop", 1f));
        Assert.Empty(output.Plays);
        Assert.Contains(host.LogLines, l => l.Contains("disabled audio source"));
    }

    [Fact]
    public void The_world_has_a_silent_headless_output_by_default()
    {
        var host = new HeadlessHost();
        Assert.IsType<HeadlessAudioOutput>(host.World.Audio);
        Assert.False(host.World.Audio.IsAudible);
    }

    [Fact]
    public void The_listener_tells_the_output_where_it_is()
    {
        var (host, output, source) = Source();
        source.GameObject.AddComponent<AudioListener>();
        source.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        // The position reaches the output during a step, so the listener must be placed before it.
        host.Step();
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), output.ListenerPosition);
    }
}
