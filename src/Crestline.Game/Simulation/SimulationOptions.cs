namespace Crestline.Game.Simulation;

/// <summary>What a headless run drives: a stage and vehicle by id (from 1), an upgrade level, a seed and a length.</summary>
public sealed class SimulationOptions
{
    public float seconds = 60f;
    public int stageId = 1;
    public int vehicleId = 1;

    /// <summary>The vehicle's upgrade level; null keeps the saved one.</summary>
    public int? level;

    public int seed = 1;

    /// <summary>Boost items held at the start (a reasonable player has a few).</summary>
    public int boostItems = 3;
}
