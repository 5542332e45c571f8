using Crestline.Game.Util;

namespace Crestline.Game.Objects;

/// <summary>
/// A motor bridge span that swings open and shut on a fixed cycle: closed, opening, open, closing, for as long as it
/// lives. It turns about its own origin by <see cref="rotate"/> degrees (counter-clockwise positive), driven by one
/// value-time entry in the physics pass that restarts itself at every phase end.
/// </summary>
public sealed class BridgeControler : Behaviour
{
    public const int PhaseClosed = 0, PhaseOpening = 1, PhaseOpen = 2, PhaseClosing = 3;

    public float openCostTime = 2f;
    public float opendDelayTime = 2f;
    public float closeCostTime = 2f;
    public float closedDelayTime = 2f;
    public float rotate = 70f;
    public int phase;

    private ValueTimeExecuter? _entry;

    /// <summary>Seconds until the current phase ends (what a driver waiting at the rim watches for).</summary>
    public float phaseTimeLeft => _entry is null ? closedDelayTime : MathF.Max(0f, _entry.duration - _entry.elapsed);

    protected override void Start()
    {
        _entry = ValueTimeUtil.Create();
        _entry.duration = closedDelayTime;
        _entry.valueSet = Swing;
        _entry.isPhysics = true;
        ValueTimeUtil.Add(gameObject, _entry);
    }

    /// <summary>One physics step of the cycle with the phase's progress.</summary>
    public void Swing(ValueTimeExecuter entry, float progress)
    {
        if (entry.isFinished)
        {
            ValueTimeUtil.Restart(entry);
            phase = (phase + 1) % 4;
            // The last step of a swing falls short of its end: settle on the end pose so the span closes flush.
            if (phase == PhaseOpen) SetAngle(rotate);
            else if (phase == PhaseClosed) SetAngle(0f);
            return;
        }
        switch (phase)
        {
            case PhaseClosed:
                entry.duration = closedDelayTime;
                break;
            case PhaseOpening:
                entry.duration = openCostTime;
                SetAngle(rotate * progress);
                break;
            case PhaseOpen:
                entry.duration = opendDelayTime;
                break;
            default:
                entry.duration = closeCostTime;
                SetAngle((1f - progress) * rotate);
                break;
        }
    }

    private void SetAngle(float degrees) => transform.localEulerAngles = new Vector3(0f, 0f, degrees);
}
