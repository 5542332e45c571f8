namespace Crestline.Game.Config;

/// <summary>
/// Reads the five configuration tables once, on first use, and serves their records by kind and id.
/// A table is tab-separated text: a header line of column names, then one record per line.
/// </summary>
public sealed class GameConfig
{
    private readonly Dictionary<Type, object> _tables = new();

    /// <summary>The current engine's loader, or none before first use.</summary>
    public static GameConfig? instance => State.GameSession.Current.Tables;

    /// <summary>Stage id → highest goal level loaded for it; filled while the goal table loads.</summary>
    internal Dictionary<int, int> MaxLevels { get; } = new();

    /// <summary>The task converted last while the task table loads (each chain links its tasks in table order).</summary>
    internal TASK? LastTask { get; set; }

    private GameConfig()
    {
        // Stored before loading, so a lookup made while the tables load finds this object.
        State.GameSession.Current.Tables = this;
        ConfigTableProvider.EnsureAdded();

        Debug.LogDebug("Load>Car configs..");
        ConvertTxtToClass<VEHICLE>("config/car");
        Debug.LogDebug("Load>Stage configs..");
        ConvertTxtToClass<STAGE>("config/stage");
        Debug.LogDebug("Load>Level configs..");
        ConvertTxtToClass<LEVELREWARD>("config/levelReward");
        Debug.LogDebug("Load>CarLevelUp configs..");
        ConvertTxtToClass<LEVELUP>("config/levelUp");
        Debug.LogDebug("Load>Task configs..");
        ConvertTxtToClass<TASK>("config/task");
        Debug.LogDebug("Load All Done!.");
    }

    /// <summary>The current engine's loader, loading every table on its first call (each engine has its own resources).</summary>
    public static GameConfig Instance() => instance ?? new GameConfig();

    /// <summary>The record of kind T with the id, or none when the kind or id is unknown.</summary>
    public static T? GetRecord<T>(int id) where T : RawData
        => Instance().Table<T>() is { } table && table.TryGetValue(id, out var record) ? record : null;

    /// <summary>The whole table of kind T (id → record); used to count the vehicles and stages.</summary>
    public static IReadOnlyDictionary<int, T> _dictionaryVehicle<T>() where T : RawData
        => Instance().Table<T>() ?? (IReadOnlyDictionary<int, T>)new Dictionary<int, T>();

    private Dictionary<int, T>? Table<T>() where T : RawData
        => _tables.TryGetValue(typeof(T), out var table) ? (Dictionary<int, T>)table : null;

    private void ConvertTxtToClass<T>(string resourcePath) where T : RawData, new()
    {
        var table = new Dictionary<int, T>();
        _tables[typeof(T)] = table;
        var kind = typeof(T).Name;
        var file = resourcePath[(resourcePath.LastIndexOf('/') + 1)..];

        var asset = Resources.Load<TextAsset>(resourcePath);
        if (asset is null)
        {
            Debug.LogError($"LoadConfig [{kind}] file[{file}] is missing; the game runs without {kind} records.");
            return;
        }

        var lines = asset.text.Split('\n');
        var header = lines[0].Split('\t');
        var columns = new string[header.Length];
        for (var j = 0; j < header.Length; j++) columns[j] = header[j].Trim();

        var row = new Dictionary<string, string>(columns.Length, StringComparer.Ordinal);
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            // Errors name the line as an editor numbers it: the header is line 1.
            var lineNumber = i + 1;
            if (line.Length <= 1) continue;
            var cells = line.Split('\t');
            row.Clear();
            for (var j = 0; j < columns.Length && j < cells.Length; j++) row[columns[j]] = cells[j].Trim();

            try
            {
                var record = new T();
                if (record.ConvertData(row))
                {
                    table.Add(record.GetIDObject(), record);
                    foreach (var problem in record.problems) Debug.LogError($"LoadConfig [{kind}] file[{file}]line[{lineNumber}]: {problem}");
                }
                else Debug.LogError($"LoadConfig [{kind}] file[{file}]line[{lineNumber}]\n{{{line}}}\nReturn Error!");
            }
            catch (Exception e)
            {
                Debug.LogError($"LoadConfig [{kind}] file[{file}]line[{lineNumber}]: {e.Message}");
            }
        }
    }
}
