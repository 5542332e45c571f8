using Crestline.Game.Objects;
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

    /// <summary>Why the run ended: the flags and objects of the run tell the win, the empty tank, a pit, a trap or a crash apart.</summary>
    public static string EndCause(MainCameraPlayerFollow? follow)
    {
        if (GameManager.IS_WIN_GAME) return "win";
        if (GameManager.OIL_CURRENT <= 0f) return "fuel";
        foreach (var trap in GameObject.FindObjectsOfType<Trip1Control>())
            if (trap.hasHeldTooLong) return "trap";
        if (follow is not null && !follow.isFollowPlayer) return "deadZone";
        return "crash";
    }

    /// <summary>The result of a run that has ended (or, with <paramref name="endedBy"/>, one stopped before its end).</summary>
    public static ReplayResult Result(MainCameraPlayerFollow? follow, string? endedBy = null) => new()
    {
        distance = Distance(follow),
        coins = GameManager.COIN_COLLECTED_INGAME,
        endedBy = endedBy ?? EndCause(follow),
    };
}
