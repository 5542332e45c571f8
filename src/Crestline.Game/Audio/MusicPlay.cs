using Crestline.Engine.Audio;

namespace Crestline.Game.Audio;

/// <summary>
/// Starts a scene's music when it starts; music already playing with the same clip carries on. A scene whose song
/// is synthesized on a first start names it by <see cref="musicResource"/> instead: the scene shows at once and the
/// song starts once the sound library has it ready (or after <see cref="LongestWait"/>, when it is loaded anyway).
/// </summary>
public sealed class MusicPlay : Behaviour
{
    /// <summary>Seconds of real time to wait for a named song before loading it regardless.</summary>
    public const float LongestWait = 8f;

    public AudioClip? music;
    public bool isLoop = true;

    /// <summary>The song's resource name, played once it is ready; used when <see cref="music"/> is not set.</summary>
    public string? musicResource;

    private float _waited;

    protected override void Start()
    {
        if (music is not null)
        {
            SM.PlayMusic(music, isLoop);
            Destroy(this);
        }
        else if (musicResource is null)
        {
            Debug.LogError($"MusicPlay on \"{name}\" has no music clip.");
            Destroy(this);
        }
    }

    protected override void Update()
    {
        if (musicResource is null) return;
        _waited += Time.unscaledDeltaTime;
        if (!SoundLibrary.IsReady(musicResource) && _waited < LongestWait) return;
        SM.PlayMusic(musicResource, isLoop);
        Destroy(this);
    }
}
