/*
 * Draws the simulated banner and the full-screen cards, and tells the activity what is on screen.
 * Sync drives it by comparing the snapshot with the objects already built, then builds, reports or
 * removes the banner and replaces or updates the card. Root makes the canvas when something first
 * has to be shown, and ShowBanner and BuildCard fill it. Button presses only go to the activity;
 * the screen follows once a later snapshot says so.
 */
using System.Globalization;
using System.Numerics;
using Crestline.Engine.Art;
using Crestline.Engine.UI;

namespace Crestline.Engine.Native;

/// <summary>
/// The simulated activity's screen: a UI canvas above every other (it survives scene loads) with the banner strip
/// and the full-screen cards. Main thread only; the activity hands it a snapshot of its state every frame.
/// Layouts are in canvas units of the 1280 × 720 reference screen. A sample has no advertiser to visit, so neither
/// the banner nor the cards offer a link; a card's only control is its close or skip button.
/// </summary>
internal sealed class SimulatedAdOverlay
{
    public const string RootName = "~SimulatedAds";
    public const int SortingOrder = 30000;
    public static readonly Vector2 BannerSize = new(728f, 90f);
    public static readonly Vector2 CardSize = new(880f, 500f);

    /// <summary>
    /// What the activity wants and what it already knows. bannerWanted asks for a strip, while
    /// bannerShown and bannerReportPending decide whether OnBannerDisplayed is called again.
    /// fullScreenSeconds counts up, as UpdateCard subtracts it from the card's duration.
    /// </summary>
    public readonly record struct State(bool bannerWanted, int bannerPosition, bool bannerShown, bool bannerReportPending, SimulatedAdKind fullScreen, float fullScreenSeconds);

    private static readonly Color Ink = new(0.13f, 0.16f, 0.2f);
    private static readonly Color SoftInk = new(0.33f, 0.38f, 0.44f);
    private static readonly Color Cream = new(1f, 0.97f, 0.9f);

    private readonly SimulatedAdActivity _activity;
    private readonly EngineCore _engine;
    private GameObject? _root;
    private Canvas? _canvas;
    private int _bannerPosition = -1;
    private SimulatedAdKind _cardKind;
    /// <summary>
    /// Both kinds of card use this text; the ring and bar belong to the reward card, the close
    /// button and cross to the interstitial. BuildCard sets those of its own kind, so the others
    /// may still point into a destroyed card.
    /// </summary>
    private UI.Text? _countdown;
    private Image? _ring, _progress;
    private Button? _close;
    private GameObject? _closeCross;
    /// <summary>
    /// The whole second now written in the countdown. UpdateCard never passes less than 0, so -1
    /// forces the first write on a new card.
    /// </summary>
    private int _shownSecond = -1;
    private float _reportedScale;
    private bool _artMissingLogged;

    public SimulatedAdOverlay(SimulatedAdActivity activity)
    {
        _activity = activity;
        // The overlay belongs to the engine that is current here. Sync and Destroy do nothing once
        // that engine is no longer current, which keeps them off another engine's objects.
        _engine = EngineCore.Current;
    }

    public GameObject? bannerObject { get; private set; }

    public GameObject? fullScreenCard { get; private set; }

    public void Sync(in State state)
    {
        if (!_engine.IsCurrent) return;
        // At most one banner step runs per call, and the order matters. Building comes first and
        // reports the banner too, so a banner reaches the last test only when it is wanted, in
        // place and already reported; it is then reported again only if the canvas scale has
        // changed.
        if (state.bannerWanted && (bannerObject is null || _bannerPosition != state.bannerPosition)) ShowBanner(state.bannerPosition);
        else if (state.bannerWanted && (state.bannerReportPending || !state.bannerShown)) ReportBanner();
        else if (!state.bannerWanted && bannerObject is not null) RemoveBanner();
        else if (bannerObject is not null && _canvas is not null && _canvas.scaleFactor != _reportedScale) ReportBanner();

        if (state.fullScreen != _cardKind)
        {
            if (fullScreenCard is not null) EngineObject.Destroy(fullScreenCard);
            fullScreenCard = null;
            _cardKind = state.fullScreen;
            // Without this reset, a new card starting on the second the old one showed last would
            // keep an empty countdown, as SetSecond would see no change.
            _shownSecond = -1;
            if (state.fullScreen != SimulatedAdKind.None) BuildCard(state.fullScreen);
        }
        if (fullScreenCard is not null) UpdateCard(state.fullScreenSeconds);
    }

