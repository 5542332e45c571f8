using Crestline.Engine.Audio;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Audio;

/// <summary>
/// The sound manager: one music channel and a fixed set of effect channels on a persistent object. It honours the
/// music and sound settings when it starts a sound; the settings screen switches channels through it.
/// <para>
/// The mix has three buses (<see cref="SoundChannel"/>): the music channel, the effects and the engine loop (an
/// effect channel playing <see cref="PlayerControl.EngineSound"/>). Each has a player volume from 0 to 1 kept in the
/// preferences; the effects sit about 6 dB down to leave the music and engine room, and a crash or a bonus ducks the
/// music under it for a moment.
/// </para>
/// </summary>
public sealed class SM : Behaviour
{
    public const string SOUND_MANAGER_CONTROLLER = "~SoundManager";

    /// <summary>How many effect channels exist; an effect beyond them is dropped, never allocated.</summary>
    public const int numberAudios = 10;

    /// <summary>The effects bus's place in the mix: about -6 dB, so chimes over music and engine stay clean.</summary>
    public const float EffectsLevel = 0.5f;

    /// <summary>The music bus's gain while a crash or bonus sounds (about -8 dB).</summary>
    public const float MusicDuckDepth = 0.4f;

    /// <summary>How long the music stays ducked after a crash or bonus starts, before it comes back up.</summary>
    public const float MusicDuckHoldSeconds = 0.6f;

    /// <summary>Preference keys of the player's channel volumes (floats 0..1).</summary>
    public const string MusicVolumeKey = "sound.volume.music";
    public const string EffectsVolumeKey = "sound.volume.effects";
    public const string EngineVolumeKey = "sound.volume.engine";

    /// <summary>The sounds of a crash or a bonus, under which the music ducks.</summary>
    private static readonly string[] MusicDuckingSounds = { GameManager.SOUND_HIT_BLOCK, GameManager.SOUND_LEVEL_UP };


    private AudioSource? _audioObject;
    private readonly List<AudioSource> _listAudioSources = new(numberAudios);
    private AudioMixerGroup? _musicBus;
    private AudioMixerGroup? _effectsBus;
    private AudioMixerGroup? _engineBus;

    /// <summary>The manager, found or created with its channels on first use.</summary>
    public static SM Instance()
    {
        // One manager per engine: it is kept by the engine's session.
        var session = GameSession.Current;
        if (session.SoundManager is { IsDestroyed: false } existing) return existing;

        var holder = GM.FindRootObjectByName(SOUND_MANAGER_CONTROLLER);
        if (holder is null)
        {
            holder = new GameObject(SOUND_MANAGER_CONTROLLER);
            DontDestroyOnLoad(holder);
        }
        var manager = holder.GetComponent<SM>() ?? holder.AddComponent<SM>();
        manager.SetUpChannels();
        session.SoundManager = manager;
        return manager;
    }

    /// <summary>The effect channels in creation order (read-only use).</summary>
    public static IReadOnlyList<AudioSource> EffectChannels => Instance()._listAudioSources;

    /// <summary>Loads the clip and plays it as music (see <see cref="PlayMusic(AudioClip, bool)"/>). A missing clip leaves the music as it is.</summary>
    public static AudioSource PlayMusic(string resourceName, bool loop)
    {
        var clip = Resources.Load<AudioClip>(resourceName);
        return clip is null ? GetMusic() : PlayMusic(clip, loop);
    }

    /// <summary>
    /// Puts the clip on the music channel. The clip already loaded only takes the loop flag (and starts if it was
    /// silent and music is on); another clip replaces it and starts only when music is on.
    /// </summary>
    public static AudioSource PlayMusic(AudioClip clip, bool loop)
    {
        var music = GetMusic();
        if (ReferenceEquals(music.clip, clip))
        {
            music.loop = loop;
            if (!music.isPlaying && GameManager.isMusic) music.Play();
            return music;
        }
        music.Stop();
        music.clip = clip;
        music.loop = loop;
        if (GameManager.isMusic) music.Play();
        return music;
    }

    /// <summary>Loads the clip and plays it on a free effect channel; none when the clip is missing or every channel is busy.</summary>
    public static AudioSource? PlaySound(string resourceName)
    {
        var clip = Resources.Load<AudioClip>(resourceName);
        return clip is null ? null : PlaySound(clip);
    }

    /// <summary>
    /// Plays the clip on the first effect channel that is not playing, at volume 1 and pitch 1 (silent when sound is
    /// off); answers that channel so the caller may adjust it, or none when all channels are busy.
    /// </summary>
    public static AudioSource? PlaySound(AudioClip clip)
    {
        var channels = Instance()._listAudioSources;
        for (var i = 0; i < channels.Count; i++)
        {
            var channel = channels[i];
            if (channel.isPlaying) continue;
            channel.volume = 1f;
            channel.pitch = 1f;
            channel.clip = clip;
            channel.outputGroup = Bus(clip.name == PlayerControl.EngineSound ? SoundChannel.Engine : SoundChannel.Effects);
            if (GameManager.isSound)
            {
                channel.Play();
                if (Array.IndexOf(MusicDuckingSounds, clip.name) >= 0) DuckMusic();
            }
            return channel;
        }
        return null;
    }

