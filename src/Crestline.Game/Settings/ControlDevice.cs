namespace Crestline.Game.Settings;

/// <summary>The two kinds of controls a binding belongs to.</summary>
public enum ControlDevice
{
    Keyboard,
    Gamepad,
}
