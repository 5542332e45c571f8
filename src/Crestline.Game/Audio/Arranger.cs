namespace Crestline.Game.Audio;

/// <summary>
/// Writes the parts of a song onto a <see cref="Sequencer"/> from short step patterns. A pattern is one bar of
/// sixteenth steps: a letter starts a note, '-' holds it, '.' is a rest. Patterns repeat bar after bar.
/// </summary>
internal sealed class Arranger(Sequencer sequencer, MusicalKey key, Progression progression)
{
    private const double Step = 0.25;

    public Sequencer sequencer { get; } = sequencer;
    public MusicalKey key { get; } = key;
    public Progression progression { get; } = progression;

    /// <summary>
    /// A bass line. Letters: R root, F fifth, T third, O root an octave up, L the note below the root (a lead-in).
    /// Only bars from <paramref name="fromBar"/> up to (not including) <paramref name="toBar"/> play.
    /// </summary>
    public void Bass(Instrument instrument, string pattern, int octave, float velocity, float pan = 0f, float gate = 0.9f, int fromBar = 0, int toBar = int.MaxValue)
    {
        ForEachNote(pattern, fromBar, toBar, (beat, steps, letter, accent) =>
        {
            var chord = progression.ChordAt(beat);
            var degree = letter switch
            {
                'F' => chord + 4,
                'T' => chord + 2,
                'O' => chord + 7,
                'L' => chord - 1,
                _ => chord,
            };
            sequencer.Note(instrument, beat, steps * Step * gate, key.Note(degree) + 12 * octave, velocity * accent, pan);
        });
    }

    /// <summary>Chords: every letter plays the whole chord ('x' triad, 'X' with the seventh), voiced close above the given octave.</summary>
    public void Chords(Instrument instrument, string pattern, int octave, float velocity, float pan = 0f, float spread = 0.3f, float gate = 0.95f, float delay = 0f, float reverb = 0f, int fromBar = 0, int toBar = int.MaxValue)
    {
        ForEachNote(pattern, fromBar, toBar, (beat, steps, letter, accent) =>
        {
            var chord = progression.ChordAt(beat);
            var tones = MusicalKey.Chord(chord, seventh: letter == 'X');
            for (var t = 0; t < tones.Length; t++)
            {
                var note = Voice(key.Note(tones[t]) + 12 * octave, octave);
                var notePan = pan + spread * (t - (tones.Length - 1) / 2f) / tones.Length;
                sequencer.Note(instrument, beat, steps * Step * gate, note, velocity * accent / MathF.Sqrt(tones.Length), notePan, delay, reverb);
            }
        });
    }

    /// <summary>
    /// A broken chord: every <paramref name="stepBeats"/> the next entry of <paramref name="order"/> (indices into the
    /// chord's notes, going on into the next octave: 0 1 2 = root third fifth, 3 = the root an octave up).
    /// </summary>
    public void Arpeggio(Instrument instrument, int[] order, double stepBeats, int octave, float velocity, float pan = 0f, float gate = 0.8f, float delay = 0f, float reverb = 0f, int fromBar = 0, int toBar = int.MaxValue)
    {
        var beatsPerBar = sequencer.beatsPerBar;
        var count = 0;
        for (var beat = 0.0; beat < sequencer.beats - 1e-9; beat += stepBeats, count++)
        {
            var bar = (int)(beat / beatsPerBar);
            if (bar < fromBar || bar >= toBar) continue;
            var chord = progression.ChordAt(beat);
            var index = order[count % order.Length];
            var degree = chord + 2 * (index % 3) + 7 * (index / 3);
            var accent = (beat % 1.0) < 1e-6 ? 1f : 0.8f;
            sequencer.Note(instrument, beat, stepBeats * gate, key.Note(degree) + 12 * octave, velocity * accent, pan, delay, reverb);
        }
    }

    /// <summary>A drum part: 'x' a full hit, 'o' a soft one, '.' nothing. A second pattern can replace every fourth bar (a fill).</summary>
    public void Drum(float[] sample, string pattern, float velocity, float pan = 0f, float reverb = 0f, string? fill = null, int fromBar = 0, int toBar = int.MaxValue)
    {
        var bars = sequencer.bars;
        for (var bar = Math.Max(0, fromBar); bar < Math.Min(bars, toBar); bar++)
        {
            var use = fill is not null && bar % 4 == 3 ? fill : pattern;
            for (var s = 0; s < use.Length; s++)
            {
                var c = use[s];
                if (c == '.' || c == '-') continue;
                var level = c == 'x' ? 1f : 0.55f;
                sequencer.Hit(sample, bar * sequencer.beatsPerBar + s * Step, velocity * level, pan, reverb);
            }
        }
    }

