using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;

namespace Crestline.Game.Terrain;

/// <summary>
/// A level-building aid on a hand-made terrain piece: outlines its edge, measures the points inside a selected
/// x range, and can line the piece up with the previous piece of its chain. Drawn by the edge overlay (F3).
/// </summary>
public sealed class DebugEdgeDraw : Behaviour
{
    public DebugEdgeDraw? lastLandLevel;
    public DebugEdgeDraw? nextLandLevel;
    public float selectRangeLeftX, selectRangeRightX;
    public float selectHeight, selectMinY, selectMaxY;
    public int selectStartIndex = -1, selectEndIndex = -1;

    private static readonly Color EdgeColor = Color.red;
    private static readonly Color EndColor = Color.yellow;
    private static readonly Color SelectColor = Color.blue;

    private Vector2[]? Points() => GetComponent<EdgeCollider2D>()?.points;

    /// <summary>Draws the outline, the end markers and the selection with its measured height.</summary>
    public void DrawAids()
    {
        var points = Points();
        if (points is null || points.Length == 0) return;
        var origin = transform.position.XY();
        for (var i = 0; i + 1 < points.Length; i++)
            DebugDraw.Line(origin + points[i], origin + points[i + 1], EdgeColor);
        foreach (var end in new[] { points[0], points[^1] })
            DebugDraw.Line(origin + end - new Vector2(0, 5), origin + end + new Vector2(0, 5), EndColor);
        Measure(points, origin, drawTicks: true);
        DebugDraw.Rectangle(Rect.MinMax(origin.X + selectRangeLeftX, _lowest - 4f, origin.X + selectRangeRightX, _highest + 4f), transform.position.Z, SelectColor);
    }

    private float _lowest, _highest;

    /// <summary>Finds the selected points and their lowest and highest y.</summary>
    public void Measure(Vector2[] points, Vector2 origin, bool drawTicks = false)
    {
        selectMinY = selectMaxY = points[^1].Y;
        selectStartIndex = selectEndIndex = -1;
        _lowest = float.MaxValue;
        _highest = float.MinValue;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            if (drawTicks) DebugDraw.Line(origin + p - new Vector2(0, 0.1f), origin + p + new Vector2(0, 0.1f), EdgeColor);
            _lowest = MathF.Min(_lowest, origin.Y + p.Y);
            _highest = MathF.Max(_highest, origin.Y + p.Y);
            if (p.X >= selectRangeLeftX && p.X <= selectRangeRightX)
            {
                if (selectStartIndex < 0) { selectStartIndex = i; selectMinY = selectMaxY = p.Y; }
                else { selectMinY = MathF.Min(selectMinY, p.Y); selectMaxY = MathF.Max(selectMaxY, p.Y); }
            }
            else if (p.X > selectRangeRightX && selectEndIndex < 0) selectEndIndex = i;
        }
        selectHeight = selectMaxY - selectMinY;
    }

    /// <summary>Moves this piece so its first point lies on the last point of the previous piece; with <paramref name="follow"/>, the rest of the chain too.</summary>
    public void UpdatePosToLink(bool follow)
    {
        for (var piece = this; piece is not null; piece = follow ? piece.nextLandLevel : null)
        {
            var previous = piece.lastLandLevel;
            var own = piece.Points();
            var last = previous?.Points();
            if (previous is not null && own is { Length: > 0 } && last is { Length: > 0 })
            {
                var target = last[^1] + previous.transform.position.XY() - own[0];
                piece.transform.position = new Vector3(target.X, target.Y, piece.transform.position.Z);
            }
            if (!follow || piece.nextLandLevel == this) break;
        }
    }
}
