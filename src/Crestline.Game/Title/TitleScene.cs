using Crestline.Engine.Audio;
using Crestline.Engine.Tweening;
using Crestline.Engine.UI;
using Crestline.Game.Audio;
using Crestline.Game.Menu;
using Crestline.Game.State;
using Crestline.Game.Ui;

namespace Crestline.Game.Title;

/// <summary>
/// The title: the logo over a drifting stage background, the start button to the menu, the how-to-play button and,
/// where a more-games page can open, the more-games button. The back key asks before the game quits.
/// </summary>
public static class TitleScene
{
    public const string Name = BtnTransCall.TitleScene;
    public const string LogoArt = "title/logo";
    public const int BackgroundLook = 0;

    /// <summary>Sorting order of the title's own UI.</summary>
    public const int UiOrder = 0;

    /// <summary>Sorting order kept for the how-to-play pages: above the title, under fades and message boxes.</summary>
    public const int HowToPlayOrder = 5;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        StageBackdrop.Build(BackgroundLook, driftSpeed: 1.2f);
        if (Resources.Exists<AudioClip>(SoundLibrary.MenuMusic)) new GameObject("Music").AddComponent<MusicPlay>().musicResource = SoundLibrary.MenuMusic;

        var canvas = UiKit.SceneCanvas("TitleCanvas", UiOrder).transform;
        var logo = UiKit.Picture(canvas, "Logo", UiKit.Art(LogoArt), UiKit.TopCenter, new Vector2(0f, -24f), new Vector2(880f, 384f));
        // The logo bounces in as the screen clears.
        logo.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        logo.transform.TweenScale(1f, 0.6f).SetEase(Ease.OutBack).SetDelay(0.3f).SetUpdate(ignoreTimeScale: true);

        var start = UiKit.ArtButton(canvas, "BtnStart", "ui/btn_green", UiKit.BottomCenter, new Vector2(0f, 96f), new Vector2(400f, 143f), "PLAY", 64, new Color(0.12f, 0.37f, 0.05f));
        start.gameObject.AddComponent<BtnTransCall>().sceneName = BtnTransCall.MenuScene;
        start.gameObject.AddComponent<Pulse>();
        UiKit.Picture(start.transform, "Icon", UiKit.Art("ui/icon_play"), UiKit.Center, new Vector2(-118f, 4f), new Vector2(58f, 58f));
        start.transform.Find("Label")!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(30f, 4f);

        new GameObject("TitleBackKey").AddComponent<TitleQuitAsk>();
        var actions = new GameObject("TitleActions").AddComponent<TitleActions>();
        var howTo = HowToPlayPages.Build(HowToPlayOrder);
        actions.showHowToPlay = howTo.ShowHowToPlay;
        var help = UiKit.ArtButton(canvas, "BtnHowToPlay", "settings/btn-help", UiKit.BottomLeft, new Vector2(48f, 60f), new Vector2(120f, 120f));
        help.onClick.AddListener(howTo.ShowHowToPlay);

        var more = UiKit.ArtButton(canvas, "BtnMoreGame", "ui/btn_round_blue", UiKit.BottomRight, new Vector2(-48f, 60f), new Vector2(120f, 120f));
        more.onClick.AddListener(actions.OpenMoreGame);
        UiKit.Label(more.transform, "Caption", "More Games", 22, Color.white, UiKit.BottomCenter, new Vector2(0f, -26f), new Vector2(180f, 30f));
        // The desktop has no page of the publisher's other games: a button that could do nothing is not shown.
        more.gameObject.SetActive(MenuHooks.showMoreGame is not null);

        UiKit.Label(canvas, "Version", "v" + Application.version, 20, new Color(1f, 1f, 1f, 0.85f), UiKit.BottomLeft, new Vector2(24f, 16f), new Vector2(120f, 28f));
    }
}
