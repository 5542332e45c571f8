using Crestline.Engine.Animation;
using Crestline.Engine.UI;
using Crestline.Game.Audio;
using Crestline.Game.Run;
using Crestline.Game.State;

namespace Crestline.Game.Hud;

/// <summary>
/// The fuel gauge: every frame it shows the run's tank (the run burns it, see <see cref="RunSession.BurnFuel"/>), and
/// at or below <see cref="LowFuelLevel"/> units the low-fuel sign. When the run ends on an empty tank it stops the music
/// and, two seconds of real time later (paused or not), opens its run-end dialog.
/// </summary>
public sealed class OilUpdater : Behaviour
{
    /// <summary>The low-fuel sign shows at or below this many fuel units, whatever the capacity.</summary>
    public const float LowFuelLevel = 20f;

    /// <summary>Real seconds from the empty tank to the run-end dialog.</summary>
    public const float GameOverDelay = 2f;

    public Image? _oidImg;

    /// <summary>Fuel burned per second of game time by the current run (<see cref="RunSession.fuelBurnRate"/>).</summary>
    public static float useSpeed
    {
        get => GameSession.Current.Run.fuelBurnRate;
        set => GameSession.Current.Run.fuelBurnRate = value;
    }

    public GameObject? gameOverDialog;
    public GameObject? fuelLowSign;
    public bool isWaitingGameOver;
    public float gameOverCountdown = GameOverDelay;
    public bool isShowLowSign;

    private RunSession? _run;

    protected override void Start() => fuelLowSign?.SetActive(false);

    protected override void OnEnable()
    {
        _run = GameSession.Current.Run;
        _run.ended += OnRunEnded;
    }

    protected override void OnDisable()
    {
        if (_run is not null) _run.ended -= OnRunEnded;
        _run = null;
    }

    private void OnRunEnded(RunSession run, RunEndCause cause)
    {
        if (cause != RunEndCause.Fuel) return;
        gameOverCountdown = GameOverDelay;
        isWaitingGameOver = true;
        SM.GetMusic().Stop();
    }

    protected override void Update()
    {
        if (isWaitingGameOver)
        {
            gameOverCountdown -= Time.unscaledDeltaTime;
            if (gameOverCountdown <= 0f)
            {
                GameManager.SaveDataPlayerPref();
                isWaitingGameOver = false;
                // The run-end dialog belongs to the run flow; without one the run simply stays ended.
                if (gameOverDialog is not null) Instantiate(gameOverDialog);
            }
        }
        if (GameManager.IS_END_GAME) return;

        _oidImg ??= GetComponent<Image>();
        if (_oidImg is not null) _oidImg.fillAmount = GameManager.OIL_CONTAIN > 0f ? GameManager.OIL_CURRENT / GameManager.OIL_CONTAIN : 0f;
        ShowLowSign();
    }

    private void ShowLowSign()
    {
        if (GameManager.OIL_CURRENT <= 0f) return;
        if (GameManager.OIL_CURRENT <= LowFuelLevel && !isShowLowSign)
        {
            isShowLowSign = true;
            if (fuelLowSign is not null)
            {
                fuelLowSign.SetActive(true);
                fuelLowSign.GetComponent<SimpleAnimator>()?.Play(0);
            }
        }
        else if (GameManager.OIL_CURRENT > LowFuelLevel && isShowLowSign)
        {
            isShowLowSign = false;
            fuelLowSign?.SetActive(false);
        }
    }
}
