namespace Crestline.Game.Settings;

/// <summary>What the player's keys and gamepad buttons do; each action has its own bindings (<see cref="ControlBindings"/>).</summary>
public enum ControlAction
{
    /// <summary>The gas pedal.</summary>
    Gas,

    /// <summary>The brake pedal (reverse when stopped).</summary>
    Brake,

    /// <summary>Uses a boost item.</summary>
    Boost,

    /// <summary>Back: closes the top dialog or pauses the run.</summary>
    Back,
}
