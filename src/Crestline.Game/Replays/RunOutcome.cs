using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Replays;

/// <summary>How a run stands or ended, read from the run state and the scene: the summary a replay keeps and checks.</summary>
public static class RunOutcome
{
    /// <summary>
    /// Metres from the start at x = 0, as the distance readout counts them (never backwards), one decimal; the vehicle's
    /// body counts too, so a run that ended in the step it passed a metre keeps it.
    /// </summary>
    public static double Distance(MainCameraPlayerFollow? follow)
    {
        var x = follow?.vehicle?.GetComponent<PlayerControl>()?.carBody?.position.X ?? 0f;
        return Math.Round(MathF.Max(GameManager.DISTANCE_PASSED, MathF.Max(0f, x)), 1);
    }

    /// <summary>Why the run ended, as the summaries name it ("crash", "deadZone", "trap", "fuel", "win"); "time" while it is driven.</summary>
    public static string EndCause() => GameSession.Current.Run.endCause is { } cause ? Name(cause) : TimeUp;

    /// <summary>The name of a run that was stopped before it ended.</summary>
    public const string TimeUp = "time";

    /// <summary>A cause's name in the summaries and replay files.</summary>
    public static string Name(RunEndCause cause) => cause switch
    {
        RunEndCause.Crash => "crash",
        RunEndCause.DeadZone => "deadZone",
        RunEndCause.Trap => "trap",
        RunEndCause.Fuel => "fuel",
        RunEndCause.Win => "win",
        _ => "crash",
    };

    /// <summary>The result of a run that has ended (or, with <paramref name="endedBy"/>, one stopped before its end).</summary>
    public static ReplayResult Result(MainCameraPlayerFollow? follow, string? endedBy = null) => new()
    {
        distance = Distance(follow),
        coins = GameManager.COIN_COLLECTED_INGAME,
        endedBy = endedBy ?? EndCause(),
    };
}
