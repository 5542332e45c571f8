using System.Globalization;
using System.Text;
using Crestline.Game.Config;

namespace Crestline.Game.State;

/// <summary>
/// The holder of all shared game state as static fields: the saved progress (this file), the state of the current
/// run and the task counters. Other parts change the fields directly and then ask for a save:
/// <see cref="Save_All_Data"/> writes every key, <see cref="SaveDataPlayerPref"/> also commits the store to disk.
/// </summary>
public static partial class GameManager
{
    public const string USER_COIN = "1";
    public const string USER_DIAMOND = "2";
    public const string SETTING_MUSIC = "3";
    public const string SETTING_SOUND = "4";
    public const string CAR_UNLOCKED_KEY = "5";
    public const string CAR_LEVEL_KEY = "6";
    public const string STAGE_UNLOCKED_KEY = "7";
    public const string STAGE_RECORD_KEY = "8";
    public const string PLAY_DAY_KEY = "10";
    public const string ID_CAR_KEY = "11";
    public const string ID_STAGE_KEY = "12";
    public const string STAGE_LEVEL_KEY = "13";
    public const string TASK_VALUE_KEY = "14";
    public const string TASK_REWARDED_KEY = "15";
    public const string GAME_ITEM_KEY = "16";
    public const string EVENT_LOGGED_KEY = "17";
    public const string COUNT_GAME_PLAYED_KEY = "18";
    public const string RATE_SHOW_COUNT_KEY = "19";
    public const string RATED_GAME = "20";

    /// <summary>Boost items a new install starts with.</summary>
    public const int FirstStartItems = 3;

    public const int VehicleSlots = 24;
    public const int PartLevelSlots = 27;
    public const int StageSlots = 9;
    public const int TaskKinds = 6;

    public static readonly CurrencyValue GAME_COIN = new();
    public static readonly CurrencyValue GAME_DIAMOND = new();
    /// <summary>Boost items held.</summary>
    public static readonly CurrencyValue GAME_ITEM = new();

    /// <summary>Vehicle unlocked, by vehicle index (id − 1); the first vehicle is owned from the start.</summary>
    public static readonly bool[] CAR_UNLOCKED = new bool[VehicleSlots];
    /// <summary>Part level per vehicle index, 0 to the highest level.</summary>
    public static readonly int[] CAR_LEVEL = new int[PartLevelSlots];
    public static readonly bool[] STAGE_UNLOCKED = new bool[StageSlots];
    /// <summary>Best distance per stage index, metres.</summary>
    public static readonly float[] STAGE_RECORD = new float[StageSlots];
    /// <summary>Next level goal per stage index (0 = never played, treated as 1).</summary>
    public static readonly int[] STAGE_LEVEL = new int[StageSlots];
    /// <summary>Task counters at index kind − 1.</summary>
    public static readonly int[] TASK_VALUE = new int[TaskKinds];

    /// <summary>Ids of the tasks whose reward was taken, in the order taken.</summary>
    public static readonly List<int> TASK_REWARDED = new();
    /// <summary>Markers of analytics events already sent once per install.</summary>
    public static readonly List<int> EVENT_LOGGED = new();

    public static bool isMusic = true;
    public static bool isSound = true;
    public static int ID_CAR;
    public static int ID_STAGE;
    /// <summary>Local date-time ticks of the current play day; 0 before the first start.</summary>
    public static long PLAY_DAY;
    public static int COUNT_GAME_PLAYED;
    public static int RATE_SHOW_COUNT;
    public static bool isRated;
    /// <summary>This start is the first on the device (not stored).</summary>
    public static bool IS_FIRST_PLAY;