    /// <summary>Lowers the music under a crash or a bonus for a moment (<see cref="MusicDuckHoldSeconds"/>), then lets it back up.</summary>
    public static void DuckMusic() => Bus(SoundChannel.Music).Duck(MusicDuckDepth, MusicDuckHoldSeconds);

    /// <summary>The player's volume of a channel, from 0 to 1.</summary>
    public static float GetChannelVolume(SoundChannel channel) => Bus(channel).volume;

    /// <summary>
    /// Sets the player's volume of a channel (0..1; out-of-range values are clamped, NaN is refused) and writes it to
    /// the preferences without a commit — the settings page commits when it closes, as it does for the on/off switches.
    /// </summary>
    public static void SetChannelVolume(SoundChannel channel, float value)
    {
        if (float.IsNaN(value))
        {
            Debug.LogError($"A {channel} volume of NaN was asked for; the volume stays at {GetChannelVolume(channel):0.##}.");
            return;
        }
        var volume = Math.Clamp(value, 0f, 1f);
        Bus(channel).volume = volume;
        PlayerPrefs.SetFloat(VolumeKey(channel), volume);
    }

    /// <summary>The bus a channel sounds through (its gain, duck and volume).</summary>
    public static AudioMixerGroup Bus(SoundChannel channel)
    {
        var manager = Instance();
        return channel switch
        {
            SoundChannel.Music => manager._musicBus!,
            SoundChannel.Engine => manager._engineBus!,
            _ => manager._effectsBus!,
        };
    }

    /// <summary>The preference key that holds a channel's volume.</summary>
    public static string VolumeKey(SoundChannel channel) => channel switch
    {
        SoundChannel.Music => MusicVolumeKey,
        SoundChannel.Engine => EngineVolumeKey,
        _ => EffectsVolumeKey,
    };

    /// <summary>The music channel.</summary>
    public static AudioSource GetMusic() => Instance()._audioObject!;

    /// <summary>Silences and resets every effect channel; the music is untouched.</summary>
    public static void ClearAllSounds()
    {
        foreach (var channel in Instance()._listAudioSources)
        {
            channel.Stop();
            channel.volume = 1f;
            channel.pitch = 1f;
            channel.loop = false;
            channel.clip = null;
        }
    }

    /// <summary>Follows the music setting: on starts a loaded, silent music channel; off stops it.</summary>
    public static void SetMusicOn(bool on)
    {
        var music = GetMusic();
        if (on)
        {
            if (!music.isPlaying && music.clip is not null) music.Play();
        }
        else if (music.isPlaying)
        {
            music.Stop();
        }
    }

    /// <summary>Follows the sound setting: on resumes the looping effects; off stops every effect channel.</summary>
    public static void SetSoundOn(bool on)
    {
        foreach (var channel in Instance()._listAudioSources)
        {
            if (!on) channel.Stop();
            else if (!channel.isPlaying && channel.clip is not null && channel.loop) channel.Play();
        }
    }

    private void SetUpChannels()
    {
        if (_audioObject is not null) return;
        var audio = EngineCore.Current.GetSystem<AudioSystem>();
        _musicBus = MakeBus(audio, SoundChannel.Music, level: 1f);
        _effectsBus = MakeBus(audio, SoundChannel.Effects, EffectsLevel);
        _engineBus = MakeBus(audio, SoundChannel.Engine, level: 1f);
        _audioObject = gameObject.AddComponent<AudioSource>();
        _audioObject.playOnAwake = false;
        _audioObject.outputGroup = _musicBus;
        for (var i = 0; i < numberAudios; i++)
        {
            var channel = gameObject.AddComponent<AudioSource>();
            channel.loop = false;
            channel.playOnAwake = false;
            channel.outputGroup = _effectsBus;
            _listAudioSources.Add(channel);
        }
    }

    private static AudioMixerGroup MakeBus(AudioSystem audio, SoundChannel channel, float level)
    {
        var bus = audio.CreateGroup(channel.ToString());
        bus.level = level;
        bus.volume = StoredVolume(channel);
        return bus;
    }

    /// <summary>The saved volume of a channel; 1 when none is saved, and 1 with a logged error when the saved one is unusable.</summary>
    private static float StoredVolume(SoundChannel channel)
    {
        var key = VolumeKey(channel);
        if (!PlayerPrefs.HasKey(key)) return 1f;
        var stored = PlayerPrefs.GetFloat(key, float.NaN);
        if (float.IsNaN(stored) || stored < 0f || stored > 1f)
        {
            Debug.LogError($"The saved {channel} volume under \"{key}\" is not a number from 0 to 1; it plays at full volume.");
            return 1f;
        }
        return stored;
    }
}
