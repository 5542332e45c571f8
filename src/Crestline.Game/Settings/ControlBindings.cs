using System.Text;

namespace Crestline.Game.Settings;

/// <summary>
/// The keys and gamepad buttons of each <see cref="ControlAction"/>: two keyboard slots and two gamepad slots per
/// action, any of which works the action. A key serves one slot at most, so a new binding that another slot already
/// uses is refused with a message saying where; so are the keys the window keeps for itself. Every action keeps at
/// least one key and one button. Each action's bindings are kept in the preferences under
/// "settings.controls.{action}.keys" and ".pad" as key names joined by ",".
/// </summary>
public sealed class ControlBindings
{
    public const int SlotsPerDevice = 2;

    /// <summary>Keys the window or the bindings keep for themselves: full screen, and clearing a slot.</summary>
    public const KeyCode FullScreenKey = KeyCode.F11, ClearKey = KeyCode.Delete;

    private static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private readonly KeyCode[] _slots = new KeyCode[Actions.Length * 2 * SlotsPerDevice];

    public ControlBindings() => ResetToDefaults();

    /// <summary>Grows on every change, so views can tell when to redraw.</summary>
    public int version { get; private set; }

    /// <summary>Every action, in the order the settings page lists them.</summary>
    public static IReadOnlyList<ControlAction> actions => Actions;

    /// <summary>The key in a slot, or <see cref="KeyCode.None"/> for an empty one.</summary>
    public KeyCode Get(ControlAction action, ControlDevice device, int slot) => _slots[Index(action, device, slot)];

    /// <summary>The shipped binding of a slot.</summary>
    public static KeyCode Default(ControlAction action, ControlDevice device, int slot)
    {
        var pair = (action, device) switch
        {
            (ControlAction.Gas, ControlDevice.Keyboard) => (KeyCode.RightArrow, KeyCode.D),
            (ControlAction.Brake, ControlDevice.Keyboard) => (KeyCode.LeftArrow, KeyCode.A),
            (ControlAction.Boost, ControlDevice.Keyboard) => (KeyCode.Space, KeyCode.None),
            (ControlAction.Back, ControlDevice.Keyboard) => (KeyCode.Escape, KeyCode.None),
            (ControlAction.Gas, _) => (KeyCode.JoystickRightTrigger, KeyCode.JoystickA),
            (ControlAction.Brake, _) => (KeyCode.JoystickLeftTrigger, KeyCode.JoystickX),
            (ControlAction.Boost, _) => (KeyCode.JoystickY, KeyCode.None),
            _ => (KeyCode.JoystickB, KeyCode.None),
        };
        return slot == 0 ? pair.Item1 : pair.Item2;
    }

    private bool _capturing;
    private int _captureEndedFrame = -1;

    /// <summary>A slot waits for its new key (the settings page): keys do not act as back meanwhile.</summary>
    public void BeginCapture() => _capturing = true;

    /// <summary>The wait is over; the key that ended it does not act as back in this frame either.</summary>
    public void EndCapture()
    {
        if (!_capturing) return;
        _capturing = false;
        _captureEndedFrame = Time.frameCount;
    }

    /// <summary>True while a slot waits for its key, and in the frame the wait ended.</summary>
    public bool isCapturing => _capturing || _captureEndedFrame == Time.frameCount;

    /// <summary>True while any key or button of the action is held.</summary>
    public bool IsHeld(ControlAction action)
    {
        var first = (int)action * 2 * SlotsPerDevice;
        for (var i = first; i < first + 2 * SlotsPerDevice; i++)
            if (_slots[i] != KeyCode.None && Input.GetKey(_slots[i])) return true;
        return false;
    }

    /// <summary>True in the frame any key or button of the action went down.</summary>
    public bool WentDown(ControlAction action)
    {
        var first = (int)action * 2 * SlotsPerDevice;
        for (var i = first; i < first + 2 * SlotsPerDevice; i++)
            if (_slots[i] != KeyCode.None && Input.GetKeyDown(_slots[i])) return true;
        return false;
    }

