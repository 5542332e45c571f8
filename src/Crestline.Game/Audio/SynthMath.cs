namespace Crestline.Game.Audio;

/// <summary>Shared constants and small helpers of the synthesizer.</summary>
internal static class SynthMath
{
    /// <summary>Every synthesized clip uses this rate.</summary>
    public const int SampleRate = 44100;

    public static float MidiToHertz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static float Peak(ReadOnlySpan<float> signal)
    {
        var peak = 0f;
        foreach (var s in signal) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the signal so its largest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> signal, float peak)
    {
        var current = Peak(signal);
        if (current <= 0) return;
        var gain = peak / current;
        for (var i = 0; i < signal.Length; i++) signal[i] *= gain;
    }

    /// <summary>Fades the first and last samples so a one-shot starts and ends without a click.</summary>
    public static void FadeEdges(Span<float> signal, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, signal.Length);
        fadeOut = Math.Min(fadeOut, signal.Length);
        for (var i = 0; i < fadeIn; i++) signal[i] *= i / (float)fadeIn;
        for (var i = 0; i < fadeOut; i++) signal[signal.Length - 1 - i] *= i / (float)fadeOut;
    }

    /// <summary>Removes the signal's average so it centres on zero.</summary>
    public static void RemoveOffset(Span<float> signal)
    {
        if (signal.Length == 0) return;
        double sum = 0;
        foreach (var s in signal) sum += s;
        var mean = (float)(sum / signal.Length);
        for (var i = 0; i < signal.Length; i++) signal[i] -= mean;
    }

    /// <summary>target += source × gain, several samples at a time.</summary>
    public static void MultiplyAdd(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        var i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated && source.Length >= System.Numerics.Vector<float>.Count)
        {
            var width = System.Numerics.Vector<float>.Count;
            var g = new System.Numerics.Vector<float>(gain);
            var t = System.Runtime.InteropServices.MemoryMarshal.Cast<float, System.Numerics.Vector<float>>(target[..(source.Length - source.Length % width)]);
            var s = System.Runtime.InteropServices.MemoryMarshal.Cast<float, System.Numerics.Vector<float>>(source[..(source.Length - source.Length % width)]);
            for (var v = 0; v < s.Length; v++) t[v] += s[v] * g;
            i = s.Length * width;
        }
        for (; i < source.Length; i++) target[i] += source[i] * gain;
    }
}
