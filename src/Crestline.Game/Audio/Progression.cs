namespace Crestline.Game.Audio;

/// <summary>A chord sequence: chord roots as scale degrees, each lasting the same number of beats, repeated through the song.</summary>
internal sealed class Progression(double beatsPerChord, params int[] chordRoots)
{
    public double beatsPerChord { get; } = beatsPerChord;

    public int ChordAt(double beat)
    {
        var index = (int)Math.Floor(beat / beatsPerChord + 1e-6);
        return chordRoots[((index % chordRoots.Length) + chordRoots.Length) % chordRoots.Length];
    }
}
