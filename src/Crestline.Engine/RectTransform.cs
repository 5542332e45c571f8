using System.Numerics;

namespace Crestline.Engine;

/// <summary>
/// The transform of a UI object: a rectangle placed by anchors (fractions of the parent's rectangle),
/// a pivot (fraction of its own rectangle) and an anchored position of the pivot relative to the anchors.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private float _localZ;

    protected override bool cachesWorldMatrix => false;

    /// <summary>Set by a canvas on its own rectangle: the root size that has no parent rectangle to come from.</summary>
    internal Vector2? rootSize;

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; MarkChanged(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; MarkChanged(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; MarkChanged(); } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; MarkChanged(); } }

    /// <summary>Size minus the size of the anchor rectangle (equal to the size when both anchors meet).</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; MarkChanged(); } }

    private RectTransform? parentRect => parent as RectTransform;

    private Rect ParentRect
    {
        get
        {
            var p = parentRect;
            return p is null ? new Rect(0, 0, 0, 0) : p.rect;
        }
    }

    private (Vector2 min, Vector2 max) AnchorCorners()
    {
        var pr = ParentRect;
        return (new Vector2(pr.x + pr.width * _anchorMin.X, pr.y + pr.height * _anchorMin.Y),
                new Vector2(pr.x + pr.width * _anchorMax.X, pr.y + pr.height * _anchorMax.Y));
    }

    /// <summary>The rectangle in this transform's own space: its origin is the pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = rootSize ?? ComputeSize();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 ComputeSize()
    {
        var (min, max) = AnchorCorners();
        return max - min + _sizeDelta;
    }

    /// <summary>The rectangle's size.</summary>
    public Vector2 size
    {
        get => rect.size;
        set
        {
            var (min, max) = AnchorCorners();
            sizeDelta = value - (max - min);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            MarkChanged();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            MarkChanged();
        }
    }

    /// <summary>Local position of the pivot in the parent's space, derived from the anchors.</summary>
    public override Vector3 localPosition
    {
        get
        {
            if (parentRect is null || rootSize is not null) return base.localPosition;
            var (min, max) = AnchorCorners();
            var p = min + (max - min) * _pivot + _anchoredPosition;
            return new Vector3(p.X, p.Y, _localZ);
        }
        set
        {
            if (parentRect is null || rootSize is not null) { base.localPosition = value; return; }
            var current = localPosition;
            _anchoredPosition += new Vector2(value.X - current.X, value.Y - current.Y);
            _localZ = value.Z;
            MarkChanged();
        }
    }

    /// <summary>Stretches to fill the parent exactly.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        MarkChanged();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The axis-aligned world rectangle that holds the four corners.</summary>
    public Rect worldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
            for (var i = 1; i < 4; i++)
            {
                x0 = MathF.Min(x0, c[i].X); y0 = MathF.Min(y0, c[i].Y);
                x1 = MathF.Max(x1, c[i].X); y1 = MathF.Max(y1, c[i].Y);
            }
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    internal void CopyRectFrom(RectTransform source)
    {
        _anchorMin = source._anchorMin;
        _anchorMax = source._anchorMax;
        _pivot = source._pivot;
        _anchoredPosition = source._anchoredPosition;
        _sizeDelta = source._sizeDelta;
        _localZ = source._localZ;
        rootSize = source.rootSize;
    }
}
