using Crestline.Game.Replays;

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

    /// <summary>The stage's saved goal level (the goals passed pay coins and diamonds); null keeps a first start's.</summary>
    public int? goalLevel;

    /// <summary>A course file to drive instead of the stage's ground (the stage then follows the course's look).</summary>
    public string? coursePath;

    /// <summary>Boost items held at the start (a reasonable player has a few).</summary>
    public int boostItems = 3;

    /// <summary>A recorded run to drive again instead of the autopilot; its own settings replace those above.</summary>
    public Replays.Replay? playback;

    /// <summary>Virtual screen size (the view decides how much ground is laid ahead).</summary>
    public int screenWidth = 1280, screenHeight = 720;

    /// <summary>Makes the options that drive a recorded run again.</summary>
    public static SimulationOptions For(Replays.Replay replay) => new()
    {
        seconds = replay.seconds,
        stageId = replay.stageId,
        vehicleId = replay.vehicleId,
        level = replay.upgradeLevel,
        seed = replay.seed,
        // A replay is driven towards the goals its run started with.
        goalLevel = replay.goalLevel >= 0 ? replay.goalLevel : null,
        boostItems = replay.boostItems,
        playback = replay,
        screenWidth = replay.screenWidth,
        screenHeight = replay.screenHeight,
    };
}
