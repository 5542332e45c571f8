using Crestline.Game.Ads;
using Crestline.Game.Dialogs;
using Crestline.Game.Hud;
using Crestline.Game.Run;
using Crestline.Game.Shop;
using Crestline.Game.State;
using Crestline.Game.Ui;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Run;

/// <summary>
/// The run flow's content: the dialog templates under "run/", the readouts on the driving HUD, the run-end dialogs
/// joined to the crash and empty-tank endings, and preview scenes that show each dialog over a stage.
/// </summary>
public static class RunContent
{
    public const string ReviveDialogPath = "run/ReviveDialog";
    public const string GameOverDialogPath = "run/GameOverDialog";
    public const string ShopPanelPath = "run/ShopPanel";
    public const string RateDialogPath = "run/RateDialog";
    public const string GiftDialogPath = "run/GameEndGiftDialog";
    public const string HitFlashPath = "run/HitFlash";

    public const string PreviewRevive = "RunPreviewRevive";
    public const string PreviewReviveVideo = "RunPreviewReviveVideo";
    public const string PreviewGameOver = "RunPreviewGameOver";
    public const string PreviewShop = "RunPreviewShop";
    public const string PreviewGift = "RunPreviewGift";
    public const string PreviewRate = "RunPreviewRate";

    public static void Register()
    {
        JoinAdverts();
        Resources.RegisterTemplate(ShopPanelPath, ShopPanelBuilder.Build);
        Resources.RegisterTemplate(RateDialogPath, PromptDialogBuilder.BuildRate);
        Resources.RegisterTemplate(GiftDialogPath, PromptDialogBuilder.BuildGift);
        Resources.RegisterTemplate(HitFlashPath, PromptDialogBuilder.BuildHitFlash);
        Resources.RegisterTemplate(GameOverDialogPath, () => GameOverDialogBuilder.Build(Template(GiftDialogPath), Template(RateDialogPath)));
        Resources.RegisterTemplate(ReviveDialogPath, () => ReviveDialogBuilder.Build(Template(GameOverDialogPath), Template(ShopPanelPath)));

        SceneManager.Register(PreviewRevive, () => Preview(ReviveDialogPath));
        SceneManager.Register(PreviewReviveVideo, PreviewVideoOffer);
        SceneManager.Register(PreviewGameOver, () => Preview(GameOverDialogPath));
        SceneManager.Register(PreviewShop, () => Preview(ShopPanelPath));
        SceneManager.Register(PreviewGift, () => Preview(GiftDialogPath));
        SceneManager.Register(PreviewRate, () => Preview(RateDialogPath));
    }

    /// <summary>Plugs the ad facade and the analytics into the run flow; a hook set already (by a test, say) is left alone.</summary>
    public static void JoinAdverts()
    {
        RunHooks.isVideoReady ??= () => AdControl.IsLoadedVideo;
        RunHooks.isInterstitialReady ??= () => AdControl.IsLoadedInter;
        RunHooks.showInterstitial ??= (placement, closed) => AdControl.ShowInterstitial(placement, closed);
        RunHooks.showBanner ??= placement => AdControl.ShowBanner(placement, DialogGameOverBackCall.BannerX, DialogGameOverBackCall.BannerY);
        RunHooks.openRatePage ??= AdControl.ShowPopupRate;
        RunHooks.hasRatePage ??= static () => AdControl.HasRatePage;
        RunHooks.levelPassed ??= GameLogger.LogStagePassLevel;
        RunHooks.reviveVideoWatched ??= GameLogger.LogWatchVideo_Revive;
        RunHooks.endGiftVideoWatched ??= GameLogger.LogWatchVideoWin;
    }

    /// <summary>
    /// Puts the run flow into the driving scene: the readouts on its HUD, and the revive offer as the dialog that the
    /// crash (each vehicle made, at the start and on every revive) and the empty tank open. An empty tank gets the
    /// revive offer too: a revive refills the tank, so it is a real second chance.
    /// </summary>
    public static RunHudBuilder.Parts AttachToMain(HudBuilder.Parts hud, MainCameraPlayerFollow follow)
    {
        // The driving scene may be built on an engine that was given only part of the content (a test, a tool).
        if (!Resources.Exists<GameObject>(ReviveDialogPath)) Register();
        var parts = RunHudBuilder.Build(hud.canvas.transform, Template(HitFlashPath));
        var revive = Template(ReviveDialogPath);
        hud.fuelGauge.gameOverDialog = revive;
        follow.vehicleSpawned += GiveRunEndDialog;
        return parts;
    }

    private static void GiveRunEndDialog(MainCameraPlayerFollow follow, GameObject vehicle)
    {
        var head = vehicle.GetComponentInChildren<PlayerHeadHit>(includeInactive: true);
        if (head is not null) head.gameEndDialog = Resources.Load<GameObject>(ReviveDialogPath);
    }

    private static GameObject Template(string path) => Resources.Load<GameObject>(path)!;

    /// <summary>
    /// A stage backdrop behind the dialog, for looking at a dialog alone. On a fresh install it shows a sample run
    /// (a new record of 312.5 m over 300 m, 265 coins); otherwise the player's own numbers. The game-over preview
    /// counts as a finished run, so look at it with a scratch data folder (--data-dir).
    /// </summary>
    private static void Preview(string path)
    {
        GM.Instance();
        StageBackdrop.Build(1, driftSpeed: 0f);
        if (GameManager.IS_FIRST_PLAY && GameManager.STAGE_RECORD[GameManager.ID_STAGE] <= 0f)
        {
            GameManager.STAGE_RECORD[GameManager.ID_STAGE] = SampleRecord;
            GameManager.DISTANCE_PASSED = SampleDistance;
            GameManager.COIN_COLLECTED_INGAME = SampleCoins;
        }
        EngineObject.Instantiate(Template(path)).SetActive(true);
    }

    /// <summary>The revive offer as the run's first offer shows it when a video is ready.</summary>
    private static void PreviewVideoOffer()
    {
        Preview(ReviveDialogPath);
        var offer = GameObject.FindObjectOfType<ReviveDialog>();
        offer?.btnAd?.SetActive(true);
        offer?.btnDiamond?.SetActive(false);
    }

    private const float SampleRecord = 300f, SampleDistance = 312.46f;
    private const int SampleCoins = 265;
}
