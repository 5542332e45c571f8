/*
 * Renders engine voices into plain buffers and measures them with SignalAnalysis: pitch, loudness,
 * brightness, smoothness and allocation. The pitch, load and family tests share Hold, which steers
 * a new voice and returns one settled second, and Revs, which places a share from 0 to 1 between a
 * tone's idle and red line so that the same shares fit every tone. The last test reaches the voice
 * through a looping AudioSource and the mixer instead, to cover the path a playing clip takes.
 */
using Crestline.Engine.Audio;
using Crestline.Game.Audio;
using static Crestline.Game.Tests.Audio.SignalAnalysis;

namespace Crestline.Game.Tests.Audio;

public class EngineVoiceTests
{
    public static TheoryData<string> Tones() => new() { "bike", "buggy", "truck", "crawler" };

    /// <summary>
    /// Single throws unless exactly one tone carries the name, so a misspelt entry in Tones fails
    /// its test instead of passing unheard.
    /// </summary>
    private static EngineTone Tone(string name) => new[] { EngineTone.Bike, EngineTone.Buggy, EngineTone.Truck, EngineTone.Crawler }.Single(t => t.name == name);

    private static float Revs(EngineTone tone, float share) => tone.idleRpm + share * (tone.redlineRpm - tone.idleRpm);

    /// <summary>A second of the voice held at revs and load, after a quarter second to settle.</summary>
    private static float[] Hold(EngineTone tone, float rpm, float load, float whine = 0f)
    {
        var voice = new EngineVoice { tone = tone };
        voice.Steer(rpm, load, whine);
        // At 44100 Hz this is 11025 + 44100 samples; the slice below drops the first 11025, during
        // which the voice may still be gliding to its new state.
        var block = new float[Rate / 4 + Rate];
        voice.Render(block, Rate, 1f);
        return block[(Rate / 4)..];
    }

    [Theory]
    [MemberData(nameof(Tones))]
    public void The_note_fires_at_revs_times_cylinders_over_120_from_idle_to_the_red_line(string name)
    {
        var tone = Tone(name);
        foreach (var (share, load) in new[] { (0f, 0f), (0.35f, 1f), (0.7f, 0.5f), (1f, 1f) })
        {
            var rpm = Revs(tone, share);
            var firing = tone.FiringHertz(rpm);

            // The search covers 0.7 to 1.6 times the expected rate, which shuts out half and
            // double the pitch, the usual mistakes of autocorrelation. For 150 Hz it runs from 105
            // to 240 Hz.
            var found = FundamentalHertz(Hold(tone, rpm, load), firing * 0.7, firing * 1.6);

            // Lags are whole samples, so the measurement has steps: 150 Hz is a lag of 294, and
            // one sample more or less moves it by about 0.5 Hz, well within the 3% allowed.
            Assert.True(Math.Abs(found / firing - 1) < 0.03, $"{name} at {rpm:f0} rpm: {found:f1} Hz for a firing rate of {firing:f1} Hz");
        }
    }

    [Theory]
    [MemberData(nameof(Tones))]
    public void Load_makes_the_same_revs_louder_and_brighter(string name)
    {
        var tone = Tone(name);
        var rpm = Revs(tone, 0.6f);

        // Both blocks use the same revs and no whine, which leaves load as the one difference
        // between them.
        var coasting = Hold(tone, rpm, load: 0f);
        var working = Hold(tone, rpm, load: 1f);

        Assert.True(Rms(working) > 1.3f * Rms(coasting), $"{Rms(working)} against {Rms(coasting)}");
        Assert.True(Centroid(working) > 1.2 * Centroid(coasting), $"{Centroid(working):f0} Hz against {Centroid(coasting):f0} Hz");
    }

    [Fact]
    public void Each_family_has_a_note_of_its_own()
    {
        var tones = new[] { EngineTone.Bike, EngineTone.Buggy, EngineTone.Truck, EngineTone.Crawler };
        // Half revs under a steady throttle: where a player hears the engine most of a run.
        var heard = tones.Select(t =>
        {
            var rpm = Revs(t, 0.5f);
            var block = Hold(t, rpm, 0.7f);
            return (t.name, fundamental: FundamentalHertz(block, t.FiringHertz(rpm) * 0.7, t.FiringHertz(rpm) * 1.6), centroid: Centroid(block));
        }).ToArray();

        for (var a = 0; a < heard.Length; a++)
            for (var b = a + 1; b < heard.Length; b++)
            {
                // Distances are in octaves, so the order of the pair does not matter: 0.15 is a
                // ratio of about 1.11 and 0.3 one of about 1.23. Either is enough, so two engines
                // may share a pitch if their brightness differs.
                var pitchApart = Math.Abs(Math.Log2(heard[a].fundamental / heard[b].fundamental)) > 0.15;
                var colourApart = Math.Abs(Math.Log2(heard[a].centroid / heard[b].centroid)) > 0.3;
                Assert.True(pitchApart || colourApart, $"{heard[a]} and {heard[b]} sound alike");
            }
    }

