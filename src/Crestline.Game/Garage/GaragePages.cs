/*
 * Builds the garage and upgrade pages by placing pictures, buttons and labels in code, then wires
 * their components together through fields. Build is the entry point: the information window comes
 * first because both pages' buttons point at it, then the upgrade page, whose PartLevelBoxShow is
 * handed to the garage page, and last the tabs, whose upgrade tab and padlock go into the returned
 * PanelCarBtns. Pictures that depend on the vehicle start without a sprite; PanelCarBtns and
 * PartLevelBoxShow fill them at run time. The builders keep no state between calls.
 */
using Crestline.Engine.Animation;
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Ui;

namespace Crestline.Game.Garage;

/// <summary>
/// The menu's vehicle pages: the garage (showcase window with the name lettering, the vehicle grid, the start
/// button) and the upgrades (picture, level bar, attribute stars, price and upgrade button), their two tabs, and
/// the information window both pages open.
/// </summary>
public static class GaragePages
{
    public const string GaragePageName = "GaragePage";
    public const string UpgradePageName = "UpgradePage";
    public const int GarageTabPlace = 0;
    public const int UpgradeTabPlace = 1;
    /// <summary>
    /// Sorting order handed to the information window's own canvas, which has to lie above the
    /// menu's canvas.
    /// </summary>
    public const int InfoOrder = 6;

    /// <summary>
    /// Paired by index with AttributeIcons: row r takes its name here and its icon there, so both
    /// arrays need the same length and order.
    /// </summary>
    public static readonly string[] AttributeNames = { "Speed", "Fuel", "Grip", "Air control" };
    private static readonly string[] AttributeIcons = { "menu/attr_speed", "menu/attr_fuel", "menu/attr_grip", "menu/attr_air" };
    /// <summary>
    /// Stars stand 56 apart from x = 280, so the fifth starts at 504 and ends at 558, inside the
    /// 572-wide row. A sixth would run past the edge.
    /// </summary>
    public const int StarsPerRow = 5;
    /// <summary>
    /// Sets both the number of marks and the bar's width, 5 * 70 = 350.
    /// </summary>
    public const int LevelMarks = 5;

    /// <summary>Where the garage's name lettering is centred, below the showcase window's top edge, and its scale.</summary>
    public const float NameFromWindowTop = -58f;
    /// <summary>
    /// The upgrade page repeats this scale and the offset above as plain numbers (0.62 and -58), so
    /// change both places together to keep the lettering alike.
    /// </summary>
    public const float NameScale = 0.62f;

    /// <summary>Width of the left boxes (showcase window, upgrade picture), leaving a gap before the right-hand boxes.</summary>
    public const float LeftBoxWidth = 596f;

    private static readonly Color Brown = new(0.35f, 0.25f, 0.18f);
    /// <summary>
    /// The grid is 600 wide with three columns and 150-high rows, so a card of 188 by 132 leaves
    /// gaps of 12 across and 18 down.
    /// </summary>
    private static readonly Vector2 CardSize = new(188f, 132f);

    /// <summary>Builds both pages and their tabs on the menu's canvas; the garage starts shown.</summary>
    public static PanelCarBtns Build(Transform canvas, View3d showcase)
    {
        var info = InfoWindow(out var infoText);
        var garagePage = MenuTabs.Page(canvas, GaragePageName);
        var upgradePage = MenuTabs.Page(canvas, UpgradePageName);
        // Built before the garage page because PanelCarBtns needs this box to refresh the level
        // whenever the shown vehicle changes.
        var box = BuildUpgradePage(upgradePage, info, infoText);
        var garage = BuildGaragePage(garagePage, showcase, info, infoText, box);

        MenuTabs.Tab(canvas, GarageTabPlace, RunStart.GarageTabName, "GARAGE", garagePage.gameObject, isDefaultOn: true);
        var refit = MenuTabs.Tab(canvas, UpgradeTabPlace, "TabRefit", "UPGRADE", upgradePage.gameObject);
        // The red dot starts hidden and is handed to TabRefitUpdateCall; nothing else in this
        // class touches it.
        var redPoint = UiKit.Picture(refit.transform, "RedPoint", UiKit.Art("menu/red_dot"), UiKit.TopRight, new Vector2(-10f, -8f), new Vector2(34f, 34f), UiKit.Center);
        redPoint.gameObject.SetActive(false);
        refit.gameObject.AddComponent<TabRefitUpdateCall>().redPoint = redPoint.gameObject;
        var lockSign = UiKit.Picture(refit.transform, "RefitLock", UiKit.Art("menu/padlock"), UiKit.TopRight, new Vector2(8f, 12f), new Vector2(36f, 43f));
        // The tab and padlock exist only after the garage page is built, so they are filled in
        // here. PanelCarBtns enables the tab and hides the padlock when the shown vehicle is owned
        // and not announced as coming soon.
        garage.tabRefit = refit;
        garage.refitLockSign = lockSign.gameObject;
        return garage;
    }

