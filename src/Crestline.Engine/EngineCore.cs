namespace Crestline.Engine;

/// <summary>
/// One running engine: its objects, scenes, clocks, input, resources, preferences and systems. The static
/// facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>…) speak to <see cref="Current"/>.
///
/// A frame (<see cref="RunFrame"/>) runs in this order:
/// input; Start of new behaviours; as many fixed steps as scaled time owes (each: FixedUpdate, then the systems'
/// fixed step — physics and its contact callbacks — then coroutines waiting for a fixed step); the systems'
/// before-update work (pointer events); Update; coroutines; the systems' after-update work (tweens, animations);
/// LateUpdate; the systems' after-late-update work (visibility, audio); drawing; then destroys and scene loads.
/// After that, frames asked for with <see cref="RunAhead"/> run in the same order, without drawing.
/// </summary>
public sealed class EngineCore
{
    // The running engine of this flow of control: the host and every headless run drive one engine from one thread (and
    // what it starts inherits it), so engines side by side in one process (tests) each see their own.
    private static readonly AsyncLocal<EngineCore?> _current = new();
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private PreferenceStore? _prefs;
    private readonly int _startThread = Environment.CurrentManagedThreadId;

    private EngineCore(EngineOptions options)
    {
        var folders = DataPaths.ResolveFolders(options.DataDirectory);
        DataDirectory = folders.Data;
        CacheDirectory = options.CacheDirectory is null ? folders.Cache : Path.GetFullPath(options.CacheDirectory);
        OldDataDirectory = folders.OldData;
        AssetsDirectory = options.AssetsDirectory ?? DataPaths.ResolveAssetsDirectory();
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Headless = options.Headless;
        DevelopmentBuild = options.DevelopmentBuild;
        StorePageUrl = options.StorePageUrl;
        MinimumLogLevel = options.MinimumLogLevel;
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneRegistry(this);
        Coroutines = new CoroutineRunner(this);
        if (options.AutoSaveSeconds > 0) GetSystem<PreferenceAutoSave>().intervalSeconds = options.AutoSaveSeconds;
    }

    /// <summary>The running engine of this thread (made with default options on first use if none was started).</summary>
    public static EngineCore Current => _current.Value ?? Start(new EngineOptions());

    internal static EngineCore? CurrentOrNull => _current.Value;

    /// <summary>Starts a fresh engine, shutting down this thread's previous one; it becomes <see cref="Current"/>.</summary>
    public static EngineCore Start(EngineOptions options)
    {
        // A thread started by another engine's thread inherits that engine as its current one: only an engine started
        // on this thread is this thread's to replace.
        if (_current.Value is { } previous && previous._startThread == Environment.CurrentManagedThreadId) previous.Shutdown();
        var core = new EngineCore(options);
        _current.Value = core;
        if (options.LogToFile) Debug.StartLogFile(core.DataDirectory);
        // Before anything reads the preference store.
        if (core.OldDataDirectory is { } oldData) SaveMigration.MoveOldSave(oldData, core.DataDirectory);
        return core;
    }

    internal TimeState Time { get; } = new();
    public InputState Input { get; } = new();
    internal Lifecycle Lifecycle { get; }
    internal SceneRegistry Scenes { get; }
    internal CoroutineRunner Coroutines { get; }
    internal ResourceRegistry Resources { get; } = new();
    internal PreferenceStore Prefs => _prefs ??= new PreferenceStore(DataDirectory);
    internal Action<string, LogType>? LogListeners;
    internal Action? Quitting;
    internal bool QuitRequested;
    internal string? LastOpenedUrl;
    internal int TargetFrameRate = 60;

    public string DataDirectory { get; }
    public string CacheDirectory { get; }

    /// <summary>Where earlier versions kept the saves, when that is not <see cref="DataDirectory"/> (a save there is moved over at start).</summary>
    public string? OldDataDirectory { get; }
    public string AssetsDirectory { get; }
    public bool Headless { get; }
    public bool DevelopmentBuild { get; internal set; }

