/*
 * Checks the finished sounds by measuring them: names, lengths, loudness, pitch, brightness, loop
 * seams and repeatability. One catalogue is built by the class fixture and shared by the tests,
 * which only read it, so they do not depend on their order. The measurements come from
 * ClipAnalysis, which works on a plain array of samples: mono effects go in as they are, while
 * stereo music is first split by Channel. Most limits are ranges or comparisons between sounds, so
 * a sound can be retuned within its role without touching the tests.
 */
using System.Text.RegularExpressions;
using Viros.Engine.Audio;
using static Viros.Game.Tests.Art.Sounds.ClipAnalysis;
using Viros.Game.Art.Models;
using Viros.Game.Art.Sounds;
using Viros.Game.Scenes;

namespace Viros.Game.Tests.Art.Sounds;

/// <summary>One catalogue for the whole class: building it is the slow part.</summary>
public sealed class CatalogueFixture
{
    public SoundCatalogue Catalogue { get; } = new();
}

[Collection(nameof(SoundCatalogueTests))]
public class SoundCatalogueTests(CatalogueFixture fixture) : IClassFixture<CatalogueFixture>
{
    readonly SoundCatalogue _catalogue = fixture.Catalogue;

    // How long each role may ring, in seconds: a click must be over before the next tap, a
    // countdown step before the next step 1.3 s later, a sting long enough to be noticed.
    public static TheoryData<SoundId, double, double> Lengths => new()
    {
        { SoundId.Click, 0.02, 0.15 },
        { SoundId.BubbleBurst, 0.05, 0.3 },
        { SoundId.BubbleShot, 0.05, 0.3 },
        { SoundId.CountdownStep, 0.2, 0.6 },
        { SoundId.StartWord, 0.3, 1.3 },
        { SoundId.Hit, 0.08, 0.4 },
        { SoundId.Bite, 0.1, 0.5 },
        { SoundId.MissileExplosion, 0.3, 1.2 },
        { SoundId.BoxOpened, 0.2, 0.8 },
        { SoundId.SpawnerOpening, 0.4, 1.5 },
        { SoundId.MissileShot, 0.15, 0.6 },
        { SoundId.ShieldOn, 0.4, 1.5 },
        { SoundId.MissileNear, 0.1, 0.5 },
        { SoundId.Boom, 0.5, 1.5 },
        { SoundId.LevelLost, 0.8, 2.5 },
        { SoundId.Fanfare, 0.8, 2.5 },
        { SoundId.EnemyVolley, 0.08, 0.4 },
        { SoundId.Vortex, 1, 3 },
        { SoundId.Refusal, 0.2, 0.6 },
        { SoundId.LossPanel, 0.5, 2 },
        { SoundId.Coin, 0.2, 0.6 },
        { SoundId.RewardChime, 0.5, 1.5 },
    };

