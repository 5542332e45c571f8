/*
 * Assembles three pieces of UI in code, the rating prompt, the gift prompt and the crash flash,
 * and hands each back as its root object. Every builder follows the same path: make a root with a
 * sorting order, fill it with pictures, labels and buttons, then attach the components that give
 * it behaviour. The class holds no state, so after the return everything rests with those
 * components and the handlers wired here. Both prompts share one sorting order, while the flash
 * uses a lower one.
 */
using Crestline.Engine.Animation;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Ui;

namespace Crestline.Game.Dialogs;

/// <summary>The two prompts the game-over dialog may put up before its panel: the rating prompt and the end-of-run gift.</summary>
public static class PromptDialogBuilder
{
    /// <summary>Above the game-over dialog.</summary>
    public const int SortingOrder = 4;

    public static GameObject BuildRate()
    {
        var root = RunUi.Root("RateDialog", SortingOrder);
        var prompt = root.gameObject.AddComponent<RatePrompt>();
        var catcher = root.gameObject.AddComponent<DialogBackKeyCallCatch>();
        // The catcher and the LATER button below share one handler, so a change to BtnLaterClick
        // affects both ways out.
        catcher.backKeyCallBack = prompt.BtnLaterClick;

        RunUi.Dim(root);
        var panel = RunUi.Panel(root, "Panel", new Vector2(0f, -6f), new Vector2(620f, 420f));
        RunUi.Ribbon(panel, "ENJOYING IT?");
        for (var i = 0; i < 5; i++)
        {
            // Stars stand 100 units apart from x = -200 to 200 in a shallow arch: the heights are
            // 76, 82, 90, 82, 76, with the middle star (i = 2) highest.
            var star = UiKit.Picture(panel, "Star" + i, UiKit.Art(RunArt.Star), UiKit.Center, new Vector2(-200f + i * 100f, 76f + (i == 2 ? 14f : i % 2 == 1 ? 6f : 0f)), new Vector2(92f, 92f));
            star.gameObject.AddComponent<SimpleAnimator>().AddState("Twinkle", AnimationClipKind.ScalePulse, 1.2f + i * 0.15f, new Vector3(0.08f, 0f, 0f));
        }
        UiKit.Label(panel, "Text", "Having fun on the hills?\nGive us five stars!", 32, RunUi.Brown, UiKit.Center, new Vector2(0f, -24f), new Vector2(560f, 90f), new Color(1f, 1f, 1f, 0f));

        var rate = UiKit.ArtButton(panel, "BtnRate", RunArt.GreenButton, UiKit.BottomCenter, new Vector2(130f, 34f), new Vector2(250f, 92f), "RATE", 38, RunUi.GreenInk);
        rate.onClick.AddListener(prompt.BtnRateClick);
        var later = UiKit.ArtButton(panel, "BtnLater", RunArt.OrangeButton, UiKit.BottomCenter, new Vector2(-130f, 34f), new Vector2(250f, 92f), "LATER", 38, new Color(0.48f, 0.2f, 0.02f));
        later.onClick.AddListener(prompt.BtnLaterClick);
        return root.gameObject;
    }

    public static GameObject BuildGift()
    {
        var root = RunUi.Root("GameEndGiftDialog", SortingOrder);
        var catcher = root.gameObject.AddComponent<DialogBackKeyCallCatch>();

        RunUi.Dim(root);
        var panel = RunUi.Panel(root, "Panel", new Vector2(0f, -6f), new Vector2(600f, 460f));
        RunUi.Ribbon(panel, "GOAL GIFT!");
        // The glow and the gift box share the centre (0, 62); move them together or the box leaves
        // the middle of its rays.
        UiKit.Picture(panel, "Glow", UiKit.Art(RunArt.Sunburst), UiKit.Center, new Vector2(0f, 62f), new Vector2(300f, 300f)).gameObject
            .AddComponent<SimpleAnimator>().AddState("Spin", AnimationClipKind.Rotate, 10f, new Vector3(0f, 0f, -360f));
        var box = UiKit.Picture(panel, "Gift", UiKit.Art(RunArt.GiftBox), UiKit.Center, new Vector2(0f, 62f), new Vector2(180f, 180f));
        box.gameObject.AddComponent<SimpleAnimator>().AddState("Bob", AnimationClipKind.Bob, 1.4f, new Vector3(0f, 8f, 0f));
        UiKit.Picture(panel, "Coin", UiKit.Art(RunArt.CoinIcon), UiKit.Center, new Vector2(-70f, -62f), new Vector2(60f, 60f));
        // The amount is read from GameEndGiftGet, so the label follows that value when it changes.
        UiKit.Label(panel, "Amount", "x" + GameEndGiftGet.GiftCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), 48, RunUi.Gold, UiKit.Center, new Vector2(40f, -62f), new Vector2(200f, 64f), new Color(0.48f, 0.2f, 0.02f));

        var claim = RunUi.IconButton(panel, "BtnClaim", RunArt.GreenButton, RunArt.VideoIcon, "CLAIM", UiKit.BottomCenter, new Vector2(0f, 30f), new Vector2(320f, 108f), RunUi.GreenInk, 42);
        var gift = claim.gameObject.AddComponent<GameEndGiftGet>();
        gift.gameEndGiftCanvas = root.gameObject;

        var close = UiKit.ArtButton(panel, "BtnClose", RunArt.CloseButton, UiKit.TopRight, new Vector2(24f, 24f), new Vector2(88f, 88f));
        close.onClick.AddListener(catcher.OnBackCallCatch);
        return root.gameObject;
    }

    /// <summary>The red edge that flashes over the screen at a crash and fades.</summary>
    public static GameObject BuildHitFlash()
    {
        var root = RunUi.Root("HitFlash", 1);
        var flash = RunUi.Dim(root, 1f);
        flash.name = "Flash";
        flash.sprite = UiKit.Art(RunArt.HitFlash);
        flash.color = Color.white;
        // The image must not take pointer input, or it would block clicks on the UI beneath until
        // it is gone.
        flash.raycastTarget = false;
        var fade = flash.gameObject.AddComponent<HitPanelFadeOut>();
        // Without this the fade would destroy only the image's own object and leave the root
        // behind after each flash.
        fade.canvas = root.gameObject;
        // Set before Start runs, so the fade's own GetComponent lookup is skipped.
        fade._myImage = flash;
        return root.gameObject;
    }
}
