namespace Crestline.Game.Replays;

/// <summary>What happened at a recorded step besides the pedals.</summary>
public enum ReplayEventKind
{
    /// <summary>A boost item was spent; the push starts in this step.</summary>
    Boost,

    /// <summary>The run was revived (a fresh vehicle at the revive point) before this step.</summary>
    Revive,
}
