namespace Crestline.Engine.Audio;

/// <summary>
/// Plays a clip with a volume, a pitch and a loop flag, plus any number of overlapping one-shot clips.
/// Its playback state advances with real time inside the engine (<see cref="AudioSystem"/>), so <see cref="isPlaying"/>
/// and <see cref="time"/> are exact in a silent headless run; the host only hears what the <see cref="AudioMixer"/> renders.
/// A clip started in a frame begins advancing with the next frame. Disabling or destroying the source stops it.
/// </summary>
public class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private double _time;
    private bool _mainPlaying;
    private bool _paused;
    private int _startFrame = -1;
    private List<OneShotVoice>? _oneShots;
    private bool _registered;
    private AudioSynthVoice? _synthVoice;

    internal long mainVoiceId;
    internal int seekCount;

    /// <summary>The clip <see cref="Play"/> starts. Changing it to another clip stops the current playback.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            if (_mainPlaying || _paused) StopMain();
        }
    }

    /// <summary>Whether the clip starts over at its end instead of stopping.</summary>
    public bool loop { get; set; }

    /// <summary>Loudness from 0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed factor (2 = an octave up and twice as fast). Values below 0 count as 0, which holds the position.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaximumPitch);
    }

    /// <summary>The highest pitch factor the mixer plays.</summary>
    public const float MaximumPitch = 8f;

    /// <summary>The bus this source sounds through; none sends it straight to the master bus.</summary>
    public AudioMixerGroup? outputGroup { get; set; }

    /// <summary>Silences the source while it keeps playing (time still advances).</summary>
    public bool mute { get; set; }

    /// <summary>
    /// The voice rendering the playing clip when that clip is synthesized (each <see cref="Play"/> makes a new one and
    /// keeps it through <see cref="Pause"/>); none otherwise. Game code steers the sound through it.
    /// </summary>
    public AudioSynthVoice? synthVoice => _mainPlaying ? _synthVoice : null;

    /// <summary>Starts the clip each time the source becomes enabled.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>True from Play until a non-looping clip ends (its length divided by pitch) or Stop, and while any one-shot plays. False while paused.</summary>
    public bool isPlaying
    {
        get => (_mainPlaying && !_paused) || (_oneShots is { Count: > 0 } && !_paused);
        protected set
        {
            if (value) Play();
            else Stop();
        }
    }

    /// <summary>Seconds into the clip, at the clip's own speed. Setting it moves the playback position (the mixer follows).</summary>
    public float time
    {
        get => (float)_time;
        set
        {
            var length = _clip?.length ?? 0f;
            _time = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, length);
            seekCount++;
        }
    }

    /// <summary>Starts the clip from its beginning (restarting it if it plays). A source that is not active and enabled does not play.</summary>
    public virtual void Play()
    {
        if (_clip is null) return;
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Cannot play '{_clip.name}' on a disabled audio source ({name}).");
            return;
        }
        _mainPlaying = true;
        _paused = false;
        _time = 0;
        _startFrame = Time.frameCount;
        mainVoiceId = AudioSystem.NextVoiceId();
        _synthVoice = _clip.CreateVoice();
        Register();
    }

    /// <summary>Stops the clip and every one-shot; the position returns to 0.</summary>
    public virtual void Stop()
    {
        StopMain();
        _oneShots?.Clear();
        _paused = false;
        Unregister();
    }

    /// <summary>Holds the playback where it is; <see cref="UnPause"/> continues it.</summary>
    public virtual void Pause()
    {
        if (!_mainPlaying && _oneShots is not { Count: > 0 }) return;
        _paused = true;
    }

    public virtual void UnPause() => _paused = false;

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times <paramref name="volumeScale"/> and at its pitch.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            Debug.LogWarning($"PlayOneShot on '{name}' was given no clip.");
            return;
        }
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Cannot play '{oneShotClip.name}' on a disabled audio source ({name}).");
            return;
        }
        (_oneShots ??= new List<OneShotVoice>(4)).Add(new OneShotVoice
        {
            id = AudioSystem.NextVoiceId(),
            clip = oneShotClip,
            volumeScale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale),
            startFrame = Time.frameCount,
            synth = oneShotClip.CreateVoice(),
        });
        _paused = false;
        Register();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal override void OnCloned()
    {
        base.OnCloned();
        _mainPlaying = false;
        _paused = false;
        _time = 0;
        _oneShots = null;
        _registered = false;
        mainVoiceId = 0;
        _synthVoice = null;
    }

    private void StopMain()
    {
        _mainPlaying = false;
        _time = 0;
        mainVoiceId = 0;
        _synthVoice = null;
    }

    private void Register()
    {
        if (_registered) return;
        _registered = true;
        EngineCore.Current.GetSystem<AudioSystem>().Add(this);
    }

    private void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        EngineCore.CurrentOrNull?.FindSystem<AudioSystem>()?.Remove(this);
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> of real time; returns false when nothing is left to play.</summary>
    internal bool Advance(float seconds, int frame)
    {
        if (_paused) return true;
        var step = seconds * _pitch;
        if (_mainPlaying && _clip is not null && frame != _startFrame)
        {
            var length = (double)_clip.length;
            _time += step;
            if (_time >= length)
            {
                if (loop && length > 0) _time %= length;
                else StopMain();
            }
        }
        if (_oneShots is { Count: > 0 } shots)
        {
            for (var i = shots.Count - 1; i >= 0; i--)
            {
                var shot = shots[i];
                if (frame == shot.startFrame) continue;
                shot.time += step;
                if (shot.time >= shot.clip.length) shots.RemoveAt(i);
                else shots[i] = shot;
            }
        }
        if (_mainPlaying || _oneShots is { Count: > 0 }) return true;
        _registered = false;
        return false;
    }

    /// <summary>Writes what this source plays into the mixer's snapshot.</summary>
    internal void Describe(List<VoiceState> into)
    {
        if (_paused) return;
        var gain = mute ? 0f : _volume;
        var group = outputGroup?.index ?? -1;
        if (_mainPlaying && _clip is not null)
            into.Add(new VoiceState(mainVoiceId, _clip, _time, _pitch, gain, loop, seekCount, group, _synthVoice));
        if (_oneShots is { Count: > 0 } shots)
            foreach (var shot in shots)
                into.Add(new VoiceState(shot.id, shot.clip, shot.time, _pitch, gain * shot.volumeScale, false, 0, group, shot.synth));
    }

    private struct OneShotVoice
    {
        public long id;
        public AudioClip clip;
        public double time;
        public float volumeScale;
        public int startFrame;
        public AudioSynthVoice? synth;
    }
}
