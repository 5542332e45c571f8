/*
 * Exercises the settings page of the shipped menu by pointer and key, checking both what the page
 * shows and what the game then uses. OpenPage walks the real route to a tab, and the tests tap
 * controls found by object name. Results are read back from PlayerSettings, SM, the host and the
 * stored preferences, so a control that changed just its own label would fail. The caller disposes
 * the host that OpenPage returns.
 */
using Crestline.Engine.UI;
using Crestline.Game.Content.MenuPages;
using Crestline.Game.Menu.Settings;
using Crestline.Game.State;
using Crestline.Game.Tests.Menu;

namespace Crestline.Game.Tests.MenuPages;

/// <summary>The settings page in the shipped menu, reached through the settings tray and used with the pointer and the keys.</summary>
public class SettingsPageTests
{
    /// <summary>
    /// Taps the settings button, lets twenty frames pass for the tray, then opens the page and taps
    /// the wanted tab. The steps after the taps let the page and the tab appear before they are
    /// used.
    /// </summary>
    private static (MenuTestHost t, GameObject page) OpenPage(string tab)
    {
        var t = MenuTestHost.Shipped("Menu");
        t.Tap(Find(t, "BtnSetting"));
        t.Host.Step(20);
        t.Tap(Find(t, "BtnMoreSettings"));
        t.Host.Step();
        var page = Find(t, SettingsPage.PageName);
        Assert.True(page.activeSelf);
        t.Tap(Find(t, tab));
        t.Host.Step();
        return (t, page);
    }

    /// <summary>
    /// Fails with the missing object's name, which says more than a null reference further on.
    /// </summary>
    private static GameObject Find(MenuTestHost t, string name) => t.Host.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    /// <summary>
    /// Rows share child names such as Key and Value, so the child is looked up beneath its own row.
    /// </summary>
    private static string Text(MenuTestHost t, string name, string child) => Find(t, name).transform.Find(child)!.GetComponent<Text>()!.text;

    [Fact]
    public void A_tapped_slot_takes_the_next_key_refuses_a_used_one_with_a_message_and_escape_does_not_close_the_page_meanwhile()
    {
        var (t, page) = OpenPage(SettingsPage.ControlsTabName);
        using var _ = t;
        var controls = PlayerSettings.Current.controls;
        var message = Find(t, "Message").GetComponent<Text>()!;

        t.Tap(Find(t, "GasKeyboard1"));
        Assert.Equal(ControlsPanel.WaitingText, Text(t, "GasKeyboard1", "Key"));
        t.Host.TapKey(KeyCode.W);
        t.Host.Step(2);
        // Slot names count from 1 and Get counts from 0: GasKeyboard1 is index 0, and
        // BoostGamepad2 below is index 1.
        Assert.Equal(KeyCode.W, controls.Get(ControlAction.Gas, ControlDevice.Keyboard, 0));
        Assert.Equal("W", Text(t, "GasKeyboard1", "Key"));

        t.Tap(Find(t, "BrakeKeyboard1"));
        t.Host.TapKey(KeyCode.W);
        t.Host.Step(2);
        Assert.Equal("W is already used for Gas.", message.text);
        // A refused key leaves the slot with the binding it had, here the left arrow.
        Assert.Equal(KeyCode.LeftArrow, controls.Get(ControlAction.Brake, ControlDevice.Keyboard, 0));

        // While a slot waits, Escape is taken as the key offered for it, not as a request to go
        // back. It belongs to Back, so it is refused like any used key and the page stays open.
        t.Tap(Find(t, "BrakeKeyboard1"));
        t.Host.TapKey(KeyCode.Escape);
        t.Host.Step(2);
        Assert.Equal("Esc is already used for Back.", message.text);
        Assert.True(page.activeSelf);

        t.Tap(Find(t, "BoostGamepad2"));
        t.Host.TapKey(KeyCode.JoystickLeftShoulder);
        t.Host.Step(2);
        Assert.Equal(KeyCode.JoystickLeftShoulder, controls.Get(ControlAction.Boost, ControlDevice.Gamepad, 1));

        t.Tap(Find(t, "BtnResetControls"));
        Assert.Equal(KeyCode.RightArrow, controls.Get(ControlAction.Gas, ControlDevice.Keyboard, 0));
        Assert.Equal("Right", Text(t, "GasKeyboard1", "Key"));
        Assert.Equal(ControlsPanel.ResetText, message.text);

        // Back closes the page again, and closing commits what was set.
        t.Tap(Find(t, "GasKeyboard1"));
        t.Host.TapKey(KeyCode.G);
        // The slot must have taken G before Escape is pressed; a slot still waiting would swallow
        // the Escape and keep the page open.
        t.Host.Step(2);
        t.Host.TapKey(KeyCode.Escape);
        t.Host.Step();
        Assert.False(page.activeSelf);
        // The two keyboard keys for Gas are stored joined by a comma: the new G in the first slot
        // and D in the second, which was not touched.
        Assert.Contains("\"G,D\"", File.ReadAllText(t.Game.PrefsPath));
    }

