namespace Crestline.Engine.Native;

/// <summary>
/// Holds one engine's activity: decides once whether there is one, drives the simulated one's screen every frame
/// (before Update, on the main thread) and stops its thread when the engine shuts down.
/// </summary>
internal sealed class NativeActivitySystem : EngineSystem
{
    private NativeActivity? _activity;
    private bool _decided;

    public NativeActivity? Resolve()
    {
        if (_decided) return _activity;
        _decided = true;
        if (NativePlayer.simulatedAdsEnabled) _activity = new SimulatedAdActivity();
        return _activity;
    }

    public void Replace(NativeActivity? activity)
    {
        if (ReferenceEquals(activity, _activity)) { _decided = true; return; }
        (_activity as IDisposable)?.Dispose();
        _activity = activity;
        _decided = true;
    }

    protected internal override void OnBeforeUpdate()
    {
        if (_activity is SimulatedAdActivity simulated) simulated.Tick(Time.unscaledDeltaTime);
    }

    protected internal override void OnShutdown()
    {
        (_activity as IDisposable)?.Dispose();
        _activity = null;
    }
}
