/*
 * Writes out seven songs as data and renders each to a float buffer. Every method follows the same
 * path: it creates a Sequencer with a tempo and a bar count, wraps it in an Arranger with a key
 * and a chord progression, adds parts one call at a time, then returns the Sequencer's mixdown.
 * The part calls return nothing that is kept, so they reach the result through the shared
 * Sequencer and must all come before Mixdown. Each rhythm string has 16 characters, one bar in
 * sixteenths. The methods share no state, so one song can be changed without touching another.
 */
namespace Crestline.Game.Audio;

/// <summary>The game's songs, each written as a seamless loop of at least thirty seconds with its own key, tempo and band.</summary>
internal static class MusicTracks
{
    /// <summary>Bright and bouncy woodland music: G major, marimba, flute and shaker.</summary>
    public static float[] ForestFrolic()
    {
        // Tempo and bar count together set the loop's length: at four beats to the bar, 16 × 4 ×
        // 60 / 124 is about 31 seconds. Raising the tempo to 130 would give 29.5 and break the
        // thirty-second minimum unless bars were added.
        var seq = new Sequencer(tempo: 124, bars: 16);
        // 55 is the MIDI number of the G below middle C. The eight numbers after the leading 4 go
        // twice into the 16 bars; keep the bar count a whole multiple of the progression, or the
        // loop would restart in the middle of it.
        var song = new Arranger(seq, new MusicalKey(55, MusicalKey.Major), new Progression(4, 0, 3, 4, 0, 5, 3, 1, 4));
        song.Bass(Patches.FmBass(), "R...F...R.T.F...", octave: -1, velocity: 0.55f);
        // Six entries of 0.5 add up to 3, where the eight-entry figures at the same step add up to
        // 4, so this figure's accents drift against a four-beat bar.
        song.Arpeggio(Patches.Marimba(), new[] { 0, 1, 2, 3, 2, 1 }, 0.5, octave: 0, velocity: 0.45f, pan: -0.35f, reverb: 0.15f);
        song.Chords(Patches.Guitar(), "..x...x...x...x.", octave: 0, velocity: 0.3f, pan: 0.35f, reverb: 0.1f);
        // The seed is a constant, so nothing here varies the tune between runs; changing it is the
        // way to ask for another melody over the same chords.
        song.Melody(Patches.Flute(), seed: 12, octave: 1, velocity: 0.42f, pan: 0.1f, delay: 0.2f, reverb: 0.25f, density: 0.55f, fromBar: 0);
        song.Drum(DrumKit.Kick(decay: 0.12f), "x.......x.......", 0.6f);
        song.Drum(DrumKit.Clap(), "....o.......o...", 0.7f, pan: 0.1f, reverb: 0.2f);
        song.Drum(DrumKit.Shaker(), "x.o.x.o.x.o.x.oo", 0.4f, pan: 0.4f);
        // The fill is a second full 16-step pattern, busier towards its end; keep it the same
        // length as the main one.
        song.Drum(DrumKit.Knock(1100f), "......x.......x.", 0.2f, pan: -0.5f, fill: "......x...x.x.xx");
        // The second half lifts: a high bell answers the flute and the hats open up.
        song.Melody(Patches.Bell(), seed: 99, octave: 2, velocity: 0.16f, pan: -0.4f, delay: 0.3f, reverb: 0.3f, density: 0.3f, fromBar: 8);
        song.Drum(DrumKit.HiHat(open: true), "..x...x...x...x.", 0.16f, pan: 0.3f, fromBar: 8);
        // The echo time follows the tempo because it is given in beats: 0.75 × 60 / 124 is about
        // 0.36 seconds.
        return seq.Mixdown(delayBeats: 0.75, delayFeedback: 0.3f, roomSize: 0.5f, peak: 0.7f);
    }

