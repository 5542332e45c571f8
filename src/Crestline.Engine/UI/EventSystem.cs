using System.Numerics;

namespace Crestline.Engine.UI;

/// <summary>
/// The UI's pointer system: keeps the canvases in draw order and, before every frame's Update, finds the topmost
/// raycast target under each pointer and sends it the pointer events.
///
/// Topmost means: canvases from the highest <see cref="Canvas.sortingOrder"/> down, and inside a canvas the graphic
/// drawn last (later siblings over earlier ones, children over parents). A graphic that is not a raycast target is
/// looked through. Each event goes to the nearest object, from the hit graphic's object up through its parents,
/// with an enabled component handling it. A press goes to the pointer-down handler; the release goes back to it,
/// and counts as a click when it happens over the same click handler. Moving the pressed pointer more than
/// <see cref="pixelDragThreshold"/> starts a drag on the nearest drag handler, which then no longer clicks.
/// The mouse (pointer id −1) and each touch (its finger id) are pointers alike; a host feeds one or the other.
/// A mouse that has not moved, pressed, released or scrolled since the last pass, and was over nothing, is not cast
/// again: what appears under a still pointer is found when it next moves or presses.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private bool _canvasOrderDirty;
    private int _canvasSequence;
    private readonly List<Graphic> _graphics = new();
    private readonly PointerState _mouse = new(PointerEventData.MousePointerId);
    private readonly Dictionary<int, PointerState> _touches = new();
    private readonly List<int> _endedTouches = new();
    private bool _mouseCast;
    private Vector2 _mouseCastAt;

    private sealed class PointerState
    {
        public readonly PointerEventData data = new();
        public bool pressed;
        public PointerState(int id) { data.pointerId = id; }
    }

    /// <summary>The running engine's event system.</summary>
    public static EventSystem current => EngineCore.Current.GetSystem<EventSystem>();

    /// <summary>Raised after the listeners of any button's click (the place for a shared click sound).</summary>
    public event Action<Button>? buttonClicked;

    internal void RaiseButtonClicked(Button button)
    {
        try { buttonClicked?.Invoke(button); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Pixels the pressed pointer must move before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The canvases in draw order (lowest sorting order first). Nested canvases draw with their parent.</summary>
    public IReadOnlyList<Canvas> canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.enableSequence = ++_canvasSequence;
        _canvases.Add(canvas);
        _canvasOrderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty() => _canvasOrderDirty = true;

    private void SortCanvases()
    {
        if (!_canvasOrderDirty) return;
        _canvasOrderDirty = false;
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }

        static int Compare(Canvas a, Canvas b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.enableSequence.CompareTo(b.enableSequence);
    }

    internal void RefreshCanvases()
    {
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].Refresh();
    }

    /// <summary>Every drawn graphic of a canvas in draw order (depth first, siblings in order), into a caller's list (cleared first).</summary>
    public static void CollectGraphics(Canvas canvas, List<Graphic> results)
    {
        results.Clear();
        if (canvas.isActiveAndEnabled) Collect(canvas.transform, results);
    }

    private static void Collect(Transform t, List<Graphic> results)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { enabled: true } g && !g.IsDestroyed) results.Add(g);
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], results);
    }

    /// <summary>The topmost graphic that takes the pointer at a screen point (pixels, y up), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => Hit(screenPoint, null);

    /// <summary>Every graphic that takes the pointer at a screen point, topmost first, into a caller's list (cleared first).</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        Hit(screenPoint, results);
    }

    /// <summary>Walks the root canvases and their graphics topmost first: without a list it stops at the first hit, with one it adds every hit.</summary>
    private Graphic? Hit(Vector2 screenPoint, List<Graphic>? all)
    {
        SortCanvases();
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            var canvas = _canvases[c];
            if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas) continue;
            CollectGraphics(canvas, _graphics);
            for (var i = _graphics.Count - 1; i >= 0; i--)
            {
                if (!_graphics[i].Raycast(screenPoint)) continue;
                if (all is null) return _graphics[i];
                all.Add(_graphics[i]);
            }
        }
        return null;
    }

    /// <summary>True when the mouse is over a UI raycast target.</summary>
    public bool IsPointerOverGameObject() => _mouse.data.pointerEnter is not null;

    /// <summary>True when that pointer (a touch's finger id, or −1 for the mouse) is over a UI raycast target; an unknown id asks about the mouse.</summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        _touches.TryGetValue(pointerId, out var touch) ? touch.data.pointerEnter is not null : IsPointerOverGameObject();

    protected internal override void OnBeforeUpdate()
    {
        // A frame run ahead has no pointer to follow and no new screen size to lay out for (a canvas lays itself out when
        // it comes): the next window frame does both.
        if (EngineCore.Current.IsRunAheadFrame) return;
        RefreshCanvases();
        ProcessMouse();
        ProcessTouches();
    }

    protected internal override void OnAfterLateUpdate()
    {
        if (!EngineCore.Current.IsRunAheadFrame) RefreshCanvases();
    }

    private void ProcessMouse()
    {
        var input = EngineCore.Current.Input;
        var data = _mouse.data;
        if (MouseUnchanged(input))
        {
            data.delta = Vector2.Zero;
            return;
        }
        _mouseCast = true;
        _mouseCastAt = input.pointerPosition;
        data.ResetUsed();
        data.button = 0;
        data.position = input.pointerPosition;
        data.delta = input.pointerDelta;
        data.scrollDelta = new Vector2(0f, input.scrollDelta);
        var hit = Raycast(data.position);
        data.hoveredGraphic = hit;
        UpdateHover(data, hit?.gameObject);

        if (input.GetMouseButtonDown(0)) Press(_mouse, hit);
        if (_mouse.pressed) Move(_mouse);
        if (input.GetMouseButtonUp(0) && _mouse.pressed) Release(_mouse);

        if (data.scrollDelta != Vector2.Zero && hit is not null)
            Send<IScrollHandler>(FindHandler<IScrollHandler>(hit.gameObject), data, static (h, e) => h.OnScroll(e));
    }

    /// <summary>True when a pass over the mouse could change nothing: still, no button or wheel, over nothing, not pressed.</summary>
    private bool MouseUnchanged(InputState input) =>
        _mouseCast && !_mouse.pressed && _mouse.data.pointerEnter is null && input.pointerPosition == _mouseCastAt
        && input.scrollDelta == 0f && !input.GetMouseButtonDown(0) && !input.GetMouseButtonUp(0);

    private void ProcessTouches()
    {
        var input = EngineCore.Current.Input;
        for (var i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (!_touches.TryGetValue(touch.fingerId, out var state))
            {
                state = new PointerState(touch.fingerId);
                _touches[touch.fingerId] = state;
            }
            var data = state.data;
            data.ResetUsed();
            data.button = 0;
            data.position = touch.position;
            data.delta = touch.deltaPosition;
            data.scrollDelta = Vector2.Zero;
            var hit = Raycast(touch.position);
            data.hoveredGraphic = hit;
            UpdateHover(data, hit?.gameObject);
            if (touch.phase == TouchPhase.Began) Press(state, hit);
            if (state.pressed) Move(state);
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                if (state.pressed) Release(state);
                UpdateHover(data, null);
                _endedTouches.Add(touch.fingerId);
            }
        }
        foreach (var id in _endedTouches) _touches.Remove(id);
        _endedTouches.Clear();
    }

    private void Press(PointerState state, Graphic? hit)
    {
        var data = state.data;
        state.pressed = true;
        data.pressPosition = data.position;
        data.eligibleForClick = true;
        data.dragging = false;
        data.pressedGraphic = hit;
        var go = hit?.gameObject;
        var down = FindHandler<IPointerDownHandler>(go);
        Send<IPointerDownHandler>(down, data, static (h, e) => h.OnPointerDown(e));
        data.pointerPress = down ?? FindHandler<IPointerClickHandler>(go);
        data.pointerDrag = FindHandler<IDragHandler>(go);
    }

    private void Move(PointerState state)
    {
        var data = state.data;
        var drag = data.pointerDrag;
        if (drag is null || drag.IsDestroyed) return;
        if (!data.dragging && Vector2.Distance(data.position, data.pressPosition) >= pixelDragThreshold)
        {
            data.dragging = true;
            Send<IBeginDragHandler>(FindHandler<IBeginDragHandler>(drag), data, static (h, e) => h.OnBeginDrag(e));
            // Once something else is dragged, the press no longer turns into a click.
            if (data.pointerPress is not null && data.pointerPress != drag)
            {
                Send<IPointerUpHandler>(data.pointerPress, data, static (h, e) => h.OnPointerUp(e));
                data.eligibleForClick = false;
                data.pointerPress = null;
            }
        }
        if (data.dragging && data.delta != Vector2.Zero)
            Send<IDragHandler>(drag, data, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerState state)
    {
        var data = state.data;
        state.pressed = false;
        var press = data.pointerPress;
        if (press is not null && !press.IsDestroyed)
        {
            Send<IPointerUpHandler>(press, data, static (h, e) => h.OnPointerUp(e));
            var clickHandler = FindHandler<IPointerClickHandler>(data.pointerEnter);
            if (data.eligibleForClick && clickHandler == press)
                Send<IPointerClickHandler>(press, data, static (h, e) => h.OnPointerClick(e));
        }
        if (data.dragging && data.pointerDrag is { IsDestroyed: false } drag)
            Send<IEndDragHandler>(FindHandler<IEndDragHandler>(drag), data, static (h, e) => h.OnEndDrag(e));
        data.dragging = false;
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.pointerDrag = null;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came over, up to their common parent.</summary>
    private void UpdateHover(PointerEventData data, GameObject? now)
    {
        var before = data.pointerEnter;
        if (before == now) return;
        if (before is not null && before.IsDestroyed) before = null;
        Transform? common = null;
        if (before is not null && now is not null)
            for (var t = now.transform; t is not null && common is null; t = t.parent)
                if (before.transform.IsChildOf(t)) common = t;

        data.pointerEnter = now;
        for (var t = before?.transform; t is not null && t != common; t = t.parent)
            Send<IPointerExitHandler>(t.gameObject, data, static (h, e) => h.OnPointerExit(e));
        for (var t = now?.transform; t is not null && t != common; t = t.parent)
            Send<IPointerEnterHandler>(t.gameObject, data, static (h, e) => h.OnPointerEnter(e));
    }

    /// <summary>The nearest object, from <paramref name="go"/> up through its parents, with an enabled component handling T.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && Accepts(components[i])) return t.gameObject;
        }
        return null;
    }

    private static bool Accepts(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private static void Send<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.IsDestroyed) return;
        // Destroys wait for the end of the frame, so the list only grows while handlers run; new components wait.
        var components = target.components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not T handler || !Accepts(components[i])) continue;
            try { call(handler, data); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