    /// <summary>The local clock the daily reset reads.</summary>
    public static Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>Loads every saved value (once per process, from the application manager's start-up).</summary>
    public static void Init_GameData()
    {
        ResetSavedProgress();

        // A negative balance is damage, never progress: the store refuses it and offers the backup's balance.
        GAME_COIN.SetCurrency(PlayerPrefs.GetInt(USER_COIN, 0, minimum: 0));
        GAME_DIAMOND.SetCurrency(PlayerPrefs.GetInt(USER_DIAMOND, 0, minimum: 0));
        isMusic = PlayerPrefs.GetInt(SETTING_MUSIC, 0) == 1;
        isSound = PlayerPrefs.GetInt(SETTING_SOUND, 0) == 1;

        CopyInto(LoadBoolArray(CAR_UNLOCKED_KEY), CAR_UNLOCKED);
        CopyInto(LoadIntArray(CAR_LEVEL_KEY), CAR_LEVEL);
        CopyInto(LoadBoolArray(STAGE_UNLOCKED_KEY), STAGE_UNLOCKED);
        CopyInto(LoadFloatArray(STAGE_RECORD_KEY), STAGE_RECORD);
        CopyInto(LoadIntArray(STAGE_LEVEL_KEY), STAGE_LEVEL);
        CopyInto(LoadIntArray(TASK_VALUE_KEY), TASK_VALUE);

        GAME_ITEM.SetCurrency(PlayerPrefs.GetInt(GAME_ITEM_KEY, 0, minimum: 0));
        isRated = PlayerPrefs.GetInt(RATED_GAME, 0) == 1;
        RATE_SHOW_COUNT = PlayerPrefs.GetInt(RATE_SHOW_COUNT_KEY, 0);
        COUNT_GAME_PLAYED = PlayerPrefs.GetInt(COUNT_GAME_PLAYED_KEY, 0);

        FillPositive(TASK_REWARDED, LoadIntArray(TASK_REWARDED_KEY));
        FillPositive(EVENT_LOGGED, LoadIntArray(EVENT_LOGGED_KEY));

        PLAY_DAY = LoadLongData(PLAY_DAY_KEY, 0);
        if (PLAY_DAY == 0)
        {
            IS_FIRST_PLAY = true;
            isMusic = true;
            isSound = true;
            GAME_ITEM.SetCurrency(FirstStartItems);
        }

        // The first use of the tables: counting the vehicles and stages loads all five.
        ID_CAR = ClampIndex(PlayerPrefs.GetInt(ID_CAR_KEY, 0), GameConfig._dictionaryVehicle<VEHICLE>().Count);
        ID_STAGE = ClampIndex(PlayerPrefs.GetInt(ID_STAGE_KEY, 0), GameConfig._dictionaryVehicle<STAGE>().Count);

        if (!IsToday(PLAY_DAY))
        {
            PLAY_DAY = LocalNow().Ticks;
            RATE_SHOW_COUNT = 0;
            COUNT_GAME_PLAYED = 0;
            SaveDataPlayerPref();
        }
    }

    /// <summary>Writes every saved value into the store, without committing it to disk.</summary>
    public static void Save_All_Data()
    {
        PlayerPrefs.SetInt(USER_COIN, GAME_COIN.currentDiamond);
        PlayerPrefs.SetInt(USER_DIAMOND, GAME_DIAMOND.currentDiamond);
        PlayerPrefs.SetInt(SETTING_MUSIC, isMusic ? 1 : 0);
        PlayerPrefs.SetInt(SETTING_SOUND, isSound ? 1 : 0);
        PlayerPrefs.SetString(CAR_UNLOCKED_KEY, EncodeBools(CAR_UNLOCKED));
        PlayerPrefs.SetString(CAR_LEVEL_KEY, EncodeInts(CAR_LEVEL));
        PlayerPrefs.SetString(STAGE_UNLOCKED_KEY, EncodeBools(STAGE_UNLOCKED));
        PlayerPrefs.SetString(STAGE_RECORD_KEY, EncodeFloats(STAGE_RECORD));
        PlayerPrefs.SetString(PLAY_DAY_KEY, EncodeLong(PLAY_DAY));
        PlayerPrefs.SetInt(ID_CAR_KEY, ID_CAR);
        PlayerPrefs.SetInt(ID_STAGE_KEY, ID_STAGE);
        PlayerPrefs.SetString(STAGE_LEVEL_KEY, EncodeInts(STAGE_LEVEL));
        PlayerPrefs.SetString(TASK_VALUE_KEY, EncodeInts(TASK_VALUE));
        PlayerPrefs.SetString(TASK_REWARDED_KEY, EncodeInts(TASK_REWARDED));
        PlayerPrefs.SetInt(GAME_ITEM_KEY, GAME_ITEM.currentDiamond);
        PlayerPrefs.SetString(EVENT_LOGGED_KEY, EncodeInts(EVENT_LOGGED));
        PlayerPrefs.SetInt(COUNT_GAME_PLAYED_KEY, COUNT_GAME_PLAYED);
        PlayerPrefs.SetInt(RATE_SHOW_COUNT_KEY, RATE_SHOW_COUNT);
        PlayerPrefs.SetInt(RATED_GAME, isRated ? 1 : 0);
    }

    /// <summary>Writes every saved value and commits the store to disk.</summary>
    public static void SaveDataPlayerPref()
    {
        Save_All_Data();
        PlayerPrefs.Save();
    }

    /// <summary>True when the ticks' local date (year and day of year) is today's.</summary>
    public static bool IsToday(long ticks)
    {
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return false;
        var day = new DateTime(ticks);
        var now = LocalNow();
        return day.Year == now.Year && day.DayOfYear == now.DayOfYear;
    }

    /// <summary>One element per character, true for '1'; none when the key is absent or empty.</summary>
    public static bool[]? LoadBoolArray(string key)
    {
        var text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0) return null;
        var result = new bool[text.Length];
        for (var i = 0; i < text.Length; i++) result[i] = text[i] == '1';
        return result;
    }

