namespace Crestline.Game.Replays;

/// <summary>
/// A recorded run: what it was played with (game version, tables, seed, stage, vehicle, upgrade level, boost items,
/// screen size), the pedals of every fixed step (run-length coded), the boosts and revives at their steps, the
/// vehicle's pose ten times a second for the ghost, and how the run ended. Played back from its first step, it
/// drives the same run again.
/// </summary>
public sealed class Replay
{
    /// <summary>The version of the file format this code writes (it reads the versions from <see cref="OldestFormatVersion"/>).</summary>
    public const int FormatVersion = 2;

    /// <summary>The oldest version still read: version 1 files lack the goal level.</summary>
    public const int OldestFormatVersion = 1;

    /// <summary>Fixed steps between two recorded poses: ten poses a second at the 0.02 s step.</summary>
    public const int PoseInterval = 5;

    public string gameVersion = "";
    public string tablesHash = "";
    public int seed;
    public int stageId = 1;
    public int vehicleId = 1;
    public int upgradeLevel;
    public int boostItems;
    public int screenWidth = 1280;
    public int screenHeight = 720;

    /// <summary>
    /// The stage's saved goal level when the run started (the goals it passed paid coins and diamonds), or -1 when
    /// unknown (a version 1 file): such a run is driven towards the goals saved now, and may end otherwise.
    /// </summary>
    public int goalLevel = -1;

    /// <summary>Fixed steps the run lasted, up to its final end.</summary>
    public int steps;

    public readonly List<PedalRun> pedals = new();
    public readonly List<ReplayEvent> events = new();
    public readonly List<ReplayPose> poses = new();
    public ReplayResult result = new();

    /// <summary>Seconds of game time the run lasted.</summary>
    public float seconds => steps * Time.DefaultFixedDeltaTime;

    /// <summary>Pedal changes a recording makes room for: one every eight steps, more often than the autopilot changes (about every eleven).</summary>
    public const int StepsPerPedalChange = 8;

    /// <summary>Boosts and revives a recording makes room for.</summary>
    public const int ReservedEvents = 64;

    /// <summary>
    /// Makes room for a run of <paramref name="steps"/> fixed steps, so recording it adds to the lists without growing
    /// them; a longer run grows them as it goes.
    /// </summary>
    public void Reserve(int steps)
    {
        steps = Math.Max(0, steps);
        pedals.EnsureCapacity(steps / StepsPerPedalChange + 1);
        poses.EnsureCapacity(steps / PoseInterval + 1);
        events.EnsureCapacity(ReservedEvents);
    }

    /// <summary>Adds one step's pedals, lengthening the last stretch when they are the same.</summary>
    public void AddStep(bool gas, bool brake)
    {
        if (pedals.Count > 0 && pedals[^1] is var last && last.gas == gas && last.brake == brake)
            pedals[^1] = last with { steps = last.steps + 1 };
        else
            pedals.Add(new PedalRun(1, gas, brake));
    }

    /// <summary>Steps covered by the pedal stretches.</summary>
    public int PedalSteps()
    {
        var total = 0;
        foreach (var run in pedals) total += run.steps;
        return total;
    }

    /// <summary>Keeps the first <paramref name="count"/> steps of pedals, events and poses.</summary>
    public void TrimTo(int count)
    {
        steps = count;
        var left = count;
        for (var i = 0; i < pedals.Count; i++)
        {
            if (left <= 0) { pedals.RemoveRange(i, pedals.Count - i); break; }
            if (pedals[i].steps > left) pedals[i] = pedals[i] with { steps = left };
            left -= pedals[i].steps;
        }
        events.RemoveAll(e => e.step >= count);
        var keptPoses = count / PoseInterval + 1;
        if (poses.Count > keptPoses) poses.RemoveRange(keptPoses, poses.Count - keptPoses);
    }

    /// <summary>The number of revives recorded after <paramref name="step"/>.</summary>
    public bool HasReviveAfter(int step)
    {
        foreach (var e in events)
            if (e.kind == ReplayEventKind.Revive && e.step > step) return true;
        return false;
    }
}
