namespace Crestline.Engine.Audio;

/// <summary>
/// One playback of a synthesized clip (see <see cref="AudioClip(string, Func{AudioSynthVoice}, float, int)"/>): a sound
/// made block by block while it plays instead of read from samples. Each <see cref="AudioSource.Play"/> makes a fresh
/// voice on the main thread; the mixer then calls <see cref="Render"/> on the audio thread for every block the voice
/// sounds in, and applies the source's volume, bus, fades and limiter to it like any clip.
/// <para>
/// Threads: game code steers a voice through members of its own that it sets on the main thread and the render reads
/// once per block (plain fields of 32 bits or references, read and written whole), gliding towards them inside the
/// block so a changed value never steps the signal. <see cref="Render"/> runs on one thread at a time and must not
/// allocate or block.
/// </para>
/// </summary>
public abstract class AudioSynthVoice
{
    /// <summary>
    /// Writes the next <c>mono.Length</c> frames of the sound (-1…1) at <paramref name="sampleRate"/> frames per second.
    /// <paramref name="pitch"/> is the source's pitch factor (1 = as made).
    /// </summary>
    public abstract void Render(Span<float> mono, int sampleRate, float pitch);
}
