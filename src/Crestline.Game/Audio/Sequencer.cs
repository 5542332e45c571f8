namespace Crestline.Game.Audio;

/// <summary>
/// Places notes and drum hits on a beat grid and mixes them into a seamless stereo loop. Everything wraps around:
/// a note that rings past the end of the loop continues at its start, and the delay and reverb are run round the
/// loop twice so their tails at the end feed the beginning. The result repeats with no seam at all.
/// </summary>
internal sealed class Sequencer
{
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly float[] _delaySend;
    private readonly float[] _reverbSend;
    private readonly List<NoteEvent> _notes = new();

    public Sequencer(float tempo, int bars, int beatsPerBar = 4)
    {
        this.tempo = tempo;
        this.beatsPerBar = beatsPerBar;
        this.bars = bars;
        samplesPerBeat = SynthMath.SampleRate * 60.0 / tempo;
        length = (int)Math.Round(samplesPerBeat * beatsPerBar * bars);
        _left = new float[length];
        _right = new float[length];
        _delaySend = new float[length];
        _reverbSend = new float[length];
    }

    public float tempo { get; }
    public int bars { get; }
    public int beatsPerBar { get; }
    public double samplesPerBeat { get; }

    /// <summary>Frames in the loop.</summary>
    public int length { get; }

    public double beats => bars * beatsPerBar;

    public float secondsPerBeat => 60f / tempo;

    /// <summary>Plays a note at <paramref name="beat"/> for <paramref name="lengthBeats"/>; pan -1 left to 1 right.</summary>
    public void Note(Instrument instrument, double beat, double lengthBeats, int midiNote, float velocity, float pan = 0f, float delay = 0f, float reverb = 0f)
    {
        var gateSamples = (int)Math.Round(lengthBeats * samplesPerBeat);
        var key = new NoteKey(instrument, midiNote, gateSamples, (int)MathF.Round(velocity * 64));
        _notes.Add(new NoteEvent(key, beat, pan, delay, reverb));
    }

    /// <summary>Renders every distinct note once, on all cores, then places each use of it.</summary>
    private void RenderNotes()
    {
        var distinct = _notes.Select(n => n.key).Distinct().ToArray();
        var rendered = new float[distinct.Length][];
        Parallel.For(0, distinct.Length, i =>
        {
            var k = distinct[i];
            rendered[i] = k.instrument.Render(SynthMath.MidiToHertz(k.midiNote), k.gateSamples / (float)SynthMath.SampleRate, k.velocity / 64f);
        });
        var byKey = new Dictionary<NoteKey, float[]>(distinct.Length);
        for (var i = 0; i < distinct.Length; i++) byKey[distinct[i]] = rendered[i];
        foreach (var n in _notes) Place(byKey[n.key], n.beat, 1f, n.pan, n.delay, n.reverb);
        _notes.Clear();
    }

    private readonly record struct NoteKey(Instrument instrument, int midiNote, int gateSamples, int velocity);

    private readonly record struct NoteEvent(NoteKey key, double beat, float pan, float delay, float reverb);

    /// <summary>Plays a finished sample (a drum hit) at <paramref name="beat"/>.</summary>
    public void Hit(float[] sample, double beat, float velocity, float pan = 0f, float reverb = 0f, float delay = 0f) =>
        Place(sample, beat, velocity, pan, delay, reverb);

    private void Place(float[] sound, double beat, float gain, float pan, float delay, float reverb)
    {
        var start = (int)Math.Round(beat * samplesPerBeat) % length;
        if (start < 0) start += length;
        var leftGain = gain * MathF.Min(1f, 1f - pan);
        var rightGain = gain * MathF.Min(1f, 1f + pan);
        // The part that fits before the loop's end, then the part that wraps round to its start.
        var first = Math.Min(sound.Length, length - start);
        PlaceSegment(sound.AsSpan(0, first), start, leftGain, rightGain, gain * delay, gain * reverb);
        for (var from = first; from < sound.Length; from += length)
            PlaceSegment(sound.AsSpan(from, Math.Min(length, sound.Length - from)), 0, leftGain, rightGain, gain * delay, gain * reverb);
    }

