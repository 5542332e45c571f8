using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using EngineTouchPhase = Crestline.Engine.TouchPhase;

namespace Crestline.Devices;

/// <summary>
/// Feeds the window's devices into the engine's input queue. Keys come from the window's key events, so a tap
/// shorter than a frame is still seen; the mouse, touch and the gamepad are polled once per frame.
/// Screen y is flipped on the way in: the engine's pointer origin is the lower-left corner.
/// </summary>
public sealed class InputBridge
{
    /// <summary>How far a trigger must be pulled to count as pressed, and how far back it must go to release.</summary>
    private const float TriggerPress = 0.5f, TriggerRelease = 0.3f;

    /// <summary>Stick deflection that counts as a direction press in menus, and the release point.</summary>
    private const float StickPress = 0.6f, StickRelease = 0.35f;

    private readonly InputState _input;
    private readonly bool[] _virtualHeld = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly HashSet<Keys> _windowKeysHeld = new();
    private MouseState _lastMouse;
    private bool _hasMouse;
    private bool _rightTrigger, _leftTrigger;
    private bool _stickLeft, _stickRight, _stickUp, _stickDown;

    public InputBridge(InputState input) { _input = input; }

    /// <summary>Raised for a fullscreen toggle request (F11 or Alt+Enter).</summary>
    public event Action? FullScreenToggleRequested;

    /// <summary>Raised for every gamepad direction press (also queued as arrow keys) and for the confirm button.</summary>
    public event Action<KeyCode>? NavigationPressed;

    /// <summary>A key went down in the window.</summary>
    public void OnKeyDown(Keys key)
    {
        var altHeld = _windowKeysHeld.Contains(Keys.LeftAlt) || _windowKeysHeld.Contains(Keys.RightAlt);
        var firstPress = _windowKeysHeld.Add(key);
        if (key == Keys.F11 || (key == Keys.Enter && altHeld))
        {
            if (firstPress) FullScreenToggleRequested?.Invoke();
            if (key == Keys.Enter) return; // Alt+Enter is the window's, not the game's
        }
        var code = KeyMap.ToKeyCode(key);
        if (code != KeyCode.None) _input.QueueKeyDown(code);
    }

    /// <summary>A key came up in the window.</summary>
    public void OnKeyUp(Keys key)
    {
        _windowKeysHeld.Remove(key);
        var code = KeyMap.ToKeyCode(key);
        if (code != KeyCode.None) _input.QueueKeyUp(code);
    }

    /// <summary>True when mouse buttons arrive as events (<see cref="OnMouseButton"/>) and polling reads only moves and the wheel.</summary>
    public bool ButtonsFromEvents { get; set; }

    /// <summary>A mouse button went down or up in the window (window pixels from the top-left).</summary>
    public void OnMouseButton(int button, bool down, int x, int y, int screenHeight)
    {
        if (button is < 0 or > 2) return;
        var position = new Vector2(x, screenHeight - 1 - y);
        if (down) _input.QueuePointerDown(position, button);
        else _input.QueuePointerUp(position, button);
    }

