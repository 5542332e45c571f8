namespace Crestline.Engine.Audio;

/// <summary>Plays a clip with a volume, a pitch and a loop flag. Its playback state advances with real time inside the engine.</summary>
public class AudioSource : Behaviour
{
    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool mute { get; set; }
    public bool playOnAwake { get; set; }

    /// <summary>True from Play until a one-shot clip ends (its length divided by pitch) or Stop.</summary>
    public bool isPlaying { get; protected set; }

    public virtual void Play() { isPlaying = clip is not null; }
    public virtual void Stop() { isPlaying = false; }
    public virtual void Pause() { isPlaying = false; }
}
