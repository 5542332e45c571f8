using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Settings;

/// <summary>One key or button slot of an action on the controls page: it shows its key, and a tap on its button makes it wait for a new one.</summary>
public sealed class BindingSlot : Behaviour
{
    public ControlAction action;
    public ControlDevice device;
    public int slot;
    public Text? keyText;
    public ControlsPanel? panel;

    /// <summary>The slot's button was pressed (by the pointer or the pad's confirm).</summary>
    public void Tap() => panel?.Choose(this);
}
