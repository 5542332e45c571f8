/*
 * Builds the settings page in code and wires its controls to the settings they change. Build lays
 * out the shade, the box and the close button, then the three pages, their tabs and finally the
 * rows, and returns the SettingsPanel with the page inactive. The row helpers place the parts of a
 * row and hand its component what it works on: a sound channel, delegates over PlayerSettings, or
 * an action, device and slot index. No setting is read while building; value labels start empty
 * and the delegates look up PlayerSettings when they are called.
 */
using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.Content.Ui;
using Crestline.Game.Menu;
using Crestline.Game.Menu.Settings;
using Crestline.Game.State;

namespace Crestline.Game.Content.MenuPages;

/// <summary>
/// The settings page (closed at first), on three tabs: the music, effects and engine volumes; the window, display,
/// vertical sync, frame-rate cap, render scale, screen shake and UI size; and the keys and gamepad buttons of every action.
/// </summary>
public static class SettingsPage
{
    public const string PageName = "SettingsPage";
    /// <summary>
    /// Shared by the three tabs as their groupName; a tab given another name would not belong to
    /// the same group.
    /// </summary>
    public const string TabGroup = "SettingsTabs";
    public const string SoundTabName = "TabSound", DisplayTabName = "TabDisplay", ControlsTabName = "TabControls";

    public static readonly Vector2 PanelSize = new(1040f, 540f);
    private static readonly Vector2 TabSize = new(200f, 76f);
    private static readonly Vector2 SlotSize = new(160f, 58f);

    /// <summary>Builds the page over everything else under <paramref name="parent"/> (a screen root).</summary>
    public static SettingsPanel Build(Transform parent)
    {
        var root = PageKit.Stretch(parent, PageName, 0f, 0f, 0f, 0f);
        // The shade hangs on the root and not on the area below, so it covers the whole parent
        // even when the area makes room for the banner.
        PageKit.Shade(root, 0.75f);
        // The page keeps clear of a banner at the bottom of the screen.
        var area = PageKit.Stretch(root, "Area", 0f, 0f, 0f, 0f);
        area.gameObject.AddComponent<AboveBanner>();
        var panel = PageKit.Panel(area, "Box", UiKit.Center, new Vector2(0f, -8f), PanelSize).transform;
        // Added before the close button, which binds its Hide method.
        var settings = root.gameObject.AddComponent<SettingsPanel>();
        var ribbon = UiKit.Picture(panel, "Header", UiKit.Art("ui/ribbon"), UiKit.TopCenter, new Vector2(0f, 36f), new Vector2(420f, 100f));
        UiKit.Label(ribbon.transform, "Title", "Settings", 44, Color.white, UiKit.Center, new Vector2(0f, 7f), new Vector2(360f, 60f), new Color(0.3f, 0.05f, 0.02f));
        PageKit.Action(panel, "BtnClose", "settings/btn-close", UiKit.TopRight, new Vector2(26f, 26f), new Vector2(80f, 80f), settings.Hide);

        // The pages come before the tabs because a tab stores the object of the page it opens.
        var sound = Page(panel, "SoundPage");
        var display = Page(panel, "DisplayPage");
        var controls = Page(panel, "ControlsPage");
        // The tabs are 200 wide and their centres 230 apart, which leaves a gap of 30 between
        // neighbours.
        Tab(panel, SoundTabName, "SOUND", -230f, sound, isDefaultOn: true);
        Tab(panel, DisplayTabName, "DISPLAY", 0f, display);
        Tab(panel, ControlsTabName, "CONTROLS", 230f, controls);
        SoundRows(sound);
        DisplayRows(display);
        ControlRows(controls);
        // Switched off last, once everything is in place. The caller keeps the returned panel to
        // open the page.
        root.gameObject.SetActive(false);
        return settings;
    }

    private static Transform Page(Transform panel, string name)
    {
        // The margins keep the page inside the box and clear of the tabs. Row positions in the
        // methods below are measured from the centre of this rectangle.
        var page = PageKit.Stretch(panel, name, 40f, 125f, 40f, 30f);
        // Pages start hidden, and only the sound tab is marked as on by default, so two pages do
        // not show at once.
        page.gameObject.SetActive(false);
        return page;
    }

