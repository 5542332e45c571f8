using System.Globalization;
using Crestline.Game.Config;

namespace Crestline.Game.State;

/// <summary>
/// The player's progress as the store keeps it: balances, unlocks, part levels, stage records and levels, the
/// selection, music and sound, task counters and the daily counters. Loaded once when the game starts
/// (<see cref="Load"/>), written whole on every save (<see cref="Write"/>), each value under its key and encoding:
/// a store written by any earlier build loads unchanged.
/// </summary>
public sealed class SavedProgress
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

    // The encodings are written here and handed to the store as characters: a save after every pickup makes a string
    // only for a key whose value changed.
    private char[] _encodeBuffer = new char[256];

    public SavedProgress() => Reset();

    public CurrencyValue Coins { get; } = new();
    public CurrencyValue Diamonds { get; } = new();
    /// <summary>Boost items held.</summary>
    public CurrencyValue Items { get; } = new();

    /// <summary>Vehicle unlocked, by vehicle index (id − 1); the first vehicle is owned from the start.</summary>
    public bool[] VehicleUnlocked { get; } = new bool[VehicleSlots];
    /// <summary>Part level per vehicle index, 0 to the highest level.</summary>
    public int[] VehicleLevels { get; } = new int[PartLevelSlots];
    public bool[] StageUnlocked { get; } = new bool[StageSlots];
    /// <summary>Best distance per stage index, metres.</summary>
    public float[] StageRecords { get; } = new float[StageSlots];
    /// <summary>Next level goal per stage index (0 = never played, treated as 1).</summary>
    public int[] StageLevels { get; } = new int[StageSlots];
    /// <summary>Task counters at index kind − 1.</summary>
    public int[] TaskCounters { get; } = new int[TaskKinds];
    /// <summary>Ids of the tasks whose reward was taken, in the order taken.</summary>
    public List<int> TasksRewarded { get; } = new();
    /// <summary>Markers of analytics events already sent once per install.</summary>
    public List<int> EventsLogged { get; } = new();

    public bool Music { get; set; }
    public bool Sound { get; set; }

    /// <summary>The selected vehicle's index (its id − 1).</summary>
    public int SelectedVehicleIndex { get; set; }

    /// <summary>The selected stage's index (its id − 1).</summary>
    public int SelectedStageIndex { get; set; }

    /// <summary>The selected vehicle's id, as the vehicle table counts (from 1).</summary>
    public int SelectedVehicleId
    {
        get => SelectedVehicleIndex + 1;
        set => SelectedVehicleIndex = value - 1;
    }

    /// <summary>The selected stage's id, as the stage table counts (from 1).</summary>
    public int SelectedStageId
    {
        get => SelectedStageIndex + 1;
        set => SelectedStageIndex = value - 1;
    }

    /// <summary>Local date-time ticks of the current play day; 0 before the first start.</summary>
    public long PlayDay { get; set; }
    public int GamesPlayedToday { get; set; }
    public int RatePromptsToday { get; set; }
    public bool Rated { get; set; }

    /// <summary>This start is the first on the device (not stored).</summary>
    public bool FirstPlay { get; set; }

    /// <summary>Every value back to what a device that never played has before anything is loaded.</summary>
    public void Reset()
    {
        Coins.SetCurrency(0);
        Diamonds.SetCurrency(0);
        Items.SetCurrency(0);
        Array.Clear(VehicleUnlocked);
        VehicleUnlocked[0] = true;
        Array.Clear(VehicleLevels);
        Array.Clear(StageUnlocked);
        StageUnlocked[0] = true;
        Array.Clear(StageRecords);
        Array.Clear(StageLevels);
        Array.Clear(TaskCounters);
        TasksRewarded.Clear();
        EventsLogged.Clear();
        Music = true;
        Sound = true;
        SelectedVehicleIndex = 0;
        SelectedStageIndex = 0;
        PlayDay = 0;
        GamesPlayedToday = 0;
        RatePromptsToday = 0;
        Rated = false;
        FirstPlay = false;
    }

    /// <summary>
    /// Reads every value from the store over the defaults. A missing or broken value keeps its default; a first
    /// start (no play day) turns music and sound on and hands out the starting items. The selection is kept only
    /// when the tables have that vehicle and stage (counted after the rest is read: the first use of the tables).
    /// Answers whether the day changed since the last start: the daily counters were then set back, and the caller
    /// commits.
    /// </summary>
    public bool Load(PreferenceStore store, DateTime now, Func<int> vehicleCount, Func<int> stageCount)
    {
        Reset();

        // A negative balance is damage, never progress: the store refuses it and offers the backup's balance.
        Coins.SetCurrency(store.GetInt(USER_COIN, 0, minimum: 0));
        Diamonds.SetCurrency(store.GetInt(USER_DIAMOND, 0, minimum: 0));
        Music = store.GetInt(SETTING_MUSIC, 0) == 1;
        Sound = store.GetInt(SETTING_SOUND, 0) == 1;

        CopyInto(LoadBoolArray(store, CAR_UNLOCKED_KEY), VehicleUnlocked);
        CopyInto(LoadIntArray(store, CAR_LEVEL_KEY), VehicleLevels);
        CopyInto(LoadBoolArray(store, STAGE_UNLOCKED_KEY), StageUnlocked);
        CopyInto(LoadFloatArray(store, STAGE_RECORD_KEY), StageRecords);
        CopyInto(LoadIntArray(store, STAGE_LEVEL_KEY), StageLevels);
        CopyInto(LoadIntArray(store, TASK_VALUE_KEY), TaskCounters);

        Items.SetCurrency(store.GetInt(GAME_ITEM_KEY, 0, minimum: 0));
        Rated = store.GetInt(RATED_GAME, 0) == 1;
        RatePromptsToday = store.GetInt(RATE_SHOW_COUNT_KEY, 0);
        GamesPlayedToday = store.GetInt(COUNT_GAME_PLAYED_KEY, 0);

        FillPositive(TasksRewarded, LoadIntArray(store, TASK_REWARDED_KEY));
        FillPositive(EventsLogged, LoadIntArray(store, EVENT_LOGGED_KEY));

        PlayDay = LoadLongData(store, PLAY_DAY_KEY, 0);
        if (PlayDay == 0)
        {
            FirstPlay = true;
            Music = true;
            Sound = true;
            Items.SetCurrency(FirstStartItems);
        }

        SelectedVehicleIndex = ClampIndex(store.GetInt(ID_CAR_KEY, 0), vehicleCount());
        SelectedStageIndex = ClampIndex(store.GetInt(ID_STAGE_KEY, 0), stageCount());

        if (IsSameDay(PlayDay, now)) return false;
        PlayDay = now.Ticks;
        RatePromptsToday = 0;
        GamesPlayedToday = 0;
        return true;
    }

    /// <summary>Writes every value into the store, without committing it to disk; every key every time.</summary>
    public void Write(PreferenceStore store)
    {
        store.SetInt(USER_COIN, Coins.currentDiamond);
        store.SetInt(USER_DIAMOND, Diamonds.currentDiamond);
        store.SetInt(SETTING_MUSIC, Music ? 1 : 0);
        store.SetInt(SETTING_SOUND, Sound ? 1 : 0);
        store.SetString(CAR_UNLOCKED_KEY, EncodeBools(VehicleUnlocked));
        store.SetString(CAR_LEVEL_KEY, EncodeInts(VehicleLevels));
        store.SetString(STAGE_UNLOCKED_KEY, EncodeBools(StageUnlocked));
        store.SetString(STAGE_RECORD_KEY, EncodeFloats(StageRecords));
        store.SetString(PLAY_DAY_KEY, EncodeLong(PlayDay));
        store.SetInt(ID_CAR_KEY, SelectedVehicleIndex);
        store.SetInt(ID_STAGE_KEY, SelectedStageIndex);
        store.SetString(STAGE_LEVEL_KEY, EncodeInts(StageLevels));
        store.SetString(TASK_VALUE_KEY, EncodeInts(TaskCounters));
        store.SetString(TASK_REWARDED_KEY, EncodeInts(TasksRewarded));
        store.SetInt(GAME_ITEM_KEY, Items.currentDiamond);
        store.SetString(EVENT_LOGGED_KEY, EncodeInts(EventsLogged));
        store.SetInt(COUNT_GAME_PLAYED_KEY, GamesPlayedToday);
        store.SetInt(RATE_SHOW_COUNT_KEY, RatePromptsToday);
        store.SetInt(RATED_GAME, Rated ? 1 : 0);
    }

    /// <summary>True when the ticks' local date (year and day of year) is the same as <paramref name="now"/>'s.</summary>
    public static bool IsSameDay(long ticks, DateTime now)
    {
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return false;
        var day = new DateTime(ticks);
        return day.Year == now.Year && day.DayOfYear == now.DayOfYear;
    }

    /// <summary>One element per character, true for '1'; none when the key is absent or empty.</summary>
    public static bool[]? LoadBoolArray(PreferenceStore store, string key)
    {
        var text = store.GetString(key, "");
        if (text.Length == 0) return null;
        var result = new bool[text.Length];
        for (var i = 0; i < text.Length; i++) result[i] = text[i] == '1';
        return result;
    }

    /// <summary>
    /// Comma-separated integers; none when absent or empty. A list that does not parse is refused (logged, the store
    /// kept aside) and the backup's list serves when it parses; otherwise none.
    /// </summary>
    public static int[]? LoadIntArray(PreferenceStore store, string key)
    {
        var text = store.GetString(key, "");
        if (text.Length == 0) return null;
        if (ParseList<int>(text, TryParseInt, out var badPiece) is { } values) return values;
        var previous = store.RefuseValue(key, $"is not a list of integers (\"{badPiece}\" in \"{text}\")");
        return previous is { Length: > 0 } ? ParseList<int>(previous, TryParseInt, out _) : null;
    }

    /// <summary>
    /// Comma-separated numbers with "." decimals; none when absent or empty. A list that does not parse is refused
    /// like an integer list, the backup's list serving when it parses.
    /// </summary>
    public static float[]? LoadFloatArray(PreferenceStore store, string key)
    {
        var text = store.GetString(key, "");
        if (text.Length == 0) return null;
        if (ParseList<float>(text, RawData.TryParseFloat, out var badPiece) is { } values) return values;
        var previous = store.RefuseValue(key, $"is not a list of numbers (\"{badPiece}\" in \"{text}\")");
        return previous is { Length: > 0 } ? ParseList<float>(previous, RawData.TryParseFloat, out _) : null;
    }

    /// <summary>A 64-bit decimal, or the default when absent; an unparsable one is refused (the backup's serving when it parses).</summary>
    public static long LoadLongData(PreferenceStore store, string key, long defaultValue)
    {
        var text = store.GetString(key, "");
        if (text.Length == 0) return defaultValue;
        if (TryParseLong(text, out var value)) return value;
        var previous = store.RefuseValue(key, $"is not a whole number (\"{text}\")");
        return previous is not null && TryParseLong(previous, out var saved) ? saved : defaultValue;
    }

    /// <summary>Copies the indices both arrays have; does nothing when either is none.</summary>
    public static void CopyInto<T>(T[]? loaded, T[]? target)
    {
        if (loaded is null || target is null) return;
        Array.Copy(loaded, target, Math.Min(loaded.Length, target.Length));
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

    private static int ClampIndex(int index, int count) => index < 0 || index >= count ? 0 : index;

    private static void FillPositive(List<int> list, int[]? loaded)
    {
        list.Clear();
        if (loaded is null) return;
        foreach (var value in loaded)
            if (value > 0) list.Add(value);
    }

    private char[] EncodeBuffer(int least)
    {
        if (_encodeBuffer.Length < least) _encodeBuffer = new char[least];
        return _encodeBuffer;
    }

    private ReadOnlySpan<char> EncodeBools(bool[] values)
    {
        var text = EncodeBuffer(values.Length);
        for (var i = 0; i < values.Length; i++) text[i] = values[i] ? '1' : '0';
        return text.AsSpan(0, values.Length);
    }

    private ReadOnlySpan<char> EncodeInts(IReadOnlyList<int> values)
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

    private ReadOnlySpan<char> EncodeFloats(float[] values)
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

    private ReadOnlySpan<char> EncodeLong(long value)
    {
        var text = EncodeBuffer(24);
        value.TryFormat(text, out var written, default, CultureInfo.InvariantCulture);
        return text.AsSpan(0, written);
    }
}
