/*
 * Tests clips whose samples are computed by a voice object while the mixer renders. Synthesized
 * builds such a clip around TestVoice and can collect the voices its factory makes, so a test can
 * count their frames or break one on purpose. The usual path is to change a source, call Publish
 * or step the host, and then render the left channel to measure its peak, zero crossings or
 * largest step between samples. A held level is used where a fade is tested, since it has no
 * movement of its own to hide a click.
 */
using Crestline.Engine.Audio;
using static Crestline.Engine.Tests.Audio.AudioFixture;

namespace Crestline.Engine.Tests.Audio;

public class SynthesizedClipTests
{
    /// <summary>A sine (or, at frequency 0, a held level) that counts the frames it was asked for.</summary>
    private sealed class TestVoice(float frequency, float amplitude) : AudioSynthVoice
    {
        /// <summary>
        /// Position in the wave in cycles, from 0 up to 1. It lives on between calls, so that one
        /// block continues where the last one ended.
        /// </summary>
        private double _phase;

        public long renderedFrames;
        /// <summary>
        /// Set by a test to make later Render calls throw; a call that throws adds nothing to
        /// renderedFrames.
        /// </summary>
        public bool fail;

        public override void Render(Span<float> mono, int sampleRate, float pitch)
        {
            if (fail) throw new InvalidOperationException("broken voice");
            for (var i = 0; i < mono.Length; i++)
            {
                mono[i] = frequency == 0f ? amplitude : amplitude * MathF.Sin((float)(2 * Math.PI * _phase));
                _phase += frequency * pitch / sampleRate;
                // Only the fraction is kept. A phase that grew without end would lose precision in
                // the cast to float above.
                _phase -= Math.Floor(_phase);
            }
            renderedFrames += mono.Length;
        }
    }

    /// <summary>
    /// The factory adds each voice it makes to the list, if one is given, so the list's count tells
    /// how many voices were started.
    /// </summary>
    private static AudioClip Synthesized(float frequency, float amplitude, List<TestVoice>? made = null, float seconds = 1f) =>
        new("synth", () =>
        {
            var voice = new TestVoice(frequency, amplitude);
            made?.Add(voice);
            return voice;
        }, seconds);

    [Theory]
    [InlineData(1f, 1f, 44100)]
    [InlineData(2f, 0.5f, 44100)]
    [InlineData(0.5f, 1f, 48000)]
    public void A_synthesized_clip_sounds_its_voice_at_the_source_pitch_and_volume(float pitch, float volume, int outputRate)
    {
        using var host = new HeadlessHost();
        var made = new List<TestVoice>();
        var source = Source(Synthesized(220f, 0.6f, made));
        source.loop = true;
        source.pitch = pitch;
        source.volume = volume;
        source.Play();
        host.Step();

        var left = RenderLeft(1f, outputRate);

        Assert.Same(made.Single(), source.synthVoice);
        // A sine crosses zero twice in a cycle: 220 Hz at pitch 2 gives 880 crossings in one
        // second, with 3 either way for the ends and rounding.
        Assert.InRange(ZeroCrossings(left), 2 * 220 * pitch - 3, 2 * 220 * pitch + 3);
        Assert.Equal(0.6f * volume, Peak(left), 0.01f);
    }

    [Fact]
    public void Each_play_makes_a_new_voice_a_pause_keeps_it_and_a_stop_lets_it_go()
    {
        using var host = new HeadlessHost();
        var made = new List<TestVoice>();
        var source = Source(Synthesized(220f, 0.5f, made));
        source.loop = true;

        source.Play();
        var first = source.synthVoice;
        source.Pause();
        source.UnPause();
        Assert.Same(first, source.synthVoice);
        // Playing again replaces the voice even though the source is already playing. With the
        // first Play that makes two voices in all; UnPause makes none.
        source.Play();
        Assert.NotSame(first, source.synthVoice);
        source.Stop();

        Assert.Null(source.synthVoice);
        Assert.Equal(2, made.Count);
        Assert.Null(Source(Sine(220, 1f)).synthVoice);
    }

    [Fact]
    public void A_one_shot_synthesized_clip_ends_after_its_length()
    {
        using var host = new HeadlessHost();
        var source = Source(Synthesized(0f, 0.5f, seconds: 0.25f));
        source.Play();
        Publish();

        var left = RenderLeft(0.5f);

        // The clip ends at frame Rate / 4. This window starts after the fade in and stops one fade
        // before the end, so the full 0.5 must be reached inside it; from one frame past the end
        // there is silence.
        Assert.True(Peak(left.AsSpan(FadeFrames, Rate / 4 - 2 * FadeFrames)) > 0.49f);
        Assert.Equal(0f, Peak(left.AsSpan(Rate / 4 + 1)));
        // Without fades the level would jump by 0.5 at both ends, fifty times this limit.
        Assert.True(MaxStep(left) < 0.01f);
    }

