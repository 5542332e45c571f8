using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crestline.Engine.Physics;

/// <summary>Conversions at the boundary between the engine's vectors and degrees and the simulation's own vectors and radians.</summary>
internal static class PhysicsConvert
{
    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);

    public static float DistanceSquared(AetherVector2 a, AetherVector2 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }

    /// <summary>The turn about z of a rotation, in radians (−π, π].</summary>
    public static float ZAngle(Quaternion q)
    {
        var a = 2f * MathF.Atan2(q.Z, q.W);
        if (a > MathF.PI) a -= 2f * MathF.PI;
        else if (a <= -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    /// <summary>The angle equal to <paramref name="target"/> modulo a full turn that lies nearest to <paramref name="reference"/>, so whole turns already made are kept.</summary>
    public static float NearestEquivalent(float target, float reference)
    {
        const float Tau = 2f * MathF.PI;
        var delta = target - reference;
        delta -= Tau * MathF.Round(delta / Tau);
        return reference + delta;
    }

    /// <summary>A world position and z-turn of a transform, in metres and radians.</summary>
    public static void WorldPose(Transform t, out Vector2 position, out float angle)
    {
        if (t.parent is null)
        {
            var p = t.localPosition;
            position = new Vector2(p.X, p.Y);
            angle = ZAngle(t.localRotation);
        }
        else
        {
            var p = t.position;
            position = new Vector2(p.X, p.Y);
            angle = ZAngle(t.rotation);
        }
    }

    public static Vector2 LossyScale2D(Transform t)
    {
        var s = t.lossyScale;
        return new Vector2(s.X, s.Y);
    }
}
