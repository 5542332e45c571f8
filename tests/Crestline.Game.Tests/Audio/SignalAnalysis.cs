namespace Crestline.Game.Tests.Audio;

/// <summary>Measurements on rendered sound: spectra, pitch, loudness and how a loop's end meets its start.</summary>
internal static class SignalAnalysis
{
    public const int Rate = 44100;

    /// <summary>One channel of an interleaved buffer.</summary>
    public static float[] Channel(float[] interleaved, int channels, int channel)
    {
        var result = new float[interleaved.Length / channels];
        for (var i = 0; i < result.Length; i++) result[i] = interleaved[i * channels + channel];
        return result;
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * (double)v;
        return s.Length == 0 ? 0 : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>The longest run of neighbouring samples stuck at the same level near full scale (a flattened, clipped top).</summary>
    public static int LongestFlatTop(ReadOnlySpan<float> s, float level = 0.98f)
    {
        var longest = 0;
        var run = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if (MathF.Abs(s[i]) >= level && s[i] == s[i - 1]) run++;
            else run = 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    /// <summary>Average power spectrum over Hann-windowed blocks of 2048 samples; bin k is k × rate / 2048 hertz.</summary>
    public static double[] PowerSpectrum(ReadOnlySpan<float> s, int size = 2048)
    {
        var power = new double[size / 2];
        var re = new double[size];
        var im = new double[size];
        var blocks = 0;
        for (var start = 0; start + size <= s.Length; start += size / 2)
        {
            for (var i = 0; i < size; i++)
            {
                var w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
                re[i] = s[start + i] * w;
                im[i] = 0;
            }
            Fft(re, im);
            for (var k = 0; k < size / 2; k++) power[k] += re[k] * re[k] + im[k] * im[k];
            blocks++;
        }
        if (blocks == 0 && s.Length > 0)
        {
            var padded = new float[size];
            s.CopyTo(padded);
            return PowerSpectrum(padded, size);
        }
        return power;
    }

    /// <summary>Share of the power between two frequencies.</summary>
    public static double BandShare(ReadOnlySpan<float> s, double fromHertz, double toHertz)
    {
        var power = PowerSpectrum(s);
        var binHertz = Rate / 2.0 / power.Length;
        double inside = 0, total = 0;
        for (var k = 1; k < power.Length; k++)
        {
            var f = k * binHertz;
            total += power[k];
            if (f >= fromHertz && f < toHertz) inside += power[k];
        }
        return total == 0 ? 0 : inside / total;
    }

    /// <summary>The power-weighted mean frequency.</summary>
    public static double Centroid(ReadOnlySpan<float> s)
    {
        var power = PowerSpectrum(s);
        var binHertz = Rate / 2.0 / power.Length;
        double weighted = 0, total = 0;
        for (var k = 1; k < power.Length; k++)
        {
            weighted += power[k] * k * binHertz;
            total += power[k];
        }
        return total == 0 ? 0 : weighted / total;
    }

    /// <summary>The strongest repetition period between two frequencies, by autocorrelation, as a frequency.</summary>
    public static double FundamentalHertz(ReadOnlySpan<float> s, double minHertz, double maxHertz)
    {
        var minLag = (int)(Rate / maxHertz);
        var maxLag = (int)(Rate / minHertz);
        var n = Math.Min(s.Length - maxLag, Rate);
        var best = 0.0;
        var bestLag = minLag;
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            double sum = 0, energy = 0;
            for (var i = 0; i < n; i++)
            {
                sum += s[i] * s[i + lag];
                energy += s[i + lag] * s[i + lag];
            }
            var score = sum / Math.Sqrt(energy + 1e-12);
            if (score > best)
            {
                best = score;
                bestLag = lag;
            }
        }
        return Rate / (double)bestLag;
    }

    /// <summary>
    /// How badly a loop's end meets its start, relative to the loop's own motion: the jump from the last sample to the
    /// first, and the change of slope there, each divided by the largest jump (or slope change) found inside the loop
    /// over its typical sample-to-sample motion. A seamless loop scores about as much as any moment inside it.
    /// </summary>
    public static (float jump, float slopeChange, float typicalJump, float typicalSlopeChange) Join(ReadOnlySpan<float> s)
    {
        var n = s.Length;
        var jump = MathF.Abs(s[0] - s[n - 1]);
        var slopeChange = MathF.Abs((s[1] - s[0]) - (s[n - 1] - s[n - 2]));
        double jumps = 0, slopes = 0;
        for (var i = 2; i < n; i++)
        {
            jumps += MathF.Abs(s[i] - s[i - 1]);
            slopes += MathF.Abs((s[i] - s[i - 1]) - (s[i - 1] - s[i - 2]));
        }
        return (jump, slopeChange, (float)(jumps / (n - 2)), (float)(slopes / (n - 2)));
    }

    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -2 * Math.PI / len;
            var wr = Math.Cos(angle);
            var wi = Math.Sin(angle);
            for (var i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (var k = 0; k < len / 2; k++)
                {
                    var ar = re[i + k + len / 2] * cr - im[i + k + len / 2] * ci;
                    var ai = re[i + k + len / 2] * ci + im[i + k + len / 2] * cr;
                    re[i + k + len / 2] = re[i + k] - ar;
                    im[i + k + len / 2] = im[i + k] - ai;
                    re[i + k] += ar;
                    im[i + k] += ai;
                    var next = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = next;
                }
            }
        }
    }
}
