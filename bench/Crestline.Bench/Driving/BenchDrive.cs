using System.Globalization;
using Crestline.Game;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
using Crestline.Game.State;

namespace Crestline.Bench.Driving;

/// <summary>
/// The headless drive the driving measures share: their arguments <c>[seconds] [stage] [vehicle] [seed]</c> after the
/// switch, and the driving scene started with them and the autopilot at the wheel.
/// </summary>
public readonly record struct BenchDrive(float seconds, int stage, int vehicle, int seed)
{
    public static BenchDrive Parse(string[] args, float defaultSeconds) => new(
        args.Length > 1 && float.TryParse(args[1], CultureInfo.InvariantCulture, out var s) ? s : defaultSeconds,
        args.Length > 2 && int.TryParse(args[2], out var st) ? st : 1,
        args.Length > 3 && int.TryParse(args[3], out var v) ? v : 1,
        args.Length > 4 && int.TryParse(args[4], out var sd) ? sd : 1);

    /// <summary>A new engine in the driving scene with this vehicle on this stage (both owned), the autopilot driving.</summary>
    public HeadlessHost Start(int? boostItems = null)
    {
        Debug.echoToConsole = false;
        var host = new HeadlessHost();
        GameContent.Install();
        GM.Instance();
        Random.InitState(seed);
        GameManager.ID_CAR = vehicle - 1;
        GameManager.ID_STAGE = stage - 1;
        GameManager.CAR_UNLOCKED[GameManager.ID_CAR] = true;
        GameManager.STAGE_UNLOCKED[GameManager.ID_STAGE] = true;
        if (boostItems is { } items) GameManager.GAME_ITEM.SetCurrency(items);
        host.LoadScene(MainScene.Name);
        Autopilot.Attach();
        return host;
    }
}
