using Crestline.Game.State;

namespace Crestline.Game.Hud;

/// <summary>The pedal dial: swings to full while either pedal is held and back to zero when both are released.</summary>
public sealed class BoxBoostUpdater : Behaviour
{
    public RotatePointer? needle;
    public bool lastPedalHeld;

    protected override void Start() => needle = GetComponent<RotatePointer>();

    protected override void Update()
    {
        if (needle is null) return;
        var held = GameManager.IS_GAS_DOWN || GameManager.IS_BRAKE_DOWN;
        if (held != lastPedalHeld)
        {
            lastPedalHeld = held;
            needle.SetRotateTargetValue(held ? 1f : 0f);
        }
    }
}
