using Crestline.Game.State;

namespace Crestline.Game.Tests.Fixtures;

/// <summary>
/// A headless engine for game tests (a new engine: a new game session, with a first start's progress and no run)
/// and every logged line collected. Tables registered here replace the shipped ones for this engine.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    private readonly Action<string, LogType> _listener;

    public GameTestHost(string? dataDirectory = null, string? assetsDirectory = null)
    {
        Debug.echoToConsole = false;
        Host = new HeadlessHost(dataDirectory: dataDirectory, assetsDirectory: assetsDirectory);
        GameSession.Of(Host.Core).LocalNow = () => Now;
        _listener = (message, type) => Logs.Add((message, type));
        Debug.messageLogged += _listener;
    }

    public HeadlessHost Host { get; }

    /// <summary>The local time the game's clock reads.</summary>
    public DateTime Now { get; set; } = new(2026, 6, 15, 14, 30, 0);

    public List<(string message, LogType type)> Logs { get; } = new();

    public IEnumerable<string> Errors => Logs.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.message);

    public IEnumerable<string> Messages => Logs.Select(l => l.message);

    public string PrefsPath => Path.Combine(Host.DataDirectory, PreferenceStore.FileName);

    /// <summary>Serves a table text as "config/NAME".</summary>
    public void RegisterTable(string name, string text)
        => Resources.Register("config/" + name, () => new TextAsset(text, name));

    /// <summary>Serves every table kind from the given texts, empty (header only) where none is given.</summary>
    public void RegisterTables(string? car = null, string? stage = null, string? levelReward = null, string? levelUp = null, string? task = null)
    {
        RegisterTable("car", car ?? Tables.CarHeader);
        RegisterTable("stage", stage ?? Tables.StageHeader);
        RegisterTable("levelReward", levelReward ?? Tables.LevelRewardHeader);
        RegisterTable("levelUp", levelUp ?? Tables.LevelUpHeader);
        RegisterTable("task", task ?? Tables.TaskHeader);
    }

    public void Dispose()
    {
        Debug.messageLogged -= _listener;
        Host.Dispose();
    }
}
