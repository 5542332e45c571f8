using System.Collections;

namespace Crestline.Game.Effects;

/// <summary>
/// A moment of slow motion as the crash close-up begins: game time eases down to <see cref="SlowScale"/>, holds, and
/// eases back, and the time scale and physics step it found are given back exactly at the end. The physics step
/// shrinks with the time scale so the slowed crash still moves every frame.
/// The way down and back is counted in physics steps from the crash, never in frames or on the clock: each step's
/// length is set between steps from the number of steps since the crash, so a replay of the run, whatever its frame
/// times, steps through the same lengths. At the time scale it found, every slowed step stands for the same share of a
/// real second as a normal one, so the slow motion still lasts <see cref="TotalSeconds"/> of real time.
/// It yields the time scale to every other owner of the clock: while game time is stopped (the pause dialog, a
/// full-screen advertisement) no step runs and it waits; when someone else sets a time scale of their own (a resume) it
/// leaves theirs in place from then on, but the steps keep their lengths to the end, since they decide the physics.
/// </summary>
public sealed class CrashSlowMotion : Behaviour
{
    public const float SlowScale = 0.3f;

    /// <summary>Real seconds of the way down, the hold and the way back.</summary>
    public const float EaseDownSeconds = 0.15f, HoldSeconds = 0.45f, EaseBackSeconds = 0.6f;

    public const float TotalSeconds = EaseDownSeconds + HoldSeconds + EaseBackSeconds;

    private readonly WaitForFixedUpdate _afterStep = new();
    private int _stepsSinceCrash;
    private float _restoreScale = 1f;
    private float _restoreStep = Time.DefaultFixedDeltaTime;
    private float _written;
    private bool _ownsTimeScale;
    private Coroutine? _easing;

    /// <summary>Whether the slow motion is running (or waiting while game time is stopped).</summary>
    public bool isRunning { get; private set; }

    /// <summary>Starts the slow motion, unless it runs already or game time is stopped.</summary>
    public void Begin()
    {
        if (isRunning || Time.timeScale <= 0f) return;
        _restoreScale = Time.timeScale;
        _restoreStep = Time.fixedDeltaTime;
        _stepsSinceCrash = 0;
        isRunning = true;
        _ownsTimeScale = true;
        _written = Time.timeScale;
        // A slow motion cut short by leaving the scene may still have its easing waiting for a step.
        StopCoroutine(_easing);
        _easing = StartCoroutine(EaseBetweenSteps());
    }

    /// <summary>After every physics step: the length of the next one, from the steps run since the crash.</summary>
    private IEnumerator EaseBetweenSteps()
    {
        while (isRunning)
        {
            yield return _afterStep;
            if (!isRunning) yield break;
            _stepsSinceCrash++;
            // Real seconds the steps so far stand for at the time scale found (the same for every step, slowed or not).
            var elapsed = _stepsSinceCrash * (_restoreStep / _restoreScale);
            if (elapsed >= TotalSeconds)
            {
                Finish();
                yield break;
            }
            Write(Factor(elapsed));
        }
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

    private void Write(float factor)
    {
        Time.fixedDeltaTime = _restoreStep * factor;
        // A scale someone else set since the last write is theirs: a resume from the pause dialog keeps full speed.
        if (_ownsTimeScale && Time.timeScale != _written) _ownsTimeScale = false;
        if (!_ownsTimeScale) return;
        Time.timeScale = _restoreScale * factor;
        _written = Time.timeScale;
    }

    private void Finish()
    {
        if (_ownsTimeScale && Time.timeScale == _written) Time.timeScale = _restoreScale;
        Time.fixedDeltaTime = _restoreStep;
        isRunning = false;
    }

    // Leaving the scene mid-way must not hand the next one a slowed clock (a scale the new scene set stays).
    protected override void OnDisable()
    {
        if (isRunning) Finish();
    }
}
