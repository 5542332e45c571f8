/*
 * Turns a window key into an engine key code through a lookup table built once, when the class is
 * first used. InputBridge calls it for both presses and releases and queues nothing when the
 * answer is KeyCode.None, so a key without an entry never reaches the game's input.
 */
using Microsoft.Xna.Framework.Input;

namespace Crestline.Devices;

/// <summary>Translates the window's keys to the engine's key codes.</summary>
public static class KeyMap
{
    private static readonly KeyCode[] Table = Build();

    /// <summary>The engine key for a window key, or <see cref="KeyCode.None"/> when the engine has none.</summary>
    public static KeyCode ToKeyCode(Keys key)
    {
        var index = (int)key;
        // The range check makes a key value outside the table give None instead of throwing.
        return index >= 0 && index < Table.Length ? Table[index] : KeyCode.None;
    }

    private static KeyCode[] Build()
    {
        // Slots that no Map call fills keep the enum's zero value, so KeyCode.None must be zero
        // for unmapped keys to be ignored.
        var table = new KeyCode[256];
        void Map(Keys k, KeyCode c) => table[(int)k] = c;
        Map(Keys.Back, KeyCode.Backspace);
        Map(Keys.Tab, KeyCode.Tab);
        Map(Keys.Enter, KeyCode.Return);
        Map(Keys.Escape, KeyCode.Escape);
        Map(Keys.Space, KeyCode.Space);
        Map(Keys.Delete, KeyCode.Delete);
        Map(Keys.Insert, KeyCode.Insert);
        Map(Keys.Home, KeyCode.Home);
        Map(Keys.End, KeyCode.End);
        Map(Keys.PageUp, KeyCode.PageUp);
        Map(Keys.PageDown, KeyCode.PageDown);
        Map(Keys.Left, KeyCode.LeftArrow);
        Map(Keys.Right, KeyCode.RightArrow);
        Map(Keys.Up, KeyCode.UpArrow);
        Map(Keys.Down, KeyCode.DownArrow);
        for (var i = 0; i <= 9; i++)
        {
            // Counts on the digits being consecutive in both enums; D7 and NumPad7 both become
            // Alpha7, so the game cannot tell them apart.
            Map(Keys.D0 + i, KeyCode.Alpha0 + i);
            Map(Keys.NumPad0 + i, KeyCode.Alpha0 + i);
        }
        for (var i = 0; i < 26; i++) Map(Keys.A + i, KeyCode.A + i);
        // Ends at F12, the offset 11.
        for (var i = 0; i < 12; i++) Map(Keys.F1 + i, KeyCode.F1 + i);
        Map(Keys.LeftShift, KeyCode.LeftShift);
        Map(Keys.RightShift, KeyCode.RightShift);
        Map(Keys.LeftControl, KeyCode.LeftControl);
        Map(Keys.RightControl, KeyCode.RightControl);
        Map(Keys.LeftAlt, KeyCode.LeftAlt);
        Map(Keys.RightAlt, KeyCode.RightAlt);
        Map(Keys.OemMinus, KeyCode.Minus);
        Map(Keys.Subtract, KeyCode.Minus);
        Map(Keys.OemPlus, KeyCode.Equals);
        Map(Keys.OemComma, KeyCode.Comma);
        Map(Keys.OemPeriod, KeyCode.Period);
        Map(Keys.Decimal, KeyCode.Period);
        Map(Keys.OemQuestion, KeyCode.Slash);
        Map(Keys.Divide, KeyCode.Slash);
        return table;
    }
}