    /// <summary>
    /// Puts a key in a slot, or answers why not (null when bound): a key of the other device, a key the window keeps,
    /// or a key another slot already uses is refused and nothing changes. Binding a slot's own key again is accepted.
    /// </summary>
    public string? TryBind(ControlAction action, ControlDevice device, int slot, KeyCode key)
    {
        var index = Index(action, device, slot);
        if (key == KeyCode.None) return TryClear(action, device, slot);
        if (IsGamepad(key) != (device == ControlDevice.Gamepad))
            return device == ControlDevice.Gamepad ? "Press a button on the gamepad." : "Press a key on the keyboard.";
        if (key == FullScreenKey) return $"{KeyName(key)} switches full screen; pick another key.";
        if (key == ClearKey) return $"{KeyName(key)} clears a slot; pick another key.";
        if (key == KeyCode.JoystickSubmit) return "That button is kept for the menus.";
        for (var i = 0; i < _slots.Length; i++)
        {
            if (i == index || _slots[i] != key) continue;
            return $"{KeyName(key)} is already used for {ActionName(Actions[i / (2 * SlotsPerDevice)])}.";
        }
        if (_slots[index] == key) return null;
        _slots[index] = key;
        version++;
        return null;
    }

    /// <summary>Empties a slot, or answers why not: the action's last key (or button) stays.</summary>
    public string? TryClear(ControlAction action, ControlDevice device, int slot)
    {
        var index = Index(action, device, slot);
        if (_slots[index] == KeyCode.None) return null;
        var others = 0;
        for (var s = 0; s < SlotsPerDevice; s++)
            if (s != slot && Get(action, device, s) != KeyCode.None) others++;
        if (others == 0)
            return device == ControlDevice.Gamepad ? $"{ActionName(action)} needs at least one button." : $"{ActionName(action)} needs at least one key.";
        _slots[index] = KeyCode.None;
        version++;
        return null;
    }

