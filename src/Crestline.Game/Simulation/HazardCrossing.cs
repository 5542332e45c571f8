namespace Crestline.Game.Simulation;

/// <summary>
/// How the autopilot passes a timed hazard on the road (a motor bridge, a swinging trap): it looks a little way
/// ahead, and when the hazard will not let it through at the moment it would arrive, it stops short and waits
/// for the right moment, giving up after a while so a misjudged hazard never holds it for good.
/// </summary>
public abstract class HazardCrossing<T> where T : Behaviour
{
    /// <summary>Half the vehicle's length, near enough for every vehicle in the garage.</summary>
    protected const float HalfLength = 1.5f;

    /// <summary>How far ahead the driver looks, and how often (steps) the scene is searched for hazards.</summary>
    public const float LookAhead = 25f;
    public const int RefreshSteps = 25;

    /// <summary>Expected acceleration and speed of a vehicle driving off from a wait.</summary>
    private const float PullAway = 4f, CrossingSpeed = 8f;

    private readonly List<T> _ahead = new();
    private readonly List<T> _found = new();
    private int _refresh;
    private float _waited;

    /// <summary>Where the driver waits: its front this far short of the danger.</summary>
    protected abstract float WaitDistance { get; }

    /// <summary>A driver never waits longer than this at one hazard.</summary>
    protected abstract float GiveUpSeconds { get; }

    /// <summary>How far behind the vehicle a hazard's reference point may lie and still be watched.</summary>
    protected abstract float WatchBehind { get; }

    /// <summary>How far the front may already be into the danger and the driver still stop for it.</summary>
    protected virtual float CommitSlack => 0f;

    /// <summary>The hazard's place along the road (its rim or centre); false when it cannot be judged.</summary>
    protected abstract bool TryGetReference(T hazard, out float x);

    /// <summary>Where along the road the danger starts and ends; false when the hazard cannot be judged.</summary>
    protected abstract bool TryGetSpan(T hazard, out float start, out float end);

    /// <summary>Whether entering the danger <paramref name="arrive"/> seconds from now and leaving it <paramref name="leave"/> seconds from now is safe.</summary>
    protected abstract bool IsClear(T hazard, float arrive, float leave);

    /// <summary>True when the vehicle should hold back now so as to meet a hazard ahead at the right moment.</summary>
    public bool ShouldWait(float x, float speed, float dt)
    {
        if (--_refresh <= 0)
        {
            _refresh = RefreshSteps;
            _ahead.Clear();
            GameObject.FindObjectsOfType(_found);
            foreach (var hazard in _found)
                if (TryGetReference(hazard, out var at) && at > x - WatchBehind && at < x + LookAhead) _ahead.Add(hazard);
        }
        foreach (var hazard in _ahead)
        {
            if (hazard.IsDestroyed || !TryGetSpan(hazard, out var start, out var end)) continue;
            if (x - HalfLength > end) continue; // already through
            var toStart = start - (x + HalfLength);
            if (toStart < -CommitSlack) return false; // committed: keep going
            if (IsClear(hazard, TimeToCover(toStart, speed), TimeToCover(end + HalfLength - x, speed))) continue;
            // Stopping distance at a firm brake, plus the wait spot.
            if (toStart < speed * speed / 8f + WaitDistance + 1f)
            {
                _waited += dt;
                if (_waited < GiveUpSeconds) return true;
            }
        }
        _waited = 0f;
        return false;
    }

    /// <summary>Seconds to drive a distance from the current speed, pulling away firmly up to a steady crossing speed.</summary>
    public static float TimeToCover(float distance, float speed)
    {
        if (distance <= 0f) return 0f;
        var v0 = MathF.Max(0f, speed);
        if (v0 >= CrossingSpeed) return distance / v0;
        var rampTime = (CrossingSpeed - v0) / PullAway;
        var rampDistance = v0 * rampTime + 0.5f * PullAway * rampTime * rampTime;
        if (distance <= rampDistance) return (-v0 + MathF.Sqrt(v0 * v0 + 2f * PullAway * distance)) / PullAway;
        return rampTime + (distance - rampDistance) / CrossingSpeed;
    }
}