    /// <summary>The address of the game's own page where players rate it, as the build set it; null when it has none.</summary>
    public string? StorePageUrl { get; internal set; }

    /// <summary>The least important log lines written out (see <see cref="Debug"/>).</summary>
    public LogLevel MinimumLogLevel { get; set; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public float ScreenDpi { get; set; } = 96f;
    public bool FullScreen { get; set; }

    /// <summary>Smallest and largest <see cref="UiScale"/>.</summary>
    public const float MinimumUiScale = 0.5f, MaximumUiScale = 1f;

    private float _uiScale = 1f;

    /// <summary>
    /// The player's UI size: multiplies the factor of every canvas scaled with the screen. Layouts are written to fit
    /// their reference resolution exactly, so the scale only shrinks (down to <see cref="MinimumUiScale"/>), leaving
    /// more of the scene around the UI; values outside the range are clamped, NaN is ignored.
    /// </summary>
    public float UiScale
    {
        get => _uiScale;
        set { if (!float.IsNaN(value)) _uiScale = Math.Clamp(value, MinimumUiScale, MaximumUiScale); }
    }

    /// <summary>True while this engine is the running one.</summary>
    public bool IsCurrent => ReferenceEquals(_current.Value, this);

    public bool IsQuitRequested => QuitRequested;

    /// <summary>The preference store (for the host to commit on close).</summary>
    public PreferenceStore Preferences => Prefs;

    /// <summary>How many behaviours receive updates.</summary>
    public int LiveBehaviourCount => Lifecycle.LiveCount;

    internal void RaiseQuitting()
    {
        try { Quitting?.Invoke(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>The window (or virtual screen) changed size.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>The system of a type, made and joined to the frame on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var found)) return (T)found;
        var system = new T();
        _systemsByType[typeof(T)] = system;
        var index = _systems.Count;
        while (index > 0 && _systems[index - 1].Order > system.Order) index--;
        _systems.Insert(index, system);
        return system;
    }

    /// <summary>The system of a type if it was made.</summary>
    public T? FindSystem<T>() where T : EngineSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>When set, every frame sums what it allocates by source into it (for finding garbage; costs time).</summary>
    public AllocationTally? Allocations { get; set; }

    /// <summary>Whether the frame being run draws (a frame without a drawing callback, as headless ones are, does not).</summary>
    internal bool FrameDraws { get; private set; } = true;

    /// <summary>Wall-clock time that the frames run ahead may take after one frame; what is left runs after the next one.</summary>
    public static readonly TimeSpan RunAheadBudget = TimeSpan.FromMilliseconds(250);

    private Func<bool>? _runAhead;
    private bool _runningAhead;

    /// <summary>True inside a frame run ahead of the clock: no input comes in it and nothing of it is drawn.</summary>
    public bool IsRunAheadFrame => _runningAhead;

    /// <summary>True while frames asked for with <see cref="RunAhead"/> are still owed.</summary>
    public bool IsRunningAhead => _runAhead is not null;

    /// <summary>
    /// Runs the game ahead of the clock: after the current frame (and after the following ones while needed), frames
    /// run without drawing until <paramref name="done"/> holds (asked before each), for at most
    /// <see cref="RunAheadBudget"/> after each frame, so a long run-ahead keeps the window answering. Each of them
    /// carries exactly one fixed step and as much game and real time, whatever the time scale and playback speed: the
    /// caller may hold those at 0 so that the ordinary frames in between stand still. A new request replaces the last;
    /// null cancels it.
    /// </summary>
    public void RunAhead(Func<bool>? done) => _runAhead = done;

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaTime"/> seconds; <paramref name="draw"/> runs at the drawing point. Then
    /// any frames owed to <see cref="RunAhead"/>.
    /// </summary>
    public void RunFrame(float realDeltaTime, Action? draw = null)
    {
        RunOneFrame(realDeltaTime, draw);
        if (_runAhead is not null && !_runningAhead) RunFramesAhead();
    }

    private void RunFramesAhead()
    {
        _runningAhead = true;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            while (_runAhead is { } done)
            {
                bool finished;
                try { finished = done(); }
                catch (Exception e)
                {
                    Debug.LogException(e);
                    finished = true;
                }
                if (finished)
                {
                    // The test may have asked for another run-ahead: that one goes on.
                    if (ReferenceEquals(_runAhead, done)) _runAhead = null;
                    continue;
                }
                if (clock.Elapsed >= RunAheadBudget) return;
                RunOneFrame(Time.fixedDeltaTime, null, oneStep: true);
            }
        }
        finally { _runningAhead = false; }
    }

