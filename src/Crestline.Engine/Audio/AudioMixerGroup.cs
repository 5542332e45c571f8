namespace Crestline.Engine.Audio;

/// <summary>
/// A bus of the mix: every source routed to it (<see cref="AudioSource.outputGroup"/>) is summed, then scaled by the
/// group's fixed <see cref="level"/> (its place in the mix), the player's <see cref="volume"/> and any duck in force.
/// Made with <see cref="AudioSystem.CreateGroup"/>. The mixer glides to a changed gain over a few milliseconds, so
/// moving a slider or ducking never steps the signal.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>Seconds a duck takes to come back to full level once its hold has run out.</summary>
    public const float DuckReleaseSeconds = 0.6f;

    private float _volume = 1f;
    private float _level = 1f;
    private float _duckDepth = 1f;
    private float _duckHoldLeft;
    private float _duckGain = 1f;

    internal AudioMixerGroup(string name, int index)
    {
        this.name = name;
        this.index = index;
    }

    public string name { get; }

    /// <summary>Position among the engine's groups, from 0 in creation order.</summary>
    public int index { get; }

    /// <summary>The player's volume for this bus, from 0 (silent) to 1 (as mixed). NaN counts as 1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Sanitize(value);
    }

    /// <summary>The bus's fixed gain in the mix from 0 to 1 (0.5 leaves about 6 dB of headroom). NaN counts as 1.</summary>
    public float level
    {
        get => _level;
        set => _level = Sanitize(value);
    }

    /// <summary>True while a duck holds the bus down or it is still coming back up.</summary>
    public bool isDucked => _duckGain < 1f;

    /// <summary>The duck's factor on the bus now: 1 when not ducked.</summary>
    public float duckGain => _duckGain;

    /// <summary>What the bus multiplies its sum by now: level × volume × duck.</summary>
    public float gain => _level * _volume * _duckGain;

    /// <summary>
    /// Lowers the bus to <paramref name="depth"/> (0..1) for <paramref name="holdSeconds"/> of real time, then lets it
    /// back up over <see cref="DuckReleaseSeconds"/>. Ducks that overlap keep the deeper depth and the later end.
    /// </summary>
    public void Duck(float depth, float holdSeconds)
    {
        if (float.IsNaN(depth) || float.IsNaN(holdSeconds))
        {
            Debug.LogError($"Duck on the '{name}' bus was given depth {depth} and hold {holdSeconds}; ignored.");
            return;
        }
        depth = Math.Clamp(depth, 0f, 1f);
        holdSeconds = Math.Max(0f, holdSeconds);
        var releasing = _duckHoldLeft <= 0f;
        _duckDepth = releasing ? Math.Min(depth, _duckGain) : Math.Min(depth, _duckDepth);
        _duckHoldLeft = Math.Max(_duckHoldLeft, holdSeconds);
        _duckGain = _duckDepth;
    }

    /// <summary>Moves the duck on by <paramref name="seconds"/> of real time.</summary>
    internal void Advance(float seconds)
    {
        if (_duckGain >= 1f) return;
        if (_duckHoldLeft > 0f)
        {
            _duckHoldLeft -= seconds;
            if (_duckHoldLeft > 0f) return;
            seconds = -_duckHoldLeft;
            _duckHoldLeft = 0f;
        }
        _duckGain = Math.Min(1f, _duckGain + seconds * (1f - _duckDepth) / DuckReleaseSeconds);
        if (_duckGain >= 1f) _duckDepth = 1f;
    }

    private static float Sanitize(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

    public override string ToString() => $"{name} (gain {gain:0.###})";
}
