using System.Numerics;

namespace Crestline.Engine.Rendering;

/// <summary>A line segment in world coordinates kept for drawing until <see cref="expiresAt"/> (game time).</summary>
public readonly record struct DebugLine(Vector3 from, Vector3 to, Color color, float expiresAt);