    /// <summary>Warm desert dusk: D with the flattened second, a drone, a plucked lute, a breathy flute and hand drums.</summary>
    public static float[] NomadicSunset()
    {
        // At 92 beats a minute, 12 four-beat bars are enough: 12 × 4 × 60 / 92 is about 31
        // seconds.
        var seq = new Sequencer(tempo: 92, bars: 12);
        // Phrygian dominant on D (MIDI 50) pairs the flattened second, E flat, with a major third,
        // F sharp. The progression has twelve numbers after the leading 4, one for each of the 12
        // bars, so it is heard once per loop.
        var song = new Arranger(seq, new MusicalKey(50, MusicalKey.PhrygianDominant), new Progression(4, 0, 0, 1, 0, 6, 1, 0, 0, 1, 1, 6, 0));
        // A single letter followed by dashes, with a gate of 1, makes a held tone instead of a
        // bass rhythm. It forms a pair with the next part, which sits slightly to the other side.
        song.Bass(Patches.Drone(), "R---------------", octave: -1, velocity: 0.17f, pan: -0.1f, gate: 1f);
        song.Bass(Patches.Drone(), "F---------------", octave: -1, velocity: 0.12f, pan: 0.1f, gate: 1f);
        song.Arpeggio(Patches.Oud(), new[] { 0, 1, 2, 1, 3, 2, 1, 0 }, 0.5, octave: 0, velocity: 0.5f, pan: -0.3f, reverb: 0.2f);
        song.Melody(Patches.Ney(), seed: 7, octave: 1, velocity: 0.4f, pan: 0.25f, delay: 0.25f, reverb: 0.4f, density: 0.45f);
        song.Drum(DrumKit.Tom(85f, decay: 0.3f), "x.......x.......", 0.6f, pan: 0.05f, reverb: 0.1f);
        song.Drum(DrumKit.Knock(700f, 0.03f), "..x...x.....x...", 0.6f, pan: 0.3f, reverb: 0.15f, fill: "..x...x.o.x.x.oo");
        song.Drum(DrumKit.Shaker(), "o.o.x.o.o.o.x.o.", 0.18f, pan: -0.45f);
        song.Chords(Patches.Strings(), "x---------------", octave: 0, velocity: 0.14f, reverb: 0.4f, gate: 1f, fromBar: 6);
        // With 1.5 beats at this slow tempo, the echoes come nearly a second apart (1.5 × 60 / 92
        // ≈ 0.98).
        return seq.Mixdown(delayBeats: 1.5, delayFeedback: 0.35f, roomSize: 0.75f, peak: 0.7f);
    }

    /// <summary>Odd laboratory electronics: E minor, a squelchy bass, square arpeggios with echoes and bell bleeps.</summary>
    public static float[] ExperimentalTestSubject()
    {
        var seq = new Sequencer(tempo: 112, bars: 16);
        // Dorian is a minor scale with a raised sixth, so on E it has C sharp where natural minor
        // has C. The leading 8 is twice the other songs' 4, so four chords here span as much as
        // eight there.
        var song = new Arranger(seq, new MusicalKey(52, MusicalKey.Dorian), new Progression(8, 0, 5, 3, 6));
        song.Bass(Patches.AcidBass(), "R.rOR.rFR.ro.RT.", octave: -1, velocity: 0.4f);
        // Entries are staggered by fromBar: this arpeggio at 2, the bell at 4 and the marimba at
        // 8, which thickens the loop until it restarts with the thin opening.
        song.Arpeggio(Patches.SquareArp(), new[] { 0, 2, 4, 1, 3, 5, 2, 4 }, 0.25, octave: 0, velocity: 0.28f, pan: 0.3f, delay: 0.35f, fromBar: 2);
        song.Melody(Patches.Bell(), seed: 31, octave: 1, velocity: 0.3f, pan: -0.3f, delay: 0.4f, reverb: 0.3f, density: 0.35f, fromBar: 4);
        song.Chords(Patches.WarmPad(), "x---------------", octave: 0, velocity: 0.2f, reverb: 0.3f, gate: 1f);
        song.Drum(DrumKit.Kick(170f, 45f, 0.14f, 0.2f), "x.....x...x.....", 0.7f);
        song.Drum(DrumKit.Clap(), "....x.......x...", 0.8f, reverb: 0.25f, fill: "....x.......x.oo");
        song.Drum(DrumKit.HiHat(), "xoooxoooxoooxoox", 0.32f, pan: 0.2f);
        song.Drum(DrumKit.Knock(1500f, 0.015f), ".x.....x..x.....", 0.15f, pan: -0.6f);
        song.Arpeggio(Patches.Marimba(), new[] { 4, 2, 0, 3, 1, 5 }, 0.5, octave: 1, velocity: 0.22f, pan: -0.45f, delay: 0.3f, fromBar: 8);
        // This is the highest feedback of the songs: an echo is still at about 9% after three
        // repeats (0.45³), against under 2% at Rush's 0.25.
        return seq.Mixdown(delayBeats: 0.75, delayFeedback: 0.45f, roomSize: 0.55f, peak: 0.7f);
    }

