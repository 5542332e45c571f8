using System.Globalization;
using Crestline.Engine.Audio;
using Crestline.Engine.UI;
using Crestline.Game.Audio;
using Crestline.Game.Garage;
using Crestline.Game.Menu;
using Crestline.Game.State;
using Crestline.Game.Title;
using Crestline.Game.Ui;

namespace Crestline.Game.Menu;

/// <summary>
/// The menu between runs: the back button, the page tabs, the balances with their shop buttons, and the pages
/// (the garage and upgrades; each page set adds its tabs and pages here with one call).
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
        if (Resources.Exists<AudioClip>(SoundLibrary.MenuMusic)) new GameObject("Music").AddComponent<MusicPlay>().musicResource = SoundLibrary.MenuMusic;
        new GameObject("MenuBackKey").AddComponent<SceneBackCallCatch>().backTransSceneName = BtnTransCall.TitleScene;

        // The showcase is set up before the pages, so the garage's first choice of vehicle reaches a live showcase.
        var showcase = ShowcaseStage.Build();
        var canvas = UiKit.SceneCanvas("MenuCanvas", UiOrder).transform;

        var back = UiKit.ArtButton(canvas, "BtnBack", "ui/btn_back", UiKit.TopLeft, new Vector2(28f, -24f), new Vector2(110f, 110f));
        back.gameObject.AddComponent<BtnBackMenu>().sceneName = BtnTransCall.TitleScene;

        Counter(canvas, "CoinCounter", "ui/icon_coin", GameManager.GAME_COIN, isDiamond: false, new Vector2(-250f, -34f));
        Counter(canvas, "DiamondCounter", "ui/icon_diamond", GameManager.GAME_DIAMOND, isDiamond: true, new Vector2(-28f, -34f));

        GaragePages.Build(canvas, showcase);
        MenuPages.Build(canvas);
    }

    /// <summary>A balance on a dark pill at the top right: its icon, its amount (kept current) and a "+" that opens the shop.</summary>
    private static void Counter(Transform canvas, string name, string icon, CurrencyValue currency, bool isDiamond, Vector2 position)
    {
        var pill = UiKit.Place(canvas, name, UiKit.TopRight, position, new Vector2(196f, 60f));
        var image = pill.gameObject.AddComponent<Image>();
        image.sprite = UiKit.SlicedArt("ui/counter", 30f);
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        UiKit.Picture(pill, "Icon", UiKit.Art(icon), UiKit.Center, new Vector2(-80f, 2f), new Vector2(60f, 60f));
        var amount = UiKit.Label(pill, "Amount", currency.currentDiamond.ToString("N0", CultureInfo.InvariantCulture), 28, Color.white, UiKit.Center, new Vector2(2f, 0f), new Vector2(120f, 50f));
        amount.gameObject.AddComponent<CurrencyLabel>().currency = currency;
        var plus = UiKit.ArtButton(pill, "BtnAdd", "menu/btn_plus", UiKit.Center, new Vector2(78f, 0f), new Vector2(52f, 52f));
        plus.gameObject.AddComponent<CoinAddBtn>().isDiamond = isDiamond;
    }
}
