using System.Globalization;
using System.Text;

namespace Crestline.Game.Vehicle;

/// <summary>
/// Writes an SVG picture of a region of body space (metres, y up) at a fixed pixel density, and knows the sprite
/// pivot that puts the body's origin under the picture's point (0, 0).
/// </summary>
internal sealed class SvgCanvas
{
    public const float PixelsPerUnit = 100f;

    private readonly StringBuilder _body = new();
    private readonly float _minX, _maxY;

    public SvgCanvas(float minX, float minY, float maxX, float maxY)
    {
        _minX = minX;
        _maxY = maxY;
        width = MathF.Max(1f, MathF.Ceiling((maxX - minX) * PixelsPerUnit));
        height = MathF.Max(1f, MathF.Ceiling((maxY - minY) * PixelsPerUnit));
        // The pivot is measured on the rounded pixel size so the origin lands exactly where the picture puts it.
        pivot = new Vector2(-minX * PixelsPerUnit / width, (height - maxY * PixelsPerUnit) / height);
    }

    /// <summary>A canvas around some points with a margin.</summary>
    public static SvgCanvas Around(IEnumerable<Vector2> points, float margin)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        return new SvgCanvas(minX - margin, minY - margin, maxX + margin, maxY + margin);
    }

    public float width { get; }
    public float height { get; }

    /// <summary>Where body point (0, 0) lies, as a fraction of the picture from its lower-left corner.</summary>
    public Vector2 pivot { get; }

    private float X(float x) => (x - _minX) * PixelsPerUnit;
    private float Y(float y) => (_maxY - y) * PixelsPerUnit;

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Stroke(string? color, float width) =>
        color is null ? "" : $" stroke=\"{color}\" stroke-width=\"{F(width * PixelsPerUnit)}\" stroke-linejoin=\"round\" stroke-linecap=\"round\"";

    public void Polygon(IReadOnlyList<Vector2> points, string fill, string? stroke = null, float strokeWidth = 0.04f, float opacity = 1f)
    {
        _body.Append("<polygon points=\"");
        for (var i = 0; i < points.Count; i++)
        {
            if (i > 0) _body.Append(' ');
            _body.Append(F(X(points[i].X))).Append(',').Append(F(Y(points[i].Y)));
        }
        _body.Append($"\" fill=\"{fill}\" fill-opacity=\"{F(opacity)}\"{Stroke(stroke, strokeWidth)}/>");
    }

    public void Polyline(IReadOnlyList<Vector2> points, string stroke, float strokeWidth)
    {
        _body.Append("<polyline points=\"");
        for (var i = 0; i < points.Count; i++)
        {
            if (i > 0) _body.Append(' ');
            _body.Append(F(X(points[i].X))).Append(',').Append(F(Y(points[i].Y)));
        }
        _body.Append($"\" fill=\"none\"{Stroke(stroke, strokeWidth)}/>");
    }

    public void Circle(Vector2 centre, float radius, string fill, string? stroke = null, float strokeWidth = 0.03f, float opacity = 1f)
        => _body.Append($"<circle cx=\"{F(X(centre.X))}\" cy=\"{F(Y(centre.Y))}\" r=\"{F(radius * PixelsPerUnit)}\" fill=\"{fill}\" fill-opacity=\"{F(opacity)}\"{Stroke(stroke, strokeWidth)}/>");

    public void Line(Vector2 a, Vector2 b, string stroke, float strokeWidth)
        => _body.Append($"<line x1=\"{F(X(a.X))}\" y1=\"{F(Y(a.Y))}\" x2=\"{F(X(b.X))}\" y2=\"{F(Y(b.Y))}\"{Stroke(stroke, strokeWidth)}/>");

    /// <summary>A rectangle with rounded corners, given by its lower-left corner and size in body space.</summary>
    public void RoundedRect(Vector2 lowerLeft, Vector2 size, float cornerRadius, string fill, string? stroke = null, float strokeWidth = 0.03f)
        => _body.Append($"<rect x=\"{F(X(lowerLeft.X))}\" y=\"{F(Y(lowerLeft.Y + size.Y))}\" width=\"{F(size.X * PixelsPerUnit)}\" height=\"{F(size.Y * PixelsPerUnit)}\" rx=\"{F(cornerRadius * PixelsPerUnit)}\" fill=\"{fill}\"{Stroke(stroke, strokeWidth)}/>");

    /// <summary>The upper half of a circle (a helmet's dome), closed along its diameter.</summary>
    public void Dome(Vector2 centre, float radius, string fill, string? stroke = null, float strokeWidth = 0.03f)
    {
        float x0 = X(centre.X - radius), x1 = X(centre.X + radius), y = Y(centre.Y), r = radius * PixelsPerUnit;
        _body.Append($"<path d=\"M {F(x0)} {F(y)} A {F(r)} {F(r)} 0 0 1 {F(x1)} {F(y)} Z\" fill=\"{fill}\"{Stroke(stroke, strokeWidth)}/>");
    }

    /// <summary>Raw SVG markup in pixel coordinates (gradients and definitions).</summary>
    public void Raw(string markup) => _body.Append(markup);

    public override string ToString()
        => $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{F(width)}\" height=\"{F(height)}\" viewBox=\"0 0 {F(width)} {F(height)}\">{_body}</svg>";
}
