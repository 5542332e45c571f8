/*
 * Checks mixer buses: level, volume and ducking of the sources routed through them. A test sets up
 * groups and looping sources, runs a frame or calls Publish to hand that state to the mixer, then
 * renders and measures the peak. Engine time and rendered time are separate: stepping the host
 * advances a duck's hold and release, while rendering advances the mixer's glide. That is why some
 * renders are thrown away before measuring.
 */
using Crestline.Engine.Audio;
using static Crestline.Engine.Tests.Audio.AudioFixture;

namespace Crestline.Engine.Tests.Audio;

public class AudioMixerGroupTests
{
    private static AudioMixerGroup Group(string name) => EngineCore.Current.GetSystem<AudioSystem>().CreateGroup(name);

    /// <summary>
    /// A null group sends the source straight to the master bus. The mixer hears nothing of it
    /// until the next Step or Publish.
    /// </summary>
    private static AudioSource Looping(AudioMixerGroup? group, float amplitude, string name)
    {
        var source = Source(Sine(441, 1f, amplitude), name);
        source.loop = true;
        source.outputGroup = group;
        source.Play();
        return source;
    }

    /// <summary>
    /// The peak is 0.6 × level × volume, so two halves give 0.15. A NaN volume counts as full
    /// volume and leaves 0.6.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.6f)]
    [InlineData(0.5f, 1f, 0.3f)]
    [InlineData(0.5f, 0.5f, 0.15f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, float.NaN, 0.6f)]
    public void A_bus_scales_what_sounds_through_it_by_its_level_and_volume(float level, float volume, float expectedPeak)
    {
        using var host = new HeadlessHost();
        var effects = Group("effects");
        effects.level = level;
        effects.volume = volume;
        Looping(effects, 0.6f, "coin");
        host.Step();

        Assert.Equal(expectedPeak, Peak(RenderLeft(0.2f)), 0.005f);
    }

    [Fact]
    public void Changing_one_bus_volume_leaves_the_others_and_the_master_bus_alone()
    {
        using var host = new HeadlessHost();
        var music = Group("music");
        var effects = Group("effects");
        var song = Looping(music, 0.2f, "song");
        var direct = Looping(null, 0.2f, "direct");
        Looping(effects, 0.2f, "chime");
        host.Step();
        // The three in phase, under the limiter's knee.
        Assert.Equal(0.6f, Peak(RenderLeft(0.1f)), 0.01f);

        effects.volume = 0f;
        host.Step();
        // Rendered and discarded so that the bus finishes gliding to 0. Measuring at once would
        // catch the chime still fading.
        RenderLeft(AudioMixer.BusGlideSeconds);
        Assert.Equal(0.4f, Peak(RenderLeft(0.1f)), 0.01f);

        song.Stop();
        host.Step();
        RenderLeft(0.05f);
        Assert.Equal(0.2f, Peak(RenderLeft(0.1f)), 0.01f);
        Assert.True(direct.isPlaying);
    }

    [Fact]
    public void A_duck_lowers_its_bus_while_it_holds_then_lets_it_back_up()
    {
        using var host = new HeadlessHost();
        var music = Group("music");
        Looping(music, 0.5f, "song");
        host.Step();
        Assert.Equal(0.5f, Peak(RenderLeft(0.1f)), 0.01f);

        // Half a second into the 1 s hold the bus is down to 0.5 × 0.3 = 0.15.
        music.Duck(0.3f, holdSeconds: 1f);
        host.StepSeconds(0.5f, 0.02f);
        RenderLeft(AudioMixer.BusGlideSeconds);
        Assert.True(music.isDucked);
        Assert.Equal(0.15f, Peak(RenderLeft(0.1f)), 0.01f);

        // This ends the hold and goes halfway through the release. Halfway from 0.3 to 1 is 0.65,
        // the middle of the accepted range.
        host.StepSeconds(0.5f + AudioMixerGroup.DuckReleaseSeconds / 2, 0.02f);
        Assert.InRange(music.duckGain, 0.55f, 0.75f);

        host.StepSeconds(AudioMixerGroup.DuckReleaseSeconds / 2 + 0.05f, 0.02f);
        RenderLeft(AudioMixer.BusGlideSeconds);
        Assert.False(music.isDucked);
        Assert.Equal(0.5f, Peak(RenderLeft(0.1f)), 0.01f);
    }

    [Fact]
    public void Overlapping_ducks_keep_the_deeper_depth_and_the_later_end()
    {
        using var host = new HeadlessHost();
        var music = Group("music");
        music.Duck(0.3f, holdSeconds: 1f);
        host.StepSeconds(0.5f, 0.02f);
        // The second duck is shallower but runs until 1.5 s, while the first would end at 1 s. The
        // gain stays at the deeper 0.3.
        music.Duck(0.6f, holdSeconds: 1f);
        Assert.Equal(0.3f, music.duckGain, 0.001f);

        // Now at 1.4 s, past the first duck's end but before the second's. A gain still at 0.3
        // shows that depth and end are kept separately.
        host.StepSeconds(0.9f, 0.02f);

        Assert.Equal(0.3f, music.duckGain, 0.001f);
        host.StepSeconds(0.1f + AudioMixerGroup.DuckReleaseSeconds + 0.05f, 0.02f);
        Assert.False(music.isDucked);
    }

    [Fact]
    public void A_duck_glides_down_without_a_step()
    {
        using var host = new HeadlessHost();
        var music = Group("music");
        var song = Source(Constant(0.8f, 1f), "song");
        song.loop = true;
        song.outputGroup = music;
        song.Play();
        // Publish instead of Step, so no engine time passes and the two renders follow each other
        // directly.
        Publish();
        var before = RenderLeft(0.05f);

        music.Duck(0f, holdSeconds: 1f);
        Publish();
        var after = RenderLeft(0.1f);

        // Joining the renders includes the boundary between them, where an abrupt duck would show
        // as a step of 0.8.
        Assert.True(MaxStep(before.Concat(after).ToArray()) < 0.01f);
        Assert.Equal(0f, after[^1], 0.001f);
    }
}
