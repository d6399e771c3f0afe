using System.Globalization;

namespace Viros.Game.Art.Sounds.Synth;

/// <summary>
/// Places notes on a buffer by beats at a fixed tempo. Phrases are written as text, one
/// note per word: "C5:0.5" is C5 for half a beat, "C4+E4+G4:2" a chord for two beats,
/// "r:1" a beat of rest.
/// </summary>
public sealed class Sequencer(SampleBuffer target, double bpm)
{
    // A tune plays the same note on the same instrument again and again; tones compare by
    // value, so each distinct note is rendered once and mixed wherever it recurs.
    readonly Dictionary<Tone, float[]> _rendered = [];

    public double BeatSeconds { get; } = 60 / bpm;

    /// <summary>Plays <paramref name="instrument"/> at <paramref name="frequency"/> from <paramref name="beat"/> for <paramref name="beats"/>.</summary>
    public void Play(Tone instrument, double beat, double beats, double frequency, float velocity = 1, float pan = 0) =>
        target.Mix(Rendered(instrument.At(frequency, beats * BeatSeconds)), beat * BeatSeconds, velocity, pan);

    /// <summary>
    /// Plays a written phrase from <paramref name="startBeat"/> and returns the beat where it ends.
    /// Each note sounds for <paramref name="legato"/> of its written length, so repeated notes
    /// are heard as separate notes; <paramref name="transpose"/> shifts every note by semitones.
    /// </summary>
    public double Phrase(Tone instrument, double startBeat, string notes, float velocity = 1, float pan = 0, double legato = 0.9, int transpose = 0)
    {
        double beat = startBeat;
        foreach (var word in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = word.IndexOf(':');
            if (colon < 0) throw new FormatException($"a note needs a length: '{word}'");
            double beats = double.Parse(word.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            string pitches = word[..colon];
            if (pitches != "r")
                foreach (var name in pitches.Split('+'))
                    Play(instrument, beat, beats * legato, Note.Frequency(Note.Midi(name) + transpose), velocity, pan);
            beat += beats;
        }
        return beat;
    }

    /// <summary>Plays a fixed-pitch hit <paramref name="count"/> times, <paramref name="every"/> beats apart.</summary>
    public void Repeat(Tone hit, double startBeat, double every, int count, float velocity = 1, float pan = 0)
    {
        for (int i = 0; i < count; i++)
            target.Mix(Rendered(hit), (startBeat + i * every) * BeatSeconds, velocity, pan);
    }

    float[] Rendered(Tone tone)
    {
        if (!_rendered.TryGetValue(tone, out var samples))
            _rendered[tone] = samples = tone.Render(target.SampleRate);
        return samples;
    }
}