    /// <summary>
    /// Comma-separated integers; none when absent or empty. A list that does not parse is refused (logged, the store
    /// kept aside) and the backup's list serves when it parses; otherwise none.
    /// </summary>
    public static int[]? LoadIntArray(string key)
    {
        var text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0) return null;
        if (ParseList<int>(text, TryParseInt, out var badPiece) is { } values) return values;
        var previous = PlayerPrefs.RefuseValue(key, $"is not a list of integers (\"{badPiece}\" in \"{text}\")");
        return previous is { Length: > 0 } ? ParseList<int>(previous, TryParseInt, out _) : null;
    }

    /// <summary>
    /// Comma-separated numbers with "." decimals; none when absent or empty. A list that does not parse is refused
    /// like an integer list, the backup's list serving when it parses.
    /// </summary>
    public static float[]? LoadFloatArray(string key)
    {
        var text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0) return null;
        if (ParseList<float>(text, RawData.TryParseFloat, out var badPiece) is { } values) return values;
        var previous = PlayerPrefs.RefuseValue(key, $"is not a list of numbers (\"{badPiece}\" in \"{text}\")");
        return previous is { Length: > 0 } ? ParseList<float>(previous, RawData.TryParseFloat, out _) : null;
    }

    /// <summary>A 64-bit decimal, or the default when absent; an unparsable one is refused (the backup's serving when it parses).</summary>
    public static long LoadLongData(string key, long defaultValue)
    {
        var text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0) return defaultValue;
        if (TryParseLong(text, out var value)) return value;
        var previous = PlayerPrefs.RefuseValue(key, $"is not a whole number (\"{text}\")");
        return previous is not null && TryParseLong(previous, out var saved) ? saved : defaultValue;
    }

    private delegate bool PieceParser<T>(string piece, out T value);

    private static T[]? ParseList<T>(string text, PieceParser<T> parse, out string badPiece)
    {
        var pieces = text.Split(',');
        var result = new T[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!parse(pieces[i], out result[i]))
            {
                badPiece = pieces[i];
                return null;
            }
        }
        badPiece = "";
        return result;
    }

    private static bool TryParseInt(string piece, out int value) => int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool TryParseLong(string text, out long value) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Copies the indices both arrays have; does nothing when either is none.</summary>
    public static void CopyInto<T>(T[]? loaded, T[]? target)
    {
        if (loaded is null || target is null) return;
        Array.Copy(loaded, target, Math.Min(loaded.Length, target.Length));
    }

    /// <summary>Sets every saved field back to its value before anything was loaded.</summary>
    public static void ResetSavedProgress()
    {
        GAME_COIN.SetCurrency(0);
        GAME_DIAMOND.SetCurrency(0);
        GAME_ITEM.SetCurrency(0);
        Array.Clear(CAR_UNLOCKED);
        CAR_UNLOCKED[0] = true;
        Array.Clear(CAR_LEVEL);
        Array.Clear(STAGE_UNLOCKED);
        STAGE_UNLOCKED[0] = true;
        Array.Clear(STAGE_RECORD);
        Array.Clear(STAGE_LEVEL);
        Array.Clear(TASK_VALUE);
        TASK_REWARDED.Clear();
        EVENT_LOGGED.Clear();
        isMusic = true;
        isSound = true;
        ID_CAR = 0;
        ID_STAGE = 0;
        PLAY_DAY = 0;
        COUNT_GAME_PLAYED = 0;
        RATE_SHOW_COUNT = 0;
        isRated = false;
        IS_FIRST_PLAY = false;
    }

    /// <summary>Every field, saved and per-run, back to its value at process start (a fresh engine starts here).</summary>
    public static void ResetToProcessStart()
    {
        ResetSavedProgress();
    }

    private static int ClampIndex(int index, int count) => index < 0 || index >= count ? 0 : index;

    private static void FillPositive(List<int> list, int[]? loaded)
    {
        list.Clear();
        if (loaded is null) return;
        foreach (var value in loaded)
            if (value > 0) list.Add(value);
    }

    // The encodings are written here and handed to the store as characters: a save after every pickup makes a string
    // only for a key whose value changed.
    [ThreadStatic] private static char[]? _encodeBuffer;

    private static char[] EncodeBuffer(int least)
    {
        var buffer = _encodeBuffer;
        if (buffer is null || buffer.Length < least) _encodeBuffer = buffer = new char[Math.Max(least, 256)];
        return buffer;
    }

    private static ReadOnlySpan<char> EncodeBools(bool[] values)
    {
        var text = EncodeBuffer(values.Length);
        for (var i = 0; i < values.Length; i++) text[i] = values[i] ? '1' : '0';
        return text.AsSpan(0, values.Length);
    }

    private static ReadOnlySpan<char> EncodeInts(IReadOnlyList<int> values)
    {
        var text = EncodeBuffer(12 * values.Count);
        var n = 0;
        for (var i = 0; i < values.Count; i++)
        {
            if (i > 0) text[n++] = ',';
            values[i].TryFormat(text.AsSpan(n), out var written, default, CultureInfo.InvariantCulture);
            n += written;
        }
        return text.AsSpan(0, n);
    }

    private static ReadOnlySpan<char> EncodeFloats(float[] values)
    {
        var text = EncodeBuffer(32 * values.Length);
        var n = 0;
        for (var i = 0; i < values.Length; i++)
        {
            if (i > 0) text[n++] = ',';
            // A non-finite record would make the whole list unreadable on the next start.
            var value = float.IsFinite(values[i]) ? values[i] : 0f;
            value.TryFormat(text.AsSpan(n), out var written, "G7", CultureInfo.InvariantCulture);
            n += written;
        }
        return text.AsSpan(0, n);
    }

    private static ReadOnlySpan<char> EncodeLong(long value)
    {
        var text = EncodeBuffer(24);
        value.TryFormat(text, out var written, default, CultureInfo.InvariantCulture);
        return text.AsSpan(0, written);
    }
}
