/*
 * Checks how TabBtn tabs that share a group name switch each other's state, picture and page.
 * Group builds a row of tabs through MakeTab and steps once, after which default-on tabs are on;
 * the tests then switch by SetOn or by the pointer. Counters in Tab record how often the turn-on
 * and turn-off callbacks ran, which tells a real switch from a repeated request. The caller owns
 * the host that Group returns and must dispose it.
 */
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;

namespace Crestline.Game.Tests.Menu;

public class TabBtnTests
{
    private sealed class Tab
    {
        public required TabBtn button;
        public required GameObject panel;
        public int ons, offs;
    }

    /// <summary>
    /// Both pictures have the same blank pixels and are told apart by reference, so the tests can
    /// share them.
    /// </summary>
    private static readonly Sprite OffPicture = Sprite.Create(new Texture2D("off", 8, 8, new byte[8 * 8 * 4]));
    private static readonly Sprite OnPicture = Sprite.Create(new Texture2D("on", 8, 8, new byte[8 * 8 * 4]));

    private static Tab MakeTab(Transform canvas, string group, bool defaultOn, float x)
    {
        var go = new GameObject("Tab", rect: true);
        go.transform.SetParent(canvas, worldPositionStays: false);
        go.rectTransform!.anchoredPosition = new Vector2(x, 0f);
        go.rectTransform.sizeDelta = new Vector2(100f, 60f);
        // The off picture is given to the Image alone. TabBtn receives just the on picture, so it
        // has to remember what the Image showed in order to put it back.
        go.AddComponent<Image>().sprite = OffPicture;
        var panel = new GameObject("Page");
        // The page starts hidden, so finding it active later proves that its tab opened it.
        panel.SetActive(false);
        var button = go.AddComponent<TabBtn>();
        button.groupName = group;
        button.isDefaultOn = defaultOn;
        button.tabOnSprite = OnPicture;
        button.tabPanel = panel;
        // The callbacks below capture this object, so it has to exist before they are assigned.
        var tab = new Tab { button = button, panel = panel };
        button.turnOnCall = () => tab.ons++;
        button.turnOffCall = () => tab.offs++;
        return tab;
    }

    private static (MenuTestHost host, Tab[] tabs) Group(params bool[] defaultOn)
    {
        var t = new MenuTestHost();
        var canvas = DialogController.CreateOverlayCanvas("Tabs").transform;
        // Tabs are 100 wide and 150 apart (x = -300, -150, 0 for three), which leaves a gap of 50,
        // so a pointer at one centre cannot touch its neighbour.
        var tabs = defaultOn.Select((on, i) => MakeTab(canvas, "pages", on, -300f + i * 150f)).ToArray();
        t.Host.Step();
        return (t, tabs);
    }

    private static Sprite? Picture(Tab tab) => tab.button.GetComponent<Image>()!.sprite;

    [Fact]
    public void Two_default_on_tabs_both_start_on_and_the_first_switch_to_another_turns_both_off()
    {
        var (t, tabs) = Group(true, true, false);
        using var _ = t;

        Assert.True(tabs[0].button.IsOn() && tabs[1].button.IsOn());
        Assert.True(tabs[0].panel.activeSelf && tabs[1].panel.activeSelf);
        Assert.Same(OnPicture, Picture(tabs[0]));
        // Starting on by default shows the picture and the page but does not run the turn-on
        // callback.
        Assert.All(tabs, tab => Assert.Equal(0, tab.ons));

        // Both tabs that were on must go off, so the switch cannot stop at the first one it finds.
        tabs[2].button.SetOn();

        Assert.Equal(new[] { false, false, true }, tabs.Select(tab => tab.button.IsOn()));
        Assert.Equal(new[] { false, false, true }, tabs.Select(tab => tab.panel.activeSelf));
        Assert.Equal(new[] { OffPicture, OffPicture, OnPicture }, tabs.Select(Picture));
        Assert.Equal(new[] { 1, 1, 0 }, tabs.Select(tab => tab.offs));
        Assert.Equal(1, tabs[2].ons);
    }

    [Fact]
    public void A_tab_reacts_when_the_pointer_goes_down_and_a_tab_already_on_runs_nothing()
    {
        var (t, tabs) = Group(true, false);
        using var _ = t;
        var second = tabs[1].button.gameObject.rectTransform!.worldRect.center;

        t.Host.PointerMove(second);
        t.Host.PointerDown(second);
        t.Host.Step();
        // Checked between pointer down and pointer up: the press alone switches the tab, without
        // waiting for the release.
        Assert.True(tabs[1].button.IsOn());
        Assert.False(tabs[0].button.IsOn());
        t.Host.PointerUp(second);
        t.Host.Step();

        // The second tab is already on, so neither a full tap nor a direct SetOn may raise the
        // counts above 1.
        t.Tap(tabs[1].button.gameObject);
        tabs[1].button.SetOn();
        Assert.Equal(1, tabs[1].ons);
        Assert.Equal(1, tabs[0].offs);
    }

    [Fact]
    public void A_disabled_tab_ignores_the_pointer()
    {
        var (t, tabs) = Group(true, false);
        using var _ = t;
        // Disabled after the first step, so the tab has already started when the tap arrives.
        tabs[1].button.enabled = false;

        t.Tap(tabs[1].button.gameObject);

        Assert.False(tabs[1].button.IsOn());
        Assert.True(tabs[0].button.IsOn());
    }

    [Fact]
    public void Destroyed_tabs_leave_their_group_and_an_empty_group_is_dropped()
    {
        var (t, tabs) = Group(false, false);
        using var _ = t;
        Assert.Equal(2, TabBtn.GetGroup("pages")!.Count);

        EngineObject.Destroy(tabs[0].button.gameObject);
        t.Host.Step();
        Assert.Equal(new[] { tabs[1].button }, TabBtn.GetGroup("pages"));
        // Switching goes through the remaining group, which must no longer hold the destroyed tab.
        tabs[1].button.SetOn();
        Assert.Equal(1, tabs[1].ons);

        EngineObject.Destroy(tabs[1].button.gameObject);
        t.Host.Step();
        // Once its last tab is gone the group is looked up as null, not as an empty list.
        Assert.Null(TabBtn.GetGroup("pages"));
    }

    [Fact]
    public void A_tab_without_a_group_switches_alone()
    {
        using var t = new MenuTestHost();
        var canvas = DialogController.CreateOverlayCanvas("Tabs").transform;
        var lone = MakeTab(canvas, "", false, 0f);
        var other = MakeTab(canvas, "", true, 200f);
        t.Host.Step();

        // The other tab is on by default and stays on, since without a group there are no
        // neighbours to switch off.
        lone.button.SetOn();

        Assert.True(lone.button.IsOn() && other.button.IsOn());
        Assert.Null(TabBtn.GetGroup(""));
    }
}
