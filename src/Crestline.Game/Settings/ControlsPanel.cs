using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Settings;

/// <summary>
/// The controls page: every action's key and button slots, a line for messages and the reset button. A tapped slot
/// waits for the next key (or pad button) and takes it, unless another slot uses it or the window keeps it, which the
/// message line says instead; Delete empties the slot (an action keeps at least one key and one button). Tapping the
/// waiting slot again stops the wait. The slots show the bindings as they are, also after a reset.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    public const string Hint = "Tap a slot, then press a key or a gamepad button. Delete empties it.";
    public const string WaitingText = "Press…";
    public const string ResetText = "The controls are back to the usual keys.";

    public static readonly Color HintColor = new(0.35f, 0.25f, 0.18f);
    public static readonly Color RefusalColor = new(0.85f, 0.2f, 0.1f);
    public static readonly Color WaitingColor = new(1f, 0.8f, 0.25f);

    public List<BindingSlot> slots = new();
    public Text? message;

    private BindingSlot? _waiting;
    private int _waitStartFrame;
    private int _shownVersion = -1;

    /// <summary>The slot waiting for its key, if any.</summary>
    public BindingSlot? waiting => _waiting;

    private static ControlBindings Controls => PlayerSettings.Current.controls;

    /// <summary>A slot was tapped: it waits for its key, or stops waiting when it already was.</summary>
    public void Choose(BindingSlot slot)
    {
        if (_waiting == slot)
        {
            StopWaiting();
            Say(Hint, HintColor);
            return;
        }
        _waiting = slot;
        _waitStartFrame = Time.frameCount;
        Controls.BeginCapture();
        Say(slot.device == ControlDevice.Gamepad ? "Press a gamepad button for " + ControlBindings.ActionName(slot.action) + "."
            : "Press a key for " + ControlBindings.ActionName(slot.action) + ".", HintColor);
        _shownVersion = -1;
    }

    /// <summary>Every slot back to the usual keys and buttons.</summary>
    public void ResetToDefaults()
    {
        StopWaiting();
        Controls.ResetToDefaults();
        PlayerSettings.Current.StoreControls();
        Say(ResetText, HintColor);
    }

    protected override void OnEnable()
    {
        Say(Hint, HintColor);
        _shownVersion = -1;
    }

    protected override void OnDisable() => StopWaiting();

    protected override void Update()
    {
        if (_waiting is not null)
        {
            var key = ControlBindings.FirstKeyDown(_waiting.device);
            if (key == KeyCode.None && _waiting.device == ControlDevice.Gamepad && Input.GetKeyDown(ControlBindings.ClearKey)) key = ControlBindings.ClearKey;
            // The pad's A that pressed the slot (between frames) shows as down in the frame after: it is not the new key.
            if (key == KeyCode.JoystickA && Time.frameCount <= _waitStartFrame + 1) key = KeyCode.None;
            if (key != KeyCode.None) Take(_waiting, key);
        }
        if (Controls.version != _shownVersion) ShowSlots();
    }

    private void Take(BindingSlot slot, KeyCode key)
    {
        var refusal = key == ControlBindings.ClearKey
            ? Controls.TryClear(slot.action, slot.device, slot.slot)
            : Controls.TryBind(slot.action, slot.device, slot.slot, key);
        StopWaiting();
        if (refusal is not null)
        {
            Say(refusal, RefusalColor);
            return;
        }
        PlayerSettings.Current.StoreControls();
        var now = Controls.Get(slot.action, slot.device, slot.slot);
        Say(now == KeyCode.None ? ControlBindings.ActionName(slot.action) + " slot emptied."
            : ControlBindings.ActionName(slot.action) + ": " + ControlBindings.KeyName(now) + ".", HintColor);
    }

    private void StopWaiting()
    {
        if (_waiting is null) return;
        _waiting = null;
        Controls.EndCapture();
        _shownVersion = -1;
    }

    private void ShowSlots()
    {
        _shownVersion = Controls.version;
        foreach (var slot in slots)
        {
            if (slot.keyText is null) continue;
            var isWaiting = slot == _waiting;
            slot.keyText.text = isWaiting ? WaitingText : ControlBindings.KeyName(Controls.Get(slot.action, slot.device, slot.slot));
            slot.keyText.color = isWaiting ? WaitingColor : Color.white;
        }
    }

    private void Say(string text, Color color)
    {
        if (message is null) return;
        message.text = text;
        message.color = color;
    }
}
