using Crestline.Game.Objects;

namespace Crestline.Game.Simulation;

/// <summary>
/// How the autopilot passes a swinging trap: it waits short of the swing and drives in right behind the head as the
/// head sweeps away from it, so the vehicle is through before the head comes back down.
/// </summary>
public sealed class TrapCrossing : HazardCrossing<Trip1Control>
{
    /// <summary>The head sweeps this far either side of the trap's centre while it is low enough to strike.</summary>
    public const float StrikeReach = 2.8f;

    /// <summary>Where the driver waits: the front this far short of the strike zone, room for a run-up.</summary>
    public const float WaitBack = 12f;

    /// <summary>
    /// The swing angles (moving forward, counter-clockwise) at which the front may enter the strike zone: just as the
    /// head passes its lowest point on the way out (tried against 36-72 runs on the trap-heavy stages).
    /// </summary>
    public const float EnterFromAngle = -30f, EnterToAngle = 30f;

    /// <summary>A driver never waits longer than this at one trap.</summary>
    public const float GiveUpAfter = 10f;

    protected override float WaitDistance => WaitBack;
    protected override float GiveUpSeconds => GiveUpAfter;
    protected override float WatchBehind => StrikeReach;

    protected override bool TryGetReference(Trip1Control trap, out float x)
    {
        x = trap.transform.position.X;
        return true;
    }

    protected override bool TryGetSpan(Trip1Control trap, out float start, out float end)
    {
        var centre = trap.transform.position.X;
        start = centre - StrikeReach;
        end = centre + StrikeReach;
        return trap._myRigidBody is not null;
    }

    /// <summary>Clear when the head, foreseen at the moment of arrival, is sweeping away just past its lowest point.</summary>
    protected override bool IsClear(Trip1Control trap, float arrive, float leave)
    {
        var swing = trap._myRigidBody!;
        var (angle, state) = Advance(swing.rotation, trap.swingState, arrive);
        return state == 1 && angle >= EnterFromAngle && angle <= EnterToAngle;
    }

    /// <summary>The swing's angle after <paramref name="seconds"/>: it sweeps at a set speed between its limits.</summary>
    public static float SwingAngleAfter(float angle, int state, float seconds) => Advance(angle, state, seconds).angle;

    public static int SwingStateAfter(float angle, int state, float seconds) => Advance(angle, state, seconds).state;

    private static (float angle, int state) Advance(float angle, int state, float seconds)
    {
        var travel = Trip1Control.SwingSpeed * MathF.Max(0f, seconds);
        // Whole swings bring it back where it was.
        travel %= 4f * Trip1Control.SwingLimit;
        while (travel > 0f)
        {
            var limit = state == 1 ? Trip1Control.SwingLimit : -Trip1Control.SwingLimit;
            var room = MathF.Abs(limit - angle);
            if (travel <= room) return (angle + (state == 1 ? travel : -travel), state);
            travel -= room;
            angle = limit;
            state = 1 - state;
        }
        return (angle, state);
    }
}