    public void Destroy()
    {
        if (!_engine.IsCurrent || _root is null) return;
        EngineObject.Destroy(_root);
        _root = null;
    }

    /// <summary>
    /// The canvas is made on first use, and again if it has been destroyed. The old banner and card
    /// hung below the lost canvas, so their references are dropped with it.
    /// </summary>
    private RectTransform Root()
    {
        if (_root is null || _root.IsDestroyed)
        {
            _root = new GameObject(RootName, rect: true);
            EngineObject.DontDestroyOnLoad(_root);
            _canvas = _root.AddComponent<Canvas>();
            _canvas.sortingOrder = SortingOrder;
            var scaler = _root.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.screenMatchMode = ScreenMatchMode.Expand;
            bannerObject = null;
            fullScreenCard = null;
            _cardKind = SimulatedAdKind.None;
        }
        return _root.rectTransform!;
    }

    private void ShowBanner(int position)
    {
        var root = Root();
        // A change of position is a rebuild: the old strip goes without OnBannerRemoved, and the
        // activity hears only the OnBannerDisplayed at the end.
        if (bannerObject is not null) EngineObject.Destroy(bannerObject);
        // Position 0 is the bottom edge and every other value the top. The anchor serves as pivot
        // too, so the strip lies flush with its edge: for 0 both are (0.5, 0), which puts its
        // bottom centre on the bottom centre of the screen.
        var top = position != 0;
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        var banner = Child(root, "Banner", anchor, anchor, Vector2.Zero, BannerSize, anchor);
        bannerObject = banner;
        _bannerPosition = position;
        Picture(banner, "ads/banner", new Color(0.98f, 0.6f, 0.25f));

        Label(banner, "Brand", new Vector2(0f, 0.5f), new Vector2(104f, 13f), new Vector2(430f, 40f), "Crestgrip Tyres", 30, Ink, TextAnchor.MiddleLeft);
        Label(banner, "Line", new Vector2(0f, 0.5f), new Vector2(104f, -20f), new Vector2(430f, 28f), "Grip for every crest and every landing", 17, SoftInk, TextAnchor.MiddleLeft);
        Label(banner, "Badge", new Vector2(1f, 1f), new Vector2(-14f, -14.5f), new Vector2(36f, 19f), "AD", 13, Cream, TextAnchor.MiddleCenter);

        ReportBanner();
    }

    // A banner already on screen answers a new request at once, without being built again.
    // Also run when the window changes size, so the reported pixel size follows the screen.
    private void ReportBanner()
    {
        // Canvas units times the scale factor give pixels, and the height is passed before the
        // width. At a scale of 1.25 the width is 728 × 1.25 = 910 and the height 90 × 1.25 =
        // 112.5, which becomes 112 because MathF.Round takes halves to the even number. Without a
        // canvas the scale counts as 1.
        var scale = _canvas?.scaleFactor ?? 1f;
        _reportedScale = scale;
        _activity.OnBannerDisplayed(_bannerPosition, (int)MathF.Round(BannerSize.Y * scale), (int)MathF.Round(BannerSize.X * scale));
    }

    private void RemoveBanner()
    {
        if (bannerObject is not null) EngineObject.Destroy(bannerObject);
        bannerObject = null;
        _bannerPosition = -1;
        _activity.OnBannerRemoved();
    }

