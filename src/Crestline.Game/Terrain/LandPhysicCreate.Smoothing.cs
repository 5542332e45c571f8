using Crestline.Engine.Tweening;

namespace Crestline.Game.Terrain;

public sealed partial class LandPhysicCreate
{
    private static EaseFunction? _actionComplete;

    // The smoothed points are built here and copied back; one list per thread, as tests build stages side by side.
    [ThreadStatic] private static List<Vector2>? _smoothScratch;

    /// <summary>from + (to − from)(1 − cos πt)/2, in single precision.</summary>
    public static float EaseInOutSine(float from, float to, float t) => Easing.Lerp(Ease.InOutSine, from, to, t);

    /// <summary>Subdivides the polyline in place into points <paramref name="step"/> apart in x, easing y with a half cosine between the input points.</summary>
    public static void SmoothVectors(List<Vector2> points, float step) => SmoothVectors(points, step, _actionComplete ??= EaseInOutSine);

    public static void SmoothVectors(List<Vector2> points, float step, EaseFunction ease)
    {
        if (points.Count == 0) return;
        var smoothed = _smoothScratch ??= new List<Vector2>(256);
        smoothed.Clear();
        for (var k = 0; k < points.Count - 1; k++)
            AddVecAndSmooth(smoothed, points[k], points[k + 1], step, ease);
        smoothed.Add(points[^1]);
        points.Clear();
        points.AddRange(smoothed);
        smoothed.Clear();
    }

    /// <summary>Appends a and the eased points strictly between a and b (b itself is not added).</summary>
    public static void AddVecAndSmooth(List<Vector2> output, Vector2 a, Vector2 b, float step, EaseFunction ease)
    {
        output.Add(a);
        if (b.X - a.X <= step) return;
        var n = (int)((b.X - a.X) / step);
        for (var i = 1; i <= n - 1; i++)
            output.Add(new Vector2(a.X + i * step, ease(a.Y, b.Y, i / (float)n)));
    }

    /// <summary>Keeps every n-th point and the last one.</summary>
    public static List<Vector2> DecreaseVectors(List<Vector2> points, int n)
    {
        var result = new List<Vector2>();
        if (points.Count == 0) return result;
        if (n < 1) n = 1;
        for (var i = 0; i <= points.Count - 2; i += n) result.Add(points[i]);
        if (result.Count == 0 || result[^1] != points[^1]) result.Add(points[^1]);
        return result;
    }
}
