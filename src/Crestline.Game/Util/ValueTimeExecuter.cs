namespace Crestline.Game.Util;

/// <summary>
/// One timed value entry: a duration, two free values for the callback and the callback itself, called with the
/// entry and its progress (0 to 1) on every step until the entry finishes. The runner never reads the free values.
/// A caller may keep an entry to restart and add it again; a callback that restarts its finished entry keeps it running.
/// </summary>
public sealed class ValueTimeExecuter
{
    /// <summary>Free for the callback; the runner never reads it.</summary>
    public object? userData;
    /// <summary>The object the entry runs on; filled when the entry is added.</summary>
    public GameObject? target;
    /// <summary>Step with real time, unaffected by the time scale.</summary>
    public bool useUnscaledTime;
    /// <summary>Run on the physics step instead of every frame.</summary>
    public bool isPhysics;
    public float startValue;
    public float endValue;
    /// <summary>The last progress passed to <see cref="valueSet"/>.</summary>
    public float progress;
    /// <summary>Seconds the entry runs.</summary>
    public float duration;
    /// <summary>Seconds run so far.</summary>
    public float elapsed;
    /// <summary>Set by the runner when <see cref="elapsed"/> reaches <see cref="duration"/>.</summary>
    public bool isFinished;
    public Action<ValueTimeExecuter, float>? valueSet;

    /// <summary>startValue + (endValue − startValue) × t.</summary>
    public float Lerp(float t) => startValue + (endValue - startValue) * t;
}
