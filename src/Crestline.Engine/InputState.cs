/*
 * Turns device events into per-frame input state that holds still between frames. The Queue
 * methods and ReleaseAll only append to a locked queue; BeginFrame clears last frame's edges, then
 * passes the queued events to Apply in order. Apply refuses an event that would hide an edge
 * already set this frame, and that event and all later ones stay queued for the next frame. The
 * getters read what the last BeginFrame left, so it has to run once per frame before anything
 * reads input.
 */
using System.Numerics;

namespace Crestline.Engine;

/// <summary>
/// Keyboard, pointer and touch state of one engine instance. The host queues device events as they happen;
/// <see cref="BeginFrame"/> applies them in order, so a press and release inside one frame still reads as a
/// press this frame and a release the next.
/// </summary>
public sealed class InputState
{
    private enum EventKind { KeyDown, KeyUp, PointerMove, PointerDown, PointerUp, Scroll, TouchDown, TouchMove, TouchUp }

    private struct InputEvent
    {
        public EventKind kind;
        public KeyCode key;
        /// <summary>
        /// Holds the finger id for touch events, and the mouse button for pointer events.
        /// </summary>
        public int button;
        public Vector2 position;
        public float scroll;
    }

    private readonly List<InputEvent> _queue = new();
    /// <summary>
    /// Filled and emptied into the queue within one BeginFrame; a field so that the list is reused.
    /// </summary>
    private readonly List<InputEvent> _carry = new();
    /// <summary>
    /// Indexed by the key's numeric value, which works because KeyCode counts up from 0 without
    /// gaps; an explicit larger value there would run past the end.
    /// </summary>
    private readonly bool[] _held = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] _down = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] _up = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] _buttonHeld = new bool[3];
    private readonly bool[] _buttonDown = new bool[3];
    private readonly bool[] _buttonUp = new bool[3];
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _touchPositions = new();
    private Vector2 _pointer;
    private Vector2 _pointerLastFrame;
    private float _scroll;

    public void QueueKeyDown(KeyCode key) { lock (_queue) _queue.Add(new InputEvent { kind = EventKind.KeyDown, key = key }); }
    public void QueueKeyUp(KeyCode key) { lock (_queue) _queue.Add(new InputEvent { kind = EventKind.KeyUp, key = key }); }
    public void QueuePointerMove(Vector2 screen) { lock (_queue) _queue.Add(new InputEvent { kind = EventKind.PointerMove, position = screen }); }
    public void QueuePointerDown(Vector2 screen, int button = 0) { lock (_queue) _queue.Add(new InputEvent { kind = EventKind.PointerDown, position = screen, button = button }); }
    public void QueuePointerUp(Vector2 screen, int button = 0) { lock (_queue) _queue.Add(new InputEvent { kind = EventKind.PointerUp, position = screen, button = button }); }
    public void QueueScroll(float delta) { lock (_queue) _queue.Add(new InputEvent { kind = EventKind.Scroll, scroll = delta }); }
    public void QueueTouch(int fingerId, Vector2 screen, TouchPhase phase)
    {
        // A cancelled touch is queued as a release, so readers see it as Ended.
        var kind = phase switch { TouchPhase.Began => EventKind.TouchDown, TouchPhase.Ended or TouchPhase.Canceled => EventKind.TouchUp, _ => EventKind.TouchMove };
        lock (_queue) _queue.Add(new InputEvent { kind = kind, button = fingerId, position = screen });
    }

    /// <summary>Applies queued events at the start of a frame.</summary>
    public void BeginFrame()
    {
        // Edges last one frame. They must go before events are applied, since Apply tests them to
        // decide what waits.
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        _scroll = 0f;
        _pointerLastFrame = _pointer;
        // An ended touch stays readable for the frame it ended in and is dropped here. Going
        // backwards keeps the remaining indexes valid.
        for (var i = _touches.Count - 1; i >= 0; i--)
            if (_touches[i].phase is TouchPhase.Ended or TouchPhase.Canceled) _touches.RemoveAt(i);
        for (var i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            // A touch with no event this frame reads as resting. Leaving Began behind also lets a
            // carried release through.
            t.phase = TouchPhase.Stationary;
            t.deltaPosition = Vector2.Zero;
            _touches[i] = t;
        }

        lock (_queue)
        {
            // Example: Space down, Space up and a move queued together. The down applies now, the
            // up is refused, and the move waits behind it; both apply next frame.
            _carry.Clear();
            foreach (var e in _queue)
            {
                // Once something is carried to the next frame, everything after it waits too, keeping the order.
                if (_carry.Count > 0) { _carry.Add(e); continue; }
                if (!Apply(e)) _carry.Add(e);
            }
            // Carried events go back first, ahead of whatever is queued later.
            _queue.Clear();
            _queue.AddRange(_carry);
        }
    }

    /// <summary>
    /// Returns false when the event must wait for the next frame; nothing has been changed in that
    /// case.
    /// </summary>
    private bool Apply(InputEvent e)
    {
        var k = (int)e.key;
        switch (e.kind)
        {
            case EventKind.KeyDown:
                if (_up[k]) return false;
                // A repeated down for a held key raises no second edge.
                if (!_held[k]) { _held[k] = true; _down[k] = true; }
                return true;
            case EventKind.KeyUp:
                if (_down[k]) return false; // pressed this frame: the release shows next frame
                // A release of a key that is not held is used up without an edge.
                if (_held[k]) { _held[k] = false; _up[k] = true; }
                return true;
            case EventKind.PointerMove:
                _pointer = e.position;
                return true;
            case EventKind.PointerDown:
                if (_buttonUp[e.button]) return false;
                _pointer = e.position;
                if (!_buttonHeld[e.button]) { _buttonHeld[e.button] = true; _buttonDown[e.button] = true; }
                return true;
            case EventKind.PointerUp:
                if (_buttonDown[e.button]) return false;
                _pointer = e.position;
                if (_buttonHeld[e.button]) { _buttonHeld[e.button] = false; _buttonUp[e.button] = true; }
                return true;
            case EventKind.Scroll:
                _scroll += e.scroll;
                return true;
            case EventKind.TouchDown:
                _touchPositions[e.button] = e.position;
                _touches.Add(new Touch { fingerId = e.button, position = e.position, phase = TouchPhase.Began });
                return true;
            case EventKind.TouchMove:
            case EventKind.TouchUp:
                for (var i = 0; i < _touches.Count; i++)
                {
                    var t = _touches[i];
                    if (t.fingerId != e.button) continue;
                    if (e.kind == EventKind.TouchUp && t.phase == TouchPhase.Began) return false;
                    // Deltas add up over several moves in one frame: x going 10, 14, 20 gives 4 +
                    // 6 = 10.
                    t.deltaPosition += e.position - t.position;
                    t.position = e.position;
                    t.phase = e.kind == EventKind.TouchUp ? TouchPhase.Ended : TouchPhase.Moved;
                    _touches[i] = t;
                    return true;
                }
                // A move or release for an unknown finger is dropped.
                return true;
        }
        return true;
    }

    /// <summary>Releases everything held (the window lost focus).</summary>
    public void ReleaseAll()
    {
        lock (_queue)
        {
            // Queues ordinary releases instead of clearing the arrays, so the game still sees the
            // up edges at the next BeginFrame.
            for (var k = 0; k < _held.Length; k++)
                if (_held[k]) _queue.Add(new InputEvent { kind = EventKind.KeyUp, key = (KeyCode)k });
            for (var b = 0; b < _buttonHeld.Length; b++)
                if (_buttonHeld[b]) _queue.Add(new InputEvent { kind = EventKind.PointerUp, button = b, position = _pointer });
        }
    }

    public bool GetKey(KeyCode key) => _held[(int)key];
    public bool GetKeyDown(KeyCode key) => _down[(int)key];
    public bool GetKeyUp(KeyCode key) => _up[(int)key];
    public bool anyKey => Array.IndexOf(_held, true) >= 0;
    public bool anyKeyDown => Array.IndexOf(_down, true) >= 0;
    public bool GetMouseButton(int button) => button is >= 0 and < 3 && _buttonHeld[button];
    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _buttonDown[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && _buttonUp[button];
    public Vector2 pointerPosition => _pointer;
    /// <summary>
    /// Net movement over all events applied this frame.
    /// </summary>
    public Vector2 pointerDelta => _pointer - _pointerLastFrame;
    public float scrollDelta => _scroll;
    public int touchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
}
