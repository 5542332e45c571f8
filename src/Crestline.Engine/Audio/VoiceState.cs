namespace Crestline.Engine.Audio;

/// <summary>One sounding clip as the engine sees it at the end of a frame: what the mixer must play and from where.</summary>
internal readonly struct VoiceState(long id, AudioClip clip, double time, float pitch, float gain, bool loop, int seekCount, int group, AudioSynthVoice? synth = null)
{
    public readonly long id = id;
    public readonly AudioClip clip = clip;

    /// <summary>Seconds into the clip.</summary>
    public readonly double time = time;

    public readonly float pitch = pitch;
    public readonly float gain = gain;
    public readonly bool loop = loop;

    /// <summary>Changes whenever the game moved the position by hand, so the mixer jumps there.</summary>
    public readonly int seekCount = seekCount;

    /// <summary>The <see cref="AudioMixerGroup.index"/> the voice sounds through, or -1 for straight to the master bus.</summary>
    public readonly int group = group;

    /// <summary>The voice that renders a synthesized clip; none for a clip of samples.</summary>
    public readonly AudioSynthVoice? synth = synth;
}
