/*
 * Feeds raw keyboard, mouse and gamepad states to the bridge and checks what the game reads
 * through the static Input class. Events and polls go to the bridge first, and a host step then
 * makes them visible as one game frame, so several of them before one step stand for things that
 * happened within the same frame. Two events, for full screen and for menu navigation, are watched
 * through handlers instead. Each test makes its own host and bridge, because the bridge remembers
 * what is held from one poll to the next.
 */
using Crestline.Devices;
using Microsoft.Xna.Framework.Input;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Crestline.Host.Tests;

public class InputBridgeTests
{
    /// <summary>
    /// Builds a connected pad state. The buttons are folded together with OR from a seed of 0, so
    /// an empty list gives a pad with nothing pressed, and the right stick and d-pad stay at rest.
    /// </summary>
    private static GamePadState Pad(float rightTrigger = 0, float leftTrigger = 0, XnaVector2 stick = default, params Buttons[] buttons) =>
        new(new GamePadThumbSticks(stick, XnaVector2.Zero), new GamePadTriggers(leftTrigger, rightTrigger), new GamePadButtons(buttons.Aggregate((Buttons)0, (a, b) => a | b)), new GamePadDPad());

    [Theory]
    [InlineData(Keys.Left, KeyCode.LeftArrow)]
    [InlineData(Keys.Right, KeyCode.RightArrow)]
    [InlineData(Keys.Escape, KeyCode.Escape)]
    [InlineData(Keys.W, KeyCode.W)]
    [InlineData(Keys.D, KeyCode.D)]
    [InlineData(Keys.Space, KeyCode.Space)]
    [InlineData(Keys.D7, KeyCode.Alpha7)]
    [InlineData(Keys.F5, KeyCode.F5)]
    [InlineData(Keys.Enter, KeyCode.Return)]
    public void A_tap_inside_one_frame_is_seen_as_a_press_then_a_release(Keys key, KeyCode expected)
    {
        using var host = new HeadlessHost();
        var bridge = new InputBridge(host.Core.Input);
        // Both events arrive before the first step. If the release cancelled the press at once, a
        // quick tap would be lost; instead the key reads as down for one whole frame and the
        // release shows in the next.
        bridge.OnKeyDown(key);
        bridge.OnKeyUp(key);
        host.Step();
        Assert.True(Input.GetKeyDown(expected));
        Assert.True(Input.GetKey(expected));
        host.Step();
        Assert.True(Input.GetKeyUp(expected));
        Assert.False(Input.GetKey(expected));
    }

    [Fact]
    public void Alt_Enter_and_F11_ask_for_full_screen_and_Alt_Enter_stays_out_of_the_game()
    {
        using var host = new HeadlessHost();
        var bridge = new InputBridge(host.Core.Input);
        var toggles = 0;
        bridge.FullScreenToggleRequested += () => toggles++;
        bridge.OnKeyDown(Keys.LeftAlt);
        bridge.OnKeyDown(Keys.Enter);
        bridge.OnKeyDown(Keys.Enter); // key repeat
        host.Step();
        // The repeated Enter must not toggle again, or holding the keys would flip the window back
        // and forth. Return also stays unpressed, so the shortcut cannot confirm something in a
        // menu.
        Assert.Equal(1, toggles);
        Assert.False(Input.GetKey(KeyCode.Return));
        bridge.OnKeyUp(Keys.Enter);
        bridge.OnKeyUp(Keys.LeftAlt);
        bridge.OnKeyDown(Keys.F11);
        host.Step();
        // F11 adds the second request without a modifier; Alt was released before it.
        Assert.Equal(2, toggles);
    }

