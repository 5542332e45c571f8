namespace Crestline.Game.Replays;

/// <summary>How a recorded run ended: what the game-over dialog and the run summary show.</summary>
public sealed record ReplayResult
{
    /// <summary>Metres driven from the start, one decimal.</summary>
    public double distance { get; init; }

    /// <summary>Coins collected in the run (pickups and trick bonuses).</summary>
    public int coins { get; init; }

    /// <summary>"crash", "fuel", "win", "deadZone", "trap" or "time".</summary>
    public string endedBy { get; init; } = "time";

    /// <summary>True when another result ends the same way: same distance, coins and cause.</summary>
    public bool SameEnd(ReplayResult other) => distance == other.distance && coins == other.coins && endedBy == other.endedBy;
}
