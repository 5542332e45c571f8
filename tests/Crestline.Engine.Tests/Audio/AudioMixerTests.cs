/*
 * Checks the sound AudioMixer produces: pitch, volume, limiting, fades, looping, seeking and
 * rendering on a second thread. Sources are changed through the engine, Step or Publish passes the
 * new state to the mixer, and only then does a render reflect it. Tests use Publish where clip
 * positions must not move and Step where a frame does no harm. The results are judged by zero
 * crossings for frequency, peak for level and largest sample step for clicks.
 */
using Crestline.Engine.Audio;
using static Crestline.Engine.Tests.Audio.AudioFixture;

namespace Crestline.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The output rate differs from the clip's in two cases, so resampling must not shift the
    /// pitch. For example, 220 Hz at pitch 2.3 is 506 Hz, or about 1012 crossings in one second.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 44100)]
    [InlineData(2f, 1f, 44100)]
    [InlineData(0.4f, 1f, 44100)]
    [InlineData(2.3f, 0.5f, 48000)]
    [InlineData(1f, 0.5f, 22050)]
    public void The_mix_has_the_clip_frequency_times_pitch_and_the_amplitude_times_volume(float pitch, float volume, int outputRate)
    {
        using var host = new HeadlessHost();
        var source = Source(Sine(220, 2f, amplitude: 0.6f));
        source.loop = true;
        source.pitch = pitch;
        source.volume = volume;
        source.Play();
        host.Step();

        var left = RenderLeft(1f, outputRate);

        // A sine crosses zero twice per cycle.
        Assert.InRange(ZeroCrossings(left), 2 * 220 * pitch - 3, 2 * 220 * pitch + 3);
        Assert.Equal(0.6f * volume, Peak(left), 0.01f);
    }

    [Fact]
    public void Listener_volume_scales_the_whole_mix()
    {
        using var host = new HeadlessHost();
        var source = Source(Sine(220, 1f, amplitude: 0.6f));
        source.loop = true;
        source.Play();
        // The listener's volume multiplies the whole mix: 0.6 × 0.25 = 0.15.
        AudioListener.volume = 0.25f;
        host.Step();

        Assert.Equal(0.15f, Peak(RenderLeft(0.2f)), 0.005f);
    }

    [Fact]
    public void Muted_sources_keep_time_but_are_silent()
    {
        using var host = new HeadlessHost();
        var source = Source(Sine(220, 1f));
        source.mute = true;
        source.Play();
        host.StepSeconds(0.5f);

        Assert.True(source.isPlaying);
        Assert.Equal(0f, Peak(RenderLeft(0.2f)));
    }

    /// <summary>
    /// The unlimited sums could reach 3, 7 and 2.
    /// </summary>
    [Theory]
    [InlineData(3, 220f, 1f)]
    [InlineData(10, 1760f, 0.7f)]
    [InlineData(2, 55f, 1f)]
    public void The_limiter_holds_a_sum_of_loud_voices_under_full_scale(int voices, float frequency, float amplitude)
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < voices; i++)
        {
            // Slightly detuned, so the peaks of the voices drift in and out of line as they do in a busy moment.
            var source = Source(Sine(frequency * (1f + 0.01f * i), 1f, amplitude));
            source.loop = true;
            source.Play();
        }
        host.Step();

        var left = RenderLeft(0.5f);

        // The lower bound matters as well: a limiter that pressed the mix far below full scale
        // would stay under the ceiling yet fail here.
        Assert.InRange(Peak(left), 0.85f, AudioMixer.LimiterCeiling);
    }

    [Fact]
    public void After_a_loud_burst_the_limiter_lets_quiet_sound_back_to_its_own_level()
    {
        using var host = new HeadlessHost();
        var quiet = Source(Sine(220, 1f, amplitude: 0.4f), "music");
        quiet.loop = true;
        quiet.Play();
        var crash = Source(Constant(0.9f, 0.1f), "crash");
        crash.Play();
        // With Publish both clips start at position zero, so the next 0.1 s of rendering plays the
        // whole crash. Together the two could reach 0.9 + 0.4 = 1.3, over full scale.
        Publish();
        Assert.True(Peak(RenderLeft(0.1f)) <= AudioMixer.LimiterCeiling);

        // Gives the limiter time to release before the quiet loop is measured.
        RenderLeft(0.5f);

        Assert.Equal(0.4f, Peak(RenderLeft(0.2f)), 0.01f);
    }

    /// <summary>
    /// These labels are matched by the conditions and the switch in the test below. A new label
    /// needs a case there, or nothing will change and the closing check on the level fails.
    /// </summary>
    public static TheoryData<string> StartsAndStops() => new()
    {
        "start", "stop", "pause", "unpause", "restart", "clip change", "seek", "listener pause", "listener resume",
        "one-shot", "one-shot ends", "disable", "destroy", "bus change",
    };

    [Theory]
    [MemberData(nameof(StartsAndStops))]
    public void A_voice_fades_wherever_it_starts_or_stops(string change)
    {
        using var host = new HeadlessHost();
        // A held level is the harshest case: any hard start or stop would be a step of its whole size.
        var source = Source(change == "seek" ? Ramp(0.9f, 2f) : Constant(0.8f, 2f));
        source.loop = change != "one-shot ends";
        var otherBus = EngineCore.Current.GetSystem<AudioSystem>().CreateGroup("other");
        // These two begin from silence, so that the sound's beginning falls in the second render.
        if (change is not ("start" or "one-shot")) source.Play();
        if (change is "unpause") source.Pause();
        if (change is "listener resume") AudioListener.pause = true;
        Publish();
        // Playing 1.9 s of the 2 s clip leaves 0.1 s, so its end falls inside the 0.3 s rendered
        // next.
        var before = RenderLeft(change == "one-shot ends" ? 1.9f : 0.1f);

        switch (change)
        {
            case "start": source.Play(); break;
            case "stop": source.Stop(); break;
            case "pause": source.Pause(); break;
            case "unpause": source.UnPause(); break;
            case "restart": source.Play(); break;
            case "clip change": source.clip = Constant(-0.8f, 1f); source.Play(); break;
            case "seek": source.time = 1.5f; break;
            case "listener pause": AudioListener.pause = true; break;
            case "listener resume": AudioListener.pause = false; break;
            case "one-shot": source.PlayOneShot(Constant(0.8f, 0.5f)); break;
            // Nothing to do, as the clip runs out on its own.
            case "one-shot ends": break;
            case "disable": source.enabled = false; break;
            // The one case that runs a frame before publishing. The level is held, so the time
            // that passes cannot alter the samples.
            case "destroy": EngineObject.Destroy(source.gameObject); host.Step(); break;
            // The volume is lowered along with the move, or both buses would sound alike. The
            // level goes from 0.8 to 0.16.
            case "bus change": source.outputGroup = otherBus; otherBus.volume = 0.2f; break;
        }
        Publish();
        var after = RenderLeft(0.3f);

        var joined = before.Concat(after).ToArray();
        Assert.True(MaxStep(joined) < 0.01f, $"a step of {MaxStep(joined)}");
        // And the change did happen, within the fade rather than at once.
        if (change is not ("restart" or "seek" or "one-shot ends")) Assert.True(MathF.Abs(after[^1] - before[^1]) > 0.3f);
    }

    [Fact]
    public void A_voice_changing_volume_glides_instead_of_stepping()
    {
        using var host = new HeadlessHost();
        var source = Source(Constant(0.9f, 1f));
        source.loop = true;
        source.Play();
        Publish();
        var loud = RenderLeft(0.05f);
        source.volume = 0.1f;
        Publish();
        var quiet = RenderLeft(0.05f);

        // The target is 0.9 × 0.1 = 0.09; an immediate change would be a step of 0.81.
        Assert.True(MaxStep(loud.Concat(quiet).ToArray()) < 0.01f);
        Assert.Equal(0.09f, quiet[^1], 0.001f);
    }

    [Fact]
    public void A_clip_with_broken_samples_does_not_break_the_mix()
    {
        using var host = new HeadlessHost();
        var samples = new float[4410];
        // Repeats NaN, infinity and an ordinary 0.2, so good samples sit right beside the broken
        // ones.
        for (var i = 0; i < samples.Length; i++) samples[i] = i % 3 == 0 ? float.NaN : i % 3 == 1 ? float.PositiveInfinity : 0.2f;
        var broken = Source(new AudioClip("broken", samples, 1, Rate));
        broken.loop = true;
        broken.Play();
        Publish();

        var left = RenderLeft(0.05f);

        // .NET orders NaN below every number, so a NaN in the output fails the range check too.
        Assert.All(left, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void A_one_shot_ends_at_its_last_sample_and_a_loop_runs_on_without_a_gap()
    {
        using var host = new HeadlessHost();
        var once = Source(Sine(441, 0.5f, amplitude: 0.5f));
        once.Play();
        Publish();

        var left = RenderLeft(1f);
        // The clip lasts 22050 frames at this rate. Full level is required until just before that,
        // and silence from frame 22051 on.
        Assert.True(Peak(left.AsSpan(0, Rate / 2 - 10)) > 0.49f);
        Assert.Equal(0f, Peak(left.AsSpan(Rate / 2 + 1)));

        once.Stop();
        var looped = Source(Sine(441, 1f, amplitude: 0.5f));
        looped.loop = true;
        looped.Play();
        Publish();
        // 2.2 s passes the loop point twice. The 37-frame stride does not divide the 100-frame
        // period, so the checks land on many different phases of the wave.
        left = RenderLeft(2.2f);
        // 441 Hz fits the 1 s clip exactly, so the looped output is the same sine throughout (after its fade-in).
        for (var i = FadeFrames; i < left.Length; i += 37)
            Assert.Equal(0.5f * MathF.Sin(2 * MathF.PI * 441 * i / Rate), left[i], 0.002f);
    }

    [Fact]
    public void The_mix_follows_what_the_engine_stops_and_where_it_seeks()
    {
        using var host = new HeadlessHost();
        var source = Source(Sine(441, 2f, amplitude: 0.5f));
        source.Play();
        Publish();
        Assert.True(Peak(RenderLeft(0.1f)) > 0.45f);

        source.time = 1.5f;
        Publish();
        var left = RenderLeft(0.02f);
        // The old position fades out while the new one fades in; after the crossfade only the new one sounds.
        var i = FadeFrames + 5;
        // The clip position is the seek target plus the frames rendered since, so a seek that
        // lands late or early shows up as a wrong phase.
        var expected = 0.5f * MathF.Sin(2 * MathF.PI * 441 * (1.5f + i / (float)Rate));
        Assert.Equal(expected, left[i], 0.01f);

        source.Stop();
        Publish();
        // The fade-out may still sound in the first FadeFrames frames; after it the output must be
        // exactly zero.
        Assert.Equal(0f, Peak(RenderLeft(0.1f).AsSpan(FadeFrames)));
    }

    [Fact]
    public void Pitch_changes_reach_a_clip_that_is_already_sounding()
    {
        using var host = new HeadlessHost();
        var engine = Source(Sine(100, 1f));
        engine.loop = true;
        engine.pitch = 0.4f;
        engine.Play();
        host.Step();
        // 100 Hz at pitch 0.4 is 40 Hz, or 80 crossings per second. At 2.3 it is 230 Hz and 460
        // crossings, without calling Play again.
        Assert.InRange(ZeroCrossings(RenderLeft(1f)), 78, 82);

        engine.pitch = 2.3f;
        host.Step();
        Assert.InRange(ZeroCrossings(RenderLeft(1f)), 458, 462);
    }

    [Fact]
    public void Rendering_on_another_thread_while_frames_start_and_stop_sources_is_safe()
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.current;
        var clips = new[] { Sine(220, 0.05f), Sine(330, 0.2f), Sine(440, 1f) };
        var sources = Enumerable.Range(0, 8).Select(i => Source(name: "s" + i)).ToArray();
        var failure = (Exception?)null;
        using var stop = new CancellationTokenSource();
        // The audio thread renders small blocks of 256 stereo frames without pause, while the test
        // thread changes the sources and steps the host.
        var audio = new Thread(() =>
        {
            var buffer = new float[512];
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    mixer.Render(buffer, 44100);
                    foreach (var s in buffer)
                        if (float.IsNaN(s) || MathF.Abs(s) > 1f) throw new InvalidOperationException("bad sample " + s);
                }
            }
            catch (Exception e) { failure = e; }
        });
        audio.Start();
        // The fixed seed repeats the same sequence of actions on each run; how the two threads
        // interleave still varies.
        var random = new System.Random(7);
        for (var frame = 0; frame < 600; frame++)
        {
            var s = sources[random.Next(sources.Length)];
            switch (random.Next(4))
            {
                case 0: s.clip = clips[random.Next(clips.Length)]; s.Play(); break;
                case 1: s.PlayOneShot(clips[random.Next(clips.Length)]); break;
                case 2: s.Stop(); break;
                default: s.pitch = (float)random.NextDouble() * 2.5f; break;
            }
            host.Step(0.005f);
        }
        stop.Cancel();
        // Join must come before failure is read: it guarantees that the audio thread is done and
        // its last write is visible here.
        audio.Join();
        Assert.Null(failure);
    }
}
