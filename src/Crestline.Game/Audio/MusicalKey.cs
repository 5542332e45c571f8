namespace Crestline.Game.Audio;

/// <summary>A key: a root note and a seven-note scale. Notes are counted in scale steps ("degrees") from the root.</summary>
internal sealed class MusicalKey(int rootNote, int[] scale)
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    public static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };
    public static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };

    /// <summary>The scale of the Arabic and Spanish "fifth mode of harmonic minor": a desert colour.</summary>
    public static readonly int[] PhrygianDominant = { 0, 1, 4, 5, 7, 8, 10 };

    /// <summary>MIDI note number of the root in the octave the key starts from.</summary>
    public int root { get; } = rootNote;

    /// <summary>The MIDI note of a degree (0 = root; 7 = the root an octave up; negatives go down).</summary>
    public int Note(int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        var step = degree - octave * 7;
        return root + 12 * octave + scale[step];
    }

    /// <summary>The degrees of the chord built on a degree: root, third, fifth, and the seventh if asked.</summary>
    public static int[] Chord(int degree, bool seventh = false) =>
        seventh ? new[] { degree, degree + 2, degree + 4, degree + 6 } : new[] { degree, degree + 2, degree + 4 };

    /// <summary>True when the degree is one of the chord's notes in any octave.</summary>
    public static bool InChord(int degree, int chordRoot)
    {
        var d = ((degree - chordRoot) % 7 + 7) % 7;
        return d is 0 or 2 or 4;
    }
}