    private void PlaceSegment(ReadOnlySpan<float> sound, int at, float leftGain, float rightGain, float delayGain, float reverbGain)
    {
        SynthMath.MultiplyAdd(_left.AsSpan(at), sound, leftGain);
        SynthMath.MultiplyAdd(_right.AsSpan(at), sound, rightGain);
        if (delayGain > 0) SynthMath.MultiplyAdd(_delaySend.AsSpan(at), sound, delayGain);
        if (reverbGain > 0) SynthMath.MultiplyAdd(_reverbSend.AsSpan(at), sound, reverbGain);
    }

    /// <summary>
    /// Adds the echo (ping-pong between the sides, <paramref name="delayBeats"/> apart) and the room, removes any
    /// rumble below 25 Hz and scales the loop to <paramref name="peak"/>. Returns interleaved stereo.
    /// </summary>
    public float[] Mixdown(double delayBeats, float delayFeedback, float roomSize, float peak)
    {
        RenderNotes();
        AddPingPongDelay(SynthMath.Samples((float)(delayBeats * secondsPerBeat)), delayFeedback);
        AddRoom(roomSize);
        HighPassAroundTheLoop(_left);
        HighPassAroundTheLoop(_right);
        var stereo = new float[length * 2];
        for (var i = 0; i < length; i++)
        {
            stereo[2 * i] = _left[i];
            stereo[2 * i + 1] = _right[i];
        }
        SynthMath.Normalize(stereo, peak);
        return stereo;
    }

    private void AddPingPongDelay(int delaySamples, float feedback)
    {
        if (delaySamples <= 0) return;
        var lineLeft = new float[delaySamples];
        var lineRight = new float[delaySamples];
        var tone = 0f;
        var position = 0;
        // The first round only fills the lines; the second hears the echoes of the end at the start.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < length; i++)
            {
                var outLeft = lineLeft[position];
                var outRight = lineRight[position];
                tone += 0.35f * (_delaySend[i] - tone);
                lineLeft[position] = tone + outRight * feedback;
                lineRight[position] = outLeft * feedback;
                if (pass == 1)
                {
                    _left[i] += outLeft;
                    _right[i] += outRight;
                }
                if (++position == delaySamples) position = 0;
            }
        }
    }

    private void AddRoom(float size)
    {
        if (size <= 0) return;
        // The two sides are independent rooms with slightly different sizes; run them side by side.
        Parallel.Invoke(() => RunRoom(new Room(0, size), _left), () => RunRoom(new Room(23, size), _right));
    }

    private void RunRoom(Room room, float[] into)
    {
        var send = _reverbSend;
        for (var i = 0; i < length; i++) room.Process(send[i]);
        for (var i = 0; i < length; i++) into[i] += room.Process(send[i]);
    }

    private void HighPassAroundTheLoop(float[] channel)
    {
        var filter = BiquadFilter.HighPass(25f);
        for (var i = 0; i < length; i++) filter.Process(channel[i]);
        for (var i = 0; i < length; i++) channel[i] = filter.Process(channel[i]);
    }

    /// <summary>A small reverberator: four damped feedback combs in parallel, then two all-passes.</summary>
    private sealed class Room(int spread, float size)
    {
        private readonly Comb _c1 = new(1116 + spread);
        private readonly Comb _c2 = new(1188 + spread);
        private readonly Comb _c3 = new(1277 + spread);
        private readonly Comb _c4 = new(1356 + spread);
        private readonly AllPass _a1 = new(556 + spread);
        private readonly AllPass _a2 = new(441 + spread);
        private readonly float _feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);

        public float Process(float input)
        {
            var sum = (_c1.Process(input, _feedback) + _c2.Process(input, _feedback) + _c3.Process(input, _feedback) + _c4.Process(input, _feedback)) * 0.25f;
            return _a2.Process(_a1.Process(sum));
        }
    }

    private sealed class Comb(int length)
    {
        private readonly float[] _line = new float[length];
        private int _position;
        private float _damped;

        public float Process(float input, float feedback)
        {
            var output = _line[_position];
            _damped = output * 0.6f + _damped * 0.4f;
            _line[_position] = input + _damped * feedback;
            if (++_position == _line.Length) _position = 0;
            return output;
        }
    }

    private sealed class AllPass(int length)
    {
        private readonly float[] _line = new float[length];
        private int _position;

        public float Process(float input)
        {
            var buffered = _line[_position];
            _line[_position] = input + buffered * 0.5f;
            if (++_position == _line.Length) _position = 0;
            return buffered - input;
        }
    }
}
