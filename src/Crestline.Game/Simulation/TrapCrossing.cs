using Crestline.Game.Objects;

namespace Crestline.Game.Simulation;

/// <summary>
/// How the autopilot passes a swinging trap: it waits short of the swing and drives in right behind the head as the
/// head sweeps away from it, so the vehicle is through before the head comes back down.
/// </summary>
public sealed class TrapCrossing
{
    /// <summary>The head sweeps this far either side of the trap's centre while it is low enough to strike.</summary>
    public const float StrikeReach = 2.8f;

    /// <summary>Where the driver waits: the front this far short of the strike zone, room for a run-up.</summary>
    public const float WaitDistance = 12f;

    /// <summary>
    /// The swing angles (moving forward, counter-clockwise) at which the front may enter the strike zone: just as the
    /// head passes its lowest point on the way out (tried against 36-72 runs on the trap-heavy stages).
    /// </summary>
    public const float EnterFromAngle = -30f, EnterToAngle = 30f;

    /// <summary>A driver never waits longer than this at one trap.</summary>
    public const float GiveUpSeconds = 10f;

    private const float HalfLength = 1.5f, LookAhead = 25f;
    private const int RefreshSteps = 25;

    private readonly List<Trip1Control> _traps = new();
    private int _refresh;
    private float _waited;

    /// <summary>True when the vehicle should hold back now so as to meet the swing at the right moment.</summary>
    public bool ShouldWait(float x, float speed, float dt)
    {
        if (--_refresh <= 0)
        {
            _refresh = RefreshSteps;
            _traps.Clear();
            foreach (var trap in GameObject.FindObjectsOfType<Trip1Control>())
            {
                var centre = trap.transform.position.X;
                if (centre > x - StrikeReach && centre < x + LookAhead) _traps.Add(trap);
            }
        }
        foreach (var trap in _traps)
        {
            if (trap.IsDestroyed || trap._myRigidBody is not { } swing) continue;
            var front = x + HalfLength;
            var zoneStart = trap.transform.position.X - StrikeReach;
            if (x - HalfLength > trap.transform.position.X + StrikeReach) continue; // already through
            if (front > zoneStart) return false; // committed: keep going
            var arrive = Autopilot.TimeToCover(zoneStart - front, speed);
            var angle = SwingAngleAfter(swing.rotation, trap.swingState, arrive);
            var movingAway = SwingStateAfter(swing.rotation, trap.swingState, arrive) == 1;
            if (movingAway && angle >= EnterFromAngle && angle <= EnterToAngle) continue;
            var stopping = speed * speed / 8f + WaitDistance;
            if (zoneStart - front < stopping + 1f)
            {
                _waited += dt;
                if (_waited < GiveUpSeconds) return true;
            }
        }
        _waited = 0f;
        return false;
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
