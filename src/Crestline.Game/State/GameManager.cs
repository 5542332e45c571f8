namespace Crestline.Game.State;

/// <summary>
/// The names the game reads its shared state by. The saved progress is the current engine's
/// (<see cref="GameSession.Progress"/>): these members forward to it, so a new engine starts from a first start's
/// values. <see cref="Save_All_Data"/> writes every key, <see cref="SaveDataPlayerPref"/> also commits the store to
/// disk; both go through the session's one commit path. The run state and the task counters are in the other parts.
/// </summary>
public static partial class GameManager
{
    public const string USER_COIN = SavedProgress.USER_COIN;
    public const string USER_DIAMOND = SavedProgress.USER_DIAMOND;
    public const string SETTING_MUSIC = SavedProgress.SETTING_MUSIC;
    public const string SETTING_SOUND = SavedProgress.SETTING_SOUND;
    public const string CAR_UNLOCKED_KEY = SavedProgress.CAR_UNLOCKED_KEY;
    public const string CAR_LEVEL_KEY = SavedProgress.CAR_LEVEL_KEY;
    public const string STAGE_UNLOCKED_KEY = SavedProgress.STAGE_UNLOCKED_KEY;
    public const string STAGE_RECORD_KEY = SavedProgress.STAGE_RECORD_KEY;
    public const string PLAY_DAY_KEY = SavedProgress.PLAY_DAY_KEY;
    public const string ID_CAR_KEY = SavedProgress.ID_CAR_KEY;
    public const string ID_STAGE_KEY = SavedProgress.ID_STAGE_KEY;
    public const string STAGE_LEVEL_KEY = SavedProgress.STAGE_LEVEL_KEY;
    public const string TASK_VALUE_KEY = SavedProgress.TASK_VALUE_KEY;
    public const string TASK_REWARDED_KEY = SavedProgress.TASK_REWARDED_KEY;
    public const string GAME_ITEM_KEY = SavedProgress.GAME_ITEM_KEY;
    public const string EVENT_LOGGED_KEY = SavedProgress.EVENT_LOGGED_KEY;
    public const string COUNT_GAME_PLAYED_KEY = SavedProgress.COUNT_GAME_PLAYED_KEY;
    public const string RATE_SHOW_COUNT_KEY = SavedProgress.RATE_SHOW_COUNT_KEY;
    public const string RATED_GAME = SavedProgress.RATED_GAME;

    /// <summary>Boost items a new install starts with.</summary>
    public const int FirstStartItems = SavedProgress.FirstStartItems;

    public const int VehicleSlots = SavedProgress.VehicleSlots;
    public const int PartLevelSlots = SavedProgress.PartLevelSlots;
    public const int StageSlots = SavedProgress.StageSlots;
    public const int TaskKinds = SavedProgress.TaskKinds;

    private static SavedProgress Progress => GameSession.Current.Progress;

    public static CurrencyValue GAME_COIN => Progress.Coins;
    public static CurrencyValue GAME_DIAMOND => Progress.Diamonds;
    /// <summary>Boost items held.</summary>
    public static CurrencyValue GAME_ITEM => Progress.Items;

    /// <summary>Vehicle unlocked, by vehicle index (id − 1); the first vehicle is owned from the start.</summary>
    public static bool[] CAR_UNLOCKED => Progress.VehicleUnlocked;
    /// <summary>Part level per vehicle index, 0 to the highest level.</summary>
    public static int[] CAR_LEVEL => Progress.VehicleLevels;
    public static bool[] STAGE_UNLOCKED => Progress.StageUnlocked;
    /// <summary>Best distance per stage index, metres.</summary>
    public static float[] STAGE_RECORD => Progress.StageRecords;
    /// <summary>Next level goal per stage index (0 = never played, treated as 1).</summary>
    public static int[] STAGE_LEVEL => Progress.StageLevels;
    /// <summary>Task counters at index kind − 1.</summary>
    public static int[] TASK_VALUE => Progress.TaskCounters;

