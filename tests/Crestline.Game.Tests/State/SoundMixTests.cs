/*
 * Checks how SM mixes sound: which mixer bus a clip is routed to, when the music is ducked, and
 * how channel volumes are limited, stored and reloaded. PlaySound sets the bus on the channel it
 * returns, and SM.Bus gives the same group object, so tests compare by reference. Volumes go
 * through PlayerPrefs, so the restart test runs two hosts, one after the other, on one data
 * folder.
 */
using Crestline.Engine.Audio;
using Crestline.Game.Audio;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.State;

public class SoundMixTests
{
    [Theory]
    [InlineData(GameManager.SOUND_COIN, SoundChannel.Effects, SM.EffectsLevel)]
    [InlineData(GameManager.SOUND_HIT_BLOCK, SoundChannel.Effects, SM.EffectsLevel)]
    [InlineData(PlayerControl.EngineSound, SoundChannel.Engine, 1f)]
    public void Each_effect_sounds_through_its_bus(string sound, SoundChannel channel, float level)
    {
        using var host = new GameTestHost();
        Clips.Register(sound);

        var played = SM.PlaySound(sound)!;

        Assert.Same(SM.Bus(channel), played.outputGroup);
        Assert.Equal(level, played.outputGroup!.level);
    }

    [Fact]
    public void A_channel_reused_for_another_effect_leaves_the_engine_bus()
    {
        using var host = new GameTestHost();
        Clips.Register(PlayerControl.EngineSound);
        Clips.Register(GameManager.SOUND_COIN);
        var engine = SM.PlaySound(PlayerControl.EngineSound)!;
        // Stopping frees the channel, so the coin sound takes the same one. The bus must be set on
        // each play, or the coin would keep sounding through the engine group.
        engine.Stop();

        var coin = SM.PlaySound(GameManager.SOUND_COIN)!;

        Assert.Same(engine, coin);
        Assert.Same(SM.Bus(SoundChannel.Effects), coin.outputGroup);
        Assert.Same(SM.Bus(SoundChannel.Music), SM.GetMusic().outputGroup);
    }

    /// <summary>
    /// The coin row is audible but does not duck; the last row is a ducking sound with sound
    /// switched off, which must leave the music alone.
    /// </summary>
    [Theory]
    [InlineData(GameManager.SOUND_HIT_BLOCK, true, true)]
    [InlineData(GameManager.SOUND_LEVEL_UP, true, true)]
    [InlineData(GameManager.SOUND_COIN, true, false)]
    [InlineData(GameManager.SOUND_HIT_BLOCK, false, false)]
    public void Crashes_and_bonuses_duck_the_music_while_they_sound(string sound, bool soundOn, bool ducks)
    {
        using var host = new GameTestHost();
        Clips.Register(sound);
        GameManager.isSound = soundOn;

        SM.PlaySound(sound);

        var music = SM.Bus(SoundChannel.Music);
        Assert.Equal(ducks, music.isDucked);
        if (!ducks) return;
        // No step has run since PlaySound, so the gain is already at its full depth when the
        // effect starts.
        Assert.Equal(SM.MusicDuckDepth, music.duckGain, 0.001f);
        // Hold and release have to run out in full; the extra 0.1 second absorbs rounding from the
        // 0.02 second steps.
        host.Host.StepSeconds(SM.MusicDuckHoldSeconds + AudioMixerGroup.DuckReleaseSeconds + 0.1f, 0.02f);
        Assert.False(music.isDucked);
    }

    [Fact]
    public void Channel_volumes_are_kept_in_the_preferences_and_come_back_after_a_restart()
    {
        var data = Path.Combine(Path.GetTempPath(), "crestline-mix-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new GameTestHost(data))
            {
                SM.SetChannelVolume(SoundChannel.Music, 0.25f);
                // Above the range: 1.7 comes back as 1 after the restart.
                SM.SetChannelVolume(SoundChannel.Engine, 1.7f);
                // NaN is refused with an error that names the channel, and the volume stays at 1.
                SM.SetChannelVolume(SoundChannel.Effects, float.NaN);
                Assert.Contains(host.Errors, e => e.Contains("Effects"));
                Assert.Equal(0.25f, SM.Bus(SoundChannel.Music).volume);
                // Written out before the first host is disposed, as the second host reads the
                // preferences from the same folder.
                PlayerPrefs.Save();
            }
            using (var host = new GameTestHost(data))
            {
                Assert.Equal(0.25f, SM.GetChannelVolume(SoundChannel.Music));
                Assert.Equal(1f, SM.GetChannelVolume(SoundChannel.Engine));
                Assert.Equal(1f, SM.GetChannelVolume(SoundChannel.Effects));
                // No error on reload shows that neither 1.7 nor NaN was stored as given.
                Assert.Empty(host.Errors);
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("loud")]
    [InlineData("3.5")]
    public void A_broken_saved_volume_plays_at_full_volume_with_a_logged_error(string saved)
    {
        using var host = new GameTestHost();
        // Two kinds of damage: "loud" does not parse and is stored as text under a number's key,
        // while 3.5 is a real number out of range. The invariant culture keeps the dot a decimal
        // point on any machine.
        if (float.TryParse(saved, System.Globalization.CultureInfo.InvariantCulture, out var number)) PlayerPrefs.SetFloat(SM.MusicVolumeKey, number);
        else PlayerPrefs.SetString(SM.MusicVolumeKey, saved);

        Assert.Equal(1f, SM.GetChannelVolume(SoundChannel.Music));
        Assert.Contains(host.Errors, e => e.Contains(SM.MusicVolumeKey));
    }
}