    public static TheoryData<string> StartsAndStops() => new() { "start", "stop", "pause", "unpause", "restart", "disable", "one-shot" };

    [Theory]
    [MemberData(nameof(StartsAndStops))]
    public void A_synthesized_voice_fades_wherever_it_starts_or_stops(string change)
    {
        using var host = new HeadlessHost();
        // A held level: a hard start or stop would be a step of its whole size.
        var source = Source(Synthesized(0f, 0.8f));
        source.loop = true;
        // The source is silent before "start" and "one-shot" and set playing for the other
        // changes. "unpause" also needs it paused first, so that case begins in silence as well.
        if (change is not ("start" or "one-shot")) source.Play();
        if (change is "unpause") source.Pause();
        Publish();
        var before = RenderLeft(0.1f);

        switch (change)
        {
            case "start": source.Play(); break;
            case "stop": source.Stop(); break;
            case "pause": source.Pause(); break;
            case "unpause": source.UnPause(); break;
            case "restart": source.Play(); break;
            case "disable": source.enabled = false; break;
            case "one-shot": source.PlayOneShot(Synthesized(0f, 0.8f)); break;
        }
        Publish();
        var after = RenderLeft(0.3f);

        // The two renders are joined so that a jump exactly at the change, between the last sample
        // before and the first one after, is measured too.
        var joined = before.Concat(after).ToArray();
        Assert.True(MaxStep(joined) < 0.01f, $"a step of {MaxStep(joined)}");
        // A change that did nothing would also be free of steps, so the level must really have
        // moved. A restart is left out because it begins and ends at the same 0.8.
        if (change is not "restart") Assert.True(MathF.Abs(after[^1] - before[^1]) > 0.3f);
    }

    [Fact]
    public void A_pause_that_ends_inside_its_fade_turns_the_same_voice_back_up_without_rendering_it_twice()
    {
        using var host = new HeadlessHost();
        var made = new List<TestVoice>();
        var source = Source(Synthesized(0f, 0.6f, made));
        source.loop = true;
        source.Play();
        Publish();
        var playing = RenderLeft(0.05f);

        source.Pause();
        Publish();
        var fading = RenderLeft(0.002f); // part of the 5 ms fade
        source.UnPause();
        Publish();
        var resumed = RenderLeft(0.05f);

        var joined = playing.Concat(fading).Concat(resumed).ToArray();
        Assert.True(MaxStep(joined) < 0.01f, $"a step of {MaxStep(joined)}");
        // The last sample must lie between silence and the full 0.6, which proves that UnPause
        // comes while the voice is still fading.
        Assert.InRange(fading[^1], 0.2f, 0.59f);
        Assert.Equal(0.6f, resumed[^1], 0.001f);
        // One voice, and it made each output frame once: the fading copy was taken back, not doubled.
        Assert.Equal(joined.Length, made.Single().renderedFrames);
    }

    [Fact]
    public void A_synthesized_voice_that_throws_falls_silent_and_is_logged_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        void Listen(string message, LogType type)
        {
            if (type == LogType.Error) errors.Add(message);
        }
        Debug.messageLogged += Listen;
        try
        {
            var made = new List<TestVoice>();
            var source = Source(Synthesized(220f, 0.5f, made));
            source.loop = true;
            source.Play();
            var steady = Source(Sine(441, 1f, amplitude: 0.3f));
            steady.loop = true;
            steady.Play();
            Publish();
            // Broken only after Publish, so the exception is thrown while the mixer is rendering
            // and not while the source is started.
            made.Single().fail = true;

            var left = RenderLeft(0.2f);
            // The error is looked for after this step, since the failure is logged by the next
            // frame and not from within the render.
            host.Step();

            // 0.3 is the amplitude of the steady source alone: the broken voice adds nothing, and
            // the other source goes on sounding.
            Assert.Equal(0.3f, Peak(left), 0.01f);
            Assert.Contains(errors, e => e.Contains("'synth'") && e.Contains("broken voice"));
        }
        finally
        {
            // Removed even when an assertion throws, so that messages logged by later tests do not
            // reach this list.
            Debug.messageLogged -= Listen;
        }
    }

    [Fact]
    public void Rendering_synthesized_voices_allocates_nothing()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 3; i++)
        {
            var source = Source(Synthesized(110f * (i + 1), 0.2f));
            source.loop = true;
            source.Play();
        }
        host.Step();
        var block = new float[1024 * 2];
        var mixer = AudioMixer.current;
        // Rendered once before measuring, so that anything set up on the first render is not
        // counted.
        mixer.Render(block, Rate);

        // The counter covers the calling thread only, which is enough because Render does its work
        // on it. Over 200 blocks even one small allocation per block would show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) mixer.Render(block, Rate);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
