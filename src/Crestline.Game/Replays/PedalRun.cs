using Crestline.Game.Audio;
namespace Crestline.Game.Replays;

/// <summary>A stretch of fixed steps with the same pedals held: the unit of the run-length coded input.</summary>
public readonly record struct PedalRun(int steps, bool gas, bool brake);
