/*
 * Builds the menu scene from scratch each time it is loaded: backdrop and music first, then the
 * canvas with the back button, balances, header and start button, and the menu pages last.
 * Register ties Build to the scene's name, and the buttons and the back key lead on by scene names
 * taken from BtnTransCall. The balances are written into their labels once, during the build, and
 * nothing here refreshes them later.
 */
using System.Globalization;
using Crestline.Engine.Audio;
using Crestline.Engine.UI;
using Crestline.Game.Content.Audio;
using Crestline.Game.Content.Ui;
using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Content.Scenes;

/// <summary>
/// The menu between runs: the balances, the selected stage's best distance, the start button to the driving scene
/// and the way back to the title (the back button or the back key).
/// </summary>
public static class MenuScene
{
    public const string Name = BtnTransCall.MenuScene;
    public const int BackgroundLook = 1;
    public const int UiOrder = 0;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        StageBackdrop.Build(BackgroundLook, driftSpeed: 0.8f);
        // Without the music clip no music object is made, and the menu is built all the same.
        if (Resources.Exists<AudioClip>(SoundLibrary.MenuMusic)) new GameObject("Music").AddComponent<MenuMusicStart>();
        new GameObject("MenuBackKey").AddComponent<SceneBackCallCatch>().backTransSceneName = BtnTransCall.TitleScene;

        var canvas = UiKit.SceneCanvas("MenuCanvas", UiOrder).transform;

        var back = UiKit.ArtButton(canvas, "BtnBack", "ui/btn_back", UiKit.TopLeft, new Vector2(28f, -24f), new Vector2(110f, 110f));
        back.gameObject.AddComponent<BtnBackMenu>().sceneName = BtnTransCall.TitleScene;

        // The pills are 220 wide and 228 apart, which leaves 8 units between them.
        Counter(canvas, "CoinCounter", "ui/icon_coin", GameManager.GAME_COIN.currentDiamond, new Vector2(-264f, -36f));
        Counter(canvas, "DiamondCounter", "ui/icon_diamond", GameManager.GAME_DIAMOND.currentDiamond, new Vector2(-36f, -36f));

        var ribbon = UiKit.Picture(canvas, "Header", UiKit.Art("ui/ribbon"), UiKit.TopLeft, new Vector2(150f, -22f), new Vector2(440f, 102f));
        UiKit.Label(ribbon.transform, "Title", "Garage", 46, Color.white, UiKit.Center, new Vector2(0f, 7f), new Vector2(360f, 70f), new Color(0.3f, 0.05f, 0.02f));

        var start = UiKit.ArtButton(canvas, "BtnStart", "ui/btn_green", UiKit.BottomRight, new Vector2(-40f, 36f), new Vector2(400f, 143f), "DRIVE", 60, new Color(0.12f, 0.37f, 0.05f));
        start.gameObject.AddComponent<BtnTransCall>().sceneName = BtnTransCall.MainScene;
        start.gameObject.AddComponent<Pulse>();
        UiKit.Picture(start.transform, "Icon", UiKit.Art("ui/icon_play"), UiKit.Center, new Vector2(-122f, 4f), new Vector2(58f, 58f));
        // Moves the text to the right to make room for the play icon. The lookup relies on the
        // button's text being a child named "Label"; without it the build fails here.
        start.transform.Find("Label")!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(30f, 4f);

        // Built last, after the controls above; it also receives the start button.
        MenuPages.MenuPages.Build(canvas, start);
    }

    /// <summary>A balance: its icon and amount on a dark pill, anchored at the top right.</summary>
    private static void Counter(Transform canvas, string name, string icon, int amount, Vector2 position)
    {
        var pill = UiKit.Place(canvas, name, UiKit.TopRight, position, new Vector2(220f, 64f));
        var image = pill.gameObject.AddComponent<Image>();
        image.sprite = UiKit.SlicedArt("ui/counter", 30f);
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        UiKit.Picture(pill, "Icon", UiKit.Art(icon), UiKit.Center, new Vector2(-78f, 2f), new Vector2(64f, 64f));
        // The invariant culture keeps the grouping the same on every system: 12345 is shown as
        // "12,345".
        UiKit.Label(pill, "Amount", amount.ToString("N0", CultureInfo.InvariantCulture), 32, Color.white, UiKit.Center, new Vector2(22f, 0f), new Vector2(150f, 50f));
    }
}
