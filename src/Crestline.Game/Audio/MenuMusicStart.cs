using Crestline.Game.State;

namespace Crestline.Game.Audio;

/// <summary>
/// Starts the title and menu music once the sound library has it ready, so a first start (which makes the song)
/// shows the scene at once instead of waiting for it. Music already playing carries on.
/// </summary>
public sealed class MenuMusicStart : Behaviour
{
    /// <summary>After this long the song is loaded anyway (the library may make sounds only when first loaded).</summary>
    public const float LongestWait = 8f;

    private float _waited;

    protected override void Update()
    {
        _waited += Time.unscaledDeltaTime;
        if (!SoundLibrary.IsReady(SoundLibrary.MenuMusic) && _waited < LongestWait) return;
        SM.PlayMusic(SoundLibrary.MenuMusic, true);
        Destroy(this);
    }
}
