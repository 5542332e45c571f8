using Crestline.Engine.UI;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Ui;

namespace Crestline.Game.Menu;

/// <summary>
/// The menu's page tabs along the top, between the back button and the balances, and the pages they switch: every
/// page fills the screen under the top bar and is shown while its tab is on.
/// </summary>
public static class MenuTabs
{
    public const string Group = RunStart.MenuTabGroup;
    public const string TabOnArt = "menu/tab_on";
    public const string TabOffArt = "menu/tab_off";

    public static readonly Vector2 TabSize = new(170f, 76f);
    public const float FirstTabX = 150f;
    public const float TabStep = 178f;
    public const float TabY = -30f;

    /// <summary>Top of the pages' content, below the top bar, in canvas units from the top.</summary>
    public const float ContentTop = -128f;

    /// <summary>The canvas size the pages are laid out for; a taller or wider screen gives them more room.</summary>
    public const float ReferenceHeight = 720f;
    public const float ReferenceWidth = 1280f;

    /// <summary>
    /// Holds a block laid out on a 1280 × 720 page at the same distance from the page's centre instead of from its
    /// edges, so that on a taller (4:3) or wider (20:9) screen the page's blocks stay together in the middle below the
    /// top bar rather than drifting to the edges with empty room between them.
    /// </summary>
    public static RectTransform KeepCentred(RectTransform rect)
    {
        var anchor = rect.anchorMin;
        rect.anchorMin = UiKit.Center;
        rect.anchorMax = UiKit.Center;
        rect.anchoredPosition += new Vector2((anchor.X - 0.5f) * ReferenceWidth, (anchor.Y - 0.5f) * ReferenceHeight);
        return rect;
    }

    /// <summary>A full-screen page, hidden until its tab turns on.</summary>
    public static RectTransform Page(Transform canvas, string name)
    {
        var page = UiKit.Place(canvas, name, UiKit.Center, Vector2.Zero, Vector2.Zero);
        page.anchorMin = Vector2.Zero;
        page.anchorMax = Vector2.One;
        page.sizeDelta = Vector2.Zero;
        page.gameObject.SetActive(false);
        return page;
    }

    /// <summary>A tab at its place in the row (0 first) that shows a page; the first one on starts on.</summary>
    public static TabBtn Tab(Transform canvas, int place, string name, string label, GameObject page, bool isDefaultOn = false)
    {
        var rect = UiKit.Place(canvas, name, UiKit.TopLeft, new Vector2(FirstTabX + place * TabStep, TabY), TabSize);
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = UiKit.Art(TabOffArt);
        UiKit.Label(rect, "Label", label, 30, Color.white, UiKit.Center, new Vector2(0f, 3f), TabSize);
        var tab = rect.gameObject.AddComponent<TabBtn>();
        tab.groupName = Group;
        tab.tabOnSprite = UiKit.Art(TabOnArt);
        tab.tabPanel = page;
        tab.isDefaultOn = isDefaultOn;
        return tab;
    }
}
