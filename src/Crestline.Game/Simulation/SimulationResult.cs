using System.Text.Json.Serialization;
using Crestline.Game.Replays;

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

    /// <summary>
    /// Simulated seconds at which the vehicle first passed each <see cref="SplitMetres"/> mark (50 m, 100 m, ...), so two
    /// runs over the same ground compare how soon they got somewhere and not only how far they went.
    /// </summary>
    [JsonPropertyName("splits")] public List<float> splits { get; set; } = new();

    /// <summary>Metres between two marks of <see cref="splits"/>.</summary>
    public const float SplitMetres = 50f;

    /// <summary>For a replay driven again: whether it ended with the recorded distance, coins and cause.</summary>
    [JsonPropertyName("matched"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public bool? matched { get; set; }

    /// <summary>The run as a replay (recorded from the autopilot, or the one driven again).</summary>
    [JsonIgnore] public Replays.Replay? replay { get; set; }

    /// <summary>The result as a replay keeps it.</summary>
    public Replays.ReplayResult ToReplayResult() => new() { distance = distance, coins = coins, endedBy = endedBy };
}
