using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Settings;

/// <summary>The how-to page of the desktop controls: each action's keys and gamepad buttons as the player has bound them.</summary>
public sealed class ControlsSheet : Behaviour
{
    /// <summary>One text per action, in the order of <see cref="ControlBindings.actions"/>.</summary>
    public List<Text> keyboardTexts = new();
    public List<Text> gamepadTexts = new();

    private int _shownVersion = -1;

    protected override void OnEnable() => _shownVersion = -1;

    protected override void Update()
    {
        var controls = PlayerSettings.Current.controls;
        if (controls.version == _shownVersion) return;
        _shownVersion = controls.version;
        var actions = ControlBindings.actions;
        for (var i = 0; i < actions.Count; i++)
        {
            if (i < keyboardTexts.Count) keyboardTexts[i].text = controls.Describe(actions[i], ControlDevice.Keyboard);
            if (i < gamepadTexts.Count) gamepadTexts[i].text = controls.Describe(actions[i], ControlDevice.Gamepad);
        }
    }
}
