using Crestline.Demo;
using Crestline.Game;
using Crestline.Game.Config;

namespace Crestline;

/// <summary>What the command line may name: the stage and vehicle ids of the tables, the highest upgrade level and the scenes.</summary>
public sealed class KnownContent(IEnumerable<int> stageIds, IEnumerable<int> vehicleIds, int maximumLevel, IEnumerable<string> sceneNames)
{
    public IReadOnlySet<int> StageIds { get; } = new SortedSet<int>(stageIds);
    public IReadOnlySet<int> VehicleIds { get; } = new SortedSet<int>(vehicleIds);
    public int MaximumLevel { get; } = maximumLevel;
    public IReadOnlySet<string> SceneNames { get; } = new HashSet<string>(sceneNames, StringComparer.Ordinal);

    /// <summary>
    /// Reads the shipped tables and registers the scenes in a throwaway headless engine (quietly: any fault in them
    /// is reported again when the game itself loads them).
    /// </summary>
    public static KnownContent Load()
    {
        var echo = Debug.echoToConsole;
        Debug.echoToConsole = false;
        try
        {
            using var host = new HeadlessHost();
            GameContent.Install();
            HostDemoScene.Register();
            return new KnownContent(
                GameConfig._dictionaryVehicle<STAGE>().Keys,
                GameConfig._dictionaryVehicle<VEHICLE>().Keys,
                LEVELUP.MAX_LEVEL,
                SceneManager.sceneNames);
        }
        finally { Debug.echoToConsole = echo; }
    }
}
