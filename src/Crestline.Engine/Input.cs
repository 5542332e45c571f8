using System.Numerics;

namespace Crestline.Engine;

/// <summary>Keyboard, mouse and touch as read during a frame. Screen positions are pixels from the lower-left corner.</summary>
public static class Input
{
    private static InputState S => EngineCore.Current.Input;

    /// <summary>True while the key is held (and in the frame it was pressed, however short the press).</summary>
    public static bool GetKey(KeyCode key) => S.GetKey(key);

    /// <summary>True only in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    /// <summary>True only in the frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    public static bool anyKey => S.anyKey;
    public static bool anyKeyDown => S.anyKeyDown;

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    public static Vector3 mousePosition => new(S.pointerPosition, 0f);
    public static Vector2 mouseDelta => S.pointerDelta;
    public static float mouseScrollDelta => S.scrollDelta;

    public static int touchCount => S.touchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
}
