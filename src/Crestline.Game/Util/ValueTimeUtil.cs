using Crestline.Engine.Tweening;

namespace Crestline.Game.Util;

/// <summary>
/// Timed value changes on scene objects. <see cref="Make"/> or <see cref="Create(float, Action{ValueTimeExecuter, float})"/>
/// an entry, then <see cref="Add"/> it to a target; the runner steps it each frame (or each physics step) until it
/// finishes. The curves the callbacks combine with the progress are the engine's <see cref="Easing"/> table.
/// </summary>
public static class ValueTimeUtil
{
    public const string RunnerObjectName = "~ValueTimeUtilInstance";

    /// <summary>The current engine's runner, or none before first use or after it was removed.</summary>
    public static ValueTimeRunner? Instance
    {
        get => State.GameSession.Current.TimedValues;
        internal set => State.GameSession.Current.TimedValues = value;
    }

    public static ValueTimeExecuter Make(float startValue, float endValue, float duration, Action<ValueTimeExecuter, float>? valueSet,
        bool useUnscaledTime, bool isPhysics, object? userData) => new()
        {
            userData = userData,
            useUnscaledTime = useUnscaledTime,
            isPhysics = isPhysics,
            startValue = startValue,
            endValue = endValue,
            duration = duration,
            valueSet = valueSet,
        };

    /// <summary>A frame entry from 0 to 1 over the duration.</summary>
    public static ValueTimeExecuter Create(float duration, Action<ValueTimeExecuter, float>? valueSet)
        => Make(0f, 1f, duration, valueSet, false, false, null);

    /// <summary>A physics-step entry from 0 to 1 over the duration.</summary>
    public static ValueTimeExecuter CreatePhysics(float duration, Action<ValueTimeExecuter, float>? valueSet)
        => Make(0f, 1f, duration, valueSet, false, true, null);

    /// <summary>An empty entry for the caller to fill.</summary>
    public static ValueTimeExecuter Create() => Make(0f, 1f, 0f, null, false, false, null);

    /// <summary>Starts running the entry on the target.</summary>
    /// <exception cref="InvalidOperationException">The entry has no callback; nothing is added.</exception>
    public static ValueTimeExecuter Add(GameObject target, ValueTimeExecuter entry)
    {
        if (target is null)
        {
            Debug.LogError("ValueTimeUtil.Add was given no target object; the entry is not added.");
            return entry;
        }
        if (entry.valueSet is null)
            throw new InvalidOperationException("GameObject[" + target.name + "] ValueTimeExecuter has not set [valueSet]!Ignore adding.");
        GetRunner().AddGOVTE(target, entry);
        return entry;
    }

    /// <summary>Runs the entry again from its start.</summary>
    public static void Restart(ValueTimeExecuter entry)
    {
        entry.elapsed = 0f;
        entry.isFinished = false;
    }

    /// <summary>The target's running frame entries, or none.</summary>
    public static List<ValueTimeExecuter>? EntriesOf(GameObject target) => GetRunner().GetGOVTEOfPool(target);

    /// <summary>The target's running physics entries, or none.</summary>
    public static List<ValueTimeExecuter>? PhysicsEntriesOf(GameObject target) => GetRunner().GetGOVTEOfPhysicPool(target);

    /// <summary>The runner, made on a new persistent object when there is none (or its object was destroyed).</summary>
    public static ValueTimeRunner GetRunner()
    {
        var runner = Instance;
        if (runner is null || runner.IsDestroyed || runner.gameObject.IsDestroyed)
        {
            runner = new GameObject(RunnerObjectName).AddComponent<ValueTimeRunner>();
            Instance = runner;
        }
        return runner;
    }

    /// <summary>start + (end − start) × t, t clamped to 0..1.</summary>
    public static float Linear(float start, float end, float t) => Easing.Lerp(Ease.Linear, start, end, t);

    /// <summary>Sine ease in and out; t is not clamped.</summary>
    public static float EaseInOutSine(float start, float end, float t) => Easing.LerpUnclamped(Ease.InOutSine, start, end, t);

    /// <summary>A spring that overshoots the end and settles back; t clamped to 0..1.</summary>
    public static float Spring(float start, float end, float t) => Easing.Lerp(Ease.Spring, start, end, t);
}
