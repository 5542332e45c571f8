using System.Globalization;
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Replays;
using Crestline.Game.Shop;
using Crestline.Game.State;
using Crestline.Game.Util;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Run;

/// <summary>
/// The revive offer after a crash (or an empty tank): a five-second countdown in real time with either a video revive
/// (the run's first offer, when a video is ready) or a diamond revive at a price that rises with each one bought in
/// the run. Letting it run out or closing it leads to the game-over dialog. A won run has no offer: it goes straight
/// to the game-over dialog. The countdown waits while the shop panel opened from here is up, and stops for good once
/// a video was asked for. A watched run has no offer either.
/// </summary>
public sealed class ReviveDialog : Behaviour
{
    public const float CountdownSeconds = 5f;

    /// <summary>Diamond price of the first, second, … revive bought in a run; the last price holds from then on.</summary>
    public static readonly int[] RevivePrices = { 10, 20, 50, 100, 200 };

    /// <summary>Camera size and zoom time a revive asks for: a close view of the fresh vehicle.</summary>
    public const float ReviveCameraSize = 3f, ReviveZoomTime = 1f;

    /// <summary>Drawing order of the shop panel opened from the offer, above the offer itself.</summary>
    public const int ShopSortingOrder = 3;

    /// <summary>Diamond revives bought in the current run (<see cref="RunSession.diamondRevivesBought"/>).</summary>
    public static int useCountRevive
    {
        get => GameSession.Current.Run.diamondRevivesBought;
        set => GameSession.Current.Run.diamondRevivesBought = value;
    }

    public Text? number;
    public Image? bar;
    public GameObject? btnAd;
    public GameObject? btnDiamond;
    /// <summary>The price on the diamond button; its first text when not set.</summary>
    public Text? priceText;
    public GameObject? gameOverDialog;
    public GameObject? shopDialog;

    public float timeCountDown = CountdownSeconds;
    public int remainSecond = (int)CountdownSeconds;
    public GameObject? shopInstance;
    public bool waitingVideo;

    private bool _closed;

    protected override void Awake()
    {
        // A watched run offers nothing, not even for a frame: it goes on at its recorded revive, or its end is its
        // last and its results follow.
        if (ReplayWatch.InScene is not { } watch) return;
        _closed = true;
        Destroy(gameObject);
        if (!watch.isRevivedLater) CreateGameOver();
    }

    protected override void Start()
    {
        if (_closed) return;
        if (GameManager.IS_WIN_GAME)
        {
            _closed = true;
            Destroy(gameObject);
            CreateGameOver();
            return;
        }
        if (GameManager.REVIVE_COUNT <= 0) useCountRevive = 0;
        Debug.LogDebug("Show ..ReviveCount:" + GameManager.REVIVE_COUNT);

        if (GameManager.REVIVE_COUNT <= 0 && RunHooks.VideoReady())
        {
            btnAd?.SetActive(true);
            btnDiamond?.SetActive(false);
        }
        else
        {
            priceText ??= btnDiamond?.GetComponentInChildren<Text>(includeInactive: true);
            if (priceText is not null) priceText.text = NumberText.Whole(GetCurrentReviveCost());
        }
        if (number is not null) number.text = remainSecond.ToString(CultureInfo.InvariantCulture);
        if (bar is not null) bar.fillAmount = timeCountDown / CountdownSeconds;

        GameManager.REVIVE_COUNT++;
        GM.AddToBackKeyCallObjects(gameObject);
    }

    /// <summary>The price of the next diamond revive in this run.</summary>
    public static int GetCurrentReviveCost()
    {
        var index = Math.Clamp(useCountRevive, 0, RevivePrices.Length - 1);
        return RevivePrices[index];
    }

    protected override void Update()
    {
        if (_closed || waitingVideo) return;
        if (shopInstance is not null && !shopInstance.IsDestroyed) return;
        shopInstance = null;

        // Real time: the offer counts down the same whether or not the game behind it is paused.
        timeCountDown = Math.Max(0f, timeCountDown - Time.unscaledDeltaTime);
        if (bar is not null) bar.fillAmount = timeCountDown / CountdownSeconds;
        var second = (int)MathF.Ceiling(timeCountDown);
        if (second == remainSecond) return;
        remainSecond = second;
        if (number is not null) number.text = second.ToString(CultureInfo.InvariantCulture);
        if (second == 0) BtnCloseClick();
    }