    /// <summary>Every slot back to the shipped bindings.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in Actions)
            foreach (var device in Devices)
                for (var s = 0; s < SlotsPerDevice; s++)
                    _slots[Index(action, device, s)] = Default(action, device, s);
        version++;
    }

    /// <summary>The first key (or button) going down this frame on a device, or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode FirstKeyDown(ControlDevice device)
    {
        foreach (var key in AllKeys)
            // The menus' confirm goes down with A itself, which is the one to bind.
            if (key is not (KeyCode.None or KeyCode.JoystickSubmit) && IsGamepad(key) == (device == ControlDevice.Gamepad) && Input.GetKeyDown(key)) return key;
        return KeyCode.None;
    }

    /// <summary>True for the gamepad's buttons.</summary>
    public static bool IsGamepad(KeyCode key) => key >= KeyCode.JoystickSubmit;

    /// <summary>The action's name as the settings page shows it.</summary>
    public static string ActionName(ControlAction action) => action switch
    {
        ControlAction.Gas => "Gas",
        ControlAction.Brake => "Brake",
        ControlAction.Boost => "Boost",
        _ => "Back",
    };

    /// <summary>A key's short name as the player reads it on the keyboard or the pad; "-" for none.</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.None => "-",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.LeftShift => "L Shift",
        KeyCode.RightShift => "R Shift",
        KeyCode.LeftControl => "L Ctrl",
        KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "L Alt",
        KeyCode.RightAlt => "R Alt",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.JoystickSubmit or KeyCode.JoystickA => "A",
        KeyCode.JoystickB => "B",
        KeyCode.JoystickX => "X",
        KeyCode.JoystickY => "Y",
        KeyCode.JoystickLeftShoulder => "LB",
        KeyCode.JoystickRightShoulder => "RB",
        KeyCode.JoystickLeftTrigger => "LT",
        KeyCode.JoystickRightTrigger => "RT",
        KeyCode.JoystickStart => "Start",
        KeyCode.JoystickSelect => "Select",
        KeyCode.JoystickLeftStick => "L Stick",
        KeyCode.JoystickRightStick => "R Stick",
        _ => key.ToString(),
    };

    /// <summary>The keys of an action on a device as one line: "Right / D".</summary>
    public string Describe(ControlAction action, ControlDevice device)
    {
        var text = new StringBuilder();
        for (var s = 0; s < SlotsPerDevice; s++)
        {
            var key = Get(action, device, s);
            if (key == KeyCode.None) continue;
            if (text.Length > 0) text.Append(" / ");
            text.Append(KeyName(key));
        }
        return text.ToString();
    }

    /// <summary>The preference key of an action's bindings on a device.</summary>
    public static string PreferenceKey(ControlAction action, ControlDevice device) =>
        $"settings.controls.{action.ToString().ToLowerInvariant()}.{(device == ControlDevice.Gamepad ? "pad" : "keys")}";

    /// <summary>Writes every binding (the caller commits).</summary>
    public void Store(PreferenceStore prefs)
    {
        foreach (var action in Actions)
            foreach (var device in Devices)
            {
                var names = new string[SlotsPerDevice];
                for (var s = 0; s < SlotsPerDevice; s++) names[s] = Get(action, device, s).ToString();
                prefs.SetString(PreferenceKey(action, device), string.Join(",", names));
            }
    }

    /// <summary>
    /// Reads the saved bindings. An action whose saved text does not read as its device's keys keeps its shipped
    /// bindings, with a logged error; if the saved keys of a device clash, that device goes back to the shipped ones.
    /// </summary>
    public void Load(PreferenceStore prefs)
    {
        ResetToDefaults();
        foreach (var device in Devices)
        {
            foreach (var action in Actions)
            {
                var key = PreferenceKey(action, device);
                if (!prefs.HasKey(key)) continue;
                if (Parse(prefs.GetString(key), device) is { } keys)
                    for (var s = 0; s < SlotsPerDevice; s++) _slots[Index(action, device, s)] = keys[s];
                else
                    Debug.LogError($"The saved controls \"{prefs.GetString(key)}\" under \"{key}\" are not {device.ToString().ToLowerInvariant()} keys; {ActionName(action)} keeps its usual ones.");
            }
            if (HasClash(device))
            {
                Debug.LogError($"The saved {device.ToString().ToLowerInvariant()} controls use one key twice; they go back to the usual ones.");
                foreach (var action in Actions)
                    for (var s = 0; s < SlotsPerDevice; s++) _slots[Index(action, device, s)] = Default(action, device, s);
            }
        }
        version++;
    }

    private static readonly ControlDevice[] Devices = Enum.GetValues<ControlDevice>();

    private static KeyCode[]? Parse(string text, ControlDevice device)
    {
        var parts = text.Split(',');
        if (parts.Length != SlotsPerDevice) return null;
        var keys = new KeyCode[SlotsPerDevice];
        var any = false;
        for (var s = 0; s < SlotsPerDevice; s++)
        {
            if (!Enum.TryParse(parts[s].Trim(), ignoreCase: false, out KeyCode key) || !Enum.IsDefined(key)) return null;
            if (key != KeyCode.None && (IsGamepad(key) != (device == ControlDevice.Gamepad) || key is FullScreenKey or ClearKey or KeyCode.JoystickSubmit)) return null;
            any |= key != KeyCode.None;
            keys[s] = key;
        }
        return any ? keys : null;
    }

    private bool HasClash(ControlDevice device)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i] == KeyCode.None || DeviceOf(i) != device) continue;
            for (var j = i + 1; j < _slots.Length; j++)
                if (_slots[j] == _slots[i]) return true;
        }
        return false;
    }

    private static ControlDevice DeviceOf(int index) => (index / SlotsPerDevice) % 2 == 0 ? ControlDevice.Keyboard : ControlDevice.Gamepad;

    private static int Index(ControlAction action, ControlDevice device, int slot)
    {
        if ((uint)slot >= SlotsPerDevice) throw new ArgumentOutOfRangeException(nameof(slot), slot, "A binding slot is 0 or 1.");
        return ((int)action * 2 + (int)device) * SlotsPerDevice + slot;
    }
}