    private void RunOneFrame(float realDeltaTime, Action? draw, bool oneStep = false)
    {
        FrameDraws = draw is not null;
        var tally = Allocations;
        var mark = tally is null ? 0 : AllocationTally.Now();
        Input.BeginFrame();
        var steps = oneStep ? Time.BeginFrameOfOneStep() : Time.BeginFrame(realDeltaTime);
        Lifecycle.RunPendingStarts();
        tally?.Add("input and starts", null, mark);

        for (var s = 0; s < steps; s++)
        {
            Time.inFixedTimeStep = true;
            Time.fixedTimeDouble += Time.fixedDeltaTime;
            if (tally is not null) mark = AllocationTally.Now();
            Lifecycle.RunPendingStarts();
            tally?.Add("input and starts", null, mark);
            Lifecycle.RunPhase(Lifecycle.Phase.FixedUpdate);
            for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], static (sys, dt) => sys.OnFixedStep(dt), Time.fixedDeltaTime);
            if (tally is not null) mark = AllocationTally.Now();
            Coroutines.Step(fixedStep: true);
            tally?.Add("coroutines", null, mark);
            Time.inFixedTimeStep = false;
        }

        for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], static (sys, _) => sys.OnBeforeUpdate(), 0f);
        if (tally is not null) mark = AllocationTally.Now();
        Lifecycle.RunPendingStarts();
        tally?.Add("input and starts", null, mark);
        Lifecycle.RunPhase(Lifecycle.Phase.Update);
        if (tally is not null) mark = AllocationTally.Now();
        Coroutines.Step(fixedStep: false);
        tally?.Add("coroutines", null, mark);
        for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], static (sys, _) => sys.OnAfterUpdate(), 0f);
        Lifecycle.RunPhase(Lifecycle.Phase.LateUpdate);
        for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], static (sys, _) => sys.OnAfterLateUpdate(), 0f);

        if (draw is not null)
        {
            try { draw(); }
            catch (Exception e) { Debug.LogException(e); }
        }

        if (tally is not null) mark = AllocationTally.Now();
        Lifecycle.ApplyDestroys();
        Scenes.ApplyPendingLoad();
        Lifecycle.Compact();
        tally?.Add("destroys and loads", null, mark);
        for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], static (sys, _) => sys.OnEndOfFrame(), 0f);
    }

    private void Guard(EngineSystem system, Action<EngineSystem, float> call, float dt)
    {
        var tally = Allocations;
        var mark = tally is null ? 0 : AllocationTally.Now();
        try { call(system, dt); }
        catch (Exception e) { Debug.LogException(e); }
        tally?.Add("system", system.GetType(), mark);
    }

    /// <summary>Loads a scene at once (outside a frame): the start of a program or a test.</summary>
    public void LoadSceneNow(string sceneName) => Scenes.LoadNow(sceneName);

    internal void Shutdown()
    {
        foreach (var s in _systems)
        {
            try { s.OnShutdown(); }
            catch (Exception e) { Console.Error.WriteLine($"[Exception] shutting down {s.GetType().Name}: {e.Message}"); }
        }
        _systems.Clear();
        _systemsByType.Clear();
    }
}
