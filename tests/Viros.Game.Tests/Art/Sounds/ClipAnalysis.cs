using System.Numerics;
using Viros.Engine.Audio;

namespace Viros.Game.Tests.Art.Sounds;

/// <summary>Measurements the sound tests take: pitch by zero crossings, spectrum centroid, low-band share.</summary>
internal static class ClipAnalysis
{
    /// <summary>Channel <paramref name="channel"/> of a clip as its own array.</summary>
    public static float[] Channel(AudioClip clip, int channel = 0)
    {
        var mono = new float[clip.Samples.Length / clip.Channels];
        for (int i = 0; i < mono.Length; i++) mono[i] = clip.Samples[i * clip.Channels + channel];
        return mono;
    }

    public static float Peak(float[] samples) => samples.Max(Math.Abs);

    public static double Rms(float[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));

    /// <summary>The frequency of a periodic signal from its upward zero crossings over a window in seconds.</summary>
    public static double ZeroCrossingFrequency(float[] samples, int sampleRate, double from, double seconds)
    {
        int start = (int)(from * sampleRate), end = Math.Min(samples.Length, start + (int)(seconds * sampleRate));
        int first = -1, last = -1, count = 0;
        for (int i = start + 1; i < end; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                if (first < 0) first = i; else count++;
                last = i;
            }
        return count == 0 ? 0 : count * (double)sampleRate / (last - first);
    }

    /// <summary>The power spectrum of the whole signal, zero-padded to a power of two, with the width of one bin in Hz.</summary>
    public static (double[] power, double binHz) Spectrum(float[] samples, int sampleRate)
    {
        int n = 1;
        while (n < samples.Length) n <<= 1;
        var data = new Complex[n];
        for (int i = 0; i < samples.Length; i++) data[i] = samples[i];
        Fft(data);
        var power = new double[n / 2];
        for (int i = 0; i < power.Length; i++) power[i] = data[i].Magnitude * data[i].Magnitude;
        return (power, (double)sampleRate / n);
    }

    /// <summary>The power-weighted mean frequency: where a sound's brightness sits.</summary>
    public static double Centroid(float[] samples, int sampleRate)
    {
        var (power, bin) = Spectrum(samples, sampleRate);
        double weighted = 0, total = 0;
        for (int i = 0; i < power.Length; i++) { weighted += i * bin * power[i]; total += power[i]; }
        return weighted / total;
    }

    /// <summary>The frequency of the strongest bin of the spectrum.</summary>
    public static double DominantFrequency(float[] samples, int sampleRate)
    {
        var (power, bin) = Spectrum(samples, sampleRate);
        int best = 1;
        for (int i = 1; i < power.Length; i++) if (power[i] > power[best]) best = i;
        return best * bin;
    }

    /// <summary>The share of the signal's power below <paramref name="hz"/>.</summary>
    public static double PowerShareBelow(float[] samples, int sampleRate, double hz)
    {
        var (power, bin) = Spectrum(samples, sampleRate);
        double below = 0, total = 0;
        for (int i = 0; i < power.Length; i++) { total += power[i]; if (i * bin < hz) below += power[i]; }
        return below / total;
    }

    static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex wk = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }
}
