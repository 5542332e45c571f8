namespace Crestline.Game.Run;

/// <summary>Why a run ended.</summary>
public enum RunEndCause
{
    /// <summary>The driver's head struck the ground.</summary>
    Crash,

    /// <summary>The vehicle fell into a dead zone (a pit, the floor under the stage).</summary>
    DeadZone,

    /// <summary>A swinging trap held the vehicle too long.</summary>
    Trap,

    /// <summary>The tank ran dry (or a stuck vehicle burned it away).</summary>
    Fuel,

    /// <summary>The vehicle reached a winning zone.</summary>
    Win,
}
