using Crestline.Game.Config;
using Crestline.Game.Run;

namespace Crestline.Game.State;

/// <summary>The state of the current run and the sound names; none of it is saved.</summary>
public static partial class GameManager
{
    public const string SOUND_BTN_CLICK = "Sound/btn";
    public const string SOUND_LEVEL_UP = "Sound/se_level_up";
    public const string SOUND_COIN = "Sound/coin";
    public const string SOUND_DIAMOND = "Sound/diamond";
    public const string SOUND_OIL = "Sound/oil";
    public const string SOUND_HIT_BLOCK = "Sound/hit_block";

    /// <summary>Fuel capacity and level a run starts with until the vehicle is set up.</summary>
    public const float RunStartFuel = RunSession.StartFuel;

    // The run's names, read and written as before; the state is the current run's (see RunSession).
    private static RunSession Run => GameSession.Current.Run;

    /// <summary>Metres driven in this run.</summary>
    public static float DISTANCE_PASSED { get => Run.distance; set => Run.distance = value; }
    public static int COIN_COLLECTED_INGAME { get => Run.coinsCollected; set => Run.coinsCollected = value; }
    public static float OIL_CONTAIN { get => Run.fuelCapacity; set => Run.fuelCapacity = value; }
    public static float OIL_CURRENT { get => Run.fuel; set => Run.fuel = value; }
    /// <summary>The run has ended (crash, dead zone, trap, win zone, empty fuel): only <see cref="RunSession.TryEnd"/> ends it, a revive clears it.</summary>
    public static bool IS_END_GAME => Run.isEnded;
    public static bool IS_WIN_GAME => Run.isWon;
    /// <summary>Revive offers opened in this run.</summary>
    public static int REVIVE_COUNT { get => Run.reviveCount; set => Run.reviveCount = value; }
    /// <summary>Full scale of the speed gauge: 1.3 × the vehicle's top wheel speed with its upgrade.</summary>
    public static float BOOST_SPEED { get => Run.boostSpeed; set => Run.boostSpeed = value; }
    public static bool IS_GAS_DOWN { get => Run.isGasDown; set => Run.isGasDown = value; }
    public static bool IS_BRAKE_DOWN { get => Run.isBrakeDown; set => Run.isBrakeDown = value; }
    /// <summary>Angular velocity of the first wheel, degrees per second.</summary>
    public static float WHEEL_SPEED { get => Run.wheelSpeed; set => Run.wheelSpeed = value; }
    public static float CAMERA_SIZE { get => Run.cameraSize; set => Run.cameraSize = value; }
    public static float CAMERA_ZOOM_TIME { get => Run.cameraZoomTime; set => Run.cameraZoomTime = value; }
    /// <summary>World x of the screen's left and right edges, written by the terrain generator.</summary>
    public static float VIEW_LEFT_X { get => Run.viewLeftX; set => Run.viewLeftX = value; }
    public static float VIEW_RIGHT_X { get => Run.viewRightX; set => Run.viewRightX = value; }
    public static float WARNING_TIME { get => Run.warningTime; set => Run.warningTime = value; }
    /// <summary>A level goal was completed; kept across runs until the game-over dialog offers the gift.</summary>
    public static bool HAS_END_GIFT { get => GameSession.Current.hasEndGift; set => GameSession.Current.hasEndGift = value; }

    /// <summary>The selected stage's record (id <see cref="ID_STAGE"/> + 1), fetched again when the selection changed;
    /// none when the stage table lacks it.</summary>
    public static STAGE? CurrentStage
    {
        get
        {
            var session = GameSession.Current;
            var id = ID_STAGE + 1;
            var stage = session.CurrentStage;
            if (stage is null || stage.GetID() != id || !ReferenceEquals(session.Tables, session.CurrentStageSource))
            {
                stage = session.CurrentStage = GameConfig.GetRecord<STAGE>(id);
                session.CurrentStageSource = session.Tables;
            }
            return stage;
        }
    }

    /// <summary>Starts a new run (every entry into the driving scene): its fields at their run-start values.</summary>
    public static void ResetRun() => GameSession.Current.BeginRun();
}
