using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Crestline.Drawing;

/// <summary>Conversions between the engine's maths and colours and MonoGame's.</summary>
public static class XnaConvert
{
    /// <summary>Both libraries use row vectors (p × M), so the matrix copies element by element.</summary>
    public static XnaMatrix ToXna(in Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    /// <summary>A straight-alpha engine colour as a premultiplied GPU colour.</summary>
    public static XnaColor Premultiplied(in Color c)
    {
        var a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    /// <summary>An opaque engine colour for clearing.</summary>
    public static XnaColor Opaque(in Color c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), 1f);
}
