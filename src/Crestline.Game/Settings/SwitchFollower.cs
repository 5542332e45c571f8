namespace Crestline.Game.Settings;

/// <summary>
/// Keeps an on/off switch showing its setting: set at once (without its callbacks) when it shows and whenever the
/// setting changed elsewhere, say full screen by its key while the page is open. A running slide is left alone.
/// </summary>
public sealed class SwitchFollower : Behaviour
{
    public Func<bool>? read;

    private BtnOnOff? _switch;
    private bool _placed;

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        _switch ??= GetComponent<BtnOnOff>();
        if (_switch is null || read is null || _switch.isSliding) return;
        var on = read();
        if (_switch._isOn != on || !_placed) _switch.SetOnOff(on);
        _placed = true;
    }
}
