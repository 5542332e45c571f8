namespace Crestline.Engine.Audio;

/// <summary>The ear of the game: a master volume and a pause switch over every audio source.</summary>
public static class AudioListener
{
    private static AudioSystem S => EngineCore.Current.GetSystem<AudioSystem>();

    /// <summary>Master volume from 0 to 1, applied in the mixer to everything heard.</summary>
    public static float volume
    {
        get => S.listenerVolume;
        set => S.listenerVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true every source holds its position: nothing advances and the mixer is silent.</summary>
    public static bool pause
    {
        get => S.listenerPaused;
        set => S.listenerPaused = value;
    }
}
