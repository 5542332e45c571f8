using System.Numerics;

namespace Crestline.Engine.Rendering;

/// <summary>
/// Lines for checking layouts by eye (edges, ranges). They are collected by the engine and drawn by the host over
/// each camera's picture; a line of duration 0 shows in the frame it was added, a longer one until its game time passes.
/// </summary>
public static class DebugDraw
{
    private static RenderingSystem Drawing => EngineCore.Current.GetSystem<RenderingSystem>();

    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f) => Drawing.AddLine(from, to, color, duration);

    public static void Line(Vector2 from, Vector2 to, Color color, float duration = 0f) =>
        Drawing.AddLine(new Vector3(from, 0f), new Vector3(to, 0f), color, duration);

    /// <summary>A line from a point along a direction (its length is the direction's).</summary>
    public static void Ray(Vector3 start, Vector3 direction, Color color, float duration = 0f) => Drawing.AddLine(start, start + direction, color, duration);

    /// <summary>The outline of a rectangle at a depth.</summary>
    public static void Rectangle(Rect rect, float z, Color color, float duration = 0f)
    {
        var a = new Vector3(rect.xMin, rect.yMin, z);
        var b = new Vector3(rect.xMax, rect.yMin, z);
        var c = new Vector3(rect.xMax, rect.yMax, z);
        var d = new Vector3(rect.xMin, rect.yMax, z);
        Line(a, b, color, duration);
        Line(b, c, color, duration);
        Line(c, d, color, duration);
        Line(d, a, color, duration);
    }

    /// <summary>The lines waiting to be drawn this frame.</summary>
    public static ReadOnlySpan<DebugLine> lines => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Drawing.Lines);

    /// <summary>Removes every line.</summary>
    public static void Clear() => Drawing.Lines.Clear();
}
