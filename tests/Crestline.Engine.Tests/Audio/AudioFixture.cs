using Crestline.Engine.Audio;

namespace Crestline.Engine.Tests.Audio;

/// <summary>Clips and sources for the audio tests.</summary>
internal static class AudioFixture
{
    public const int Rate = 44100;

    /// <summary>Output frames a voice takes to fade in or out, rounded up.</summary>
    public const int FadeFrames = (int)(AudioMixer.FadeSeconds * Rate) + 1;

    public static AudioClip Sine(float frequency, float seconds, float amplitude = 1f, int rate = Rate)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2 * MathF.PI * frequency * i / rate);
        return new AudioClip($"sine{frequency}", samples, 1, rate);
    }

    /// <summary>A clip that holds one level (the harshest case for a hard start or stop).</summary>
    public static AudioClip Constant(float level, float seconds, int rate = Rate)
    {
        var samples = new float[(int)(seconds * rate)];
        Array.Fill(samples, level);
        return new AudioClip($"level{level}", samples, 1, rate);
    }

    /// <summary>A clip that rises evenly from 0 to <paramref name="top"/>, so a jump in position is a jump in level.</summary>
    public static AudioClip Ramp(float top, float seconds, int rate = Rate)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = top * i / samples.Length;
        return new AudioClip("ramp", samples, 1, rate);
    }

    public static AudioSource Source(AudioClip? clip = null, string name = "speaker")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    /// <summary>Hands the mixer the engine's state now, without running a frame (which would move every clip on).</summary>
    public static void Publish() => EngineCore.Current.GetSystem<AudioSystem>().Publish();

    /// <summary>Renders seconds of the mix and returns the left channel.</summary>
    public static float[] RenderLeft(float seconds, int rate = Rate)
    {
        var frames = (int)(seconds * rate);
        var stereo = new float[frames * 2];
        AudioMixer.current.Render(stereo, rate);
        var left = new float[frames];
        for (var i = 0; i < frames; i++) left[i] = stereo[2 * i];
        return left;
    }

    public static int ZeroCrossings(ReadOnlySpan<float> signal)
    {
        var count = 0;
        for (var i = 1; i < signal.Length; i++)
            if ((signal[i - 1] < 0) != (signal[i] < 0)) count++;
        return count;
    }

    /// <summary>The largest difference between neighbouring samples.</summary>
    public static float MaxStep(ReadOnlySpan<float> signal)
    {
        var step = 0f;
        for (var i = 1; i < signal.Length; i++) step = MathF.Max(step, MathF.Abs(signal[i] - signal[i - 1]));
        return step;
    }

    public static float Peak(ReadOnlySpan<float> signal)
    {
        var peak = 0f;
        foreach (var s in signal) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
