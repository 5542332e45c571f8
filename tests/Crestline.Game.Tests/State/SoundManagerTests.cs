/*
 * Exercises the static SM sound API through the state of the channels it hands back: which channel
 * an effect gets, how the sound and music switches act on playing and waiting clips, and what
 * clearing resets. A test opens its own GameTestHost, registers the clips it needs under their
 * paths, then calls SM and reads isPlaying, clip, loop, volume and pitch. The flags
 * GameManager.isSound and isMusic decide whether a new clip starts, while SM.SetSoundOn and
 * SetMusicOn act on channels that already hold one. Where time matters, the host is stepped by
 * hand.
 */
using Crestline.Game.Audio;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.State;

public class SoundManagerTests
{
    [Fact]
    public void The_manager_lives_on_a_persistent_object_with_a_music_channel_and_ten_effect_channels()
    {
        using var host = new GameTestHost();

        var manager = SM.Instance();
        // An empty scene is enough here: loading it replaces the current scene, so an object that
        // was not kept across loads would be gone and Instance() would not return the same
        // manager.
        SceneManager.Register("Next", () => { });
        host.Host.LoadScene("Next");

        Assert.Same(manager, SM.Instance());
        Assert.False(manager.IsDestroyed);
        Assert.Equal(SM.SOUND_MANAGER_CONTROLLER, manager.gameObject.name);
        Assert.Equal(SM.numberAudios, SM.EffectChannels.Count);
        // Music must stay outside the effect list, or stopping and clearing the effects would
        // reach it too.
        Assert.DoesNotContain(SM.GetMusic(), SM.EffectChannels);
        Assert.All(SM.EffectChannels, c => Assert.False(c.loop));
    }

    [Fact]
    public void With_sound_off_an_effect_gets_a_silent_channel_and_switching_on_resumes_only_looping_ones()
    {
        using var host = new GameTestHost();
        var coin = Clips.Register(GameManager.SOUND_COIN);
        var engine = Clips.Register("Sound/engine");
        GameManager.isSound = false;

        // With isSound false the call still returns a channel holding the clip, not started. Null
        // is kept for the cases where no channel or no clip can be had.
        var oneShot = SM.PlaySound(GameManager.SOUND_COIN)!;
        Assert.Same(coin, oneShot.clip);
        Assert.False(oneShot.isPlaying);
        GameManager.isSound = true;
        // The flag is raised before the switch is called. The one-shot has loop false, so it stays
        // silent: its moment has passed.
        SM.SetSoundOn(true);
        Assert.False(oneShot.isPlaying);

        GameManager.isSound = false;
        var looping = SM.PlaySound(engine)!;
        // The caller sets loop on the returned channel after PlaySound, so SetSoundOn has to read
        // it when switching on and cannot decide at play time.
        looping.loop = true;
        Assert.False(looping.isPlaying);
        GameManager.isSound = true;
        SM.SetSoundOn(true);
        Assert.True(looping.isPlaying);
    }

    [Fact]
    public void An_effect_plays_at_full_volume_and_pitch_and_switching_sound_off_stops_it()
    {
        using var host = new GameTestHost();
        var coin = Clips.Register(GameManager.SOUND_COIN);
        var first = SM.PlaySound(coin)!;
        // Volume and pitch are spoiled on purpose and the channel is stopped, so the next effect
        // reuses it and must put both back to 1.
        first.volume = 0.2f;
        first.pitch = 2f;
        first.Stop();

        var again = SM.PlaySound(GameManager.SOUND_COIN)!;
        Assert.Same(first, again);
        Assert.Equal((1f, 1f, true), (again.volume, again.pitch, again.isPlaying));

        SM.SetSoundOn(false);
        Assert.All(SM.EffectChannels, c => Assert.False(c.isPlaying));
    }

    [Fact]
    public void The_eleventh_overlapping_sound_is_dropped()
    {
        using var host = new GameTestHost();
        var clip = Clips.Register(GameManager.SOUND_HIT_BLOCK, seconds: 5f);

        // The clip lasts 5 seconds and no step runs between the calls, so no channel comes free.
        // Ten calls take ten different channels and the next one gets null instead of cutting off
        // a playing sound.
        var channels = Enumerable.Range(0, 10).Select(_ => SM.PlaySound(clip)).ToArray();

        Assert.All(channels, Assert.NotNull);
        Assert.Equal(10, channels.Distinct().Count());
        Assert.Null(SM.PlaySound(clip));
    }

