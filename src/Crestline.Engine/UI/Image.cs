using System.Numerics;
using Crestline.Engine.Rendering;

namespace Crestline.Engine.UI;

/// <summary>
/// A picture (or, without a sprite, a plain rectangle of its colour). <see cref="FillMesh"/> gives the host the
/// triangles to draw, with slicing, filling and aspect already applied.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Canvas units per sprite pixel at a sprite's own pixels per unit, as shipped art is made.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts (see <see cref="FillMethod"/>).</summary>
    public int fillOrigin { get; set; }

    /// <summary>Shown part from 0 to 1.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(float.IsNaN(value) ? 0f : value); }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Draw the centre piece of a sliced image.</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>Keep the picture's proportions inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Sprite pixels per canvas unit (1 for sprites made at 100 pixels per unit).</summary>
    public float pixelsPerUnit => sprite is null ? 1f : sprite.pixelsPerUnit / ReferencePixelsPerUnit;

    /// <summary>The picture's natural size in canvas units.</summary>
    public Vector2 nativeSize => sprite is null ? Vector2.Zero : new Vector2(sprite.rect.width, sprite.rect.height) / pixelsPerUnit;

    /// <summary>Gives the rectangle the picture's natural size (anchors brought together so the size is exact).</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = nativeSize;
    }

    /// <summary>The rectangle the picture covers, in the object's local space (the rectangle, fitted when keeping aspect).</summary>
    public Rect GetDrawRect()
    {
        var r = rectTransform.rect;
        if (!preserveAspect || sprite is null || type == ImageType.Sliced || sprite.rect.width <= 0 || sprite.rect.height <= 0) return r;
        var aspect = sprite.rect.width / sprite.rect.height;
        var pivot = rectTransform.pivot;
        if (r.width / Math.Max(r.height, 1e-6f) > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
    }

    /// <summary>The sprite's region of its texture as texture coordinates: min (u, v) and max, v growing downward.</summary>
    public (Vector2 min, Vector2 max) GetUVRect()
    {
        if (sprite is null || sprite.texture.width <= 0 || sprite.texture.height <= 0) return (Vector2.Zero, Vector2.One);
        var tw = (float)sprite.texture.width;
        var th = (float)sprite.texture.height;
        var sr = sprite.rect;
        // Sprite rectangles count from the lower-left; texture rows count from the top.
        return (new Vector2(sr.xMin / tw, 1f - sr.yMax / th), new Vector2(sr.xMax / tw, 1f - sr.yMin / th));
    }

    /// <summary>Fills <paramref name="mesh"/> (cleared first) with this image's triangles in screen pixels, coloured with <see cref="Graphic.drawColor"/>.</summary>
    public void FillMesh(UIMesh mesh)
    {
        mesh.Clear();
        var rect = GetDrawRect();
        if (rect.width <= 0f || rect.height <= 0f) return;
        var matrix = rectTransform.localToWorldMatrix;
        var (uvMin, uvMax) = GetUVRect();
        var builder = new MeshBuilder(mesh, matrix, rect, uvMin, uvMax, drawColor);
        switch (type)
        {
            case ImageType.Sliced when sprite is not null && sprite.border != Vector4.Zero:
                BuildSliced(builder, rect);
                break;
            case ImageType.Filled:
                BuildFilled(builder, rect);
                break;
            default:
                builder.Quad(rect.xMin, rect.yMin, rect.xMax, rect.yMax);
                break;
        }
    }

    private void BuildSliced(MeshBuilder builder, Rect rect)
    {
        var border = sprite!.border / pixelsPerUnit; // left, bottom, right, top in canvas units
        // Borders wider than the rectangle shrink together so the corners meet.
        var sx = border.X + border.Z > rect.width && border.X + border.Z > 0 ? rect.width / (border.X + border.Z) : 1f;
        var sy = border.Y + border.W > rect.height && border.Y + border.W > 0 ? rect.height / (border.Y + border.W) : 1f;
        Span<float> xs = stackalloc float[] { rect.xMin, rect.xMin + border.X * sx, rect.xMax - border.Z * sx, rect.xMax };
        Span<float> ys = stackalloc float[] { rect.yMin, rect.yMin + border.Y * sy, rect.yMax - border.W * sy, rect.yMax };
        var sr = sprite.rect;
        Span<float> us = stackalloc float[] { 0f, sprite.border.X / sr.width, 1f - sprite.border.Z / sr.width, 1f };
        Span<float> vs = stackalloc float[] { 0f, sprite.border.Y / sr.height, 1f - sprite.border.W / sr.height, 1f };
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                builder.QuadWithUV(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1]);
            }
    }

    private void BuildFilled(MeshBuilder builder, Rect rect)
    {
        var amount = _fillAmount;
        if (amount <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var w = rect.width * amount;
                    if (fillOrigin == 1) builder.Quad(rect.xMax - w, rect.yMin, rect.xMax, rect.yMax);
                    else builder.Quad(rect.xMin, rect.yMin, rect.xMin + w, rect.yMax);
                    return;
                }
            case FillMethod.Vertical:
                {
                    var h = rect.height * amount;
                    if (fillOrigin == 1) builder.Quad(rect.xMin, rect.yMax - h, rect.xMax, rect.yMax);
                    else builder.Quad(rect.xMin, rect.yMin, rect.xMax, rect.yMin + h);
                    return;
                }
        }
        if (amount >= 1f)
        {
            builder.Quad(rect.xMin, rect.yMin, rect.xMax, rect.yMax);
            return;
        }
        // A radial fill is a fan from its centre, swept from a start direction over a share of the full angle.
        Vector2 center;
        float start, span;
        var origin = ((fillOrigin % 4) + 4) % 4;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                center = origin switch
                {
                    0 => new Vector2(rect.xMin, rect.yMin),
                    1 => new Vector2(rect.xMin, rect.yMax),
                    2 => new Vector2(rect.xMax, rect.yMax),
                    _ => new Vector2(rect.xMax, rect.yMin),
                };
                // The quarter's counter-clockwise-most edge: 90° from the lower-left corner, then 0°, −90°, −180°.
                start = 90f - origin * 90f;
                span = 90f;
                break;
            case FillMethod.Radial180:
                center = origin switch
                {
                    0 => new Vector2(rect.center.X, rect.yMin),
                    1 => new Vector2(rect.xMin, rect.center.Y),
                    2 => new Vector2(rect.center.X, rect.yMax),
                    _ => new Vector2(rect.xMax, rect.center.Y),
                };
                start = 180f - origin * 90f;
                span = 180f;
                break;
            default:
                center = rect.center;
                start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                span = 360f;
                break;
        }
        // Clockwise sweeps go from the counter-clockwise end; counter-clockwise ones from the other end.
        float from, sweep;
        if (fillMethod == FillMethod.Radial360)
        {
            from = start;
            sweep = fillClockwise ? -span * amount : span * amount;
        }
        else if (fillClockwise)
        {
            from = start;
            sweep = -span * amount;
        }
        else
        {
            from = start - span;
            sweep = span * amount;
        }
        builder.Fan(center, from, sweep);
    }

    /// <summary>Turns local points into screen vertices with texture coordinates interpolated over the draw rectangle.</summary>
    private readonly ref struct MeshBuilder
    {
        private readonly UIMesh _mesh;
        private readonly Matrix4x4 _matrix;
        private readonly Rect _rect;
        private readonly Vector2 _uvMin, _uvMax;
        private readonly Color _color;

        public MeshBuilder(UIMesh mesh, Matrix4x4 matrix, Rect rect, Vector2 uvMin, Vector2 uvMax, Color color)
        {
            _mesh = mesh; _matrix = matrix; _rect = rect; _uvMin = uvMin; _uvMax = uvMax; _color = color;
        }

        private UIVertex At(float x, float y)
        {
            var fx = (x - _rect.xMin) / _rect.width;
            var fy = (y - _rect.yMin) / _rect.height;
            return AtFraction(x, y, fx, fy);
        }

        private UIVertex AtFraction(float x, float y, float fx, float fy)
        {
            var p = Vector3.Transform(new Vector3(x, y, 0f), _matrix);
            var uv = new Vector2(_uvMin.X + (_uvMax.X - _uvMin.X) * fx, _uvMax.Y - (_uvMax.Y - _uvMin.Y) * fy);
            return new UIVertex(new Vector2(p.X, p.Y), uv, _color);
        }

        public void Quad(float x0, float y0, float x1, float y1) =>
            _mesh.AddQuad(At(x0, y0), At(x0, y1), At(x1, y1), At(x1, y0));

        /// <summary>A quad whose texture fractions are given (slices map fixed parts of the picture).</summary>
        public void QuadWithUV(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1) =>
            _mesh.AddQuad(AtFraction(x0, y0, u0, v0), AtFraction(x0, y1, u0, v1), AtFraction(x1, y1, u1, v1), AtFraction(x1, y0, u1, v0));

        /// <summary>A fan from <paramref name="center"/> sweeping <paramref name="sweep"/> degrees from <paramref name="from"/>, clipped to the rectangle.</summary>
        public void Fan(Vector2 center, float from, float sweep)
        {
            var centerIndex = _mesh.AddVertex(At(center.X, center.Y));
            var first = _mesh.AddVertex(Edge(center, from));
            var previous = first;
            Span<Vector2> corners = stackalloc Vector2[] { new(_rect.xMax, _rect.yMax), new(_rect.xMin, _rect.yMax), new(_rect.xMin, _rect.yMin), new(_rect.xMax, _rect.yMin) };
            Span<float> offsets = stackalloc float[4];
            var count = 0;
            var direction = MathF.Sign(sweep);
            var length = MathF.Abs(sweep);
            foreach (var corner in corners)
            {
                var d = corner - center;
                if (d.LengthSquared() < 1e-8f) continue;
                var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
                var offset = Mathf.Repeat((angle - from) * direction, 360f);
                if (offset > 1e-3f && offset < length - 1e-3f) offsets[count++] = offset;
            }
            offsets[..count].Sort();
            for (var i = 0; i < count; i++)
            {
                var next = _mesh.AddVertex(Edge(center, from + offsets[i] * direction));
                AddOriented(centerIndex, previous, next, direction);
                previous = next;
            }
            var last = _mesh.AddVertex(Edge(center, from + sweep));
            AddOriented(centerIndex, previous, last, direction);
        }

        private void AddOriented(int center, int a, int b, float direction)
        {
            if (direction > 0) _mesh.AddTriangle(center, a, b);
            else _mesh.AddTriangle(center, b, a);
        }

        /// <summary>Where a ray from the centre at an angle (degrees) leaves the rectangle.</summary>
        private UIVertex Edge(Vector2 center, float degrees)
        {
            var radians = degrees * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            var t = float.PositiveInfinity;
            const float Eps = 1e-4f;
            if (MathF.Abs(dir.X) > 1e-6f)
            {
                var tx = ((dir.X > 0 ? _rect.xMax : _rect.xMin) - center.X) / dir.X;
                if (tx > Eps) t = MathF.Min(t, tx);
            }
            if (MathF.Abs(dir.Y) > 1e-6f)
            {
                var ty = ((dir.Y > 0 ? _rect.yMax : _rect.yMin) - center.Y) / dir.Y;
                if (ty > Eps) t = MathF.Min(t, ty);
            }
            if (float.IsInfinity(t)) t = 0f;
            var p = center + dir * t;
            p.X = Math.Clamp(p.X, _rect.xMin, _rect.xMax);
            p.Y = Math.Clamp(p.Y, _rect.yMin, _rect.yMax);
            return At(p.X, p.Y);
        }
    }
}