    /// <summary>Ids of the tasks whose reward was taken, in the order taken.</summary>
    public static List<int> TASK_REWARDED => Progress.TasksRewarded;
    /// <summary>Markers of analytics events already sent once per install.</summary>
    public static List<int> EVENT_LOGGED => Progress.EventsLogged;

    public static bool isMusic { get => Progress.Music; set => Progress.Music = value; }
    public static bool isSound { get => Progress.Sound; set => Progress.Sound = value; }

    /// <summary>The selected vehicle's index (<see cref="SelectedVehicleId"/> − 1).</summary>
    public static int ID_CAR { get => Progress.SelectedVehicleIndex; set => Progress.SelectedVehicleIndex = value; }

    /// <summary>The selected stage's index (<see cref="SelectedStageId"/> − 1).</summary>
    public static int ID_STAGE { get => Progress.SelectedStageIndex; set => Progress.SelectedStageIndex = value; }

    /// <summary>The selected vehicle's id in the vehicle table.</summary>
    public static int SelectedVehicleId { get => Progress.SelectedVehicleId; set => Progress.SelectedVehicleId = value; }

    /// <summary>The selected stage's id in the stage table.</summary>
    public static int SelectedStageId { get => Progress.SelectedStageId; set => Progress.SelectedStageId = value; }

    /// <summary>Local date-time ticks of the current play day; 0 before the first start.</summary>
    public static long PLAY_DAY { get => Progress.PlayDay; set => Progress.PlayDay = value; }
    public static int COUNT_GAME_PLAYED { get => Progress.GamesPlayedToday; set => Progress.GamesPlayedToday = value; }
    public static int RATE_SHOW_COUNT { get => Progress.RatePromptsToday; set => Progress.RatePromptsToday = value; }
    public static bool isRated { get => Progress.Rated; set => Progress.Rated = value; }
    /// <summary>This start is the first on the device (not stored).</summary>
    public static bool IS_FIRST_PLAY { get => Progress.FirstPlay; set => Progress.FirstPlay = value; }

    /// <summary>The local clock the daily reset reads.</summary>
    public static Func<DateTime> LocalNow { get => GameSession.Current.LocalNow; set => GameSession.Current.LocalNow = value; }

    /// <summary>Loads every saved value (once per engine, from the application manager's start-up).</summary>
    public static void Init_GameData() => GameSession.Current.LoadProgress();

    /// <summary>Writes every saved value into the store, without committing it to disk.</summary>
    public static void Save_All_Data() => GameSession.Current.WriteProgress();

    /// <summary>Writes every saved value and commits the store to disk.</summary>
    public static void SaveDataPlayerPref() => GameSession.Current.Commit();

    /// <summary>True when the ticks' local date (year and day of year) is today's.</summary>
    public static bool IsToday(long ticks) => GameSession.Current.IsToday(ticks);

    /// <summary>One element per character, true for '1'; none when the key is absent or empty.</summary>
    public static bool[]? LoadBoolArray(string key) => SavedProgress.LoadBoolArray(EngineCore.Current.Preferences, key);

    /// <summary>Comma-separated integers; none when absent, empty or (with no usable backup) broken.</summary>
    public static int[]? LoadIntArray(string key) => SavedProgress.LoadIntArray(EngineCore.Current.Preferences, key);

    /// <summary>Comma-separated numbers with "." decimals; none when absent, empty or (with no usable backup) broken.</summary>
    public static float[]? LoadFloatArray(string key) => SavedProgress.LoadFloatArray(EngineCore.Current.Preferences, key);

    /// <summary>A 64-bit decimal, or the default when absent or (with no usable backup) broken.</summary>
    public static long LoadLongData(string key, long defaultValue) => SavedProgress.LoadLongData(EngineCore.Current.Preferences, key, defaultValue);

    /// <summary>Copies the indices both arrays have; does nothing when either is none.</summary>
    public static void CopyInto<T>(T[]? loaded, T[]? target) => SavedProgress.CopyInto(loaded, target);
}