    [Fact]
    public void Music_off_loads_the_clip_silently_and_switching_music_on_starts_it()
    {
        using var host = new GameTestHost();
        var song = Clips.Register("Sound/Rush");
        GameManager.isMusic = false;

        var music = SM.PlayMusic("Sound/Rush", true);
        // Asking again for the clip already loaded must not start it while music is off.
        SM.PlayMusic("Sound/Rush", true);

        Assert.Same(song, music.clip);
        Assert.False(music.isPlaying);

        // isMusic is not set back here; the switch call by itself starts the loaded clip.
        SM.SetMusicOn(true);
        Assert.True(music.isPlaying);
        SM.SetMusicOn(false);
        Assert.False(music.isPlaying);
    }

    [Fact]
    public void Asking_for_the_current_music_with_another_loop_flag_only_changes_the_looping()
    {
        using var host = new GameTestHost();
        var song = Clips.Register("Sound/Inspiration", seconds: 30f);
        var other = Clips.Register("Sound/Advertising", seconds: 30f);
        var music = SM.PlayMusic(song, true);
        // Playback has to move on first, otherwise a restart at 0 could not be told from a song
        // left running.
        host.Host.Step(30);
        var position = music.time;
        Assert.True(position > 0.3f);

        SM.PlayMusic(song, false);

        Assert.Equal((false, true), (music.loop, music.isPlaying));
        Assert.Equal(position, music.time);

        // A different clip does restart: position 0 and the loop flag of this call.
        SM.PlayMusic(other, true);
        Assert.Equal((true, true, 0f), (music.loop, music.isPlaying, music.time));
        Assert.Same(other, music.clip);
    }

    [Fact]
    public void A_finished_effect_frees_its_channel()
    {
        using var host = new GameTestHost();
        var coin = Clips.Register(GameManager.SOUND_COIN, seconds: 0.1f);
        var first = SM.PlaySound(coin)!;
        var second = SM.PlaySound(coin)!;
        Assert.NotSame(first, second);

        // Twenty steps outlast the 0.1 second clip, so both channels are free again and the search
        // returns the earlier one.
        host.Host.Step(20);

        Assert.False(first.isPlaying);
        Assert.Same(first, SM.PlaySound(coin));
    }

    [Fact]
    public void Clearing_the_effects_resets_every_channel_and_leaves_the_music()
    {
        using var host = new GameTestHost();
        var song = Clips.Register("Sound/Rush");
        var clip = Clips.Register(GameManager.SOUND_OIL);
        SM.PlayMusic(song, true);
        var channel = SM.PlaySound(clip)!;
        // Loop and volume are moved off their defaults so that the reset has something to undo.
        channel.loop = true;
        channel.volume = 0.3f;

        SM.ClearAllSounds();

        Assert.All(SM.EffectChannels, c => Assert.Equal((false, 1f, 1f, false, true), (c.isPlaying, c.volume, c.pitch, c.loop, c.clip is null)));
        Assert.True(SM.GetMusic().isPlaying);
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_keeps_the_music()
    {
        using var host = new GameTestHost();
        var song = Clips.Register("Sound/Rush");
        SM.PlayMusic(song, true);

        Assert.Null(SM.PlaySound("Sound/none"));
        // PlayMusic returns the music channel even when the clip is missing, still holding the old
        // song, whereas PlaySound returns null.
        Assert.Same(song, SM.PlayMusic("Sound/none", true).clip);
        Assert.True(SM.GetMusic().isPlaying);
    }

    [Fact]
    public void Scene_music_and_button_clicks_go_through_the_manager()
    {
        using var host = new GameTestHost();
        var song = Clips.Register("Sound/Forest Frolic Loop");
        var click = Clips.Register(GameManager.SOUND_BTN_CLICK);
        var scene = new GameObject("scene music");
        var player = scene.AddComponent<MusicPlay>();
        // The clip is assigned after AddComponent, so MusicPlay can pick it up only in the step
        // that follows.
        player.music = song;
        var button = new GameObject("button").AddComponent<BtnSoundPlay>();

        host.Host.Step();
        button.OnPointerClick();

        Assert.Equal((song, true, true), (SM.GetMusic().clip, SM.GetMusic().loop, SM.GetMusic().isPlaying));
        Assert.Contains(SM.EffectChannels, c => c.clip == click && c.isPlaying);
    }
}