    private static void Tab(Transform panel, string name, string label, float x, Transform page, bool isDefaultOn = false)
    {
        var rect = UiKit.Place(panel, name, UiKit.TopCenter, new Vector2(x, -36f), TabSize);
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = UiKit.Art(Garage.MenuTabs.TabOffArt);
        UiKit.Label(rect, "Label", label, 30, Color.white, UiKit.Center, new Vector2(0f, 3f), TabSize);
        var tab = rect.gameObject.AddComponent<TabBtn>();
        tab.groupName = TabGroup;
        tab.tabOnSprite = UiKit.Art(Garage.MenuTabs.TabOnArt);
        tab.tabPanel = page.gameObject;
        tab.isDefaultOn = isDefaultOn;
    }

    private static void SoundRows(Transform page)
    {
        VolumeRow(page, "Music", "settings/btn-music", SoundChannel.Music, 105f);
        VolumeRow(page, "Effects", "settings/btn-sound", SoundChannel.Effects, 0f);
        VolumeRow(page, "Engine", "settings/icon-engine", SoundChannel.Engine, -105f);
    }

    /// <summary>
    /// Lays out one volume row from left to right around height y: icon, caption, minus button,
    /// track, plus button and value. The track spans x -60 to 280 (centre 110, width 340) and the
    /// buttons end at -91 and begin at 311, so 31 units stay free on both sides for the knob, which
    /// sticks out 29 at the ends.
    /// </summary>
    private static void VolumeRow(Transform page, string caption, string icon, SoundChannel channel, float y)
    {
        var name = caption + "Volume";
        UiKit.Picture(page, name + "Icon", UiKit.Art(icon), UiKit.Center, new Vector2(-410f, y), new Vector2(84f, 84f));
        Caption(page, name + "Caption", caption, new Vector2(-250f, y), 180f);
        var track = UiKit.Place(page, name, UiKit.Center, new Vector2(110f, y), new Vector2(340f, 36f));
        var trackImage = track.gameObject.AddComponent<Image>();
        trackImage.sprite = UiKit.SlicedArt("menu/scene-bar-track", 14f);
        trackImage.type = ImageType.Sliced;
        var fillRect = PageKit.Stretch(track, "Fill", 4f, 4f, 4f, 4f);
        var fill = fillRect.gameObject.AddComponent<Image>();
        fill.sprite = UiKit.Art("menu/scene-bar-fill");
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // The fill lies over the track but does not take the pointer, so presses reach the track,
        // which carries the slider.
        fill.raycastTarget = false;
        // Anchored to the middle of the track's left end with a centred pivot, so position zero
        // puts the knob's centre exactly on that end.
        var knob = UiKit.Picture(track, "Knob", UiKit.Art("settings/slider-knob"), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(58f, 58f), UiKit.Center);
        var slider = track.gameObject.AddComponent<VolumeSlider>();
        slider.channel = channel;
        slider.fill = fill;
        slider.knob = knob.gameObject.rectTransform;
        slider.valueText = UiKit.Label(page, name + "Value", "", 32, Color.white, UiKit.Center, new Vector2(435f, y), new Vector2(100f, 50f));
        // The buttons are created after the slider because their actions capture it; they pass
        // only a direction, and the slider decides how far a nudge goes.
        PageKit.Action(page, name + "Down", "settings/btn-minus", UiKit.Center, new Vector2(-125f, y), new Vector2(68f, 68f), () => slider.Nudge(-1));
        PageKit.Action(page, name + "Up", "settings/btn-plus", UiKit.Center, new Vector2(345f, y), new Vector2(68f, 68f), () => slider.Nudge(1));
    }

