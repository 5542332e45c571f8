using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.Replays;
using Crestline.Game.State;

namespace Crestline.Game.Run;

/// <summary>
/// The game-over dialog. Before its panel shows it may put up the rating prompt (every fifth finished run of the
/// day, at most three times a day, until the player rated, and only when the game has a rating page) and then the
/// end-of-run gift (armed by a completed goal, offered only when a video is ready); the panel comes back when they
/// are gone. It counts the finished run. A watched run's dialog shows its results only: no prompt, no gift, no count.
/// </summary>
public sealed class DialogGameOverBackCall : Behaviour
{
    /// <summary>The rating prompt shows on runs that are a multiple of this (counted before the run is added).</summary>
    public const int RatePromptEvery = 5;

    /// <summary>The rating prompt shows at most this many times a day.</summary>
    public const int RatePromptsPerDay = 3;

    /// <summary>Banner position arguments the lose placement asks with.</summary>
    public const int BannerX = 50, BannerY = 0;

    public GameObject? gameEndGiftDialog;
    public GameObject? rateDialog;
    public GameObject? finishTitle;

    /// <summary>Keeps the panel unseen until its readouts have started: a panel made or shown again during a frame's
    /// update would otherwise be drawn once with its template's look (the finish title, the NEW! mark, empty rows).</summary>
    public CanvasGroup? revealGroup;

    /// <summary>Where the back key leaves to: the garage.</summary>
    public string backSceneName = BtnTransCall.MenuScene;

    public GameObject? _finishPanel;
    public GameObject? rateInstance;
    public GameObject? giftInstance;
    public bool waitingRate;

    private bool _left;
    private bool _revealPending;

    protected override void Start()
    {
        _finishPanel = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
        finishTitle?.SetActive(GameManager.IS_WIN_GAME);
        // The readouts below start together with this dialog, before anything is drawn again.
        if (revealGroup is not null) revealGroup.alpha = 1f;

        // A watched run's results are all it shows: no prompt, no gift, and it is not counted as a run played.
        var watching = ReplayWatch.InScene is not null;
        if (!watching && !GameManager.isRated && GameManager.COUNT_GAME_PLAYED >= 1 && GameManager.COUNT_GAME_PLAYED % RatePromptEvery == 0
            && GameManager.RATE_SHOW_COUNT < RatePromptsPerDay && rateDialog is not null && RunHooks.RatePageExists())
        {
            GameManager.RATE_SHOW_COUNT++;
            rateInstance = Instantiate(rateDialog);
            rateInstance.SetActive(true);
            _finishPanel?.SetActive(false);
            waitingRate = true;
        }
        else if (!watching)
        {
            ShowEndGiftDialog();
        }

        if (_finishPanel is not null && _finishPanel.activeSelf) RunHooks.showBanner?.Invoke(RunHooks.PlacementLose);

        GM.AddToBackKeyCallObjects(gameObject);
        if (watching) return;
        GameManager.COUNT_GAME_PLAYED++;
        // The count decides the rating prompt and the interstitials of later runs: it is kept even if the game is closed here.
        GameManager.SaveDataPlayerPref();
    }

    /// <summary>Offers the gift when one is armed and a video is ready; otherwise it stays armed for a later run.</summary>
    public void ShowEndGiftDialog()
    {
        if (!GameManager.HAS_END_GIFT || !RunHooks.VideoReady() || gameEndGiftDialog is null) return;
        GameManager.HAS_END_GIFT = false;
        giftInstance = Instantiate(gameEndGiftDialog);
        giftInstance.SetActive(true);
        _finishPanel?.SetActive(false);
    }

    protected override void Update()
    {
        if (_revealPending && revealGroup is not null)
        {
            _revealPending = false;
            revealGroup.alpha = 1f;
        }
        if (_finishPanel is null || _finishPanel.activeSelf) return;
        if (waitingRate)
        {
            if (rateInstance is not null && !rateInstance.IsDestroyed) return;
            waitingRate = false;
            ShowEndGiftDialog();
        }
        else if (giftInstance is null || giftInstance.IsDestroyed)
        {
            _finishPanel.SetActive(true);
            if (revealGroup is not null)
            {
                revealGroup.alpha = 0f;
                _revealPending = true;
            }
            RunHooks.showBanner?.Invoke(RunHooks.PlacementLose);
        }
    }

    /// <summary>The back key leaves for the garage, once.</summary>
    public void OnBackCallCatch()
    {
        if (_left) return;
        _left = true;
        GM.RemoveFormBackKeyCallObjects(gameObject);
        if (BtnTransCall.RequestsAdvertisement(SceneManager.GetActiveScene().name, backSceneName)) MenuHooks.showInterTransferScene?.Invoke();
        DialogController.LoadLevelScene(backSceneName, true);
    }

    protected override void OnDestroy() => GM.RemoveFormBackKeyCallObjects(gameObject);
}
