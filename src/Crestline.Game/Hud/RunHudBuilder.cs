using System.Globalization;
using Crestline.Engine.Animation;
using Crestline.Engine.UI;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Ui;

namespace Crestline.Game.Hud;

/// <summary>
/// The run's readouts on the driving HUD, all in the top strip above the vehicle: the distance with the best distance
/// and the goal line under it at the top centre, the goal toast with its rewards over the goal line while it shows,
/// the coin and diamond balances and the clock at the top right, the hazard warning in the upper-left corner beside
/// the low-fuel sign, and the hit flash a crash puts over the screen.
/// </summary>
public static class RunHudBuilder
{
    /// <summary>The goal toast: one line wide enough for "Level 12 complete!" and its two rewards.</summary>
    public static readonly Vector2 ToastSize = new(560f, 60f);

    public sealed record Parts(LengthTextUpdater distance, StageLevelUpdater goals, TimeLabelUpdater clock, WarningUpdater warning);

    public static Parts Build(Transform hud, GameObject hitFlash)
    {
        var pill = UiKit.Picture(hud, "DistancePill", UiKit.Art(RunArt.GoalPill), UiKit.TopCenter, new Vector2(0f, -14f), new Vector2(390f, 66f));
        pill.preserveAspect = false;
        UiKit.Picture(pill.transform, "Flag", UiKit.Art(RunArt.FlagIcon), UiKit.Center, new Vector2(-158f, 2f), new Vector2(44f, 44f));
        var distanceText = UiKit.Label(pill.transform, "LengthText", "0.0m (Best:0.0m)", 28, Color.white, UiKit.Center, new Vector2(20f, 0f), new Vector2(330f, 56f));
        var distance = distanceText.gameObject.AddComponent<LengthTextUpdater>();

        var goalText = UiKit.Label(hud, "LevelGoal", "", 28, RunUi.Gold, UiKit.TopCenter, new Vector2(0f, -84f), new Vector2(420f, 40f));
        var goals = goalText.gameObject.AddComponent<StageLevelUpdater>();
        goals._txtLevel = goalText;
        BuildBanner(hud, goals);
        goals.banner!.AddComponent<HidesWhileShown>().hidden = goalText.gameObject.AddComponent<CanvasGroup>();

        Balance(hud, "CoinLabel", RunArt.CoinIcon, new Vector2(-236f, -18f), GameManager.GAME_COIN.currentDiamond).AddComponent<CoinLabelUpdater>();
        Balance(hud, "DiamondLabel", RunArt.DiamondIcon, new Vector2(-28f, -18f), GameManager.GAME_DIAMOND.currentDiamond).AddComponent<DiamondLabelUpdater>();
        var clock = Balance(hud, "TimeLabel", RunArt.ClockIcon, new Vector2(-28f, -90f), null).AddComponent<TimeLabelUpdater>();

        var sign = UiKit.Picture(hud, "Warning", UiKit.Art(RunArt.Warning), UiKit.TopLeft, new Vector2(240f, -96f), new Vector2(100f, 89f));
        var animator = sign.gameObject.AddComponent<SimpleAnimator>();
        animator.playOnStart = false;
        animator.AddState("Warn", AnimationClipKind.ScalePulse, 0.4f, new Vector3(0.16f, 0f, 0f));
        var warning = sign.gameObject.AddComponent<WarningUpdater>();
        warning._imgWarning = sign;
        warning._animWarning = animator;
        sign.enabled = false;

        hud.gameObject.AddComponent<HitFlashOnCrash>().hitFlash = hitFlash;
        return new Parts(distance, goals, clock.GetComponent<TimeLabelUpdater>()!, warning);
    }

    private static void BuildBanner(Transform hud, StageLevelUpdater goals)
    {
        // A one-line toast over the goal line: the goal or its completion on the left, the rewards on the right.
        var banner = UiKit.Place(hud, "LevelBanner", UiKit.TopCenter, new Vector2(0f, -81f), ToastSize);
        var back = banner.gameObject.AddComponent<Image>();
        back.sprite = UiKit.SlicedArt(RunArt.Counter, 30f);
        back.type = ImageType.Sliced;
        back.color = new Color(0.05f, 0.25f, 0.45f, 1f);
        back.raycastTarget = false;
        var text = UiKit.Label(banner, "Text", "", 28, Color.white, UiKit.Center, new Vector2(-70f, 0f), new Vector2(360f, 50f), RunUi.BlueInk);
        goals.completeText = text;
        goals.banner = banner.gameObject;

        // The caption stays for the goal's logic but the icons say it: it shows as nothing on the toast.
        var caption = UiKit.Label(banner, "Reward", "", 22, RunUi.Cream, UiKit.Center, new Vector2(100f, 0f), new Vector2(4f, 40f), RunUi.BlueInk);
        goals.rewardText = caption.gameObject;
        goals.rewardCoinIcon = UiKit.Picture(banner, "CoinIcon", UiKit.Art(RunArt.CoinIcon), UiKit.Center, new Vector2(124f, 0f), new Vector2(36f, 36f)).gameObject;
        goals.rewardCoin = UiKit.Label(banner, "CoinAmount", "", 24, RunUi.Gold, UiKit.Center, new Vector2(176f, 0f), new Vector2(70f, 36f), new Color(0.48f, 0.2f, 0.02f));
        goals.rewardDiamondIcon = UiKit.Picture(banner, "DiamondIcon", UiKit.Art(RunArt.DiamondIcon), UiKit.Center, new Vector2(226f, 0f), new Vector2(32f, 32f)).gameObject;
        goals.rewardDiamond = UiKit.Label(banner, "DiamondAmount", "", 24, new Color(0.6f, 0.9f, 1f), UiKit.Center, new Vector2(256f, 0f), new Vector2(36f, 36f), RunUi.BlueInk);
        banner.gameObject.SetActive(false);
    }

    private static GameObject Balance(Transform hud, string name, string icon, Vector2 position, int? amount)
    {
        var pill = UiKit.Place(hud, name + "Pill", UiKit.TopRight, position, new Vector2(196f, 60f));
        var image = pill.gameObject.AddComponent<Image>();
        image.sprite = UiKit.SlicedArt(RunArt.Counter, 30f);
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        UiKit.Picture(pill, "Icon", UiKit.Art(icon), UiKit.Center, new Vector2(-70f, 2f), new Vector2(52f, 52f));
        var text = amount is { } value ? value.ToString(CultureInfo.InvariantCulture) : "00:00";
        return UiKit.Label(pill, name, text, 30, Color.white, UiKit.Center, new Vector2(18f, 0f), new Vector2(140f, 50f)).gameObject;
    }
}
