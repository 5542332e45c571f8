namespace Crestline.Engine;

/// <summary>Keyboard keys, and the gamepad's buttons as keys of their own (the host feeds both).</summary>
public enum KeyCode
{
    None = 0,
    Backspace, Tab, Return, Escape, Space, Delete, Insert, Home, End, PageUp, PageDown,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equals, Comma, Period, Slash,
    /// <summary>Gamepad: confirm in menus (A).</summary>
    JoystickSubmit,
    /// <summary>Gamepad buttons, by their place on the pad (south, east, west, north face buttons).</summary>
    JoystickA, JoystickB, JoystickX, JoystickY,
    /// <summary>Gamepad: the shoulder buttons, and the triggers pulled past their press point.</summary>
    JoystickLeftShoulder, JoystickRightShoulder, JoystickLeftTrigger, JoystickRightTrigger,
    /// <summary>Gamepad: the start and back (select) buttons and the two sticks pressed in.</summary>
    JoystickStart, JoystickSelect, JoystickLeftStick, JoystickRightStick,
}