    /// <summary>
    /// A melody made from motifs: each four-bar phrase states a two-bar motif, repeats it moved to the current chord,
    /// and ends on a long chord tone; the second half of the song has a motif of its own. Strong beats land on chord
    /// tones, weak ones move by step, so the line sings over the harmony. The same seed always makes the same tune.
    /// </summary>
    public void Melody(Instrument instrument, int seed, int octave, float velocity, float pan = 0f, float delay = 0f, float reverb = 0f, float density = 0.6f, int fromBar = 0, int toBar = int.MaxValue)
    {
        var random = new System.Random(seed);
        var beatsPerBar = sequencer.beatsPerBar;
        var stepsPerBar = beatsPerBar * 4;
        var half = Math.Max(1, sequencer.bars / 2);
        var motifs = new[] { MakeMotif(random, stepsPerBar, density), MakeMotif(random, stepsPerBar, density) };
        var last = 2;
        for (var bar = 0; bar < sequencer.bars; bar += 2)
        {
            if (bar < fromBar || bar >= toBar) continue;
            var motif = motifs[(bar / half) % 2];
            var phrasePosition = (bar / 2) % 4;
            var barBeat = bar * beatsPerBar;
            var anchorChord = progression.ChordAt(barBeat);
            if (phrasePosition == 3)
            {
                // The answer: the motif's first bar, then a long note on the chord's root to close the phrase.
                foreach (var n in motif.Where(n => n.step < stepsPerBar))
                    last = PlayMotifNote(instrument, n, barBeat, anchorChord, octave, velocity, pan, delay, reverb, ref last);
                var endBeat = barBeat + beatsPerBar;
                var endChord = progression.ChordAt(endBeat);
                last = Nearest(last, d => MathF.Abs(d - last) < 5 && ((d - endChord) % 7 + 7) % 7 == 0);
                sequencer.Note(instrument, endBeat, beatsPerBar * 0.75, key.Note(last) + 12 * octave, velocity, pan, delay, reverb);
                continue;
            }
            var shift = phrasePosition == 1 ? 1 : phrasePosition == 2 ? 2 : 0;
            foreach (var n in motif)
            {
                var moved = n with { degree = n.degree + shift };
                last = PlayMotifNote(instrument, moved, barBeat, anchorChord, octave, velocity, pan, delay, reverb, ref last);
            }
        }
    }

    private int PlayMotifNote(Instrument instrument, MotifNote n, double barBeat, int anchorChord, int octave, float velocity, float pan, float delay, float reverb, ref int last)
    {
        var beat = barBeat + n.step * Step;
        var chord = progression.ChordAt(beat);
        var degree = anchorChord + n.degree;
        if (n.step % 4 == 0) degree = Nearest(degree, d => MusicalKey.InChord(d, chord));
        // Keep the tune within a twelfth so it never climbs or sinks away.
        while (degree > 11) degree -= 7;
        while (degree < -2) degree += 7;
        var accent = n.step % 4 == 0 ? 1f : 0.8f;
        sequencer.Note(instrument, beat, n.length * Step * 0.92, key.Note(degree) + 12 * octave, velocity * accent, pan, delay, reverb);
        last = degree;
        return degree;
    }

    private static int Nearest(int degree, Func<int, bool> accept)
    {
        for (var distance = 0; distance < 7; distance++)
        {
            if (accept(degree + distance)) return degree + distance;
            if (accept(degree - distance)) return degree - distance;
        }
        return degree;
    }

    private readonly record struct MotifNote(int step, int length, int degree);

    private static List<MotifNote> MakeMotif(System.Random random, int stepsPerBar, float density)
    {
        // Rhythm cells of one beat (four sixteenths): onsets and their lengths.
        var cells = new[]
        {
            new[] { (0, 4) }, new[] { (0, 2), (2, 2) }, new[] { (0, 3), (3, 1) }, new[] { (0, 1), (1, 1), (2, 2) },
            new[] { (0, 2), (2, 1), (3, 1) }, new[] { (2, 2) }, new[] { (0, 1), (1, 3) },
        };
        var notes = new List<MotifNote>();
        var degree = random.Next(0, 5);
        var direction = 1;
        var totalBeats = stepsPerBar / 2;
        for (var beat = 0; beat < totalBeats; beat++)
        {
            var sparse = random.NextDouble() > density;
            var cell = sparse ? cells[beat % 2 == 0 ? 0 : 5] : cells[random.Next(cells.Length)];
            if (beat == totalBeats - 1) cell = cells[0];
            foreach (var (offset, length) in cell)
            {
                notes.Add(new MotifNote(beat * 4 + offset, length, degree));
                var move = random.NextDouble() < 0.7 ? 1 : 2;
                if (random.NextDouble() < 0.25) direction = -direction;
                if (degree > 7) direction = -1;
                if (degree < 0) direction = 1;
                degree += move * direction;
            }
        }
        return notes;
    }

    private void ForEachNote(string pattern, int fromBar, int toBar, Action<double, int, char, float> play)
    {
        var beatsPerBar = sequencer.beatsPerBar;
        for (var bar = Math.Max(0, fromBar); bar < Math.Min(sequencer.bars, toBar); bar++)
        {
            for (var s = 0; s < pattern.Length; s++)
            {
                var c = pattern[s];
                if (c == '.' || c == '-') continue;
                var steps = 1;
                while (s + steps < pattern.Length && pattern[s + steps] == '-') steps++;
                var accent = char.IsLower(c) && c != 'x' ? 0.7f : 1f;
                play(bar * beatsPerBar + s * Step, steps, char.ToUpperInvariant(c) == 'X' ? c : char.ToUpperInvariant(c), accent);
            }
        }
    }

    /// <summary>Keeps chord notes inside one octave above the part's register so voicings stay close.</summary>
    private int Voice(int note, int octave)
    {
        var low = key.root + 12 * octave;
        while (note >= low + 12) note -= 12;
        while (note < low) note += 12;
        return note;
    }
}
