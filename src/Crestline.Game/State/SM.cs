using Crestline.Engine.Audio;

namespace Crestline.Game.State;

/// <summary>
/// The sound manager: one music channel and a fixed set of effect channels on a persistent object. It honours the
/// music and sound settings when it starts a sound; the settings screen switches channels through it.
/// </summary>
public sealed class SM : Behaviour
{
    public const string SOUND_MANAGER_CONTROLLER = "~SoundManager";

    /// <summary>How many effect channels exist; an effect beyond them is dropped, never allocated.</summary>
    public const int numberAudios = 10;

    private static SM? _instance;
    private static EngineCore? _engine;

    private AudioSource? _audioObject;
    private readonly List<AudioSource> _listAudioSources = new(numberAudios);

    /// <summary>The manager, found or created with its channels on first use.</summary>
    public static SM Instance()
    {
        if (!ReferenceEquals(_engine, EngineCore.Current) || (_instance is not null && _instance.IsDestroyed))
        {
            _engine = EngineCore.Current;
            _instance = null;
        }
        if (_instance is not null) return _instance;

        var holder = GM.FindRootObjectByName(SOUND_MANAGER_CONTROLLER);
        if (holder is null)
        {
            holder = new GameObject(SOUND_MANAGER_CONTROLLER);
            DontDestroyOnLoad(holder);
        }
        var manager = holder.GetComponent<SM>() ?? holder.AddComponent<SM>();
        manager.SetUpChannels();
        _instance = manager;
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
            if (GameManager.isSound) channel.Play();
            return channel;
        }
        return null;
    }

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
        _audioObject = gameObject.AddComponent<AudioSource>();
        _audioObject.playOnAwake = false;
        for (var i = 0; i < numberAudios; i++)
        {
            var channel = gameObject.AddComponent<AudioSource>();
            channel.loop = false;
            channel.playOnAwake = false;
            _listAudioSources.Add(channel);
        }
    }
}
