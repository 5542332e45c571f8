using Crestline.Game.Run;

namespace Crestline.Game.State;

/// <summary>
/// The game of one engine: everything the game keeps while it runs belongs to the engine's session, so a new engine
/// (a new start, a test, a headless worker) is a new session with nothing carried over.
/// </summary>
public sealed class GameSession : EngineSystem
{
    /// <summary>The running engine's session.</summary>
    public static GameSession Current => Of(EngineCore.Current);

    // The saved progress, the wallet that spends it, the one way it reaches the disk, and the menu's own objects.

    private EngineCore? _core;
    private Wallet? _wallet;

    /// <summary>An engine's session (made on first use).</summary>
    public static GameSession Of(EngineCore core)
    {
        var session = core.GetSystem<GameSession>();
        session._core ??= core;
        return session;
    }

    /// <summary>The player's progress: the defaults until <see cref="LoadProgress"/> reads the store.</summary>
    public SavedProgress Progress { get; } = new();

    /// <summary>The purchase rule over the balances of <see cref="Progress"/>.</summary>
    public Wallet Wallet => _wallet ??= new Wallet(this);

    /// <summary>The local clock the daily reset reads.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>The open coin or diamond shop panel in the menu; none while no shop panel is open.</summary>
    public GameObject? ShopPanel { get; set; }

    /// <summary>The application manager's object and component of this engine, and whether its start-up ran.</summary>
    internal GameObject? ManagerObject { get; set; }
    internal GM? Manager { get; set; }
    internal bool ManagerStarted { get; set; }

    /// <summary>Objects that take the back key, the most recent last.</summary>
    internal List<GameObject> BackKeyCallObjects { get; } = new();

    /// <summary>The sound manager of this engine, once made.</summary>
    internal Audio.SM? SoundManager { get; set; }

    /// <summary>The sounds registered with this engine; its worker stops with the engine.</summary>
    internal Audio.SoundBank? Sounds { get; set; }

    // What this engine's scenes share: the loaded tables, providers added once, pools and kept templates.

    /// <summary>The configuration tables, once loaded.</summary>
    internal Config.GameConfig? Tables { get; set; }

    /// <summary>The selected stage's record and the tables it came from (fetched again when either changed).</summary>
    internal Config.STAGE? CurrentStage { get; set; }
    internal Config.GameConfig? CurrentStageSource { get; set; }

    /// <summary>The configuration tables' and the vehicles' resource providers were added to this engine.</summary>
    internal bool ConfigProviderAdded { get; set; }
    internal bool VehicleProviderAdded { get; set; }

    /// <summary>The runner of the timed value changes, once made.</summary>
    internal Util.ValueTimeRunner? TimedValues { get; set; }

    /// <summary>Pools of template copies, by template object.</summary>
    internal Dictionary<GameObject, Util.TemplatePool> Pools { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The ground's kept templates and the missing features already reported.</summary>
    internal GameObject? GravityPlatformTemplate { get; set; }
    internal GameObject? StoneTemplate { get; set; }
    internal HashSet<string> MissingFeatureTemplates { get; } = new();

    /// <summary>The menu's garage page, stage page and vehicle showcase while they are open; the stage picked on the stage page.</summary>
    internal Garage.PanelCarBtns? GaragePage { get; set; }
    internal Stages.PanelStageBtns? StagePage { get; set; }
    internal Garage.View3d? Showcase { get; set; }
    internal int SelectedStageIndex { get; set; }

    /// <summary>Diagnostic windows opened (each is numbered).</summary>
    internal int WindowsOpened { get; set; }

    private PreferenceStore Store => (_core ?? EngineCore.Current).Preferences;

    /// <summary>
    /// Reads the progress from this engine's store (the first use of the tables counts the vehicles and stages).
    /// When the play day changed, the daily counters start again and the progress is committed at once, so a first
    /// start writes its defaults.
    /// </summary>
    public void LoadProgress()
    {
        var dayChanged = Progress.Load(Store, LocalNow(),
            static () => Config.GameConfig._dictionaryVehicle<Config.VEHICLE>().Count,
            static () => Config.GameConfig._dictionaryVehicle<Config.STAGE>().Count);
        if (dayChanged) Commit();
    }

    /// <summary>Writes every value of the progress into the store, without committing it to disk.</summary>
    public void WriteProgress() => Progress.Write(Store);

    /// <summary>
    /// The one commit of the progress: every value written, then the store committed to disk. False (logged by the
    /// store, which stays dirty for the next try) when the disk refused.
    /// </summary>
    public bool Commit()
    {
        WriteProgress();
        return Store.Save();
    }

    /// <summary>Whether the ticks' local date (year and day of year) is today's on <see cref="LocalNow"/>.</summary>
    public bool IsToday(long ticks) => SavedProgress.IsSameDay(ticks, LocalNow());

    // The run.

    /// <summary>The current run; before the first drive, an idle one with an empty tank.</summary>
    public RunSession Run { get; private set; } = new(startFuel: 0f);

    /// <summary>A level goal was completed; kept across runs until the game-over dialog offers the gift.</summary>
    public bool hasEndGift;

    /// <summary>Starts a new run (entering the driving scene): nothing of the run before carries over.</summary>
    public RunSession BeginRun() => Run = new RunSession();

    protected override void OnShutdown() => Sounds?.Stop();
}
