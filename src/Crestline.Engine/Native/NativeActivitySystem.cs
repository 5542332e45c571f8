namespace Crestline.Engine.Native;

/// <summary>
/// Holds one engine's activity: decides once whether there is one, drives the simulated one's screen every frame
/// and stops its thread when the engine shuts down. The simulated activity moves at the end of the frame, so what
/// it reports to its SDK thread then reaches the game's main-thread queue in the next frame, as a real SDK's
/// callbacks do.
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

    protected internal override void OnEndOfFrame()
    {
        if (_activity is SimulatedAdActivity simulated) simulated.Tick(Time.unscaledDeltaTime);
    }

    protected internal override void OnShutdown()
    {
        (_activity as IDisposable)?.Dispose();
        _activity = null;
    }
}
