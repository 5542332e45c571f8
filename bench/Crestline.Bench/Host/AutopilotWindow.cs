using Crestline.Game;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
using Crestline.Game.State;

namespace Crestline.Bench.Host;

/// <summary>How the windowed measures start the game: straight into a run of the first vehicle on the first stage, every run driven by the autopilot.</summary>
public static class AutopilotWindow
{
    public static void DriveFirstStage(EngineCore core)
    {
        GameContent.Install();
        GM.Instance();
        Autopilot.DriveEveryRun();
        GameManager.ID_CAR = 0;
        GameManager.ID_STAGE = 0;
        core.LoadSceneNow(MainScene.Name);
    }
}
