using Crestline.Engine.Audio;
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
        var start = 0L;
        OffscreenGame.Render(
            build: () =>
            {
                var samples = new float[44100];
                for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(MathF.Tau * frequency * i / 44100f);
                var source = new GameObject("Tone").AddComponent<AudioSource>();
                source.clip = new AudioClip("tone", samples, 1, 44100);
                source.loop = true;
                source.Play();
            },
            frames: 45,
            afterFrame: (_, frame) =>
            {
                if (frame == 1) start = RecordedLength();
            });
        // The device writes the file at the pace of real playback; give it the buffered tail.
        Thread.Sleep(400);

        var recorded = ReadSamples(start);
        Assert.True(recorded.Length > 44100 / 10, $"only {recorded.Length} samples were recorded");
        var tail = recorded.AsSpan(recorded.Length - 44100 / 10 * 2);
        var peak = 0;
        var crossings = 0;
        for (var i = 2; i < tail.Length; i += 2)
        {
            peak = Math.Max(peak, Math.Abs((int)tail[i]));
            if ((tail[i - 2] < 0) != (tail[i] < 0)) crossings++;
        }
        Assert.True(peak > short.MaxValue / 4, $"the tone is too quiet: peak {peak}");
        // A tenth of a second of 440 Hz crosses zero 88 times.
        Assert.InRange(crossings, 80, 96);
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

    private static long RecordedLength() => File.Exists(TestEnvironment.RecordedSoundPath) ? new FileInfo(TestEnvironment.RecordedSoundPath).Length : 0;

    /// <summary>Interleaved 16-bit samples written after a byte offset of the recording (past its header).</summary>
    private static short[] ReadSamples(long fromByte)
    {
        using var file = new FileStream(TestEnvironment.RecordedSoundPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var from = Math.Max(fromByte, 44);
        from += (from - 44) % 4 == 0 ? 0 : 4 - (from - 44) % 4;
        file.Position = from;
        var bytes = new byte[Math.Max(0, file.Length - from) / 4 * 4];
        file.ReadExactly(bytes);
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, bytes.Length);
        return samples;
    }
}
