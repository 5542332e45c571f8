using Crestline.Game.Audio;
namespace Crestline.Game.Replays;

/// <summary>One event of a recorded run, at the fixed step (from 0) before which it took effect.</summary>
public readonly record struct ReplayEvent(int step, ReplayEventKind kind);
