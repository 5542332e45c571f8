/*
 * Checks when an audio source plays, holds, wraps and stops, by stepping a headless engine in
 * small frames and reading isPlaying and time. Each test creates its HeadlessHost before the first
 * source or clip and keeps it until the end, so settings such as the time scale or the listener's
 * pause are changed while that host is alive. Where silence matters, the test also renders the
 * left channel and looks at its peak.
 */
using Crestline.Engine.Audio;
using static Crestline.Engine.Tests.Audio.AudioFixture;

namespace Crestline.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.4f)]
    [InlineData(2.3f)]
    public void A_clip_played_once_stops_after_its_length_divided_by_pitch(float pitch)
    {
        using var host = new HeadlessHost();
        var source = Source(Sine(440, 1f));
        source.pitch = pitch;
        source.Play();
        var expected = 1f / pitch;

        // Time counts seconds of the clip, not of the clock. At pitch 2 the clip lasts 0.5 s, and
        // two frames before that it must still play; the tolerance of three frames is scaled by
        // the pitch too, to 0.1 s.
        host.StepSeconds(expected - 2 * Frame, Frame);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 1f - 3 * Frame * pitch, 1f);
        // The extra millisecond carries the total past the end despite rounding. A finished clip
        // reads time 0, not its length.
        host.StepSeconds(2 * Frame + 0.001f, Frame);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        using var host = new HeadlessHost();
        var source = Source(Sine(440, 0.5f));
        source.loop = true;
        source.pitch = 2f;
        source.Play();

        host.StepSeconds(3.1f, 0.02f);

        Assert.True(source.isPlaying);
        // 3.1 s at double speed is 6.2 s of a 0.5 s clip: 0.2 s into its thirteenth round.
        Assert.Equal(0.2f, source.time, 0.03f);
    }

    [Fact]
    public void Sounds_follow_real_time_while_the_game_is_paused_by_time_scale()
    {
        using var host = new HeadlessHost();
        Time.timeScale = 0f;
        var source = Source(Sine(440, 0.5f));
        source.Play();

        // No game time passes at scale 0, so the 0.5 s clip can only end here if playback counts
        // unscaled time.
        host.StepSeconds(0.6f);

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_continues_from_it()
    {
        using var host = new HeadlessHost();
        var source = Source(Sine(440, 1f));
        source.Play();
        host.StepSeconds(0.3f, 0.02f);
        source.Pause();
        var held = source.time;

        // Twice the clip's length, so a position that kept moving could not go unnoticed.
        host.StepSeconds(2f, 0.02f);
        Assert.False(source.isPlaying);
        Assert.Equal(held, source.time);

        source.UnPause();
        Assert.True(source.isPlaying);
        // 0.3 s before the pause and 0.5 s now leave the 1 s clip playing; the next 0.3 s takes it
        // to 1.1 s and past its end.
        host.StepSeconds(0.5f, 0.02f);
        Assert.Equal(held + 0.5f, source.time, 0.03f);
        host.StepSeconds(0.3f, 0.02f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_listener_pause_holds_every_source_and_silences_the_mix()
    {
        using var host = new HeadlessHost();
        var source = Source(Sine(440, 1f));
        source.Play();
        host.StepSeconds(0.2f, 0.02f);
        AudioListener.pause = true;
        var held = source.time;

        host.StepSeconds(2f, 0.02f);

        // Unlike a pause of the source itself, the listener's pause leaves isPlaying true while
        // the position stands still.
        Assert.True(source.isPlaying);
        Assert.Equal(held, source.time);
        Assert.Equal(0f, Peak(RenderLeft(0.1f)));
        AudioListener.pause = false;
        host.Step();
        Assert.True(Peak(RenderLeft(0.1f)) > 0.5f);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_keep_the_source_playing_until_the_last_ends()
    {
        using var host = new HeadlessHost();
        var source = Source(Sine(440, 0.2f));
        var longShot = Sine(660, 1f);
        source.Play();
        source.PlayOneShot(longShot, 0.5f);
        source.PlayOneShot(Sine(880, 0.3f));

        // At 0.5 s the 0.2 s clip and the 0.3 s one-shot are over, so only the 1 s one-shot keeps
        // isPlaying true. At 1.02 s that has ended as well.
        host.StepSeconds(0.5f, 0.02f);
        Assert.True(source.isPlaying);
        host.StepSeconds(0.52f, 0.02f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Stop_ends_the_clip_and_every_one_shot()
    {
        using var host = new HeadlessHost();
        var source = Source(Sine(440, 1f));
        source.Play();
        source.PlayOneShot(Sine(660, 1f));
        host.Step();

        source.Stop();
        host.Step();

        // Both sounds last 1 s and have barely begun, so the silence must come from Stop and not
        // from their running out.
        Assert.False(source.isPlaying);
        Assert.Equal(0f, Peak(RenderLeft(0.1f)));
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        using var host = new HeadlessHost();
        var template = Resources.BuildTemplate(() =>
        {
            var go = new GameObject("jingle");
            var s = go.AddComponent<AudioSource>();
            s.clip = Sine(440, 1f);
            s.playOnAwake = true;
            return go;
        });
        // The template holds the same settings but must stay silent; the copy plays as soon as
        // Instantiate returns, with no frame stepped.
        Assert.False(template.GetComponent<AudioSource>()!.isPlaying);

        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.isPlaying);

        copy.enabled = false;
        Assert.False(copy.isPlaying);
        // Enabling again starts the clip without a call to Play, because playOnAwake is set.
        copy.enabled = true;
        Assert.True(copy.isPlaying);
        copy.gameObject.SetActive(false);
        Assert.False(copy.isPlaying);
    }

    [Fact]
    public void A_source_without_a_clip_or_on_a_disabled_object_does_not_play()
    {
        using var host = new HeadlessHost();
        var empty = Source();
        empty.Play();
        Assert.False(empty.isPlaying);

        var hidden = Source(Sine(440, 1f));
        hidden.gameObject.SetActive(false);
        hidden.Play();
        Assert.False(hidden.isPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        using var host = new HeadlessHost();
        var source = Source(Sine(440, 1f));
        source.Play();
        // Assigning a clip stops playback at once, and the new clip waits for its own Play.
        source.clip = Sine(220, 1f);
        Assert.False(source.isPlaying);
    }
}
