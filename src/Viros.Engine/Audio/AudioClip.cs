/*
 * Holds a sound's samples with the rate and channel count that its constructor checks, so the
 * length can divide by both.
 */
namespace Viros.Engine.Audio;

/// <summary>A sound as PCM samples in -1..1, interleaved when there are two channels.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float[] Samples { get; }
    /// <summary>
    /// Samples counts both channels: 88200 stereo values at 44100 Hz give 88200 / 2 / 44100 = 1
    /// second.
    /// </summary>
    public float Length => (float)Samples.Length / Channels / SampleRate;
}
