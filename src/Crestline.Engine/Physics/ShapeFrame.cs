using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crestline.Engine.Physics;

/// <summary>Takes a collider's local points (scaled by its transform) into the frame of the body that holds its fixtures.</summary>
internal readonly struct ShapeFrame
{
    public readonly Vector2 Position;
    public readonly float Cos;
    public readonly float Sin;
    public readonly Vector2 Scale;

    public ShapeFrame(Vector2 position, float angleRadians, Vector2 scale)
    {
        Position = position;
        Cos = MathF.Cos(angleRadians);
        Sin = MathF.Sin(angleRadians);
        Scale = scale;
    }

    /// <summary>True when the scale mirrors the shape, which reverses the winding of polygons.</summary>
    public bool Mirrors => Scale.X * Scale.Y < 0f;

    /// <summary>The largest absolute scale, used for radii.</summary>
    public float RadiusScale => MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));

    public AetherVector2 Map(Vector2 local)
    {
        var x = local.X * Scale.X;
        var y = local.Y * Scale.Y;
        return new AetherVector2(Position.X + Cos * x - Sin * y, Position.Y + Sin * x + Cos * y);
    }
}
