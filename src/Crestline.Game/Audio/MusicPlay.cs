using Crestline.Engine.Audio;

namespace Crestline.Game.Audio;

/// <summary>Starts a scene's music when it starts; music already playing with the same clip carries on.</summary>
public sealed class MusicPlay : Behaviour
{
    public AudioClip? music;
    public bool isLoop = true;

    protected override void Start()
    {
        if (music is null)
        {
            Debug.LogError($"MusicPlay on \"{name}\" has no music clip.");
            return;
        }
        SM.PlayMusic(music, isLoop);
    }
}