    /// <summary>
    /// Lays out the page from left to right, then adds PanelCarBtns to the grid and gives it every
    /// image it will change. The start button's helpers receive the panel last, because it does not
    /// exist when they are added.
    /// </summary>
    private static PanelCarBtns BuildGaragePage(RectTransform page, View3d showcase, GameObject info, Text infoText, PartLevelBoxShow box)
    {
        // The showcase window: the 3D camera draws inside the frame's opening.
        var window = MenuTabs.KeepCentred(UiKit.Place(page, "ShowcaseWindow", UiKit.TopLeft, new Vector2(28f, MenuTabs.ContentTop), new Vector2(LeftBoxWidth, 420f)));
        // The opening is 20 smaller than the window each way (576 by 400 in 596 by 420), leaving a
        // 10-wide border for the frame.
        var opening = UiKit.Place(window, "Opening", UiKit.Center, Vector2.Zero, new Vector2(LeftBoxWidth - 20f, 400f));
        opening.gameObject.AddComponent<ShowcaseViewport>().showcaseCamera = showcase.GetComponentInChildren<Camera>();
        var frame = window.gameObject.AddComponent<Image>();
        frame.sprite = UiKit.SlicedArt("menu/showcase_frame", 40f);
        frame.type = ImageType.Sliced;
        // Without this the frame would take pointer hits meant for what lies behind it.
        frame.raycastTarget = false;

        // The large picture and its shadow stand in for the showcase when it has no model of the vehicle.
        var stand = UiKit.Place(window, "PictureStand", UiKit.Center, new Vector2(0f, -30f), new Vector2(10f, 10f));
        // Scales everything below the stand: the 700-wide shadow shows 385 wide, and its -150
        // offset becomes -82.5. Give child sizes in unscaled units.
        stand.localScale = new Vector3(0.55f);
        var shadow = UiKit.Picture(stand, "CarShadow", UiKit.Art("menu/lock_mask"), UiKit.Center, new Vector2(0f, -150f), new Vector2(700f, 60f));
        // PanelCarBtns plays this state by index 0, not by name, so it must stay the first one
        // added. The same holds for the picture's slide below.
        shadow.gameObject.AddComponent<SimpleAnimator>().AddState("appear", AnimationClipKind.Fade, 0.4f, new Vector3(0f, 1f, 0f), loop: false);
        // The 10 by 10 size is only a start value; PanelCarBtns calls SetImageNativeSize after it
        // puts a vehicle's sprite in.
        var carPic = UiKit.Picture(stand, "CarPic", null, UiKit.Center, Vector2.Zero, new Vector2(10f, 10f));
        carPic.preserveAspect = false;
        carPic.gameObject.AddComponent<SimpleAnimator>().AddState("arrive", AnimationClipKind.Slide, 0.45f, new Vector3(-260f, 0f, 0f), loop: false);
        stand.gameObject.AddComponent<PictureStandIn>().showcase = showcase;

        // The name lettering stands inside the window's top edge, clear of the frame, as on the upgrade page.
        var name = UiKit.Picture(window, "CarName", null, UiKit.TopCenter, new Vector2(0f, NameFromWindowTop), new Vector2(10f, 10f), UiKit.Center);
        name.preserveAspect = false;
        name.rectTransform.localScale = new Vector3(NameScale);
        InfoButton(window, UiKit.TopRight, new Vector2(-46f, -46f), IntroduceKind.Car, info, infoText);

        // The start button under the window.
        var start = UiKit.ArtButton(page, "BtnStart", GarageArt.FaceStart, UiKit.TopLeft, new Vector2(134f, MenuTabs.ContentTop - 438f), new Vector2(400f, 143f));
        MenuTabs.KeepCentred(start.gameObject.rectTransform!);
        var starter = start.gameObject.AddComponent<CarPanelBtnStart>();
        start.gameObject.AddComponent<Pulse>();

        // The grid of vehicles on the right, its height grown by the page to fit every row.
        var gridBack = MenuTabs.KeepCentred(UiKit.Place(page, "GridBack", UiKit.TopRight, new Vector2(-24f, MenuTabs.ContentTop + 4f), new Vector2(620f, 468f)));
        var back = gridBack.gameObject.AddComponent<Image>();
        back.sprite = UiKit.SlicedArt("ui/panel", 44f);
        back.type = ImageType.Sliced;
        back.color = new Color(1f, 1f, 1f, 0.92f);
        back.raycastTarget = false;
        // Three rows show at once; more scroll inside the viewport.
        var viewport = UiKit.Place(gridBack, "GridViewport", UiKit.TopCenter, new Vector2(0f, -9f), new Vector2(600f, 450f));
        // An invisible image still takes pointer hits, so a drag that begins in a gap between
        // cards can reach the ScrollRect.
        var catcher = viewport.gameObject.AddComponent<Image>();
        catcher.color = Color.clear;
        viewport.gameObject.AddComponent<RectMask2D>();
        // This starting size is also a measurement: PanelCarBtns takes a third of the height as
        // the row height (150) and a third of the width as the column width (200), then resizes
        // the grid to its rows.
        var grid = UiKit.Place(viewport, "CarGrid", UiKit.TopCenter, Vector2.Zero, new Vector2(600f, 450f));
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = grid;
        scroll.horizontal = false;

        // The template hangs on the page rather than the grid, so it is not scrolled or counted
        // among the grid's children.
        var template = CardTemplate(page);
        // The frame is 26 larger than a card each way, 214 by 158, so it shows 13 on every side.
        // It is created before the cards and would lie under them; PanelCarBtns moves it to the
        // end of the grid's children.
        var frameImage = UiKit.Picture(grid, "Selecter", UiKit.Art("menu/card_frame"), UiKit.TopCenter, Vector2.Zero, CardSize + new Vector2(26f, 26f), UiKit.Center);
        frameImage.gameObject.AddComponent<SimpleAnimator>().AddState("glow", AnimationClipKind.ScalePulse, 1.2f, new Vector3(0.035f, 0f, 0f));

        // Must sit on the grid object itself, since its Start measures its own rectangle and
        // parents the card copies to its own transform.
        var panel = grid.gameObject.AddComponent<PanelCarBtns>();
        panel.carBtn = template;
        panel.carBtnSelecter = frameImage.gameObject;
        panel.carNamePic = name;
        panel.carPic = carPic;
        panel.carShadow = shadow;
        // The image stands for the whole button: the panel fetches Button and CarPanelBtnStart
        // from the same object to switch them off.
        panel.btnStart = start.GetComponent<Image>();
        panel.btnStartSprite = UiKit.Art(GarageArt.FaceStart);
        panel.btnBuySprite = UiKit.Art(GarageArt.FaceBuy);
        panel.btnCommingSoon = UiKit.Art(GarageArt.FaceSoon);
        panel.partLevelBox = box;
        starter.carPanel = panel;
        // Centred at 22 and 54 wide, the icon spans -5 to 49; the amount, centred at 112 and 116
        // wide, spans 54 to 170. Moving one means moving the other to keep the gap of 5.
        var priceIcon = UiKit.Picture(start.transform, "PriceIcon", UiKit.Art("ui/icon_coin"), UiKit.Center, new Vector2(22f, 4f), new Vector2(54f, 54f));
        // The amount starts just right of its icon and shrinks to stay on the button, short or long.
        var priceText = UiKit.Label(start.transform, "Price", "", 44, Color.white, UiKit.Center, new Vector2(112f, 4f), new Vector2(116f, 60f), new Color(0.54f, 0.29f, 0f));
        priceText.alignment = TextAnchor.MiddleLeft;
        priceText.resizeTextForBestFit = true;
        priceText.resizeTextMinSize = 26;
        priceText.resizeTextMaxSize = 44;
        // Receives both currency sprites and the panel, so the icon can change with the vehicle's
        // price.
        var showPrice = start.gameObject.AddComponent<StartButtonPrice>();
        showPrice.panel = panel;
        showPrice.price = priceText;
        showPrice.icon = priceIcon;
        showPrice.coinSprite = UiKit.Art("ui/icon_coin");
        showPrice.diamondSprite = UiKit.Art("ui/icon_diamond");
        page.gameObject.SetActive(true);
        return panel;
    }

