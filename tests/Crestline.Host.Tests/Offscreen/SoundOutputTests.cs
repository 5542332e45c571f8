using Crestline.Engine.Audio;
using Crestline.Game.Audio;
using Crestline.Sound;

namespace Crestline.Host.Tests.Offscreen;

/// <summary>
/// The game's sound as it reaches the device: the test process sends the device's output to a WAV file
/// (see <see cref="TestEnvironment"/>), so a tone the scene plays can be heard in the file.
/// </summary>
public class SoundOutputTests
{
    [OffscreenFact]
    public void A_looping_tone_in_the_scene_reaches_the_sound_device()
    {
        const int frequency = 440;
        var samples = new float[44100];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(MathF.Tau * frequency * i / 44100f);

        var recorded = RecordWhilePlaying(() => PlayLooped("Tone", new AudioClip("tone", samples, 1, 44100)));

        const int window = 44100 / 10 * 2; // a tenth of a second, stereo
        Assert.True(recorded.Length >= window, $"only {recorded.Length} samples were recorded");
        // A slow machine may leave gaps, so look for one clean tenth of a second anywhere in the recording.
        var best = (peak: 0, crossings: 0);
        for (var from = 0; from + window <= recorded.Length; from += window / 2)
        {
            var part = recorded.AsSpan(from, window);
            var peak = 0;
            var crossings = 0;
            for (var i = 2; i < part.Length; i += 2)
            {
                peak = Math.Max(peak, Math.Abs((int)part[i]));
                if ((part[i - 2] < 0) != (part[i] < 0)) crossings++;
            }
            // Loud enough, and as close as any to the 88 zero crossings of a tenth of a second of 440 Hz.
            if (peak > short.MaxValue / 4 && Math.Abs(crossings - 88) < Math.Abs(best.crossings - 88)) best = (peak, crossings);
        }
        Assert.True(best.peak > 0, "no part of the recording holds the tone loudly enough");
        Assert.InRange(best.crossings, 84, 92);
    }

    [OffscreenFact]
    public void The_game_s_music_and_engine_sound_reach_the_sound_device()
    {
        var recorded = RecordWhilePlaying(() =>
        {
            Crestline.Game.Audio.SoundLibrary.Register(prepareInBackground: false);
            PlayLooped("Sound/Forest Frolic Loop", Resources.Load<AudioClip>("Sound/Forest Frolic Loop"), 0.8f);
            PlayLooped("Sound/engine", Resources.Load<AudioClip>("Sound/engine"), 0.5f);
        });

        Assert.True(recorded.Length >= 44100 / 5, $"only {recorded.Length} samples were recorded");
        double sum = 0;
        var peak = 0;
        foreach (var v in recorded)
        {
            sum += (double)v * v;
            peak = Math.Max(peak, Math.Abs((int)v));
        }
        var rms = Math.Sqrt(sum / recorded.Length);
        // Clearly audible, and not driven into the rails.
        Assert.True(rms > 500, $"the recording is nearly silent (rms {rms:f0})");
        Assert.True(peak < short.MaxValue, "the mix clipped");
    }

    [OffscreenFact]
    public void A_stalled_frame_does_not_cut_the_sound()
    {
        var samples = new float[44100];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(MathF.Tau * 440 * i / 44100f);

        // A frame that takes far longer than the sound queued ahead, as a scene load can.
        // Listening from frame 15, when the tone has long reached the device (and an earlier scene's sound is gone).
        var recorded = RecordWhilePlaying(() => PlayLooped("Tone", new AudioClip("tone", samples, 1, 44100)),
            listenFromFrame: 15, stallAtFrame: 25, stall: TimeSpan.FromMilliseconds(400));

        Assert.True(recorded.Length >= 44100, $"only {recorded.Length} samples were recorded");
        // The device dithers, so its silence is a few steps either side of zero; the tone's peak is 16384.
        const int quiet = 64;
        var longestSilence = 0;
        var silence = 0;
        for (var i = 0; i < recorded.Length; i += 2)
        {
            silence = Math.Abs((int)recorded[i]) < quiet ? silence + 1 : 0;
            longestSilence = Math.Max(longestSilence, silence);
        }
        // Without a feeder of its own the device went silent for the whole stall past its 100 ms queue; a busy
        // machine may still starve the feeding thread for a moment.
        Assert.True(longestSilence < 44100 / 20, $"the sound stopped for {longestSilence * 1000 / 44100} ms");
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_clamped_16_bit_values(float sample, short expected)
    {
        var pcm = new byte[2];
        AudioOutput.ConvertToPcm16([sample], pcm);
        Assert.Equal(expected, BitConverter.ToInt16(pcm));
    }

    /// <summary>Runs a scene that <paramref name="build"/> fills with sounds and returns what the device played meanwhile.</summary>
    private static short[] RecordWhilePlaying(Action build, int listenFromFrame = 1, int stallAtFrame = -1, TimeSpan stall = default)
    {
        long start = 0, end = 0;
        OffscreenGame.Render(
            build,
            frames: 45,
            afterFrame: (_, frame) =>
            {
                if (frame == stallAtFrame) Thread.Sleep(stall);
                if (frame == listenFromFrame) start = RecordedLength();
                // The game waits once the frames are done, and the device then plays silence: stop listening here.
                if (frame == 45) end = RecordedLength();
            });
        return ReadSamples(start, end);
    }

    private static void PlayLooped(string name, AudioClip? clip, float volume = 1f)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.volume = volume;
        source.Play();
    }

    private static long RecordedLength() => File.Exists(TestEnvironment.RecordedSoundPath) ? new FileInfo(TestEnvironment.RecordedSoundPath).Length : 0;

    /// <summary>Interleaved 16-bit samples written between two byte offsets of the recording (past its header).</summary>
    private static short[] ReadSamples(long fromByte, long toByte)
    {
        using var file = new FileStream(TestEnvironment.RecordedSoundPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var from = Math.Max(fromByte, 44);
        from += (from - 44) % 4 == 0 ? 0 : 4 - (from - 44) % 4;
        file.Position = from;
        var bytes = new byte[Math.Max(0, Math.Min(toByte, file.Length) - from) / 4 * 4];
        file.ReadExactly(bytes);
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, bytes.Length);
        return samples;
    }
}