    /// <summary>Hopeful and rising: C major, electric piano, strings and a bell tune over a soft beat.</summary>
    public static float[] Inspiration()
    {
        var seq = new Sequencer(tempo: 100, bars: 16);
        // 48 is the C below middle C, the lowest root among the songs, which leaves room for the
        // strings at octave 1 and the vibraphone at octave 2.
        var song = new Arranger(seq, new MusicalKey(48, MusicalKey.Major), new Progression(4, 0, 4, 5, 3, 0, 4, 3, 4));
        song.Bass(Patches.SubBass(), "R.......R.....F.", octave: -1, velocity: 0.5f);
        song.Arpeggio(Patches.ElectricPiano(), new[] { 0, 1, 2, 3, 1, 2, 3, 4 }, 0.5, octave: 0, velocity: 0.38f, pan: -0.25f, reverb: 0.25f);
        song.Chords(Patches.Strings(), "x---------------", octave: 1, velocity: 0.28f, pan: 0.2f, reverb: 0.4f, gate: 1f);
        song.Melody(Patches.Vibraphone(), seed: 21, octave: 2, velocity: 0.4f, pan: 0.15f, delay: 0.3f, reverb: 0.4f, density: 0.5f, fromBar: 4);
        song.Drum(DrumKit.Kick(120f, 45f, 0.2f, 0.05f), "x.......x.......", 0.55f, fromBar: 2);
        song.Drum(DrumKit.Snare(220f, 0.5f, 0.15f), "....o.......o...", 0.6f, reverb: 0.35f, fromBar: 2);
        song.Drum(DrumKit.Shaker(), "o.o.o.o.o.o.o.o.", 0.15f, pan: 0.4f);
        song.Arpeggio(Patches.Harp(), new[] { 0, 1, 2, 3, 4, 3, 2, 1 }, 0.25, octave: 1, velocity: 0.18f, pan: -0.4f, reverb: 0.4f, fromBar: 8);
        return seq.Mixdown(delayBeats: 1.5, delayFeedback: 0.3f, roomSize: 0.8f, peak: 0.7f);
    }

    /// <summary>Cheerful jingle pop: F major, a funky bass, offbeat stabs, claps and a bright lead.</summary>
    public static float[] Advertising()
    {
        // 16 × 4 × 60 / 120 gives exactly 32 seconds, in which the four-chord progression fits
        // four times.
        var seq = new Sequencer(tempo: 120, bars: 16);
        var song = new Arranger(seq, new MusicalKey(53, MusicalKey.Major), new Progression(4, 0, 5, 1, 4));
        song.Bass(Patches.FunkBass(), "R..rO..R..F.r.L.", octave: -1, velocity: 0.4f);
        song.Chords(Patches.ElectricPiano(), "..x...x...x...x.", octave: 0, velocity: 0.38f, pan: -0.3f, gate: 0.5f, reverb: 0.15f);
        // These stabs fall on the second and fourth of the electric piano's four offbeats, an
        // octave higher and on the opposite side, so the two parts answer each other instead of
        // masking.
        song.Chords(Patches.Stab(), "......x.......x.", octave: 1, velocity: 0.35f, pan: 0.35f, gate: 0.5f, delay: 0.2f);
        song.Melody(Patches.BrightLead(), seed: 44, octave: 1, velocity: 0.3f, pan: 0.05f, delay: 0.2f, reverb: 0.2f, density: 0.7f);
        song.Drum(DrumKit.Kick(), "x...x...x...x...", 0.7f);
        song.Drum(DrumKit.Clap(), "....x.......x...", 0.8f, reverb: 0.2f);
        song.Drum(DrumKit.HiHat(open: true), "..x...x...x...x.", 0.2f, pan: 0.3f);
        song.Drum(DrumKit.HiHat(), "x.x.x.x.x.x.x.xx", 0.2f, pan: -0.3f);
        // A different seed from the lead's 44 asks for a separate tune, and the low density and
        // velocity keep it behind the lead.
        song.Melody(Patches.Bell(), seed: 45, octave: 2, velocity: 0.14f, pan: 0.4f, delay: 0.25f, reverb: 0.3f, density: 0.3f, fromBar: 8);
        return seq.Mixdown(delayBeats: 0.5, delayFeedback: 0.3f, roomSize: 0.5f, peak: 0.7f);
    }

