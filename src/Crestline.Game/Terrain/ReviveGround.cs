namespace Crestline.Game.Terrain;

/// <summary>
/// Where on a ground line a revived vehicle can stand: ground that is nearly flat over the vehicle's length, so the
/// fresh vehicle does not land wedged in a pit or tipped on a steep face. The line is a list of points with x rising
/// (the generated ground's edge points).
/// </summary>
public static class ReviveGround
{
    /// <summary>The steepest ground (degrees) a revive stands on, over <see cref="HalfLength"/> either side.</summary>
    public const float MaxSlopeDegrees = 15f;

    /// <summary>Ground checked either side of a revive spot, in world units: about a vehicle's length.</summary>
    public const float HalfLength = 2f;

    /// <summary>Distance between the places tried when looking back for flat ground.</summary>
    public const float SearchStep = 0.1f;

    private static readonly float MaxSlope = MathF.Tan(MaxSlopeDegrees * MathF.PI / 180f);

    /// <summary>True when the line has ground over the whole of x ± <see cref="HalfLength"/> and none of it is steeper than <see cref="MaxSlopeDegrees"/>.</summary>
    public static bool IsFlatAround(IReadOnlyList<Vector2> ground, float x)
    {
        if (ground.Count < 2) return false;
        float from = x - HalfLength, to = x + HalfLength;
        if (!(from >= ground[0].X) || !(to <= ground[^1].X)) return false;
        for (var i = FirstSegmentAt(ground, from); i < ground.Count - 1 && ground[i].X < to; i++)
        {
            var dx = ground[i + 1].X - ground[i].X;
            var dy = ground[i + 1].Y - ground[i].Y;
            if (dx <= 0f)
            {
                // A vertical step (or a point out of order) is no place to stand, unless it has no height.
                if (MathF.Abs(dy) > 1e-4f) return false;
                continue;
            }
            if (MathF.Abs(dy) > MaxSlope * dx) return false;
        }
        return true;
    }

    /// <summary>
    /// The flat place nearest to <paramref name="x"/> at or before it (x itself when flat there), tried every
    /// <see cref="SearchStep"/>; false when there is none on the line.
    /// </summary>
    public static bool TryFlatSpotAtOrBefore(IReadOnlyList<Vector2> ground, float x, out Vector2 spot)
    {
        spot = default;
        if (ground.Count < 2 || float.IsNaN(x)) return false;
        var start = MathF.Min(x, ground[^1].X - HalfLength);
        var first = ground[0].X + HalfLength;
        for (var n = 0; ; n++)
        {
            var at = start - n * SearchStep;
            if (at < first) return false;
            if (!IsFlatAround(ground, at)) continue;
            spot = new Vector2(at, HeightAt(ground, at));
            return true;
        }
    }

    /// <summary>The line's height at x (the nearest end's height outside it).</summary>
    public static float HeightAt(IReadOnlyList<Vector2> ground, float x)
    {
        if (ground.Count == 0) return 0f;
        if (x <= ground[0].X) return ground[0].Y;
        if (x >= ground[^1].X) return ground[^1].Y;
        var i = FirstSegmentAt(ground, x);
        var a = ground[i];
        var b = ground[Math.Min(i + 1, ground.Count - 1)];
        return b.X > a.X ? a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X) : MathF.Max(a.Y, b.Y);
    }

    /// <summary>The index of the segment that holds x: the last point at or left of x (0 when x is left of the line).</summary>
    private static int FirstSegmentAt(IReadOnlyList<Vector2> ground, float x)
    {
        int lo = 0, hi = ground.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (ground[mid].X <= x) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
