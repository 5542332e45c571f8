namespace Crestline.Game.Audio;

/// <summary>The buses of the game's mix, each with its own player volume (<see cref="SM.SetChannelVolume"/>).</summary>
public enum SoundChannel
{
    /// <summary>The music channel.</summary>
    Music,

    /// <summary>Every effect but the engine: pickups, crashes, buttons, platforms.</summary>
    Effects,

    /// <summary>The vehicle's engine loop.</summary>
    Engine,
}