    [Fact]
    public void The_volume_sliders_follow_the_pointer_and_their_buttons_in_steps()
    {
        var (t, _) = OpenPage(SettingsPage.SoundTabName);
        using var __ = t;
        var track = Find(t, "MusicVolume").rectTransform!.worldRect;

        // A click sets the volume from its place along the track, so a quarter of the width gives
        // 0.25.
        t.Host.Click(new Vector2(track.x + track.width * 0.25f, track.center.Y));
        Assert.Equal(0.25f, SM.GetChannelVolume(SoundChannel.Music), 3);
        Assert.Equal("25%", Find(t, "MusicVolumeValue").GetComponent<Text>()!.text);

        // One tap lowers the volume by 0.05, from 0.25 to 0.2.
        t.Tap(Find(t, "MusicVolumeDown"));
        Assert.Equal(0.2f, SM.GetChannelVolume(SoundChannel.Music), 3);
        // Twelve taps are enough to reach the bottom. The comparison is exact, so the volume has
        // to end on 0 itself, not on a rounding remainder or below zero.
        for (var i = 0; i < 12; i++) t.Tap(Find(t, "EngineVolumeDown"));
        Assert.Equal(0f, SM.GetChannelVolume(SoundChannel.Engine));
        Assert.Equal("0%", Find(t, "EngineVolumeValue").GetComponent<Text>()!.text);

        t.Host.Drag(new Vector2(track.x + track.width * 0.1f, track.center.Y), new Vector2(track.x + track.width * 0.9f, track.center.Y));
        Assert.Equal(0.9f, SM.GetChannelVolume(SoundChannel.Music), 2);
        // The dragged value is already in the preferences while the page is still open.
        Assert.Equal(0.9f, PlayerPrefs.GetFloat(SM.MusicVolumeKey), 2);
    }

    [Fact]
    public void The_display_settings_step_through_their_choices_and_the_switches_set_theirs()
    {
        var (t, _) = OpenPage(SettingsPage.DisplayTabName);
        using var __ = t;
        var settings = PlayerSettings.Current;

        t.Tap(Find(t, "WindowModeNext"));
        Assert.True(settings.fullScreen);
        Assert.True(t.Host.Core.FullScreen);
        Assert.Equal("Borderless full screen", Text(t, "WindowMode", "Value"));
        // Full screen is the last choice, so the button for the next one is switched off instead
        // of wrapping round.
        Assert.False(Find(t, "WindowModeNext").GetComponent<Button>()!.interactable);

        t.Tap(Find(t, "FrameRateCapNext"));
        Assert.Equal(90, settings.frameRateCap);
        Assert.Equal(90, Application.targetFrameRate);

        t.Tap(Find(t, "RenderScaleLast"));
        t.Tap(Find(t, "RenderScaleLast"));
        Assert.Equal(0.5f, settings.renderScale);
        Assert.Equal("50%", Text(t, "RenderScale", "Value"));
        // The NaN default makes a missing key fail the comparison, so this passes only if the
        // value was stored.
        Assert.Equal(0.5f, PlayerPrefs.GetFloat(PlayerSettings.RenderScaleKey, float.NaN));

        t.Tap(Find(t, "UiScaleLast"));
        Assert.Equal(0.9f, settings.uiScale);
        Assert.Equal(0.9f, t.Host.Core.UiScale);

        t.Tap(Find(t, "VerticalSync"));
        t.Tap(Find(t, "ScreenShake"));
        t.Host.StepSeconds(0.3f);
        Assert.False(settings.verticalSync);
        Assert.False(settings.screenShake);
        // The default of 1 stands for the unchanged setting, so reading 0 shows that the switch
        // was written.
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerSettings.ScreenShakeKey, 1));

        // Full screen switched by its key while the page shows: the page follows.
        settings.fullScreen = false;
        // The setting was changed behind the page's back, and one frame is enough for the label to
        // catch up.
        t.Host.Step();
        Assert.Equal("Windowed", Text(t, "WindowMode", "Value"));
    }
}