    /// <summary>Reads the mouse: moves, the three buttons and the wheel. <paramref name="screenHeight"/> flips y.</summary>
    public void PollMouse(MouseState mouse, int screenHeight, bool insideWindow)
    {
        var position = new Vector2(mouse.X, screenHeight - 1 - mouse.Y);
        if (!_hasMouse)
        {
            _lastMouse = new MouseState(mouse.X, mouse.Y, mouse.ScrollWheelValue, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
            _hasMouse = true;
            if (insideWindow) _input.QueuePointerMove(position);
        }
        else if (mouse.X != _lastMouse.X || mouse.Y != _lastMouse.Y)
        {
            _input.QueuePointerMove(position);
        }
        if (!ButtonsFromEvents)
        {
            Button(0, mouse.LeftButton, _lastMouse.LeftButton);
            Button(1, mouse.RightButton, _lastMouse.RightButton);
            Button(2, mouse.MiddleButton, _lastMouse.MiddleButton);
        }
        var wheel = mouse.ScrollWheelValue - _lastMouse.ScrollWheelValue;
        if (wheel != 0) _input.QueueScroll(wheel / 120f);
        _lastMouse = mouse;

        void Button(int index, ButtonState now, ButtonState before)
        {
            if (now == before) return;
            // A press starts only inside the window; a release is always delivered so nothing stays held.
            if (now == ButtonState.Pressed && insideWindow) _input.QueuePointerDown(position, index);
            else if (now == ButtonState.Released) _input.QueuePointerUp(position, index);
        }
    }

    /// <summary>Reads the fingers on a touch screen.</summary>
    public void PollTouch(TouchCollection touches, int screenHeight)
    {
        foreach (var t in touches)
        {
            var phase = t.State switch
            {
                TouchLocationState.Pressed => EngineTouchPhase.Began,
                TouchLocationState.Released => EngineTouchPhase.Ended,
                TouchLocationState.Invalid => EngineTouchPhase.Canceled,
                _ => EngineTouchPhase.Moved,
            };
            _input.QueueTouch(t.Id, new Vector2(t.Position.X, screenHeight - 1 - t.Position.Y), phase);
        }
    }

    /// <summary>
    /// Reads the first gamepad: every button (and each trigger pulled past its press point) is a key of its own, which
    /// the game's control bindings give their meaning; the d-pad and the left stick press the arrow keys and move the
    /// menus' focus, and A also confirms in menus.
    /// </summary>
    public void PollGamePad(GamePadState pad)
    {
        if (!pad.IsConnected)
        {
            ReleaseVirtualKeys();
            return;
        }
        _rightTrigger = Hysteresis(_rightTrigger, pad.Triggers.Right, TriggerPress, TriggerRelease);
        _leftTrigger = Hysteresis(_leftTrigger, pad.Triggers.Left, TriggerPress, TriggerRelease);
        var buttons = pad.Buttons;
        Set(KeyCode.JoystickRightTrigger, _rightTrigger);
        Set(KeyCode.JoystickLeftTrigger, _leftTrigger);
        Set(KeyCode.JoystickA, buttons.A == ButtonState.Pressed);
        Set(KeyCode.JoystickB, buttons.B == ButtonState.Pressed);
        Set(KeyCode.JoystickX, buttons.X == ButtonState.Pressed);
        Set(KeyCode.JoystickY, buttons.Y == ButtonState.Pressed);
        Set(KeyCode.JoystickLeftShoulder, buttons.LeftShoulder == ButtonState.Pressed);
        Set(KeyCode.JoystickRightShoulder, buttons.RightShoulder == ButtonState.Pressed);
        Set(KeyCode.JoystickStart, buttons.Start == ButtonState.Pressed);
        Set(KeyCode.JoystickSelect, buttons.Back == ButtonState.Pressed);
        Set(KeyCode.JoystickLeftStick, buttons.LeftStick == ButtonState.Pressed);
        Set(KeyCode.JoystickRightStick, buttons.RightStick == ButtonState.Pressed);
        Set(KeyCode.JoystickSubmit, buttons.A == ButtonState.Pressed, navigation: true);

        var stick = pad.ThumbSticks.Left;
        _stickLeft = Hysteresis(_stickLeft, -stick.X, StickPress, StickRelease);
        _stickRight = Hysteresis(_stickRight, stick.X, StickPress, StickRelease);
        _stickUp = Hysteresis(_stickUp, stick.Y, StickPress, StickRelease);
        _stickDown = Hysteresis(_stickDown, -stick.Y, StickPress, StickRelease);
        Set(KeyCode.LeftArrow, _stickLeft || pad.DPad.Left == ButtonState.Pressed, navigation: true);
        Set(KeyCode.RightArrow, _stickRight || pad.DPad.Right == ButtonState.Pressed, navigation: true);
        Set(KeyCode.UpArrow, _stickUp || pad.DPad.Up == ButtonState.Pressed, navigation: true);
        Set(KeyCode.DownArrow, _stickDown || pad.DPad.Down == ButtonState.Pressed, navigation: true);
    }

    /// <summary>The window lost focus: everything held is released, so no key or button sticks.</summary>
    public void ReleaseAll()
    {
        _windowKeysHeld.Clear();
        Array.Clear(_virtualHeld);
        _rightTrigger = _leftTrigger = false;
        _stickLeft = _stickRight = _stickUp = _stickDown = false;
        _lastMouse = new MouseState(_lastMouse.X, _lastMouse.Y, _lastMouse.ScrollWheelValue, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        _input.ReleaseAll();
    }

    private void ReleaseVirtualKeys()
    {
        for (var k = 0; k < _virtualHeld.Length; k++)
            if (_virtualHeld[k]) Set((KeyCode)k, false);
        _rightTrigger = _leftTrigger = false;
        _stickLeft = _stickRight = _stickUp = _stickDown = false;
    }

    private void Set(KeyCode key, bool held, bool navigation = false)
    {
        ref var was = ref _virtualHeld[(int)key];
        if (was == held) return;
        was = held;
        if (held)
        {
            _input.QueueKeyDown(key);
            if (navigation) NavigationPressed?.Invoke(key);
        }
        else
        {
            _input.QueueKeyUp(key);
        }
    }

    private static bool Hysteresis(bool held, float value, float press, float release) => held ? value > release : value >= press;
}
