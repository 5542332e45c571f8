namespace Crestline.Sound;

/// <summary>Where the sound output takes its samples from: the engine's software mix.</summary>
internal static class Mixer
{
    public static void Fill(float[] interleaved, int frames) { }
}
