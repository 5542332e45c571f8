using System.Text.Json.Serialization;

namespace Crestline.Game.Simulation;

/// <summary>The summary of a headless run, written as one JSON line.</summary>
public sealed class SimulationResult
{
    /// <summary>Metres driven from the start.</summary>
    [JsonPropertyName("distance")] public double distance { get; set; }

    /// <summary>The stage record after the run, in metres.</summary>
    [JsonPropertyName("best")] public double best { get; set; }

    [JsonPropertyName("coins")] public int coins { get; set; }
    [JsonPropertyName("diamonds")] public int diamonds { get; set; }

    /// <summary>Distance goals completed in this run.</summary>
    [JsonPropertyName("goals")] public int goals { get; set; }

    [JsonPropertyName("flips")] public int flips { get; set; }

    /// <summary>Seconds in the air.</summary>
    [JsonPropertyName("airTime")] public double airTime { get; set; }

    /// <summary>"crash", "fuel", "win", "deadZone", "trap" or "time".</summary>
    [JsonPropertyName("endedBy")] public string endedBy { get; set; } = "time";

    /// <summary>Simulated seconds per wall-clock second.</summary>
    [JsonPropertyName("speedup")] public double speedup { get; set; }

    [JsonPropertyName("allocatedBytesPerFrame")] public double allocatedBytesPerFrame { get; set; }

    /// <summary>Simulated seconds the run lasted (shorter than asked when it ended early).</summary>
    [JsonPropertyName("seconds")] public float seconds { get; set; }
}