    [Fact]
    public void Losing_focus_releases_held_keys_buttons_and_pads()
    {
        using var host = new HeadlessHost();
        var bridge = new InputBridge(host.Core.Input);
        bridge.OnKeyDown(Keys.Right);
        // The first three numbers are x, y and the wheel, and the first button is the left one.
        // 720 is the window height the bridge needs to turn y round.
        bridge.PollMouse(new MouseState(10, 10, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released), 720, insideWindow: true);
        bridge.PollGamePad(Pad(rightTrigger: 1f));
        host.Step();
        Assert.True(Input.GetKey(KeyCode.RightArrow) && Input.GetMouseButton(0) && Input.GetKey(KeyCode.JoystickRightTrigger));

        // One call has to let go of three separate sources: a key, a mouse button and a trigger.
        // No further events are sent, as a window without focus may never hear of the releases.
        bridge.ReleaseAll();
        host.Step();
        Assert.False(Input.GetKey(KeyCode.RightArrow));
        Assert.False(Input.GetMouseButton(0));
        Assert.False(Input.GetKey(KeyCode.JoystickRightTrigger));

        // The pad still pulled after focus returns presses again instead of staying silently held.
        bridge.PollGamePad(Pad(rightTrigger: 1f));
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.JoystickRightTrigger));
    }

    [Fact]
    public void The_mouse_is_the_pointer_with_y_from_the_bottom()
    {
        using var host = new HeadlessHost(width: 800, height: 600);
        var bridge = new InputBridge(host.Core.Input);
        // A poll with the button up comes first, so the second poll is a change from released to
        // pressed.
        bridge.PollMouse(new MouseState(100, 0, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released), 600, insideWindow: true);
        bridge.PollMouse(new MouseState(100, 500, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released), 600, insideWindow: true);
        host.Step();
        // The window counts y from the top row, 0, and the game from the bottom row: 600 - 1 - 500
        // = 99.
        Assert.Equal(new Vector2(100, 99), Input.mousePosition.AsVector2());
        Assert.True(Input.GetMouseButtonDown(0));
        bridge.PollMouse(new MouseState(100, 500, 240, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released), 600, insideWindow: true);
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        // The wheel value is a running total with 120 to a notch, so going from 0 to 240 gives 2.
        Assert.Equal(2f, Input.mouseScrollDelta);
    }

    [Fact]
    public void A_press_outside_the_window_is_ignored_but_its_release_is_not()
    {
        using var host = new HeadlessHost();
        var bridge = new InputBridge(host.Core.Input);
        var up = new MouseState(5, 5, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        var down = new MouseState(5, 5, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        bridge.PollMouse(up, 720, insideWindow: false);
        bridge.PollMouse(down, 720, insideWindow: false);
        host.Step();
        Assert.False(Input.GetMouseButton(0));
        // The button is seen released inside the window first, which makes the following press a
        // new one and not the ignored one carried in from outside.
        bridge.PollMouse(up, 720, insideWindow: true);
        bridge.PollMouse(down, 720, insideWindow: true);
        host.Step();
        // The release is honoured outside the window; otherwise dragging out and letting go would
        // leave the button held.
        bridge.PollMouse(up, 720, insideWindow: false);
        host.Step();
        Assert.False(Input.GetMouseButton(0));
    }

    /// <summary>
    /// Each row is right trigger, left trigger, buttons, then the full set of keys expected to be
    /// held. A gives two keys, its own and the submit key, and the last row shows that 0.4 on both
    /// triggers is too little to press from rest.
    /// </summary>
    public static TheoryData<float, float, Buttons[], KeyCode[]> PadCases => new()
    {
        { 1f, 0f, [], [KeyCode.JoystickRightTrigger] },
        { 0f, 0f, [Buttons.A], [KeyCode.JoystickA, KeyCode.JoystickSubmit] },
        { 0f, 0.8f, [], [KeyCode.JoystickLeftTrigger] },
        { 0f, 0f, [Buttons.X], [KeyCode.JoystickX] },
        { 0f, 0f, [Buttons.Y], [KeyCode.JoystickY] },
        { 0f, 0f, [Buttons.B], [KeyCode.JoystickB] },
        { 0f, 0f, [Buttons.LeftShoulder, Buttons.Start], [KeyCode.JoystickLeftShoulder, KeyCode.JoystickStart] },
        { 0f, 0f, [Buttons.RightShoulder, Buttons.Back], [KeyCode.JoystickRightShoulder, KeyCode.JoystickSelect] },
        { 0.4f, 0.4f, [], [] },
    };

    [Theory]
    [MemberData(nameof(PadCases))]
    public void Each_gamepad_button_is_a_key_of_its_own(float rightTrigger, float leftTrigger, Buttons[] buttons, KeyCode[] expected)
    {
        using var host = new HeadlessHost();
        var bridge = new InputBridge(host.Core.Input);
        bridge.PollGamePad(buttons.Length == 0 ? Pad(rightTrigger, leftTrigger) : Pad(rightTrigger, leftTrigger, default, buttons));
        host.Step();
        // Walks through the joystick keys from JoystickSubmit upwards and not just the expected
        // ones, so a button that also presses a neighbour fails. Escape is added to show that no
        // pad button in the table doubles as that key.
        foreach (var key in Enum.GetValues<KeyCode>().Where(k => k >= KeyCode.JoystickSubmit).Append(KeyCode.Escape))
            Assert.Equal(expected.Contains(key), Input.GetKey(key));
    }

    [Fact]
    public void A_trigger_held_near_the_threshold_does_not_flicker()
    {
        using var host = new HeadlessHost();
        var bridge = new InputBridge(host.Core.Input);
        bridge.PollGamePad(Pad(rightTrigger: 0.6f));
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.JoystickRightTrigger));
        // Once pressed at 0.6 the trigger stays held down to 0.4, though 0.4 from rest would not
        // press it. With one shared threshold for both directions, a pull wavering around it would
        // press again and again.
        foreach (var pull in new[] { 0.45f, 0.55f, 0.4f, 0.5f })
        {
            bridge.PollGamePad(Pad(rightTrigger: pull));
            host.Step();
            Assert.True(Input.GetKey(KeyCode.JoystickRightTrigger));
            Assert.False(Input.GetKeyDown(KeyCode.JoystickRightTrigger));
        }
        bridge.PollGamePad(Pad(rightTrigger: 0.1f));
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.JoystickRightTrigger));
    }

    [Fact]
    public void The_stick_and_d_pad_press_arrow_keys_for_menu_navigation()
    {
        using var host = new HeadlessHost();
        var bridge = new InputBridge(host.Core.Input);
        var presses = new List<KeyCode>();
        bridge.NavigationPressed += presses.Add;
        // A negative stick y means down, so -0.9 must become the down arrow.
        bridge.PollGamePad(Pad(stick: new XnaVector2(0f, -0.9f)));
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.DownArrow));
        // The same stick position again must not count as a second press. The stick is then
        // centred, and the d-pad's fourth argument, right, gives the second and last entry in the
        // list.
        bridge.PollGamePad(Pad(stick: new XnaVector2(0f, -0.9f)));
        bridge.PollGamePad(Pad());
        bridge.PollGamePad(new GamePadState(default, default, default, new GamePadDPad(ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Pressed)));
        host.Step();
        Assert.Equal([KeyCode.DownArrow, KeyCode.RightArrow], presses);
    }

    [Fact]
    public void A_pad_that_disconnects_releases_what_it_held()
    {
        using var host = new HeadlessHost();
        var bridge = new InputBridge(host.Core.Input);
        bridge.PollGamePad(Pad(rightTrigger: 1f));
        host.Step();
        // The default state is that of a pad that is not connected, so the trigger has to be let
        // go without a poll that shows it at rest.
        bridge.PollGamePad(GamePadState.Default);
        host.Step();
        Assert.False(Input.GetKey(KeyCode.JoystickRightTrigger));
    }
}
