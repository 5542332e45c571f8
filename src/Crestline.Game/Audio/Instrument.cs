namespace Crestline.Game.Audio;

/// <summary>Something that plays one note at a time into a mono buffer: the key held for a while, then its release tail.</summary>
internal abstract class Instrument
{
    /// <summary>A note of <paramref name="frequency"/> hertz held <paramref name="gate"/> seconds, with its tail, at a loudness from 0 to 1.</summary>
    public abstract float[] Render(float frequency, float gate, float velocity);

    /// <summary>Ends a note buffer at silence: a short fade so a cut tail does not click.</summary>
    protected static void FinishNote(float[] note) => SynthMath.FadeEdges(note, 16, Math.Min(256, note.Length / 4));
}
