using System.Numerics;

namespace Crestline.Engine.UI;

/// <summary>
/// A scroll view: dragging (or the mouse wheel) moves <see cref="content"/> inside <see cref="viewport"/> along the
/// enabled axes; let go, it glides on and slows down (<see cref="inertia"/>). Its edges keep the content covering
/// the viewport: a content smaller than the viewport stays put. Runs on real time, so it scrolls while paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Vector2 _previousPosition;
    private Vector2 _lastNormalized = new(float.NaN);

    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>How quickly pulled-out content springs back, in seconds.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float scrollSensitivity { get; set; } = 20f;

    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    /// <summary>Raised with <see cref="normalizedPosition"/> whenever the content moved.</summary>
    public UIEvent<Vector2> onValueChanged { get; private set; } = new();

    private RectTransform ViewRect => viewport ?? gameObject.rectTransform ?? (RectTransform)gameObject.AddComponent(typeof(RectTransform));

    /// <summary>Scroll position from (0, 0) at the lower-left end to (1, 1) at the upper-right end of each axis.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's local space.</summary>
    private (Rect view, Rect content) Bounds()
    {
        var view = ViewRect.rect;
        if (content is null) return (view, view);
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = ViewRect.worldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return (view, Rect.MinMax(x0, y0, x1, y1));
    }

    /// <summary>How far the content must move (per axis, in viewport units) to sit inside its edges after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content is null) return Vector2.Zero;
        var (view, bounds) = Bounds();
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical) continue;
            float vMin = Get(view.min, axis), vMax = Get(view.max, axis);
            float cMin = Get(bounds.min, axis) + Get(delta, axis), cMax = Get(bounds.max, axis) + Get(delta, axis);
            var excess = (vMax - vMin) - (cMax - cMin);
            if (excess > 0f)
            {
                // Smaller than the window: held where its pivot puts it, as if it filled the window.
                var pivot = Get(content.pivot, axis);
                cMin -= excess * pivot;
                cMax += excess * (1f - pivot);
            }
            var o = 0f;
            if (cMin > vMin) o = vMin - cMin;
            else if (cMax < vMax) o = vMax - cMax;
            offset = Set(offset, axis, o);
        }
        return offset;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    private float GetNormalized(int axis)
    {
        if (content is null) return 0f;
        var (view, bounds) = Bounds();
        var range = Get(bounds.size, axis) - Get(view.size, axis);
        if (range <= 0f) return Get(view.min, axis) > Get(bounds.min, axis) ? 1f : 0f;
        return (Get(view.min, axis) - Get(bounds.min, axis)) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null) return;
        var (view, bounds) = Bounds();
        var range = Get(bounds.size, axis) - Get(view.size, axis);
        var target = Get(view.min, axis) - Mathf.Clamp01(value) * range;
        var shift = target - Get(bounds.min, axis);
        if (MathF.Abs(shift) < 1e-5f) return;
        MoveContentBy(Set(Vector2.Zero, axis, shift));
        _velocity = Set(_velocity, axis, 0f);
    }

    /// <summary>Moves the content by a delta in viewport units.</summary>
    private void MoveContentBy(Vector2 viewDelta)
    {
        if (content is null) return;
        SetContentPosition(content.anchoredPosition + ViewToContentParent(viewDelta));
    }

    /// <summary>Converts a movement in the viewport's space into the content parent's space.</summary>
    private Vector2 ViewToContentParent(Vector2 viewDelta)
    {
        var world = Vector3.TransformNormal(new Vector3(viewDelta, 0f), ViewRect.localToWorldMatrix);
        var parent = content!.parent;
        var local = parent is null ? world : Vector3.TransformNormal(world, parent.worldToLocalMatrix);
        return new Vector2(local.X, local.Y);
    }

    private void SetContentPosition(Vector2 position)
    {
        if (content is null) return;
        var current = content.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        content.anchoredPosition = position;
    }

    private Vector2 PointerInView(PointerEventData eventData) => PointerInView(eventData.position);

    private Vector2 PointerInView(Vector2 screen)
    {
        var p = ViewRect.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null || eventData.button != 0) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        // From the press, so the content stays under the finger despite the drag threshold.
        _pointerStartLocal = PointerInView(eventData.pressPosition);
        _contentStartPosition = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null) return;
        var pointerDelta = PointerInView(eventData) - _pointerStartLocal;
        var target = _contentStartPosition + ViewToContentParent(pointerDelta);
        var offset = CalculateOffset(ViewToContentParentInverse(target - content.anchoredPosition));
        var offsetInParent = ViewToContentParent(offset);
        target += offsetInParent;
        if (movementType == MovementType.Elastic)
        {
            var size = ViewRect.rect.size;
            // Pulled past an edge, the content follows the pointer less and less.
            if (offsetInParent.X != 0f) target.X -= RubberDelta(offsetInParent.X, size.X);
            if (offsetInParent.Y != 0f) target.Y -= RubberDelta(offsetInParent.Y, size.Y);
        }
        SetContentPosition(target);
    }

    /// <summary>Converts a movement in the content parent's space back into the viewport's space.</summary>
    private Vector2 ViewToContentParentInverse(Vector2 parentDelta)
    {
        var parent = content!.parent;
        var world = parent is null ? new Vector3(parentDelta, 0f) : Vector3.TransformNormal(new Vector3(parentDelta, 0f), parent.localToWorldMatrix);
        var view = Vector3.TransformNormal(world, ViewRect.worldToLocalMatrix);
        return new Vector2(view.X, view.Y);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretching);

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null) return;
        var delta = eventData.scrollDelta;
        // One wheel scrolls the only axis when just one is enabled.
        if (!vertical && horizontal && delta.X == 0f) delta = new Vector2(-delta.Y, 0f);
        delta.Y = -delta.Y;
        var step = new Vector2(horizontal ? delta.X : 0f, vertical ? delta.Y : 0f) * scrollSensitivity;
        // Turning the wheel away from the player brings the upper part of the content into view.
        var viewDelta = step;
        viewDelta += CalculateOffset(viewDelta);
        MoveContentBy(viewDelta);
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content is null) return;
        var dt = Time.unscaledDeltaTime;
        if (dt <= 0f) { Report(); return; }
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            var offsetInParent = ViewToContentParent(offset);
            for (var axis = 0; axis < 2; axis++)
            {
                var v = Get(_velocity, axis);
                var o = Get(offsetInParent, axis);
                var p = Get(position, axis);
                if (movementType == MovementType.Elastic && o != 0f)
                {
                    // Spring back to the edge within about the elasticity time.
                    var target = p + o;
                    p = Mathf.MoveTowards(p, target, MathF.Max(MathF.Abs(o) * dt / MathF.Max(elasticity, 1e-3f), 0.5f));
                    v = 0f;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                position = Set(position, axis, p);
                _velocity = Set(_velocity, axis, v);
            }
            SetContentPosition(position);
            if (movementType == MovementType.Clamped)
            {
                var clampOffset = CalculateOffset(Vector2.Zero);
                if (clampOffset != Vector2.Zero)
                {
                    MoveContentBy(clampOffset);
                    if (clampOffset.X != 0f) _velocity.X = 0f;
                    if (clampOffset.Y != 0f) _velocity.Y = 0f;
                }
            }
        }
        if (_dragging && inertia)
        {
            var speed = (content.anchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, speed, MathF.Min(dt * 10f, 1f));
        }
        _previousPosition = content.anchoredPosition;
        Report();
    }

    private void Report()
    {
        var n = normalizedPosition;
        if (n == _lastNormalized) return;
        var first = float.IsNaN(_lastNormalized.X);
        _lastNormalized = n;
        if (!first) onValueChanged.Invoke(n);
    }
}
