using Crestline.Game.Audio;
namespace Crestline.Game.Replays;

/// <summary>Where the vehicle body was at one sample of a recorded run: world position and rotation in degrees.</summary>
public readonly record struct ReplayPose(float x, float y, float rotation);
