using Crestline.Engine.Audio;

namespace Crestline.Game.Tests.Fixtures;

/// <summary>Tiny audio clips registered under the names the game asks for.</summary>
public static class Clips
{
    /// <summary>A clip of a given length of silence (mono, 8 kHz).</summary>
    public static AudioClip Make(string name, float seconds = 1f) => new(name, new float[Math.Max(1, (int)(seconds * 8000))], 1, 8000);

    /// <summary>Registers a clip under its resource name and returns it.</summary>
    public static AudioClip Register(string path, float seconds = 1f)
    {
        var clip = Make(path, seconds);
        Resources.Register(path, () => clip);
        return clip;
    }
}
