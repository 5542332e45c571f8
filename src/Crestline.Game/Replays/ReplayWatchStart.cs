namespace Crestline.Game.Replays;

/// <summary>
/// Where a watch begins: the replay, the step it is driven to before it shows (0 for its start; a seek backwards
/// drives it again from its first step to here), and the speed and pause it is watched with.
/// </summary>
public sealed record ReplayWatchStart(Replay replay, int fromStep = 0, float speed = 1f, bool paused = false);
