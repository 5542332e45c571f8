namespace Crestline.Game.Effects;

/// <summary>
/// A moment of slow motion as the crash close-up begins: game time eases down to <see cref="SlowScale"/>, holds, and
/// eases back, all counted in real time, and the time scale it found is given back exactly at the end. The physics
/// step shrinks with the time scale so the slowed crash still moves every frame. It yields to every other owner of
/// the clock: while game time is stopped (the pause dialog, a full-screen advertisement) it waits, and when someone
/// else sets a time scale of their own (a resume, a scene load) it stops at once and leaves theirs in place.
/// </summary>
public sealed class CrashSlowMotion : Behaviour
{
    public const float SlowScale = 0.3f;

    /// <summary>Real seconds of the way down, the hold and the way back.</summary>
    public const float EaseDownSeconds = 0.15f, HoldSeconds = 0.45f, EaseBackSeconds = 0.6f;

    public const float TotalSeconds = EaseDownSeconds + HoldSeconds + EaseBackSeconds;

    private float _elapsed;
    private float _restoreScale = 1f;
    private float _restoreStep = Time.DefaultFixedDeltaTime;
    private float _written;

    /// <summary>Whether the slow motion is running (or waiting while game time is stopped).</summary>
    public bool isRunning { get; private set; }

    /// <summary>Starts the slow motion, unless it runs already or game time is stopped.</summary>
    public void Begin()
    {
        if (isRunning || Time.timeScale <= 0f) return;
        _restoreScale = Time.timeScale;
        _restoreStep = Time.fixedDeltaTime;
        _elapsed = 0f;
        isRunning = true;
        Write(_restoreScale);
    }

    protected override void Update()
    {
        if (!isRunning) return;
        var now = Time.timeScale;
        if (now != _written)
        {
            // Stopped by a pause or an advertisement: wait; whoever stopped it gives back the scale it found.
            if (now <= 0f) return;
            Abandon();
            return;
        }
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed >= TotalSeconds)
        {
            Finish();
            return;
        }
        Write(_restoreScale * Factor(_elapsed));
    }

    /// <summary>The share of normal speed at a real time into the slow motion.</summary>
    public static float Factor(float elapsed)
    {
        if (elapsed <= 0f) return 1f;
        if (elapsed < EaseDownSeconds) return Mathf.Lerp(1f, SlowScale, Smooth(elapsed / EaseDownSeconds));
        if (elapsed < EaseDownSeconds + HoldSeconds) return SlowScale;
        if (elapsed < TotalSeconds) return Mathf.Lerp(SlowScale, 1f, Smooth((elapsed - EaseDownSeconds - HoldSeconds) / EaseBackSeconds));
        return 1f;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private void Write(float scale)
    {
        Time.timeScale = scale;
        Time.fixedDeltaTime = _restoreStep * (scale / _restoreScale);
        _written = Time.timeScale;
    }

    private void Finish()
    {
        Time.timeScale = _restoreScale;
        Time.fixedDeltaTime = _restoreStep;
        isRunning = false;
    }

    /// <summary>Someone else owns the clock now: keep their time scale, give back the physics step.</summary>
    private void Abandon()
    {
        Time.fixedDeltaTime = _restoreStep;
        isRunning = false;
    }

    // Leaving the scene mid-way must not hand the next one a slowed clock.
    protected override void OnDisable()
    {
        if (!isRunning) return;
        if (Time.timeScale == _written) Finish();
        else Abandon();
    }
}