    /// <summary>Fast and urgent: A minor at 150 beats, driving eighth-note bass, backbeat snare and a singing saw lead.</summary>
    public static float[] Rush()
    {
        // The fast tempo needs more bars to last: 20 × 4 × 60 / 150 is 32 seconds, while 16 bars
        // would give just 25.6.
        var seq = new Sequencer(tempo: 150, bars: 20);
        var song = new Arranger(seq, new MusicalKey(57, MusicalKey.Minor), new Progression(4, 0, 5, 2, 6));
        // Octave -2 offsets the higher root: 57 - 24 is 33, close to the 36 to 43 where the basses
        // at octave -1 have their roots.
        song.Bass(Patches.RockBass(), "RrRrRrRrRrRrFfOo", octave: -2, velocity: 0.36f, gate: 0.8f);
        song.Chords(Patches.WarmPad(), "x-------x-------", octave: 0, velocity: 0.25f, reverb: 0.25f, gate: 1f);
        song.Arpeggio(Patches.SquareArp(), new[] { 0, 1, 2, 3 }, 0.25, octave: 1, velocity: 0.18f, pan: 0.4f, delay: 0.2f);
        song.Melody(Patches.SawLead(), seed: 3, octave: 1, velocity: 0.42f, pan: -0.1f, delay: 0.25f, reverb: 0.2f, density: 0.65f, fromBar: 4);
        song.Drum(DrumKit.Kick(160f, 50f, 0.12f, 0.2f), "x.....x.x.......", 0.7f);
        song.Drum(DrumKit.Snare(), "....x.......x...", 0.65f, reverb: 0.2f, fill: "....x.......x.xx");
        song.Drum(DrumKit.HiHat(), "x.x.x.x.x.x.x.x.", 0.25f, pan: 0.25f);
        // The main pattern is all rests, so the tom sounds through its fill alone.
        song.Drum(DrumKit.Tom(110f), "................", 0.4f, fill: "..........x.x...");
        song.Drum(DrumKit.HiHat(open: true), "..x...x...x...x.", 0.18f, pan: -0.25f, fromBar: 8);
        song.Chords(Patches.Strings(), "x-------x-------", octave: 1, velocity: 0.14f, reverb: 0.35f, gate: 1f, fromBar: 12);
        return seq.Mixdown(delayBeats: 0.75, delayFeedback: 0.25f, roomSize: 0.45f, peak: 0.7f);
    }

    /// <summary>Relaxed garage lounge for the menus: B-flat major sevenths on electric piano, soft bass, vibraphone.</summary>
    public static float[] Menu()
    {
        // 12 × 4 × 60 / 84 is about 34 seconds, and the twelve chord numbers again match the bars
        // one to one.
        var seq = new Sequencer(tempo: 84, bars: 12);
        var song = new Arranger(seq, new MusicalKey(58, MusicalKey.Major), new Progression(4, 0, 5, 1, 4, 0, 5, 3, 4, 2, 5, 1, 4));
        song.Bass(Patches.SubBass(), "R.....F.R...T...", octave: -2, velocity: 0.36f);
        song.Chords(Patches.ElectricPiano(), "X.....X-...X....", octave: -1, velocity: 0.42f, pan: -0.2f, reverb: 0.3f);
        song.Melody(Patches.Vibraphone(), seed: 58, octave: 0, velocity: 0.38f, pan: 0.25f, delay: 0.25f, reverb: 0.4f, density: 0.4f);
        song.Drum(DrumKit.Kick(110f, 45f, 0.18f, 0.03f), "x.........x.....", 0.35f);
        song.Drum(DrumKit.Knock(800f, 0.02f), "....x.......x...", 0.35f, pan: 0.2f, reverb: 0.3f);
        song.Drum(DrumKit.Shaker(), "x.ox.ox.x.ox.ox.", 0.14f, pan: -0.35f);
        song.Arpeggio(Patches.Harp(), new[] { 0, 1, 2, 3, 2, 1 }, 0.5, octave: 1, velocity: 0.16f, pan: -0.45f, reverb: 0.4f, fromBar: 6);
        // The peak is 0.65 where the other songs use 0.7, about 0.6 dB lower.
        return seq.Mixdown(delayBeats: 0.75, delayFeedback: 0.35f, roomSize: 0.7f, peak: 0.65f);
    }
}