    private void BuildCard(SimulatedAdKind kind)
    {
        var root = Root();
        var shade = Child(root, kind == SimulatedAdKind.Reward ? "RewardedVideo" : "Interstitial", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        // The shade takes every press, as a full-screen advertisement covers the game.
        shade.AddComponent<Image>().color = new Color(0.04f, 0.06f, 0.09f, 0.82f);
        fullScreenCard = shade;

        var centre = new Vector2(0.5f, 0.5f);
        var card = Child(shade.rectTransform!, "Card", centre, centre, Vector2.Zero, CardSize, centre);
        var reward = kind == SimulatedAdKind.Reward;
        Picture(card, reward ? "ads/card_reward" : "ads/card", new Color(0.3f, 0.55f, 0.8f));

        // The SDK cannot tell whether the game pays for a video (a between-scenes video pays nothing), so no card
        // promises a reward: the game's own button says what watching brings.
        var leftTop = new Vector2(0f, 1f);
        Label(card, "Tag", leftTop, new Vector2(34f, -22f), new Vector2(300f, 26f), reward ? "VIDEO · SAMPLE" : "SPONSORED · SAMPLE", 15, Cream, TextAnchor.MiddleLeft);
        var bottomLeft = new Vector2(0f, 0f);
        Label(card, "Headline", bottomLeft, new Vector2(40f, 118f), new Vector2(600f, 48f), "Crestgrip Tyres", 36, Ink, TextAnchor.MiddleLeft);
        Label(card, "Body", bottomLeft, new Vector2(40f, 76f), new Vector2(600f, 32f), "Grip for every crest and every landing.", 19, SoftInk, TextAnchor.MiddleLeft);

        var topRight = new Vector2(1f, 1f);
        if (reward)
        {
            var ring = Child(card.rectTransform!, "Countdown", topRight, topRight, new Vector2(-30f, -28f), new Vector2(76f, 76f), topRight);
            Picture(ring, "ads/ring_track", new Color(1f, 1f, 1f, 0.3f));
            var fill = Child(ring.rectTransform!, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, centre);
            _ring = Picture(fill, "ads/ring", new Color(1f, 0.8f, 0.3f));
            _ring.type = ImageType.Filled;
            _ring.fillMethod = FillMethod.Radial360;
            _ring.fillOrigin = 2;
            _ring.raycastTarget = false;
            _countdown = Label(ring, "Seconds", Vector2.Zero, Vector2.Zero, new Vector2(76f, 76f), "", 30, Cream, TextAnchor.MiddleCenter, stretch: true);

            // Stretched along the card's bottom edge but 80 units narrower than the card: 880 - 80
            // = 800, which leaves 40 on each side.
            var bar = Child(card.rectTransform!, "Progress", bottomLeft, new Vector2(1f, 0f), new Vector2(0f, 24f), new Vector2(-80f, 8f), new Vector2(0.5f, 0f));
            bar.AddComponent<Image>().color = new Color(0.13f, 0.16f, 0.2f, 0.25f);
            var barFill = Child(bar.rectTransform!, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, centre);
            _progress = barFill.AddComponent<Image>();
            _progress.color = new Color(0.98f, 0.55f, 0.2f);
            _progress.type = ImageType.Filled;
            _progress.fillMethod = FillMethod.Horizontal;
            _progress.raycastTarget = false;

            var bottomRight = new Vector2(1f, 0f);
            var skip = Child(card.rectTransform!, "Skip", bottomRight, bottomRight, new Vector2(-36f, 66f), new Vector2(176f, 58f), bottomRight);
            Picture(skip, "ads/button", new Color(0.16f, 0.2f, 0.26f), tint: true);
            Label(skip, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero, "Skip  ›", 22, Cream, TextAnchor.MiddleCenter, stretch: true);
            // The press only tells the activity. The card stays until Sync gets a snapshot with
            // another kind.
            skip.AddComponent<Button>().onClick.AddListener(() => _activity.SkipReward());
        }
        else
        {
            var close = Child(card.rectTransform!, "Close", topRight, topRight, new Vector2(-22f, -22f), new Vector2(56f, 56f), topRight);
            Picture(close, "ads/close_back", new Color(0.12f, 0.15f, 0.2f, 0.72f), tint: true);
            _countdown = Label(close, "Seconds", Vector2.Zero, Vector2.Zero, Vector2.Zero, "", 24, Cream, TextAnchor.MiddleCenter, stretch: true);
            _closeCross = Child(close.rectTransform!, "Cross", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, centre);
            Picture(_closeCross, "ads/close_cross", Cream, tint: true).raycastTarget = false;
            _closeCross.SetActive(false);
            _close = close.AddComponent<Button>();
            _close.interactable = false;
            _close.onClick.AddListener(() => _activity.CloseInterstitial());
        }
    }

    private void UpdateCard(float seconds)
    {
        if (_cardKind == SimulatedAdKind.Reward)
        {
            // Rounding up keeps the number above zero until the time has fully run out. If
            // RewardSeconds were 10, then after 2.5 seconds left is 7.5, the ring stands at 0.75,
            // the bar at 0.25 and the text says 8. Past the end, left stays 0.
            var left = MathF.Max(0f, SimulatedAdActivity.RewardSeconds - seconds);
            if (_ring is not null) _ring.fillAmount = left / SimulatedAdActivity.RewardSeconds;
            if (_progress is not null) _progress.fillAmount = 1f - left / SimulatedAdActivity.RewardSeconds;
            SetSecond((int)MathF.Ceiling(left));
        }
        else
        {
            var left = MathF.Max(0f, SimulatedAdActivity.InterstitialCloseDelay - seconds);
            var second = (int)MathF.Ceiling(left);
            SetSecond(second);
            // Zero comes only once the whole delay has passed: with a delay of 5, 4.2 seconds
            // still give 1. SetSecond has just emptied the number, so the cross takes its place on
            // the button.
            if (second == 0 && _close is not null && !_close.interactable)
            {
                _close.interactable = true;
                _closeCross?.SetActive(true);
            }
        }
    }

    // Texts change once a second, not every frame.
    private void SetSecond(int second)
    {
        if (second == _shownSecond || _countdown is null) return;
        _shownSecond = second;
        _countdown.text = second > 0 ? second.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>An image of the art at a path: white art is tinted with the colour, coloured art is not; without the art, a plain patch of the colour.</summary>
    private Image Picture(GameObject target, string path, Color color, bool tint = false)
    {
        var image = target.AddComponent<Image>();
        var sprite = (ArtLibrary.current ?? ArtLibrary.Install()).GetSprite(path);
        if (sprite is null)
        {
            // Logged once per overlay, so only the first missing path is named; later pictures
            // fall back to their plain colour without a message.
            if (!_artMissingLogged) Debug.LogError($"The simulated advertisement art {path} is missing; showing plain colours.");
            _artMissingLogged = true;
            image.color = color;
        }
        else
        {
            image.sprite = sprite;
            // White leaves a coloured sprite as it was drawn; the colour passed in then serves
            // only as the fallback.
            image.color = tint ? color : Color.white;
        }
        return image;
    }

    /// <summary>
    /// With stretch the text fills its parent, and anchor, position and size are ignored. Otherwise
    /// the pivot is at the anchor's x and at middle height, so position gives the vertical centre:
    /// the banner's badge, 19 high and placed at -14.5, starts 14.5 - 9.5 = 5 below the top edge.
    /// </summary>
    private static UI.Text Label(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color, TextAnchor alignment, bool stretch = false)
    {
        var go = stretch
            ? Child(parent.rectTransform!, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f))
            : Child(parent.rectTransform!, name, anchor, anchor, position, size, new Vector2(anchor.X, 0.5f));
        var label = go.AddComponent<UI.Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.raycastTarget = false;
        return label;
    }

    private static GameObject Child(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2 pivot) =>
        UILayout.PlaceBetween(parent, name, anchorMin, anchorMax, position, size, pivot).gameObject;
}
