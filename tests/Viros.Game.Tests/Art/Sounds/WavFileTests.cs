/*
 * Checks the WAV writer byte by byte: the 44-byte header, the scaling of samples to 16 bits, and
 * that saving to a path gives the same bytes as writing to a stream. Written captures the output
 * in memory, and the small readers pick fields out of it by offset, with numbers in little-endian
 * order.
 */
using System.Buffers.Binary;
using System.Text;
using Viros.Engine.Audio;
using Viros.Game.Art.Sounds;

namespace Viros.Game.Tests.Art.Sounds;

[Collection(nameof(WavFileTests))]
public class WavFileTests
{
    static byte[] Written(AudioClip clip)
    {
        using var stream = new MemoryStream();
        WavFile.Write(clip, stream);
        return stream.ToArray();
    }

    static string Tag(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);
    static int Int(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
    static short Short(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));

    [Theory]
    [InlineData(44100, 1, 5)]
    [InlineData(22050, 2, 6)]
    public void The_header_describes_16_bit_pcm_of_the_clip(int rate, int channels, int samples)
    {
        // The array length counts samples over all channels, so 6 samples in stereo are 3 frames.
        var b = Written(new AudioClip("x", rate, channels, new float[samples]));

        Assert.Equal(44 + samples * 2, b.Length);
        // The RIFF size leaves out its own tag and size field, 8 bytes, so it is the file length
        // less 8.
        Assert.Equal(("RIFF", b.Length - 8, "WAVE"), (Tag(b, 0), Int(b, 4), Tag(b, 8)));
        Assert.Equal(("fmt ", 16), (Tag(b, 12), Int(b, 16)));
        Assert.Equal((short)1, Short(b, 20)); // PCM
        Assert.Equal(channels, Short(b, 22));
        Assert.Equal(rate, Int(b, 24));
        // For the stereo case this is 22050 × 2 × 2 = 88200.
        Assert.Equal(rate * channels * 2, Int(b, 28)); // bytes a second
        Assert.Equal(channels * 2, Short(b, 32));      // bytes a frame
        Assert.Equal((short)16, Short(b, 34));
        Assert.Equal(("data", samples * 2), (Tag(b, 36), Int(b, 40)));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(1.5f, 32767)]   // beyond full scale is clamped, not wrapped round to a negative
    [InlineData(-3f, -32767)]
    public void Samples_are_written_in_order_scaled_to_16_bits(float sample, short expected)
    {
        // The fixed first sample shows that order is kept: it fills bytes 44 and 45, and the one
        // under test follows at 46. Full scale is 32767 and the result is rounded, so 0.25 gives
        // 8191.75 and is written as 8192.
        var b = Written(new AudioClip("x", 44100, 2, [0.25f, sample]));
        Assert.Equal((short)8192, Short(b, 44));
        Assert.Equal(expected, Short(b, 46));
    }

    [Fact]
    public void Saving_writes_the_same_bytes_to_a_file()
    {
        var clip = new SoundCatalogue()[SoundId.Click];
        // A fresh GUID in the name keeps test runs going on at the same time from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"viros-wav-{Guid.NewGuid():N}.wav");
        try
        {
            WavFile.Save(clip, path);
            Assert.Equal(Written(clip), File.ReadAllBytes(path));
        }
        finally
        {
            // Runs even when the comparison fails, so no file stays behind in the temp folder.
            File.Delete(path);
        }
    }
}
