namespace Crestline.Engine.Audio;

/// <summary>
/// Advances every playing <see cref="AudioSource"/> after LateUpdate by the frame's real time
/// (<see cref="Time.unscaledDeltaTime"/>, so pausing the game with the time scale does not stop its sounds), then
/// hands the mixer a snapshot of what plays and of every bus's gain. Holds the listener's volume and pause, and the
/// mixer groups (buses), whose ducks run on the same real time.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private static long _lastVoiceId;
    private readonly List<AudioSource> _sources = new();
    private readonly List<VoiceState> _snapshot = new();
    private readonly List<AudioMixerGroup> _groups = new();

    internal float listenerVolume = 1f;
    internal bool listenerPaused;

    /// <summary>The mixer that renders this engine's sound. Take it on the main thread, then call <see cref="AudioMixer.Render"/> from any thread.</summary>
    public AudioMixer mixer { get; } = new();

    /// <summary>How many sources are playing, paused or sounding one-shots.</summary>
    public int activeSourceCount => _sources.Count;

    /// <summary>The buses made so far, in creation order (a group's index is its place here).</summary>
    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    /// <summary>Makes a bus for sources to sound through (<see cref="AudioSource.outputGroup"/>), at level and volume 1.</summary>
    public AudioMixerGroup CreateGroup(string name)
    {
        var group = new AudioMixerGroup(name, _groups.Count);
        _groups.Add(group);
        return group;
    }

    internal static long NextVoiceId() => Interlocked.Increment(ref _lastVoiceId);

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    protected internal override void OnAfterLateUpdate()
    {
        var frame = Time.frameCount;
        var dt = Time.unscaledDeltaTime;
        if (mixer.TakeSynthFailure() is { } failure) Debug.LogError(failure);
        foreach (var group in _groups) group.Advance(dt);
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
        mixer.Publish(_snapshot, _groups, listenerVolume, listenerPaused);
    }

    protected internal override void OnShutdown()
    {
        _sources.Clear();
        _snapshot.Clear();
        mixer.Publish(_snapshot, _groups, listenerVolume, paused: true);
    }
}