    [Fact]
    public void A_sudden_change_of_revs_load_and_whine_glides_and_never_passes_the_ceiling()
    {
        var voice = new EngineVoice { tone = EngineTone.Truck };
        var idle = new float[Rate / 2];
        voice.Render(idle, Rate, 1f);
        voice.Steer(EngineTone.Truck.redlineRpm * 5f, 3f, 2f); // out of range: clamped
        var flat = new float[Rate / 2];
        voice.Render(flat, Rate, 1f);
        voice.Steer(float.NaN, float.NaN, float.PositiveInfinity); // ignored
        var after = new float[Rate / 4];
        voice.Render(after, Rate, 1f);

        // The blocks come from one voice in succession, so joining them puts the moments where the
        // steering changed under the step check too.
        var joined = idle.Concat(flat).Concat(after).ToArray();
        Assert.All(joined, s => Assert.True(float.IsFinite(s)));
        Assert.True(Peak(joined) <= EngineVoice.Ceiling);
        Assert.True(MaxStep(joined) < 0.1f, $"a step of {MaxStep(joined)}");
        // The red line times five was held to 1.1 times the red line and load 3 to 1; finding both
        // still there shows that the NaN call changed neither.
        Assert.Equal(EngineTone.Truck.redlineRpm * 1.1f, voice.targetRpm);
        Assert.Equal(1f, voice.targetLoad);
    }

    [Fact]
    public void Rendering_the_engine_allocates_nothing()
    {
        var voice = new EngineVoice { tone = EngineTone.Bike };
        var block = new float[1024];
        // The first pass compiles the loop (what the runtime allocates then is not the voice's).
        Drive(voice, block);

        // The counter belongs to this thread, so test classes running alongside do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Drive(voice, block);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A static local function captures nothing, so calling it adds no closure to the count.
        // Revs climb from 2000 to 9960 while load cycles from 0 to 0.9 and whine flips between 0
        // and 1, so the steering changes before every block.
        static void Drive(EngineVoice voice, float[] block)
        {
            for (var i = 0; i < 200; i++)
            {
                voice.Steer(2000f + 40f * i, (i % 10) / 10f, i % 2);
                voice.Render(block, 48000, 1f);
            }
        }
    }

    [Fact]
    public void The_engine_clip_sounds_through_the_mixer_at_the_revs_it_is_steered_to()
    {
        using var host = new HeadlessHost();
        SoundLibrary.Register(prepareInBackground: false);
        var clip = Resources.Load<AudioClip>(SoundLibrary.EngineSound)!;
        var source = new GameObject("car").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.Play();
        var voice = Assert.IsType<EngineVoice>(source.synthVoice);
        voice.tone = EngineTone.Buggy;
        voice.Steer(4500f, 0.8f, 0f);
        host.Step();

        // Two seconds of two interleaved channels.
        var stereo = new float[Rate * 2 * 2];
        AudioMixer.current.Render(stereo, Rate);
        var left = Channel(stereo, 2, 0);

        Assert.True(clip.isSynthesized);
        // The first half second is left out as settling time. By revs times cylinders over 120,
        // 4500 rpm gives 150 Hz for four cylinders.
        Assert.InRange(FundamentalHertz(left.AsSpan(Rate / 2), 100, 250), 150 * 0.97, 150 * 1.03);
        Assert.True(Rms(left) > 0.05f);
    }

    /// <summary>
    /// The largest jump between neighbouring samples, which is where a click would show; fewer than
    /// two samples give 0.
    /// </summary>
    private static float MaxStep(float[] s)
    {
        var step = 0f;
        for (var i = 1; i < s.Length; i++) step = MathF.Max(step, MathF.Abs(s[i] - s[i - 1]));
        return step;
    }
}