    /// <summary>The grid button every vehicle's button is copied from: a card with the picture, shade, padlock and price.</summary>
    private static GameObject CardTemplate(Transform page)
    {
        var card = UiKit.Place(page, "CarBtnTemplate", UiKit.TopCenter, Vector2.Zero, CardSize, UiKit.Center);
        var face = card.gameObject.AddComponent<Image>();
        face.sprite = UiKit.Art("menu/card");
        card.gameObject.AddComponent<Button>();
        var pic = UiKit.Picture(card, "CarPic", null, UiKit.Center, new Vector2(0f, 6f), new Vector2(10f, 10f));
        pic.preserveAspect = false;
        var mask = UiKit.Picture(card, "LockMask", UiKit.Art("menu/lock_mask"), UiKit.Center, new Vector2(0f, 2f), new Vector2(172f, 116f));
        mask.preserveAspect = false;
        var padlock = UiKit.Picture(card, "LockPic", UiKit.Art("menu/padlock"), UiKit.Center, new Vector2(0f, 16f), new Vector2(44f, 52f));
        var icon = UiKit.Picture(card, "CostIcon", UiKit.Art("ui/icon_coin"), UiKit.BottomCenter, new Vector2(-44f, 12f), new Vector2(34f, 34f), UiKit.Center);
        icon.transform.SetParent(card, worldPositionStays: false);
        var cost = UiKit.Label(card, "Cost", "", 26, Color.white, UiKit.BottomCenter, new Vector2(16f, 28f), new Vector2(110f, 34f));
        // With both pivots at the centre, the icon and amount line up on the same height of 28.
        // The positions set below replace those passed when the two were created.
        cost.rectTransform.pivot = UiKit.Center;
        cost.rectTransform.anchoredPosition = new Vector2(14f, 28f);
        icon.rectTransform.anchoredPosition = new Vector2(-50f, 28f);

        // The card's own parts are linked here; the vehicle id and the owning panel are set by
        // PanelCarBtns on each copy.
        var select = card.gameObject.AddComponent<BtnCarSelect>();
        select.carPic = pic;
        select.lockMask = mask.gameObject;
        select.lockPic = padlock.gameObject;
        select.unlockCostTypeIcon = icon;
        select.unlockCost = cost;
        select.iconDiamond = UiKit.Art("ui/icon_diamond");
        // Kept inactive so the template is not seen; PanelCarBtns activates each copy it makes.
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    /// <summary>
    /// Builds the page's parts first and links them to PartLevelBoxShow at the end. That component
    /// shows the level through child order and object names, so the order and names used here
    /// matter.
    /// </summary>
    private static PartLevelBoxShow BuildUpgradePage(RectTransform page, GameObject info, Text infoText)
    {
        var left = MenuTabs.KeepCentred(UiKit.Place(page, "CarBox", UiKit.TopLeft, new Vector2(28f, MenuTabs.ContentTop), new Vector2(LeftBoxWidth, 420f)));
        Panel(left);
        var nameHolder = UiKit.Place(left, "NameHolder", UiKit.TopCenter, new Vector2(0f, -58f), new Vector2(10f, 10f), UiKit.Center);
        // The scale is on the holder, so the lettering inside can be given its native size without
        // losing it. The picture's holder works the same way.
        nameHolder.localScale = new Vector3(0.62f);
        var name = UiKit.Picture(nameHolder, "CarName", null, UiKit.Center, Vector2.Zero, new Vector2(10f, 10f));
        name.preserveAspect = false;
        var picHolder = UiKit.Place(left, "PicHolder", UiKit.Center, new Vector2(0f, 6f), new Vector2(10f, 10f));
        picHolder.localScale = new Vector3(0.5f);
        // Created before the vehicle picture so that it draws behind it. At the holder's scale of
        // 0.5 its 760 shows as 380.
        var effect = UiKit.Picture(picHolder, "LevelUpEffect", UiKit.Art("menu/levelup_burst"), UiKit.Center, Vector2.Zero, new Vector2(760f, 760f));
        var pic = UiKit.Picture(picHolder, "CarPic", null, UiKit.Center, Vector2.Zero, new Vector2(10f, 10f));
        pic.preserveAspect = false;
        effect.gameObject.AddComponent<SimpleAnimator>().AddState("burst", AnimationClipKind.Fade, 1.4f, new Vector3(1f, 0f, 0f), loop: false);
        effect.gameObject.AddComponent<PartLevelUpEffecterShowCheck>();
        // Hidden until a purchase: PanelRefitBtnLevelUp activates it and plays state 0, and
        // PartLevelBoxShow hides it again whenever the page is enabled.
        effect.gameObject.SetActive(false);
        InfoButton(left, UiKit.TopRight, new Vector2(-46f, -46f), IntroduceKind.Refit, info, infoText);

        UiKit.Label(left, "LevelLabel", "LEVEL", 30, new Color(1f, 0.85f, 0.3f), UiKit.BottomLeft, new Vector2(40f, 34f), new Vector2(120f, 44f));
        var bar = UiKit.Place(left, "LevelBar", UiKit.BottomLeft, new Vector2(170f, 30f), new Vector2(LevelMarks * 70f, 40f));
        // ShowLevel lights child k when k is below the level, so level 2 lights Mark0 and Mark1.
        // Any other image added directly to the bar would be counted as a mark.
        for (var k = 0; k < LevelMarks; k++)
        {
            var mark = UiKit.Picture(bar, "Mark" + k, UiKit.Art("menu/bar_off"), UiKit.BottomLeft, new Vector2(k * 70f, 0f), new Vector2(64f, 34f));
            mark.preserveAspect = false;
        }

        var right = MenuTabs.KeepCentred(UiKit.Place(page, "Attributes", UiKit.TopRight, new Vector2(-24f, MenuTabs.ContentTop + 4f), new Vector2(620f, 330f)));
        Panel(right);
        var rows = new GameObject[AttributeNames.Length];
        for (var r = 0; r < AttributeNames.Length; r++)
        {
            // Rows step down by 74 from -22, so the fourth starts at -244 and ends at -310, inside
            // the 330-high box. A fifth attribute needs a taller box.
            var row = UiKit.Place(right, "Attribute" + r, UiKit.TopLeft, new Vector2(24f, -22f - r * 74f), new Vector2(572f, 66f));
            var rowBack = row.gameObject.AddComponent<Image>();
            rowBack.sprite = UiKit.SlicedArt("ui/counter", 30f);
            rowBack.type = ImageType.Sliced;
            rowBack.color = new Color(1f, 1f, 1f, 0.35f);
            rowBack.raycastTarget = false;
            UiKit.Picture(row, "Icon", UiKit.Art(AttributeIcons[r]), UiKit.TopLeft, new Vector2(4f, -2f), new Vector2(62f, 62f));
            UiKit.Label(row, "Name", AttributeNames[r], 28, Color.white, UiKit.TopLeft, new Vector2(76f, -10f), new Vector2(190f, 46f)).alignment = TextAnchor.MiddleLeft;
            // ShowLevel finds stars by the name prefix "Image" and lights them in child order.
            // Rename them only together with PartLevelBoxShow.StarPrefix, and give no other image
            // in the row such a name.
            for (var s = 0; s < StarsPerRow; s++)
                UiKit.Picture(row, "Image" + s, UiKit.Art("menu/star_off"), UiKit.TopLeft, new Vector2(280f + s * 56f, -6f), new Vector2(54f, 52f));
            rows[r] = row.gameObject;
        }

        // The attribute box ends at ContentTop - 326, so this one starts 16 below it.
        var buy = MenuTabs.KeepCentred(UiKit.Place(page, "BuyLevel", UiKit.TopRight, new Vector2(-24f, MenuTabs.ContentTop - 342f), new Vector2(620f, 150f)));
        // The price tag: the coin on a dark pill (shown and hidden as one), the amount over it.
        var tag = UiKit.Place(buy, "CoinIcon", UiKit.Center, new Vector2(-196f, 0f), new Vector2(216f, 72f));
        var pill = tag.gameObject.AddComponent<Image>();
        pill.sprite = UiKit.SlicedArt("ui/counter", 30f);
        pill.type = ImageType.Sliced;
        pill.raycastTarget = false;
        UiKit.Picture(tag, "Coin", UiKit.Art("ui/icon_coin"), UiKit.Center, new Vector2(-76f, 2f), new Vector2(70f, 70f));
        var coinIcon = tag.GetComponent<Image>()!;
        // A sibling of the price tag, not a child, so hiding the tag does not hide the amount;
        // PartLevelBoxShow switches both.
        var price = UiKit.Label(buy, "Price", "", 40, Color.white, UiKit.Center, new Vector2(-170f, 0f), new Vector2(140f, 60f));
        var upgrade = UiKit.ArtButton(buy, "BtnLevelUp", GarageArt.FaceUpgrade, UiKit.Center, new Vector2(110f, 0f), new Vector2(360f, 128f));
        var levelUp = upgrade.gameObject.AddComponent<PanelRefitBtnLevelUp>();
        // Lies over the same space as the price and button. ShowLevel shows it only when there is
        // no next level, and then hides those.
        var max = UiKit.Label(buy, "MaxLevel", "MAX LEVEL!", 56, new Color(1f, 0.85f, 0.25f), UiKit.Center, new Vector2(0f, 4f), new Vector2(560f, 80f));
        max.gameObject.AddComponent<Pulse>();
        max.gameObject.SetActive(false);
        levelUp.levelUpEffect = effect.gameObject;

        // Sits on the page object so that its OnEnable runs each time the page is shown. That can
        // happen before the fields below are set, which its null checks allow for.
        var box = page.gameObject.AddComponent<PartLevelBoxShow>();
        box.iconCoin = coinIcon.gameObject;
        box.coinText = price.gameObject;
        box.btnUp = upgrade.gameObject;
        box.maxLevelSign = max.gameObject;
        box.carName = name;
        box.carPic = pic;
        box.levelBar = bar.gameObject;
        box.attributes = rows;
        box.levelUpEffecter = effect.gameObject;
        box.levelBarSignOn = UiKit.Art("menu/bar_on");
        box.levelBarSignOff = UiKit.Art("menu/bar_off");
        box.levelStarOn = UiKit.Art("menu/star_on");
        box.levelStarOff = UiKit.Art("menu/star_off");
        // Closes the loop: after a paid upgrade the button calls ShowLevel on this box to redraw
        // the stars and price.
        levelUp.pbs = box;
        return box;
    }

    private static void InfoButton(Transform parent, Vector2 anchor, Vector2 position, IntroduceKind kind, GameObject window, Text text)
    {
        var button = UiKit.ArtButton(parent, "BtnInfo", "menu/btn_info", anchor, position, new Vector2(64f, 64f));
        // Makes the position refer to the button's middle: at -46 with a width of 64, its edge
        // stays 14 inside the corner.
        button.GetComponent<RectTransform>()!.pivot = UiKit.Center;
        var show = button.gameObject.AddComponent<IntroduceShow>();
        show.introduceWindow = window;
        show.introduceText = text;
        show.type = kind;
    }

    /// <summary>The information window, on its own root above the pages; hidden until an information button opens it.</summary>
    private static GameObject InfoWindow(out Text text)
    {
        // Its own canvas lets one window serve both pages, whichever of them is active.
        var root = UiKit.SceneCanvas("InfoCanvas", InfoOrder);
        var window = UiKit.Place(root.transform, "IntroduceWindow", UiKit.Center, Vector2.Zero, Vector2.Zero);
        // Anchors at opposite corners with a zero size make the window fill its canvas at any
        // screen size.
        window.anchorMin = Vector2.Zero;
        window.anchorMax = Vector2.One;
        // The shade stays a raycast target, unlike the panels, so clicks beside the box do not
        // reach the pages below.
        var shade = window.gameObject.AddComponent<Image>();
        shade.color = new Color(0f, 0f, 0f, 0.55f);
        var box = UiKit.Place(window, "Box", UiKit.Center, new Vector2(0f, 10f), new Vector2(700f, 330f));
        Panel(box);
        UiKit.Label(box, "Title", "INFO", 40, new Color(1f, 0.8f, 0.25f), UiKit.TopCenter, new Vector2(0f, -22f), new Vector2(400f, 56f));
        text = UiKit.Label(box, "Text", "", 32, Brown, UiKit.Center, new Vector2(0f, -20f), new Vector2(600f, 200f), new Color(1f, 1f, 1f, 0f));
        // Vehicle descriptions vary in length, so they break into lines within the 600-wide label.
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        var close = UiKit.ArtButton(box, "BtnClose", "menu/btn_close", UiKit.TopRight, new Vector2(18f, 18f), new Vector2(72f, 72f));
        close.gameObject.AddComponent<BtnReturnIntroduce>().introduceWindow = window.gameObject;
        // Must come before IntroduceBackKey is added. Otherwise its OnEnable would put the still
        // unopened window on the back-key list.
        window.gameObject.SetActive(false);
        window.gameObject.AddComponent<IntroduceBackKey>();
        return window.gameObject;
    }

    /// <summary>
    /// Gives a rectangle the common sliced backing, which stretches without distorting its corners
    /// and lets pointer hits through.
    /// </summary>
    private static void Panel(RectTransform rect)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = UiKit.SlicedArt("ui/panel", 44f);
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
    }
}
