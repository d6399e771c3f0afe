/*
 * Pins the buffer that voices are mixed into: where samples land, how they add, pan, fade and
 * filter, and how the result becomes a clip. The main split is between a looping buffer, which
 * wraps what passes either end, and a one-shot buffer, which drops it. Most tests use ten frames,
 * so each expected array can be worked out by hand.
 */
using Viros.Game.Art.Sounds.Synth;

namespace Viros.Game.Tests.Art.Sounds.Synth;

[Collection(nameof(SampleBufferTests))]
public class SampleBufferTests
{
    // Ten frames a second keeps the arithmetic readable.
    static SampleBuffer Buffer(int channels = 1, bool looping = false) => new(10, channels, 1, looping);

    [Fact]
    public void A_looping_buffer_carries_what_runs_past_its_end_round_to_its_start()
    {
        var ring = Buffer(looping: true);
        // 0.8 s is frame 8: 1 and 2 fill frames 8 and 9, then 3 and 4 wrap to frames 0 and 1.
        ring.Mix([1, 2, 3, 4], 0.8);
        Assert.Equal([3, 4, 0, 0, 0, 0, 0, 0, 1, 2], ring.Channel(0));

        var ring2 = Buffer(looping: true);
        ring2.Mix([1, 2], -0.1); // a start before 0 lands at the end
        Assert.Equal([2, 0, 0, 0, 0, 0, 0, 0, 0, 1], ring2.Channel(0));
    }

    [Fact]
    public void A_one_shot_buffer_drops_what_falls_outside_it()
    {
        var once = Buffer();
        once.Mix([1, 2, 3, 4], 0.8);
        // The start is frame -1, so the 5 is lost and the 6 lands on frame 0.
        once.Mix([5, 6], -0.1);
        Assert.Equal([6, 0, 0, 0, 0, 0, 0, 0, 1, 2], once.Channel(0));
    }

    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 0.7071f, 0.7071f)] // equal power in the middle
    public void Pan_shares_a_voice_between_the_channels(float pan, float left, float right)
    {
        // The squares of the two gains add up to 1: in the middle 0.7071² is 0.5 on each side, so
        // a voice keeps its power as it moves across.
        var stereo = Buffer(2);
        stereo.Mix([1], 0, pan: pan);
        Assert.Equal(left, stereo.Channel(0)[0], 4);
        Assert.Equal(right, stereo.Channel(1)[0], 4);
    }

    [Fact]
    public void Mixing_adds_voices_and_normalising_sets_the_peak()
    {
        var b = Buffer();
        b.Mix([0.5f, 1], 0);
        // This voice starts at frame 1 with its samples doubled, so frame 1 holds 1 + 2 = 3 and
        // frame 2 holds 2.
        b.Mix([1, 1], 0.1, gain: 2);
        Assert.Equal([0.5f, 3, 2], b.Channel(0)[..3]);
        // The peak of 3 is brought to 0.9, a factor of 0.3 for every sample: 0.5 becomes 0.15 and
        // 2 becomes 0.6.
        b.Normalise(0.9f);
        Assert.Equal([0.15, 0.9, 0.6], b.Channel(0)[..3].Select(v => Math.Round(v, 5)));
    }

    [Fact]
    public void A_clip_interleaves_the_channels_and_clamps_to_full_scale()
    {
        var stereo = Buffer(2);
        // Channel hands out the buffer's own array, so writing to it changes what ToClip reads.
        stereo.Channel(0)[0] = 1.5f;
        stereo.Channel(1)[0] = -0.25f;
        stereo.Channel(1)[1] = 0.5f;
        var clip = stereo.ToClip("c");
        Assert.Equal((10, 2, 20, "c"), (clip.SampleRate, clip.Channels, clip.Samples.Length, clip.Name));
        Assert.Equal([1f, -0.25f, 0f, 0.5f], clip.Samples[..4]);
    }

    [Fact]
    public void Fading_the_edges_starts_and_ends_at_rest_and_leaves_the_middle()
    {
        var b = Buffer();
        Array.Fill(b.Channel(0), 1f);
        // The fade of 0.2 s covers two frames at each end, with gains 0 and 0.5 counted from the
        // edge.
        b.FadeEdges(0.2);
        Assert.Equal([0, 0.5f, 1, 1, 1, 1, 1, 1, 0.5f, 0], b.Channel(0));
    }

    [Fact]
    public void Filtering_a_ring_leaves_no_step_at_the_loop_point()
    {
        // A steady 441 Hz tone, exactly 100 periods round: filtered once through from cold,
        // the start would show the filter settling; settled first, it joins its own end.
        var ring = new SampleBuffer(44100, 1, 100 / 441.0, looping: true);
        var osc = new Oscillator(Waveform.Square);
        var wave = ring.Channel(0);
        for (int i = 0; i < wave.Length; i++) wave[i] = osc.Next(441, 44100);
        ring.Filter(FilterMode.LowPass, 800);
        // A period is 100 samples, so the first and last hundred are the same stretch of the wave
        // and should match one for one.
        for (int i = 0; i < 100; i++)
            Assert.Equal(wave[i], wave[wave.Length - 100 + i], 3);
    }
}
