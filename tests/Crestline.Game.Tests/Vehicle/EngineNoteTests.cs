/*
 * Checks how an engine's revs, load, gear shifts and reverse state answer the pedals, and that the
 * sound made from them starts and stops without clicks. A test builds a scene with
 * SceneWithEngine, places a car with OnRoad (the airborne test spawns its own high above empty
 * space), sets the static pedal flags on GameManager and advances the scene in fixed steps. The
 * EngineNote component is then read live, so values needed for a later comparison are copied out
 * before more steps run. The pause test also pulls samples straight from the mixer and measures
 * them with Peak and MaxStep.
 */
using Crestline.Engine.Audio;
using Crestline.Game.Audio;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Vehicle;

public class EngineNoteTests
{
    /// <summary>The vehicle scene with the game's synthesized engine in place of the silent clip.</summary>
    private static VehicleScene SceneWithEngine()
    {
        // The scene must exist before the synthesized sounds are registered, because the
        // registration replaces the silent engine clip that the scene brings.
        var scene = new VehicleScene();
        SoundLibrary.RegisterSynthesized();
        return scene;
    }

    private static (PlayerControl car, EngineNote note) OnRoad(VehicleScene scene, int id, float slope = 0f)
    {
        // The road is flat up to x = 5 and the car is set down at x = 0, so it settles on level
        // ground whatever the slope. The half second of stepping lets the revs rest at idle before
        // a test reads them.
        VehicleScene.Road(-20f, 1500f, slope, flatUntil: 5f);
        var car = scene.SpawnOnGround(id, 0f);
        scene.StepSeconds(0.5f);
        return (car, car.GetComponent<EngineNote>()!);
    }

    public static TheoryData<int> OnePerFamily() => new() { 1, 2, 4, 5 };

    [Theory]
    [MemberData(nameof(OnePerFamily))]
    public void A_long_acceleration_climbs_through_the_gears_an_octave_and_more_dropping_at_each_shift(int id)
    {
        using var scene = SceneWithEngine();
        // A long, even climb: the vehicle gathers speed for several seconds, as on a stage's hills.
        var (car, note) = OnRoad(scene, id, slope: 0.15f);
        var tone = EngineTone.For(VehicleCatalog.Get(id)!.engine);
        // The later limits come from this tone, so the note must be using the very same instance
        // and not merely an equal one.
        Assert.Same(tone, note.tone);
        var idle = note.rpm;

        GameManager.IS_GAS_DOWN = true;
        var revs = new List<float>();
        // 400 steps at 50 per second make eight seconds of held gas, with one rev reading per
        // step.
        for (var step = 0; step < 8 * 50; step++)
        {
            scene.StepFixed();
            revs.Add(note.rpm);
        }

        Assert.Equal(tone.idleRpm, idle, 1f);
        Assert.True(note.upshifts >= 2, $"{note.upshifts} up-shifts");
        Assert.True(revs.Max() >= 2 * idle, $"from {idle:f0} to at most {revs.Max():f0} rpm");
        // A shift: the revs fall by a tenth or more from where they had climbed to, then climb again.
        var drops = 0;
        // The peak restarts at the fallen value, so one long fall is not counted again on the next
        // step. With a peak of 5000, a reading of 4400 is under 4500 and counts as a drop; the
        // next drop then needs a reading under 3960 or a new climb first.
        var peak = revs[0];
        foreach (var r in revs)
        {
            peak = MathF.Max(peak, r);
            if (r >= 0.9f * peak) continue;
            drops++;
            peak = r;
        }
        Assert.True(drops >= 2, $"{drops} drops in {string.Join(",", revs.Where((_, i) => i % 10 == 0).Select(r => r.ToString("f0")))}");
        Assert.True(revs[^1] > 0.8f * tone.redlineRpm);
        // The sound plays what the gearbox says.
        var voice = Assert.IsType<EngineVoice>(car._audioEngine!.synthVoice);
        // Both sides are read after the same last step, so the voice's targets must match the note
        // exactly, without tolerance.
        Assert.Equal(note.rpm, voice.targetRpm);
        Assert.Equal(note.load, voice.targetLoad);
    }

    [Fact]
    public void Reverse_is_part_throttle_below_half_the_red_line_never_a_full_throttle_howl()
    {
        using var scene = SceneWithEngine();
        var (_, note) = OnRoad(scene, 1);
        var redline = note.tone.redlineRpm;

        GameManager.IS_BRAKE_DOWN = true;
        scene.StepSeconds(4f);
        // The tuple copies the values while the car is still reversing; the note itself moves on
        // as soon as the gas phase is stepped.
        var reversing = (note.rpm, note.load, note.inReverse);
        GameManager.IS_BRAKE_DOWN = false;
        GameManager.IS_GAS_DOWN = true;
        // Six seconds leave time to stop the backward roll and then pull away forwards, so the
        // last assertion compares real forward drive with reverse.
        scene.StepSeconds(6f);

        Assert.True(reversing.inReverse);
        Assert.InRange(reversing.rpm, note.tone.idleRpm, EngineNote.ReverseCeilingShare * redline);
        Assert.True(reversing.load <= EngineNote.ReverseThrottle, $"load {reversing.load}");
        Assert.True(note.load > 1.5f * reversing.load && note.rpm > 1.5f * reversing.rpm);
    }

