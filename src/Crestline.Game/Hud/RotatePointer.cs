using Crestline.Game.Util;

namespace Crestline.Game.Hud;

/// <summary>
/// A dial's needle: <see cref="SetRotateTargetValue"/> turns it from wherever it stands to the angle for a value
/// (0 at <see cref="startRotation"/>, 1 at <see cref="endRotation"/>) in <see cref="MoveSeconds"/>, linearly. A new
/// target during a move starts a fresh move from the current angle.
/// </summary>
public sealed class RotatePointer : Behaviour
{
    public const float MoveSeconds = 0.3f;

    /// <summary>Needle angles beyond this (either way) are read the other way round, so a move takes the short way near 0.</summary>
    public const float WrapAngle = 120f;

    public GameObject? pointer;
    public float startRotation;
    public float endRotation;
    public ValueTimeExecuter needleEntry = ValueTimeUtil.Create();
    public float targetValue;

    private Action<ValueTimeExecuter, float>? _turn;

    protected override void Awake()
    {
        needleEntry = ValueTimeUtil.Create();
        PrepareEntry();
    }

    protected override void Start() => PrepareEntry();

    // Marked finished so that the first target adds it to the runner.
    private void PrepareEntry()
    {
        needleEntry.valueSet = _turn ??= Turn;
        needleEntry.isFinished = true;
    }

    /// <summary>Moves the needle to the angle for <paramref name="value"/> (0..1) over <see cref="MoveSeconds"/>.</summary>
    public void SetRotateTargetValue(float value)
    {
        targetValue = value;
        needleEntry.valueSet ??= _turn ??= Turn;
        if (needleEntry.isFinished) ValueTimeUtil.Add(gameObject, needleEntry);
        ValueTimeUtil.Restart(needleEntry);
        needleEntry.startValue = CurrentAngle();
        needleEntry.endValue = startRotation + (endRotation - startRotation) * value;
        needleEntry.duration = MoveSeconds;
    }

    /// <summary>The needle's angle about the view axis, read in −120..240 (the dial's own range around 0).</summary>
    public float CurrentAngle()
    {
        if (pointer is null) return startRotation;
        var angle = Mathf.Repeat(pointer.transform.localEulerAngles.Z, 360f);
        if (angle > WrapAngle) angle -= 360f;
        if (angle < -WrapAngle) angle += 360f;
        return angle;
    }

    private void Turn(ValueTimeExecuter entry, float progress)
    {
        if (pointer is null || !IsAlive(pointer)) return;
        var angle = ValueTimeUtil.Linear(entry.startValue, entry.endValue, progress);
        pointer.transform.localEulerAngles = new Vector3(0f, 0f, angle);
    }
}
