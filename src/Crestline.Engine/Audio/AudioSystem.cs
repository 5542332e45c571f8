namespace Crestline.Engine.Audio;

/// <summary>
/// Advances every playing <see cref="AudioSource"/> after LateUpdate by the frame's real time
/// (<see cref="Time.unscaledDeltaTime"/>, so pausing the game with the time scale does not stop its sounds), then
/// hands the mixer a snapshot of what plays. Holds the listener's volume and pause.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private static long _lastVoiceId;
    private readonly List<AudioSource> _sources = new();
    private readonly List<VoiceState> _snapshot = new();

    internal float listenerVolume = 1f;
    internal bool listenerPaused;

    /// <summary>The mixer that renders this engine's sound. Take it on the main thread, then call <see cref="AudioMixer.Render"/> from any thread.</summary>
    public AudioMixer mixer { get; } = new();

    /// <summary>How many sources are playing, paused or sounding one-shots.</summary>
    public int activeSourceCount => _sources.Count;

    internal static long NextVoiceId() => Interlocked.Increment(ref _lastVoiceId);

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    protected internal override void OnAfterLateUpdate()
    {
        var frame = Time.frameCount;
        var dt = Time.unscaledDeltaTime;
        if (!listenerPaused)
        {
            for (var i = _sources.Count - 1; i >= 0; i--)
                if (!_sources[i].Advance(dt, frame)) _sources.RemoveAt(i);
        }
        Publish();
    }

    /// <summary>Sends the mixer the current state at once (the frame does this by itself after LateUpdate).</summary>
    public void Publish()
    {
        _snapshot.Clear();
        foreach (var source in _sources) source.Describe(_snapshot);
        mixer.Publish(_snapshot, listenerVolume, listenerPaused);
    }

    protected internal override void OnShutdown()
    {
        _sources.Clear();
        _snapshot.Clear();
        mixer.Publish(_snapshot, listenerVolume, paused: true);
    }
}
