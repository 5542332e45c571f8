/*
 * Covers player settings and control bindings: saving and reloading, defaults, live rebinding,
 * refused bindings and damaged stored values. Settings tests go through PlayerSettings.Current,
 * which belongs to the running host, so a host must exist first and any prepared preference must
 * be written before Current is read. Tests of the binding rules use a bare ControlBindings and
 * need no engine. TryBind and TryClear return null on success and a message for the player on
 * refusal, which is why success is asserted with Assert.Null.
 */
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Tests.Hud;

namespace Crestline.Game.Tests.State;

public class PlayerSettingsTests
{
    [Fact]
    public void Every_setting_survives_a_restart_on_the_same_data_folder()
    {
        using var first = new GameTestHost();
        var settings = PlayerSettings.Current;
        settings.SetVolume(SoundChannel.Music, 0.3f);
        settings.SetVolume(SoundChannel.Effects, 0.55f);
        settings.SetVolume(SoundChannel.Engine, 0f);
        settings.fullScreen = true;
        settings.display = 1;
        settings.verticalSync = false;
        settings.frameRateCap = 144;
        settings.screenShake = false;
        settings.uiScale = 0.8f;
        settings.renderScale = 0.75f;
        Assert.Null(settings.controls.TryBind(ControlAction.Gas, ControlDevice.Keyboard, 0, KeyCode.W));
        Assert.Null(settings.controls.TryBind(ControlAction.Boost, ControlDevice.Gamepad, 0, KeyCode.JoystickRightShoulder));
        // The new bindings are handed to the preferences by this explicit call; the plain settings
        // above are assigned without one.
        settings.StoreControls();
        // Commits the preferences to the file. The second host reads the same folder from disk,
        // and the first is still open at that point, so nothing may depend on its disposal.
        PlayerPrefs.Save();

        using var next = new GameTestHost(dataDirectory: first.Host.DataDirectory);
        var read = PlayerSettings.Current;
        // Guards the rest of the test: if the old object came back, the comparisons below would
        // pass without anything having been loaded.
        Assert.NotSame(settings, read);
        Assert.Equal((0.3f, 0.55f, 0f), (read.GetVolume(SoundChannel.Music), read.GetVolume(SoundChannel.Effects), read.GetVolume(SoundChannel.Engine)));
        Assert.Equal((true, 1, false, 144, false, 0.8f), (read.fullScreen, read.display, read.verticalSync, read.frameRateCap, read.screenShake, read.uiScale));
        Assert.Equal(KeyCode.W, read.controls.Get(ControlAction.Gas, ControlDevice.Keyboard, 0));
        Assert.Equal(KeyCode.JoystickRightShoulder, read.controls.Get(ControlAction.Boost, ControlDevice.Gamepad, 0));
        // What the engine and the host go by follows the read settings at once.
        Assert.Equal(0.8f, next.Host.Core.UiScale);
        // Render scale is checked as a setting and then in the store the host reads. NaN as the
        // fallback there makes a missing key fail the comparison.
        Assert.Equal(0.75f, read.renderScale);
        // The host draws the world at the scale kept under its own key.
        Assert.Equal(0.75f, next.Host.Core.Preferences.GetFloat(PlayerSettings.RenderScaleKey, float.NaN));
        Assert.True(next.Host.Core.FullScreen);
        Assert.Equal(144, Application.targetFrameRate);
        Assert.Empty(next.Errors);
    }

    [Fact]
    public void A_fresh_install_has_the_usual_settings_and_keeps_an_earlier_full_screen_choice()
    {
        using var host = new GameTestHost();
        // Written before Current is first used, so the settings find it when they load. It turns
        // full screen on, while the other values asserted below are the usual ones.
        host.Host.Core.Preferences.SetInt(PlayerSettings.EarlierFullScreenKey, 1);
        var settings = PlayerSettings.Current;
        Assert.Equal((true, 0, true, 60, true, 1f, 1f), (settings.fullScreen, settings.display, settings.verticalSync, settings.frameRateCap, settings.screenShake, settings.uiScale, settings.renderScale));
        Assert.Equal("Right / D", settings.controls.Describe(ControlAction.Gas, ControlDevice.Keyboard));
        Assert.Equal("RT / A", settings.controls.Describe(ControlAction.Gas, ControlDevice.Gamepad));
    }