    /// <summary>
    /// The enum value doubles as the index into Effects, so the values must run from 0 to 21
    /// without a gap and the list must follow their order.
    /// </summary>
    [Fact]
    public void Every_index_holds_the_clip_of_its_role()
    {
        var ids = Enum.GetValues<SoundId>();
        Assert.Equal(22, _catalogue.Effects.Count);
        Assert.Equal(Enumerable.Range(0, 22), ids.Select(id => (int)id));
        foreach (var id in ids)
        {
            // A hyphen goes before each capital that follows a small letter, then all is lowered:
            // BubbleBurst becomes Bubble-Burst, then bubble-burst. The first letter has nothing
            // before it and gets no hyphen.
            string kebab = Regex.Replace(id.ToString(), "(?<=[a-z])([A-Z])", "-$1").ToLowerInvariant();
            Assert.Equal(kebab, _catalogue.Effects[(int)id].Name);
            Assert.Same(_catalogue.Effects[(int)id], _catalogue[id]);
        }
        // A role without a row in Lengths would slip past the theory below, so the two counts must
        // agree.
        Assert.Equal(Enum.GetValues<SoundId>().Length, Lengths.Count());
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void An_effect_is_mono_audible_unclipped_and_as_long_as_its_role(SoundId id, double shortest, double longest)
    {
        var clip = _catalogue[id];
        Assert.Equal((44100, 1), (clip.SampleRate, clip.Channels));
        Assert.InRange(clip.Length, shortest, longest);
        Assert.InRange(Peak(clip.Samples), 0.3f, 0.99f); // a clamped overload would sit at exactly 1
        // Peak alone would pass a single spike in silence; the RMS asks for sound over the clip as
        // a whole.
        Assert.True(Rms(clip.Samples) > 0.03, $"{id} is nearly silent");
        // It starts and stops at rest, or the speaker clicks.
        Assert.InRange(clip.Samples[0], -0.01f, 0.01f);
        Assert.InRange(clip.Samples[^1], -0.01f, 0.01f);
    }

    [Fact]
    public void No_two_effects_sound_alike()
    {
        var measures = _catalogue.Effects.Select(c => (c.Name, c.Length, Centroid(c.Samples, c.SampleRate))).ToArray();
        for (int i = 0; i < measures.Length; i++)
            for (int j = i + 1; j < measures.Length; j++)
            {
                var (a, la, ca) = measures[i];
                var (b, lb, cb) = measures[j];
                // The tolerance is 5% of the larger value: 0.50 s and 0.52 s differ by 0.02, under
                // 0.026, and count as equal. A pair fails only when brightness is as close too, so
                // two sounds of one length may differ by centroid alone.
                bool sameLength = Math.Abs(la - lb) <= 0.05 * Math.Max(la, lb);
                bool sameBrightness = Math.Abs(ca - cb) <= 0.05 * Math.Max(ca, cb);
                Assert.False(sameLength && sameBrightness, $"{a} ({la:F2} s, {ca:F0} Hz) and {b} ({lb:F2} s, {cb:F0} Hz) are too alike");
            }
    }

    [Fact]
    public void The_countdown_step_rises_and_the_start_word_sits_above_it()
    {
        var step = _catalogue[SoundId.CountdownStep];
        double start = ZeroCrossingFrequency(step.Samples, step.SampleRate, 0.005, 0.03);
        // The window opens 0.1 s before the end and lasts 0.05 s, which leaves out the final 0.05
        // s of the clip.
        double end = ZeroCrossingFrequency(step.Samples, step.SampleRate, step.Length - 0.1, 0.05);
        Assert.InRange(start, 400, 500);
        Assert.InRange(end / start, 1.3, 1.7); // about a fifth up

        var word = _catalogue[SoundId.StartWord];
        double wordPitch = DominantFrequency(word.Samples, word.SampleRate);
        // With a countdown ending at 660 Hz, for example, the word's strongest bin would have to
        // lie above 990 Hz.
        Assert.True(wordPitch > 1.5 * end, $"start word at {wordPitch:F0} Hz is not well above the countdown's {end:F0} Hz");
        Assert.True(Centroid(word.Samples, word.SampleRate) > Centroid(step.Samples, step.SampleRate));
    }

    [Fact]
    public void The_boom_is_mostly_low_and_the_darkest_effect()
    {
        var boom = _catalogue[SoundId.Boom];
        Assert.True(PowerShareBelow(boom.Samples, boom.SampleRate, 250) > 0.8);
        double centroid = Centroid(boom.Samples, boom.SampleRate);
        foreach (var other in _catalogue.Effects.Where(c => c != boom))
            Assert.True(Centroid(other.Samples, other.SampleRate) > centroid, $"{other.Name} is darker than the boom");
    }

    [Theory]
    [InlineData(MusicId.Home)]
    [InlineData(MusicId.Level)]
    public void A_music_track_is_stereo_unclipped_and_loops_without_a_jump(MusicId id)
    {
        var clip = _catalogue[id];
        Assert.Equal((44100, 2), (clip.SampleRate, clip.Channels));
        Assert.InRange(clip.Length, 15, 30);
        for (int c = 0; c < 2; c++)
        {
            // The samples are interleaved, so each side is pulled out first; otherwise the seam
            // would compare the right channel's last sample with the left channel's first.
            var channel = Channel(clip, c);
            Assert.InRange(Peak(channel), 0.3f, 0.99f);
            Assert.True(Rms(channel) > 0.05);
            // Round the seam the wave moves about as far as between two ordinary neighbouring samples.
            double seam = Math.Abs(channel[^1] - channel[0]);
            // This is the median step: the absolute differences between neighbours are sorted and
            // the middle one taken, so a few steep drum hits do not raise the allowance as they
            // would a mean.
            double typical = Enumerable.Range(1, channel.Length - 1).Select(i => (double)Math.Abs(channel[i] - channel[i - 1])).Order().ElementAt(channel.Length / 2);
            Assert.True(seam <= 2 * typical, $"seam jump {seam:F4} against a typical step of {typical:F4}");
        }
    }

    [Fact]
    public void The_level_track_is_faster_than_the_home_track()
    {
        // Beats per second, read as loud onsets of the kick: the level's kick falls on every beat.
        static double OnsetsPerSecond(AudioClip clip)
        {
            var left = Channel(clip);
            // A window is 10 ms, 441 samples at 44100 Hz. Samples left over after the last whole
            // window are not read.
            int window = clip.SampleRate / 100, onsets = 0;
            double previous = 0;
            for (int at = 0; at + window <= left.Length; at += window)
            {
                double energy = 0;
                for (int i = at; i < at + window; i++) energy += left[i] * left[i];
                // An onset is a window with over 2.5 times the energy of the one before, plus a
                // small floor. After 0.4 it takes more than 1.001; after silence the floor keeps
                // faint noise from counting.
                if (energy > 2.5 * previous + 1e-3) onsets++;
                previous = energy;
            }
            // Dividing by the length in seconds lets tracks of different lengths be compared.
            return onsets / clip.Length;
        }
        Assert.True(OnsetsPerSecond(_catalogue[MusicId.Level]) > OnsetsPerSecond(_catalogue[MusicId.Home]));
    }

    [Fact]
    public void Building_twice_gives_the_same_samples()
    {
        var again = new SoundCatalogue();
        foreach (var (first, second) in _catalogue.Effects.Concat(_catalogue.Musics).Zip(again.Effects.Concat(again.Musics)))
        {
            Assert.Equal(first.Name, second.Name);
            // The floats must match exactly, with no tolerance, so a random source without a fixed
            // seed anywhere in the synthesis would fail here.
            Assert.True(first.Samples.AsSpan().SequenceEqual(second.Samples), $"{first.Name} differs between builds");
        }
    }
}
