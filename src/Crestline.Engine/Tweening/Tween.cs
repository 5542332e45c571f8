namespace Crestline.Engine.Tweening;

/// <summary>
/// One running change of a value over time, made by the extension methods of <see cref="TweenExtensions"/>.
/// After its delay it takes the value's current state as its start, eases towards the end value, sets the end
/// value exactly on its last step and then runs its completion callback once. A tween whose target was destroyed
/// stops silently, without its callback. Settings chain: <c>t.TweenMoveX(5, 1).SetEase(Ease.OutBounce).OnComplete(...)</c>.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;

    internal Tween(EngineObject target, float duration)
    {
        this.target = target;
        this.duration = MathF.Max(0f, float.IsNaN(duration) ? 0f : duration);
    }

    /// <summary>The object whose value changes (a transform, a graphic).</summary>
    public EngineObject target { get; }

    public float duration { get; }
    public float delay { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;

    /// <summary>Runs on real time, so it moves while the game is paused.</summary>
    public bool ignoreTimeScale { get; private set; }

    /// <summary>Seconds run so far, counting the delay.</summary>
    public float elapsed { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool isActive { get; private set; } = true;

    public bool isComplete { get; private set; }

    private bool _started;

    public Tween SetEase(Ease value) { ease = value; return this; }
    public Tween SetDelay(float seconds) { delay = MathF.Max(0f, seconds); return this; }

    /// <summary>With true, runs on real time (unaffected by the time scale).</summary>
    public Tween SetUpdate(bool ignoreTimeScale) { this.ignoreTimeScale = ignoreTimeScale; return this; }

    /// <summary>Adds a callback run once when the tween reaches its end.</summary>
    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to the end and runs the callback first.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete && IsTargetAlive())
        {
            if (!_started) { _started = true; Capture(); }
            Finish();
            return;
        }
        isActive = false;
    }

    internal bool IsTargetAlive()
    {
        if (target.IsDestroyed) return false;
        return target is not Component c || !c.gameObject.IsDestroyed;
    }

    internal bool Matches(object obj) =>
        ReferenceEquals(target, obj) || (target is Component c && ReferenceEquals(c.gameObject, obj));

    /// <summary>Advances by one frame; returns false once the tween is over.</summary>
    internal bool Step(float deltaTime, float unscaledDeltaTime)
    {
        if (!isActive) return false;
        if (!IsTargetAlive()) { isActive = false; return false; }
        elapsed += ignoreTimeScale ? unscaledDeltaTime : deltaTime;
        if (elapsed < delay) return true;
        if (!_started) { _started = true; Capture(); }
        var t = duration <= 0f ? 1f : (elapsed - delay) / duration;
        if (t >= 1f)
        {
            Finish();
            return false;
        }
        Apply(Easing.Evaluate(ease, t));
        return true;
    }

    private void Finish()
    {
        ApplyEnd();
        isActive = false;
        isComplete = true;
        var callback = _onComplete;
        _onComplete = null;
        try { callback?.Invoke(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void Capture();

    /// <summary>Sets the value at eased progress <paramref name="progress"/>.</summary>
    private protected abstract void Apply(float progress);

    /// <summary>Sets exactly the end value.</summary>
    private protected abstract void ApplyEnd();
}