    [Fact]
    public void Braking_from_speed_lets_the_revs_fall_with_no_load()
    {
        using var scene = SceneWithEngine();
        var (_, note) = OnRoad(scene, 2);
        GameManager.IS_GAS_DOWN = true;
        scene.StepSeconds(4f);
        var cruising = note.rpm;

        GameManager.IS_GAS_DOWN = false;
        GameManager.IS_BRAKE_DOWN = true;
        // The braking is kept short so the car is still slowing down. Holding the brake for longer
        // would lead into reverse, where the engine has load again.
        scene.StepSeconds(0.6f);

        Assert.False(note.inReverse);
        Assert.Equal(0f, note.load);
        Assert.True(note.rpm < 0.8f * cruising);
    }

    [Fact]
    public void In_the_air_the_revs_flare_towards_the_red_line_and_the_load_falls()
    {
        using var scene = SceneWithEngine();
        var car = scene.Spawn(2, new Vector2(0f, 80f));
        var note = car.GetComponent<EngineNote>()!;
        // A car counts as flying only after a short time off the ground, so the scene runs for
        // half a second before the state is checked.
        scene.StepSeconds(0.5f);
        Assert.True(car.isFlying);

        GameManager.IS_GAS_DOWN = true;
        scene.StepSeconds(1.2f);

        Assert.True(car.isFlying);
        Assert.True(note.rpm >= 0.9f * note.tone.redlineRpm, $"{note.rpm:f0} rpm");
        Assert.True(note.load <= EngineNote.AirborneLoad + 1e-4f);
    }

    [Fact]
    public void A_climb_works_the_engine_harder_than_the_flat()
    {
        // The highest load over the second second of a held gas: a gear change on the way eases the throttle for a
        // moment, and a single sample could land in one.
        float LoadAfterGas(float slope)
        {
            // Each call owns and disposes its scene, so the climb and the flat run start from
            // separate cars and roads.
            using var scene = SceneWithEngine();
            var (_, note) = OnRoad(scene, 3, slope);
            GameManager.IS_GAS_DOWN = true;
            scene.StepSeconds(1.5f);
            var highest = 0f;
            // Samples every physics step from 1.5 s to 2.5 s after the gas goes down and keeps the
            // highest load.
            for (var t = 0f; t < 1f; t += Time.fixedDeltaTime)
            {
                scene.StepFixed();
                highest = MathF.Max(highest, note.load);
            }
            return highest;
        }

        var climb = LoadAfterGas(0.35f);
        var flat = LoadAfterGas(0f);
        Assert.True(climb > flat + 0.1f, $"load {climb:f2} on the climb, {flat:f2} on the flat");
    }

    [Fact]
    public void Stopped_game_time_pauses_the_engine_with_a_fade_and_it_comes_back_when_time_runs()
    {
        using var scene = SceneWithEngine();
        var (car, note) = OnRoad(scene, 1);
        var source = car._audioEngine!;
        GameManager.IS_GAS_DOWN = true;
        scene.StepSeconds(1f);
        var mixer = AudioMixer.current;
        var driving = Render(mixer, 0.1f);

        Time.timeScale = 0f;
        // One step is enough for the note to notice the stopped time. The fade itself is only
        // heard as the mixer renders, so the 0.2 s render has to come before the check that the
        // source has stopped.
        scene.StepFixed();
        var paused = Render(mixer, 0.2f);
        var revsWhilePaused = note.rpm;
        scene.StepFixed(10);
        Assert.False(source.isPlaying);
        Assert.True(note.isHoldingSound);
        Assert.Equal(revsWhilePaused, note.rpm);

        Time.timeScale = 1f;
        scene.StepFixed();
        var resumed = Render(mixer, 0.1f);

        Assert.True(source.isPlaying);
        Assert.False(note.isHoldingSound);
        // The fade has to be over within the first 0.1 s, as the second half of the buffer must be
        // exact silence.
        Assert.Equal(0f, Peak(paused.AsSpan(paused.Length / 2)));
        Assert.True(Peak(resumed) > 0.05f);
        // Successive renders continue one stream, so the last sample of one buffer and the first
        // of the next are neighbours. A jump there, or within the next 400 samples (about 9 ms),
        // would be heard as a click.
        foreach (var (from, to) in new[] { (driving, paused), (paused, resumed) })
            Assert.True(MathF.Abs(to[0] - from[^1]) < 0.05f && MaxStep(to.AsSpan(0, 400)) < 0.05f);
    }

    private static float[] Render(AudioMixer mixer, float seconds)
    {
        // The mixer fills interleaved stereo: 0.1 s gives 4410 frames in 8820 floats, with the
        // left channel at the even indices.
        var frames = (int)(seconds * 44100);
        var stereo = new float[frames * 2];
        mixer.Render(stereo, 44100);
        var left = new float[frames];
        for (var i = 0; i < frames; i++) left[i] = stereo[2 * i];
        return left;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>
    /// The largest jump between neighbouring samples; a span of fewer than two samples gives 0.
    /// </summary>
    private static float MaxStep(ReadOnlySpan<float> s)
    {
        var step = 0f;
        for (var i = 1; i < s.Length; i++) step = MathF.Max(step, MathF.Abs(s[i] - s[i - 1]));
        return step;
    }
}