    private static void DisplayRows(Transform page)
    {
        // Looks up the current settings on every call, so the delegates below do not hold on to
        // the object that was current when the page was built.
        static PlayerSettings S() => PlayerSettings.Current;
        // Choice 0 is windowed and 1 is full screen, in reading, writing and naming alike.
        Stepper(page, "WindowMode", "Window", 162f, () => 2, () => S().fullScreen ? 1 : 0, i => S().fullScreen = i == 1,
            i => i == 1 ? "Borderless full screen" : "Windowed");
        // The number of displays is asked for on each call. A stored index past the end is shown
        // as the first display without changing the setting: with two displays, a stored 2 reads
        // as 0. With an empty list the name is an empty string.
        Stepper(page, "Display", "Display", 108f, () => S().displays.Count, () => S().display < S().displays.Count ? S().display : 0,
            i => S().display = i, i => i < S().displays.Count ? S().displays[i] : "");
        Switch(page, "VerticalSync", "Vertical sync", 54f, () => S().verticalSync, on => S().verticalSync = on);
        // The setting stores the cap itself while the stepper works with positions, so IndexOf
        // translates one way and the array lookup the other. A stored value must equal an entry of
        // the list; otherwise IndexOf gives -1.
        Stepper(page, "FrameRateCap", "Frame-rate cap", 0f, () => PlayerSettings.FrameRateCaps.Length,
            () => Array.IndexOf(PlayerSettings.FrameRateCaps, S().frameRateCap), i => S().frameRateCap = PlayerSettings.FrameRateCaps[i],
            i => string.Format(CultureInfo.InvariantCulture, "{0} fps", PlayerSettings.FrameRateCaps[i]));
        // The scales are compared exactly, which holds for a value taken from this same list. The
        // percentage is rounded before the cast because a cast alone cuts off the fraction; 0.75
        // reads as 75%.
        Stepper(page, "RenderScale", "Render scale", -54f, () => PlayerSettings.RenderScales.Length,
            () => Array.IndexOf(PlayerSettings.RenderScales, S().renderScale), i => S().renderScale = PlayerSettings.RenderScales[i],
            i => string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Round(PlayerSettings.RenderScales[i] * 100f)));
        Switch(page, "ScreenShake", "Screen shake", -108f, () => S().screenShake, on => S().screenShake = on);
        Stepper(page, "UiScale", "UI size", -162f, () => PlayerSettings.UiScales.Length, () => Array.IndexOf(PlayerSettings.UiScales, S().uiScale),
            i => S().uiScale = PlayerSettings.UiScales[i], i => string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Round(PlayerSettings.UiScales[i] * 100f)));
    }

    /// <summary>
    /// Lays out a row whose value is stepped through by two arrow buttons. The stepper knows
    /// nothing of the setting: count gives the number of choices, current the chosen index, choose
    /// stores an index and label names one. The box covers x 90 to 410, and the 62 wide buttons
    /// centred on 50 and 450 leave 9 units on either side.
    /// </summary>
    private static void Stepper(Transform page, string name, string caption, float y, Func<int> count, Func<int> current, Action<int> choose, Func<int, string> label)
    {
        Caption(page, name + "Caption", caption, new Vector2(-250f, y), 400f);
        var box = UiKit.Picture(page, name, UiKit.SlicedArt("ui/counter", 30f), UiKit.Center, new Vector2(250f, y), new Vector2(320f, 58f));
        box.type = ImageType.Sliced;
        box.preserveAspect = false;
        var stepper = box.gameObject.AddComponent<SettingStepper>();
        stepper.count = count;
        stepper.current = current;
        stepper.choose = choose;
        stepper.choiceName = label;
        stepper.valueText = UiKit.Label(box.transform, "Value", "", 26, Color.white, UiKit.Center, Vector2.Zero, new Vector2(300f, 50f));
        stepper.lastButton = PageKit.Action(page, name + "Last", "settings/btn-left", UiKit.Center, new Vector2(50f, y), new Vector2(62f, 62f), stepper.Last);
        stepper.nextButton = PageKit.Action(page, name + "Next", "settings/btn-right", UiKit.Center, new Vector2(450f, y), new Vector2(62f, 62f), stepper.Next);
    }

    /// <summary>
    /// Lays out a row with an on/off switch. Its two callbacks carry a change to the setting
    /// through write, while read goes to the SwitchFollower for the opposite direction.
    /// </summary>
    private static void Switch(Transform page, string name, string caption, float y, Func<bool> read, Action<bool> write)
    {
        Caption(page, name + "Caption", caption, new Vector2(-250f, y), 400f);
        var sw = PageKit.OnOffSwitch(page, name, new Vector2(250f, y));
        sw.onCall = () => write(true);
        sw.offCall = () => write(false);
        sw.gameObject.AddComponent<SwitchFollower>().read = read;
    }

    private static void ControlRows(Transform page)
    {
        // Created first, since the slots below keep a reference to it and add themselves to its
        // list.
        var panel = page.gameObject.AddComponent<ControlsPanel>();
        // Each header is centred over its pair of columns: -85 lies midway between -170 and 0, and
        // 285 midway between 200 and 370.
        Header(page, "KeyboardHeader", "Keyboard", -85f);
        Header(page, "GamepadHeader", "Gamepad", 285f);
        var y = 110f;
        foreach (var action in ControlBindings.actions)
        {
            var actionName = ControlBindings.ActionName(action);
            Caption(page, actionName + "Caption", actionName, new Vector2(-360f, y), 200f);
            Slot(page, panel, action, ControlDevice.Keyboard, 0, new Vector2(-170f, y));
            Slot(page, panel, action, ControlDevice.Keyboard, 1, new Vector2(0f, y));
            Slot(page, panel, action, ControlDevice.Gamepad, 0, new Vector2(200f, y));
            Slot(page, panel, action, ControlDevice.Gamepad, 1, new Vector2(370f, y));
            // Slots are 58 high, so a step of 60 leaves 2 units between rows. Four actions land at
            // 110, 50, -10 and -70; a fifth at -130 would run into the message at -128.
            y -= 60f;
        }
        panel.message = PageKit.Body(page, "Message", ControlsPanel.Hint, 26, ControlsPanel.HintColor, UiKit.Center, new Vector2(0f, -128f), new Vector2(920f, 36f), TextAnchor.MiddleCenter);
        PageKit.Action(page, "BtnResetControls", "ui/btn_orange", UiKit.Center, new Vector2(0f, -176f), new Vector2(280f, 64f), panel.ResetToDefaults, "RESET KEYS", 30);
    }

    private static void Header(Transform page, string name, string text, float x) =>
        PageKit.Body(page, name, text, 30, PageKit.Brown, UiKit.Center, new Vector2(x, 166f), new Vector2(330f, 44f), TextAnchor.MiddleCenter);

    private static void Slot(Transform page, ControlsPanel panel, ControlAction action, ControlDevice device, int index, Vector2 position)
    {
        // The index counts from 0 in the slot but from 1 in the object's name, so a keyboard slot
        // with index 0 has a name ending in "Keyboard1".
        var name = $"{action}{device}{index + 1}";
        var button = UiKit.ArtButton(page, name, "ui/counter", UiKit.Center, position, SlotSize);
        var image = button.GetComponent<Image>()!;
        // Replaces the button's plain art with the sliced version, whose borders keep their shape
        // at this size.
        image.sprite = UiKit.SlicedArt("ui/counter", 30f);
        image.type = ImageType.Sliced;
        var slot = button.gameObject.AddComponent<BindingSlot>();
        slot.action = action;
        slot.device = device;
        slot.slot = index;
        slot.panel = panel;
        slot.keyText = UiKit.Label(button.transform, "Key", "", 26, Color.white, UiKit.Center, Vector2.Zero, SlotSize);
        button.onClick.AddListener(slot.Tap);
        panel.slots.Add(slot);
    }

    /// <summary>
    /// The position is the centre of the text box, but the text is aligned left, so it begins at
    /// the centre minus half the width: a width of 400 at x -250 starts at -450. Rows with the same
    /// centre and width therefore line up.
    /// </summary>
    private static void Caption(Transform page, string name, string text, Vector2 centre, float width)
    {
        var label = UiKit.Label(page, name, text, 34, Color.white, UiKit.Center, centre, new Vector2(width, 50f));
        label.alignment = TextAnchor.MiddleLeft;
    }
}
