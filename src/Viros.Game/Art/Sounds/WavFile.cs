using System.Text;
using Viros.Engine.Audio;

namespace Viros.Game.Art.Sounds;

/// <summary>
/// Writes a clip as a 16-bit PCM WAV file, to listen to a sound or inspect it with an audio tool
/// while tuning it. The game itself plays clips from memory and never reads these files.
/// </summary>
public static class WavFile
{
    /// <summary>Writes <paramref name="clip"/> to <paramref name="output"/>: a 44-byte header, then little-endian samples.</summary>
    public static void Write(AudioClip clip, Stream output)
    {
        int dataBytes = clip.Samples.Length * 2;
        int blockAlign = clip.Channels * 2;
        using var w = new BinaryWriter(output, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in clip.Samples) w.Write(ToPcm16(s));
    }

    /// <summary>Writes <paramref name="clip"/> to a file at <paramref name="path"/>, replacing it.</summary>
    public static void Save(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }

    /// <summary>A sample in -1..1 as a 16-bit value; anything beyond is clamped, not wrapped.</summary>
    public static short ToPcm16(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
