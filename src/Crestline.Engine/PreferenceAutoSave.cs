namespace Crestline.Engine;

/// <summary>
/// Commits the preference store by itself every <see cref="intervalSeconds"/> of real time, on the background
/// writer, so progress kept only in memory is on disk within a few seconds without a frame waiting for the disk;
/// when its engine shuts down it commits once more, at once. Off unless the host turns it on
/// (<see cref="EngineOptions.AutoSaveSeconds"/>, or <see cref="intervalSeconds"/> on the engine's system).
/// </summary>
public sealed class PreferenceAutoSave : EngineSystem
{
    private PreferenceStore? _store;
    private double _sinceLastSave;

    /// <summary>Real seconds between automatic commits; 0 or less turns them off.</summary>
    public double intervalSeconds { get; set; }

    /// <summary>Runs after everything else at the end of the frame.</summary>
    public override int Order => 1000;

    protected internal override void OnEndOfFrame()
    {
        if (intervalSeconds <= 0) return;
        // The store of the engine that runs this system's frames.
        _store ??= EngineCore.Current.Preferences;
        _sinceLastSave += Time.unscaledDeltaTime;
        if (_sinceLastSave < intervalSeconds) return;
        _sinceLastSave = 0;
        _store.AutoSave(inBackground: true);
    }

    protected internal override void OnShutdown()
    {
        if (_store is null || intervalSeconds <= 0) return;
        _store.AutoSave(inBackground: false);
    }
}
