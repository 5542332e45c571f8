/*
 * Assembles the revive offer's object tree and wires it to a ReviveDialog on its root, which does
 * the work at run time. Build hands that component the number, bar, price and two revive buttons
 * it updates, and routes the clicks back to it. Values set here are only a starting picture:
 * ReviveDialog.Start picks the button and rewrites the price, and its Update drains the bar and
 * changes the number.
 */
using Crestline.Engine.UI;
using Crestline.Game.Run;
using Crestline.Game.Ui;

namespace Crestline.Game.Run;

/// <summary>
/// The revive offer: a framed panel over the dimmed run with the countdown ring and its number, the draining bar,
/// the video revive button and the diamond revive button with its price (one of the two shows), and a close button.
/// </summary>
public static class ReviveDialogBuilder
{
    /// <summary>
    /// Must stay below ReviveDialog.ShopSortingOrder (3), or the shop opened from the offer would
    /// no longer draw above it.
    /// </summary>
    public const int SortingOrder = 2;

    /// <summary>
    /// Both arguments are templates that ReviveDialog instantiates later: the game-over dialog when
    /// the offer ends without a revive, the shop when diamonds are short.
    /// </summary>
    public static GameObject Build(GameObject gameOverDialog, GameObject shopDialog)
    {
        var root = RunUi.Root("ReviveDialog", SortingOrder);
        var dialog = root.gameObject.AddComponent<ReviveDialog>();
        dialog.gameOverDialog = gameOverDialog;
        dialog.shopDialog = shopDialog;

        RunUi.Dim(root);
        var panel = RunUi.Panel(root, "Panel", new Vector2(0f, -10f), new Vector2(640f, 500f));
        RunUi.Ribbon(panel, "CONTINUE?");
        UiKit.Label(panel, "Caption", "Drive on from the last checkpoint with a full tank", 24, RunUi.Brown, UiKit.TopCenter, new Vector2(0f, -58f), new Vector2(580f, 40f), new Color(1f, 1f, 1f, 0f));

        var ring = UiKit.Picture(panel, "Ring", UiKit.Art(RunArt.CountdownRing), UiKit.Center, new Vector2(0f, 66f), new Vector2(180f, 180f));
        dialog.number = UiKit.Label(ring.transform, "Number", "5", 96, Color.white, UiKit.Center, new Vector2(0f, 2f), new Vector2(160f, 120f), new Color(0.48f, 0.2f, 0.02f));

        var frame = UiKit.Picture(panel, "BarFrame", UiKit.Art(RunArt.BarFrame), UiKit.Center, new Vector2(0f, -58f), new Vector2(460f, 57f));
        var fill = UiKit.Picture(frame.transform, "Bar", UiKit.Art(RunArt.BarFill), UiKit.Center, Vector2.Zero, new Vector2(439f, 32f));
        // The fill is stretched to its own 439 by 32 box, and fillAmount then shows the share of
        // time left: with 2 of 5 seconds to go it is 0.4.
        fill.preserveAspect = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        dialog.bar = fill;

        var video = RunUi.IconButton(panel, "BtnAd", RunArt.GreenButton, RunArt.VideoIcon, "REVIVE", UiKit.BottomCenter, new Vector2(0f, 36f), new Vector2(340f, 121f), RunUi.GreenInk, 44);
        video.onClick.AddListener(dialog.BtnWatchClick);
        var badge = UiKit.Picture(video.transform, "Free", UiKit.Art(RunArt.NewRecord), UiKit.Center, new Vector2(160f, 38f), new Vector2(86f, 86f));
        badge.transform.localEulerAngles = new Vector3(0f, 0f, -14f);
        UiKit.Label(badge.transform, "Label", "FREE", 22, Color.white, UiKit.Center, new Vector2(0f, 1f), new Vector2(80f, 30f), RunUi.RedInk);
        // Hidden by default because both revive buttons occupy the same place; Start swaps them
        // only on the run's first offer with a video ready.
        video.gameObject.SetActive(false);
        dialog.btnAd = video.gameObject;

        var diamond = UiKit.ArtButton(panel, "BtnDiamond", RunArt.BlueButton, UiKit.BottomCenter, new Vector2(0f, 36f), new Vector2(340f, 121f));
        diamond.onClick.AddListener(dialog.BtnDiamondClick);
        UiKit.Label(diamond.transform, "Caption", "REVIVE", 40, Color.white, UiKit.Center, new Vector2(-52f, 6f), new Vector2(180f, 60f), RunUi.BlueInk);
        UiKit.Picture(diamond.transform, "Icon", UiKit.Art(RunArt.DiamondIcon), UiKit.Center, new Vector2(60f, 6f), new Vector2(52f, 52f));
        // Set explicitly because Start otherwise takes the first text under the button, which
        // could be the caption. "10" matches the first entry of RevivePrices.
        dialog.priceText = UiKit.Label(diamond.transform, "Price", "10", 40, Color.white, UiKit.Center, new Vector2(118f, 6f), new Vector2(80f, 60f), RunUi.BlueInk);
        dialog.btnDiamond = diamond.gameObject;

        var close = UiKit.ArtButton(panel, "BtnClose", RunArt.CloseButton, UiKit.TopRight, new Vector2(26f, 26f), new Vector2(92f, 92f));
        // Closing by hand takes the same path as the countdown reaching zero.
        close.onClick.AddListener(dialog.BtnCloseClick);
        return root.gameObject;
    }
}