    /// <summary>No revive: the game-over dialog follows, after an interstitial on every third run when one is ready.</summary>
    public void BtnCloseClick()
    {
        if (_closed) return;
        Close();
        var played = GameManager.COUNT_GAME_PLAYED;
        if (played >= 3 && played % 3 == 0 && RunHooks.InterstitialReady() && RunHooks.showInterstitial is { } show)
        {
            var shown = false;
            show(RunHooks.PlacementGame, () =>
            {
                // An interstitial that reports its close twice must not open two dialogs.
                if (shown) return;
                shown = true;
                CreateGameOver();
            });
            return;
        }
        CreateGameOver();
    }

    /// <summary>The diamond revive: pays and revives, or opens the diamond shop when the balance is short.</summary>
    public void BtnDiamondClick()
    {
        if (_closed) return;
        var spent = GameSession.Current.Wallet.TrySpend(Currency.Diamond, GetCurrentReviveCost(), () => useCountRevive++, onShort: OpenDiamondShop);
        if (spent != SpendResult.Spent) return;
        Revive();
        Close();
    }

    /// <summary>The video revive: the countdown stops and the revive waits for the video's report.</summary>
    public void BtnWatchClick()
    {
        if (_closed || waitingVideo) return;
        waitingVideo = true;
        Debug.LogDebug("调用视频观看重生-->");
        GM.WatchAdBackCall(RunHooks.PlacementLose, WatchVideoDone);
    }

    public void WatchVideoDone(bool isSuccessed)
    {
        if (_closed || IsDestroyed) return;
        if (!isSuccessed)
        {
            Debug.LogDebug("show rewarded video false");
            return;
        }
        Debug.LogDebug("show rewarded video true");
        Revive();
        Close();
        RunHooks.reviveVideoWatched?.Invoke();
    }

    /// <summary>The back key closes the offer as the close button does.</summary>
    public void OnBackCallCatch() => BtnCloseClick();

    /// <summary>Puts the run back: not ended, a full tank, a close zoom and a fresh vehicle at the revive point.</summary>
    public static void Revive()
    {
        GameSession.Current.Run.Revive();
        GameManager.CAMERA_ZOOM_TIME = ReviveZoomTime;
        GameManager.CAMERA_SIZE = ReviveCameraSize;
        var follow = Camera.main?.GetComponent<MainCameraPlayerFollow>() ?? GameObject.FindObjectOfType<MainCameraPlayerFollow>();
        if (follow is null)
        {
            Debug.LogError("ReviveDialog: there is no driving camera to stand the vehicle up again.");
            return;
        }
        follow.RevivePlayer();
    }

    private void OpenDiamondShop()
    {
        var needed = GetCurrentReviveCost();
        // One shop panel at a time: a tap while one is up (this offer's or another) turns it to the diamonds.
        if (shopInstance is null || shopInstance.IsDestroyed)
        {
            var open = GameManager.currentShopPanel;
            shopInstance = open is not null && !open.IsDestroyed ? open : null;
        }
        if (shopInstance is not null)
        {
            shopInstance.GetComponent<ShopPanel>()?.ShowShort(diamonds: true, needed);
            return;
        }
        if (shopDialog is null)
        {
            Debug.LogError("ReviveDialog: there is no shop panel to open; the revive is not bought.");
            return;
        }
        shopInstance = Instantiate(shopDialog);
        shopInstance.SetActive(true);
        var box = shopInstance.transform.Find(ShopPanel.BoxName);
        if (box is null) Debug.LogError($"ReviveDialog: the shop panel has no \"{ShopPanel.BoxName}\".");
        else
        {
            SetChildActive(box, ShopPanel.BackName, true);
            SetChildActive(box, ShopPanel.CoinPageName, false);
            SetChildActive(box, ShopPanel.DiamondPageName, true);
            SetChildActive(box, ShopPanel.RopeLeftName, false);
            SetChildActive(box, ShopPanel.RopeRightName, false);
        }
        var canvas = shopInstance.GetComponent<Canvas>();
        if (canvas is not null) canvas.sortingOrder = ShopSortingOrder;
        shopInstance.GetComponent<ShopPanel>()?.ShowShort(diamonds: true, needed);
        GameManager.currentShopPanel = shopInstance;
    }

    private static void SetChildActive(Transform parent, string name, bool active) => parent.Find(name)?.gameObject.SetActive(active);

    private void Close()
    {
        _closed = true;
        GM.RemoveFormBackKeyCallObjects(gameObject);
        Destroy(gameObject);
    }

    private void CreateGameOver()
    {
        if (gameOverDialog is null)
        {
            Debug.LogError("ReviveDialog: there is no game-over dialog to show; the run stays ended.");
            return;
        }
        Instantiate(gameOverDialog).SetActive(true);
    }
}
