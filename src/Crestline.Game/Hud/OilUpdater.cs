using Crestline.Engine.Animation;
using Crestline.Engine.UI;
using Crestline.Game.Audio;
using Crestline.Game.State;

namespace Crestline.Game.Hud;

/// <summary>
/// The fuel gauge. Every physics step of a running run it burns fuel at <see cref="useSpeed"/> per second of game
/// time (per step, so the tank runs dry at the same step whatever the frame rate); an empty tank ends the run and,
/// two seconds of real time later (paused or not), opens the run-end dialog. Every frame it shows the tank's level,
/// and below <see cref="LowFuelLevel"/> units the low-fuel sign.
/// </summary>
public sealed class OilUpdater : Behaviour
{
    /// <summary>The low-fuel sign shows at or below this many fuel units, whatever the capacity.</summary>
    public const float LowFuelLevel = 20f;

    /// <summary>Real seconds from the empty tank to the run-end dialog.</summary>
    public const float GameOverDelay = 2f;

    public Image? _oidImg;

    /// <summary>Fuel burned per second of game time; every vehicle set-up and revive sets the normal rate, a stuck vehicle a high one.</summary>
    public static float useSpeed = 10f;

    public GameObject? gameOverDialog;
    public GameObject? fuelLowSign;
    public bool isWaitingGameOver;
    public float gameOverCountdown = GameOverDelay;
    public bool isShowLowSign;

    protected override void Start() => fuelLowSign?.SetActive(false);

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

    protected override void FixedUpdate()
    {
        if (GameManager.IS_END_GAME) return;
        GameManager.OIL_CURRENT -= useSpeed * Time.fixedDeltaTime;
        if (GameManager.OIL_CURRENT > 0f) return;
        GameManager.IS_END_GAME = true;
        gameOverCountdown = GameOverDelay;
        isWaitingGameOver = true;
        SM.GetMusic().Stop();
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
