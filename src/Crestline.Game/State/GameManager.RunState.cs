using Crestline.Game.Config;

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
    public const float RunStartFuel = 100f;

    /// <summary>Metres driven in this run.</summary>
    public static float DISTANCE_PASSED;
    public static int COIN_COLLECTED_INGAME;
    public static float OIL_CONTAIN;
    public static float OIL_CURRENT;
    /// <summary>The run has ended (crash, dead zone, win zone, empty fuel); a revive clears it.</summary>
    public static bool IS_END_GAME;
    public static bool IS_WIN_GAME;
    public static int REVIVE_COUNT;
    /// <summary>Full scale of the speed gauge: 1.3 × the vehicle's top wheel speed with its upgrade.</summary>
    public static float BOOST_SPEED;
    public static bool IS_GAS_DOWN;
    public static bool IS_BRAKE_DOWN;
    /// <summary>Angular velocity of the first wheel, degrees per second.</summary>
    public static float WHEEL_SPEED;
    public static float CAMERA_SIZE = 5f;
    public static float CAMERA_ZOOM_TIME = 1f;
    /// <summary>World x of the screen's left and right edges, written by the terrain generator.</summary>
    public static float VIEW_LEFT_X;
    public static float VIEW_RIGHT_X;
    public static float WARNING_TIME;
    /// <summary>A level goal was completed; kept across runs until the game-over dialog offers the gift.</summary>
    public static bool HAS_END_GIFT;

    private static STAGE? _currentStage;

    /// <summary>The selected stage's record (id <see cref="ID_STAGE"/> + 1), fetched again when the selection changed;
    /// none when the stage table lacks it.</summary>
    public static STAGE? CurrentStage
    {
        get
        {
            var id = ID_STAGE + 1;
            if (_currentStage is null || _currentStage.GetID() != id || !ReferenceEquals(GameConfig.instance, _stageSource))
            {
                _currentStage = GameConfig.GetRecord<STAGE>(id);
                _stageSource = GameConfig.instance;
            }
            return _currentStage;
        }
    }

    private static GameConfig? _stageSource;

    /// <summary>The per-run fields that every entry into the driving scene resets.</summary>
    public static void ResetRun()
    {
        DISTANCE_PASSED = 0f;
        IS_END_GAME = false;
        IS_WIN_GAME = false;
        COIN_COLLECTED_INGAME = 0;
        OIL_CONTAIN = RunStartFuel;
        OIL_CURRENT = RunStartFuel;
        WARNING_TIME = 0f;
        REVIVE_COUNT = 0;
    }

    private static void ResetRunStateToProcessStart()
    {
        DISTANCE_PASSED = 0f;
        COIN_COLLECTED_INGAME = 0;
        OIL_CONTAIN = 0f;
        OIL_CURRENT = 0f;
        IS_END_GAME = false;
        IS_WIN_GAME = false;
        REVIVE_COUNT = 0;
        BOOST_SPEED = 0f;
        IS_GAS_DOWN = false;
        IS_BRAKE_DOWN = false;
        WHEEL_SPEED = 0f;
        CAMERA_SIZE = 5f;
        CAMERA_ZOOM_TIME = 1f;
        VIEW_LEFT_X = 0f;
        VIEW_RIGHT_X = 0f;
        WARNING_TIME = 0f;
        HAS_END_GIFT = false;
        _currentStage = null;
        _stageSource = null;
    }
}
