using Crestline.Engine.Animation;
using Crestline.Game.Menu;
using Crestline.Game.Replays;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
using Crestline.Game.Title;
using Crestline.Game.Ui;

namespace Crestline.Game.Run;

/// <summary>
/// The game-over dialog: its first child is the panel with the run's distance, the stage record with the
/// new-record mark, the coins picked up, the finish title of a won run, "Watch replay", and the ways on: the garage,
/// another drive and the title, each through the faded change of scene. The panel keeps clear of the bottom banner.
/// </summary>
public static class GameOverDialogBuilder
{
    public const int SortingOrder = 2;

    public static GameObject Build(GameObject giftDialog, GameObject rateDialog)
    {
        var root = RunUi.Root("GameOverDialog", SortingOrder);
        var finishPanel = UiKit.Place(root, "FinishPanel", UiKit.Center, Vector2.Zero, Vector2.Zero);
        finishPanel.anchorMin = Vector2.Zero;
        finishPanel.anchorMax = Vector2.One;
        finishPanel.offsetMin = Vector2.Zero;
        finishPanel.offsetMax = Vector2.Zero;
        var dialog = root.gameObject.AddComponent<DialogGameOverBackCall>();
        dialog.gameEndGiftDialog = giftDialog;
        dialog.rateDialog = rateDialog;
        var reveal = root.gameObject.AddComponent<Engine.UI.CanvasGroup>();
        reveal.alpha = 0f;
        dialog.revealGroup = reveal;

        RunUi.Dim(finishPanel);
        var panel = RunUi.Panel(finishPanel, "Panel", new Vector2(0f, -8f), new Vector2(780f, 500f));
        // The results stand above the banner: the panel with its ribbon, title and buttons shrinks to fit there.
        panel.gameObject.AddComponent<FitInParent>().clearsBanner = true;
        RunUi.Ribbon(panel, "RESULTS");

        Row(panel, "Distance", RunArt.FlagIcon, "Distance", 152f).gameObject.AddComponent<TravelTextUpdate>();
        var best = Row(panel, "Record", RunArt.TrophyIcon, "Best", 74f);
        var record = best.gameObject.AddComponent<RecordTextUpdate>();
        var sign = UiKit.Picture(panel, "SignNew", UiKit.Art(RunArt.NewRecord), UiKit.Center, new Vector2(352f, 92f), new Vector2(104f, 104f));
        UiKit.Label(sign.transform, "Label", "NEW!", 24, Color.white, UiKit.Center, new Vector2(0f, 2f), new Vector2(100f, 40f), RunUi.RedInk);
        sign.transform.localEulerAngles = new Vector3(0f, 0f, -12f);
        sign.gameObject.AddComponent<SimpleAnimator>().AddState("Pulse", AnimationClipKind.ScalePulse, 0.8f, new Vector3(0.12f, 0f, 0f));
        record.signNew = sign.gameObject;
        sign.gameObject.SetActive(false);
        Row(panel, "Coins", RunArt.CoinIcon, "Coins", -4f).gameObject.AddComponent<RewardTextUpdater>();

        var title = UiKit.Place(panel, "FinishTitle", UiKit.TopCenter, new Vector2(0f, 210f), new Vector2(520f, 190f));
        UiKit.Picture(title, "Glow", UiKit.Art(RunArt.Sunburst), UiKit.Center, Vector2.Zero, new Vector2(300f, 300f)).gameObject
            .AddComponent<SimpleAnimator>().AddState("Spin", AnimationClipKind.Rotate, 12f, new Vector3(0f, 0f, -360f));
        UiKit.Picture(title, "Trophy", UiKit.Art(RunArt.TrophyIcon), UiKit.Center, new Vector2(0f, 10f), new Vector2(120f, 120f));
        UiKit.Label(title, "Text", "FINISH!", 60, RunUi.Gold, UiKit.BottomCenter, new Vector2(0f, -34f), new Vector2(500f, 80f), RunUi.RedInk);
        // The title of a won run stands where it would without a banner: lifted with the panel, its trophy would leave the screen.
        title.gameObject.AddComponent<Ads.BannerClearance>().share = -0.5f;
        dialog.finishTitle = title.gameObject;
        title.gameObject.SetActive(false);

        SceneButton(panel, "BtnGarage", RunArt.BlueButton, RunArt.GarageIcon, "GARAGE", new Vector2(-250f, 40f), RunUi.BlueInk, BtnTransCall.MenuScene);
        var drive = SceneButton(panel, "BtnDrive", RunArt.GreenButton, RunArt.RetryIcon, "DRIVE", new Vector2(0f, 40f), RunUi.GreenInk, BtnTransCall.MainScene);
        drive.AddComponent<Pulse>();
        SceneButton(panel, "BtnTitle", RunArt.PurpleButton, RunArt.HomeIcon, "TITLE", new Vector2(250f, 40f), RunUi.PurpleInk, BtnTransCall.TitleScene);
        // Between the results and the ways on: the run just ended, driven again.
        var watch = RunUi.IconButton(panel, "BtnWatchReplay", RunArt.OrangeButton, RunArt.FlagIcon, "Watch replay", UiKit.Center, new Vector2(0f, -84f),
            new Vector2(280f, 56f), RunUi.RedInk, 24);
        watch.gameObject.AddComponent<BtnWatchReplay>();
        return root.gameObject;
    }

    /// <summary>A result line: icon and caption on the left, the value (the returned text) on the right.</summary>
    private static Engine.UI.Text Row(Transform panel, string name, string icon, string caption, float y)
    {
        var row = UiKit.Place(panel, name + "Row", UiKit.Center, new Vector2(0f, y), new Vector2(620f, 80f));
        var back = UiKit.Picture(row, "Back", UiKit.SlicedArt(RunArt.Counter, 30f), UiKit.Center, Vector2.Zero, new Vector2(620f, 76f));
        back.type = Engine.UI.ImageType.Sliced;
        back.preserveAspect = false;
        UiKit.Picture(row, "Icon", UiKit.Art(icon), UiKit.Center, new Vector2(-262f, 2f), new Vector2(64f, 64f));
        var label = UiKit.Label(row, "Caption", caption, 34, RunUi.Cream, UiKit.Center, new Vector2(-120f, 0f), new Vector2(200f, 60f));
        label.alignment = Engine.UI.TextAnchor.MiddleLeft;
        var value = UiKit.Label(row, name, "", 44, Color.white, UiKit.Center, new Vector2(150f, 0f), new Vector2(280f, 64f));
        value.alignment = Engine.UI.TextAnchor.MiddleRight;
        return value;
    }

    private static GameObject SceneButton(Transform panel, string name, string art, string icon, string label, Vector2 position, Color ink, string scene)
    {
        var button = RunUi.IconButton(panel, name, art, icon, label, UiKit.BottomCenter, position, new Vector2(236f, 92f), ink, 32);
        button.gameObject.AddComponent<BtnTransCall>().sceneName = scene;
        return button.gameObject;
    }
}