    [Fact]
    public void Rebinding_gas_to_W_drives_the_vehicle_with_W_and_the_old_key_no_longer_does()
    {
        using var scene = new MainSceneFixture();
        var host = scene.Host.Host;
        // Replaces the Right arrow in slot 0. Slot 1 is left alone, so the test uses Right, not D,
        // as the key that must stop working.
        Assert.Null(PlayerSettings.Current.controls.TryBind(ControlAction.Gas, ControlDevice.Keyboard, 0, KeyCode.W));

        host.PressKey(KeyCode.W);
        host.Step();
        Assert.True(GameManager.IS_GAS_DOWN);
        host.ReleaseKey(KeyCode.W);
        host.Step();
        Assert.False(GameManager.IS_GAS_DOWN);

        host.PressKey(KeyCode.RightArrow);
        // Several frames pass with the old key held, so a delayed reaction would be noticed too.
        host.Step(5);
        Assert.False(GameManager.IS_GAS_DOWN);
        host.ReleaseKey(KeyCode.RightArrow);

        // Boost and back follow their bindings the same way.
        Assert.Null(PlayerSettings.Current.controls.TryBind(ControlAction.Back, ControlDevice.Keyboard, 0, KeyCode.Backspace));
        // Escape has lost its binding, so time keeps running at 1; Backspace then acts as back and
        // pauses the game, which sets the time scale to 0.
        host.TapKey(KeyCode.Escape);
        host.Step();
        Assert.Equal(1f, Time.timeScale);
        host.TapKey(KeyCode.Backspace);
        host.Step();
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// Each row gives the action, device, slot, key and expected message, judged against the
    /// default bindings. The Gas row shows that a key is refused even when the same action holds it
    /// in its other slot. F11 and Delete are reserved, and the last two rows offer a key from the
    /// wrong kind of device.
    /// </summary>
    public static TheoryData<ControlAction, ControlDevice, int, KeyCode, string> Refusals => new()
    {
        { ControlAction.Brake, ControlDevice.Keyboard, 0, KeyCode.Space, "Space is already used for Boost." },
        { ControlAction.Gas, ControlDevice.Keyboard, 1, KeyCode.RightArrow, "Right is already used for Gas." },
        { ControlAction.Boost, ControlDevice.Gamepad, 1, KeyCode.JoystickA, "A is already used for Gas." },
        { ControlAction.Boost, ControlDevice.Keyboard, 1, KeyCode.F11, "F11 switches full screen; pick another key." },
        { ControlAction.Boost, ControlDevice.Keyboard, 1, KeyCode.Delete, "Delete clears a slot; pick another key." },
        { ControlAction.Boost, ControlDevice.Keyboard, 1, KeyCode.JoystickY, "Press a key on the keyboard." },
        { ControlAction.Boost, ControlDevice.Gamepad, 1, KeyCode.Q, "Press a button on the gamepad." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_binding_that_clashes_or_that_the_window_keeps_is_refused_and_nothing_changes(ControlAction action, ControlDevice device, int slot, KeyCode key, string refusal)
    {
        var controls = new ControlBindings();
        // Remembered so that a refusal can be shown to leave the slot as it was, whether it held a
        // key or not.
        var before = controls.Get(action, device, slot);

        Assert.Equal(refusal, controls.TryBind(action, device, slot, key));
        Assert.Equal(before, controls.Get(action, device, slot));
    }

    [Fact]
    public void A_slot_empties_unless_it_holds_the_actions_last_key_and_reset_brings_the_usual_keys_back()
    {
        var controls = new ControlBindings();
        // Clearing slot 1 first leaves slot 0 with the last keyboard key for Gas, which is why the
        // next call is refused.
        Assert.Null(controls.TryClear(ControlAction.Gas, ControlDevice.Keyboard, 1));
        Assert.Equal("Gas needs at least one key.", controls.TryClear(ControlAction.Gas, ControlDevice.Keyboard, 0));
        Assert.Equal("Back needs at least one button.", controls.TryClear(ControlAction.Back, ControlDevice.Gamepad, 0));
        // D is free for Boost because the clear above took it from Gas. The reset must therefore
        // undo both changes: give D back to Gas and empty this slot.
        Assert.Null(controls.TryBind(ControlAction.Boost, ControlDevice.Keyboard, 1, KeyCode.D));

        controls.ResetToDefaults();
        Assert.Equal(KeyCode.D, controls.Get(ControlAction.Gas, ControlDevice.Keyboard, 1));
        Assert.Equal(KeyCode.None, controls.Get(ControlAction.Boost, ControlDevice.Keyboard, 1));
    }

    /// <summary>
    /// Each row holds a key, a bad stored value and a fragment of the expected log message. The
    /// control rows cover an unknown key name, a gamepad button in a keyboard list, and Space,
    /// which clashes with the default for Boost.
    /// </summary>
    [Theory]
    [InlineData(PlayerSettings.FrameRateCapKey, "75", "frame-rate cap")]
    [InlineData(PlayerSettings.UiScaleKey, "3", "UI size")]
    [InlineData(PlayerSettings.DisplayKey, "-2", "display")]
    [InlineData(PlayerSettings.RenderScaleKey, "0.6", "render scale")]
    [InlineData(PlayerSettings.RenderScaleKey, "2", "render scale")]
    [InlineData("settings.controls.gas.keys", "Nope,D", "controls")]
    [InlineData("settings.controls.gas.keys", "JoystickA,D", "controls")]
    [InlineData("settings.controls.gas.keys", "Space,None", "one key twice")]
    public void A_damaged_setting_is_logged_and_the_usual_value_is_used(string key, string stored, string named)
    {
        using var host = new GameTestHost();
        var prefs = host.Host.Core.Preferences;
        // The value is stored with the type that suits its key, so the rows fail on their content
        // and not on a type mismatch. Invariant parsing keeps "0.6" the same under any system
        // culture.
        if (key.StartsWith("settings.controls", StringComparison.Ordinal)) prefs.SetString(key, stored);
        else if (key is PlayerSettings.UiScaleKey or PlayerSettings.RenderScaleKey) prefs.SetFloat(key, float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        else prefs.SetInt(key, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));

        var settings = PlayerSettings.Current;

        Assert.Contains(host.Errors, e => e.Contains(named, StringComparison.Ordinal));
        // One value is damaged per row, yet all four are compared, so the untouched ones must stay
        // usual as well. For render scale the store is also checked below, because the host reads
        // that key directly and would otherwise keep using the bad number.
        Assert.Equal((0, 60, 1f, 1f), (settings.display, settings.frameRateCap, settings.uiScale, settings.renderScale));
        // What the host reads agrees with what the page shows.
        if (key == PlayerSettings.RenderScaleKey) Assert.Equal(1f, prefs.GetFloat(key, float.NaN));
        Assert.Equal("Right / D", settings.controls.Describe(ControlAction.Gas, ControlDevice.Keyboard));
        Assert.Equal("Space", settings.controls.Describe(ControlAction.Boost, ControlDevice.Keyboard));
    }
}
