/*
 * Checks the widgets that switch music and sound, pause the run, page through the how-to pictures
 * and unfold the settings buttons. Host prepares the game state, and the tests then put their
 * widgets together by hand, largely with Ui, Switch and PauseDialog. The engine must step once
 * before a widget is examined, so that it has started. Some widgets slide, so a tap is followed by
 * enough simulated time for the slide to end before the outcome is read from GameManager,
 * Time.timeScale or the widget's position.
 */
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Settings;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Title;

namespace Crestline.Game.Tests.Settings;

public class SettingsWidgetTests
{
    /// <summary>
    /// The standard tables are registered before GM.Instance() is called, so they are in place when
    /// the game state is first asked for.
    /// </summary>
    private static GameTestHost Host()
    {
        var game = new GameTestHost();
        Tables.RegisterStandard(game);
        GM.Instance();
        return game;
    }

    /// <summary>
    /// The fixed centre anchor makes each position an offset from the middle of the parent, which
    /// the tests can compare directly with anchoredPosition.
    /// </summary>
    private static GameObject Ui(Transform parent, string name, Vector2 position, Vector2 size)
        => UILayout.Place(parent, name, new Vector2(0.5f, 0.5f), position, size).gameObject;

    /// <summary>
    /// Builds the switch in its "on" state: the On picture sits at x = 40 and the Off picture is
    /// fully transparent. Switching off moves On to x = -40 and brings Off to full opacity, which
    /// is what the tests measure.
    /// </summary>
    private static BtnOnOff Switch(Transform parent, Vector2 position)
    {
        var track = Ui(parent, "Switch", position, new Vector2(180f, 70f));
        track.AddComponent<Image>();
        var sw = track.AddComponent<BtnOnOff>();
        sw.picOn = Ui(track.transform, "On", new Vector2(40f, 0f), new Vector2(80f, 60f));
        var off = Ui(track.transform, "Off", new Vector2(40f, 0f), new Vector2(80f, 60f));
        off.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        sw.picOff = off;
        return sw;
    }

    /// <summary>
    /// The canvas object is itself the dialog, so closing it takes the switches and the close
    /// button with it. The close button needs references to both switches as well as to the dialog.
    /// </summary>
    private static (GameObject dialog, BtnClose close, BtnOnOff music, BtnOnOff sound) PauseDialog()
    {
        var canvas = DialogController.CreateOverlayCanvas("Pause");
        var music = Switch(canvas.transform, new Vector2(0f, 100f));
        var sound = Switch(canvas.transform, new Vector2(0f, 0f));
        var closeObject = Ui(canvas.transform, "Close", new Vector2(0f, -150f), new Vector2(200f, 80f));
        closeObject.AddComponent<Image>();
        var close = closeObject.AddComponent<BtnClose>();
        close.pauseDialog = canvas.gameObject;
        close.btnMusic = music;
        close.btnSound = sound;
        return (canvas.gameObject, close, music, sound);
    }

    /// <summary>
    /// Clicks the middle of the target's rectangle on screen, so the tap goes through the engine's
    /// input and not straight to a handler.
    /// </summary>
    private static void Tap(GameTestHost game, Component target) => game.Host.Click(target.gameObject.rectTransform!.worldRect.center);

    [Fact]
    public void The_pause_dialog_stops_the_clock_its_switches_work_while_stopped_and_close_restarts_it()
    {
        using var game = Host();
        var (dialog, close, music, _) = PauseDialog();
        game.Host.Step();
        // Nothing has been tapped yet: being open is enough for the dialog to stop the clock.
        Assert.Equal(0f, Time.timeScale);

        Tap(game, music);
        game.Host.Step();
        Assert.True(GameManager.isMusic); // takes effect when the slide ends
        Assert.True(music.isSliding);
        Tap(game, music); // ignored mid-slide
        // Time.timeScale is still 0 here, so the slide can finish only if it doesn't depend on
        // scaled time.
        game.Host.StepSeconds(0.25f);
        Assert.False(GameManager.isMusic);
        Assert.False(music._isOn);
        Assert.Equal(-40f, music.picOn!.rectTransform!.anchoredPosition.X, 3);
        Assert.Equal(1f, music.picOff!.GetComponent<Image>()!.color.a, 3);
        // The default of -1 tells a stored 0 from a setting that was not written.
        Assert.Equal(0, PlayerPrefs.GetInt(GameManager.SETTING_MUSIC, -1));

        Tap(game, music);
        game.Host.StepSeconds(0.25f);
        Assert.True(GameManager.isMusic);

        Tap(game, close);
        game.Host.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void Opened_with_sound_off_the_sound_switch_sits_off_at_once_without_its_off_call()
    {
        using var game = Host();
        // Has to be set before the dialog is built and stepped, because the switch takes its
        // starting side from the setting.
        GameManager.isSound = false;
        var (_, _, music, sound) = PauseDialog();
        var offCalls = 0;
        game.Host.Step();
        var soundOff = sound.offCall;
        // Wraps the handler already in place and still passes the call on, so counting doesn't
        // change what the switch does.
        sound.offCall = () => { offCalls++; soundOff?.Invoke(); };

        Assert.False(sound._isOn);
        Assert.True(music._isOn);
        // -40 is the off side and 40 the on side. The sound switch is already at its end after a
        // single step, with no slide under way.
        Assert.Equal(-40f, sound.picOn!.rectTransform!.anchoredPosition.X, 3);
        Assert.Equal(40f, music.picOn!.rectTransform!.anchoredPosition.X, 3);
        Assert.False(sound.isSliding);
        Assert.Equal(0, offCalls);
    }

    [Fact]
    public void The_run_pause_button_and_the_back_key_open_the_dialog_and_the_back_key_closes_it_again()
    {
        using var game = Host();
        var (template, _, _, _) = PauseDialog();
        // Switched off before the first step, so it serves only as the pattern for the button's
        // dialog and doesn't pause the game itself.
        template.SetActive(false);
        var hud = DialogController.CreateOverlayCanvas("Hud");
        var pauseObject = Ui(hud.transform, "BtnPause", new Vector2(500f, 300f), new Vector2(90f, 90f));
        pauseObject.AddComponent<Image>();
        var pause = pauseObject.AddComponent<BtnPauseInGame>();
        pause.dialogPause = template;
        game.Host.Step();

        Tap(game, pause);
        game.Host.Step();
        Assert.Equal(0f, Time.timeScale);
        Assert.NotNull(pause.openDialog);

        // The same key has two meanings: with the dialog open it closes it, and with none open it
        // pauses the run.
        game.Host.TapKey(KeyCode.Escape);
        game.Host.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(pause.openDialog!.IsDestroyed);

        game.Host.TapKey(KeyCode.Escape);
        game.Host.Step();
        Assert.Equal(0f, Time.timeScale);
        // The earlier dialog was destroyed, so a live one here means that each opening sets
        // openDialog to a new object.
        Assert.False(pause.openDialog!.IsDestroyed);
        // The back key must be used up by pausing and closing and not reach the application as a
        // request to quit.
        Assert.False(Application.isQuitRequested);
    }

    [Fact]
    public void Menu_music_and_sound_buttons_flip_their_settings_and_show_the_off_sign()
    {
        using var game = Host();
        var canvas = DialogController.CreateOverlayCanvas("Menu").transform;
        var musicObject = Ui(canvas, "Music", new Vector2(-100f, 0f), new Vector2(90f, 90f));
        musicObject.AddComponent<Image>();
        var music = musicObject.AddComponent<BtnMusic>();
        music.offSign = Ui(musicObject.transform, "Off", Vector2.Zero, Vector2.One);
        var soundObject = Ui(canvas, "Sound", new Vector2(100f, 0f), new Vector2(90f, 90f));
        soundObject.AddComponent<Image>();
        var sound = soundObject.AddComponent<BtnSound>();
        sound.offSign = Ui(soundObject.transform, "Off", Vector2.Zero, Vector2.One);
        game.Host.Step();
        Assert.False(music.offSign.activeSelf);

        // Music is tapped once and ends off; sound is tapped twice and ends on again, with its
        // sign hidden.
        Tap(game, music);
        Tap(game, sound);
        Tap(game, sound);
        game.Host.Step();
        Assert.False(GameManager.isMusic);
        Assert.True(GameManager.isSound);
        Assert.True(music.offSign.activeSelf);
        Assert.False(sound.offSign.activeSelf);
    }

    [Fact]
    public void How_to_play_pages_count_from_one_and_wrap_both_ways()
    {
        using var game = Host();
        var go = new GameObject("HowTo", rect: true);
        var pages = go.AddComponent<HowtoPlayCanvas>();
        // Three blank pictures of 4 by 4 pixels, at four bytes a pixel; only their identity
        // matters to the checks.
        var pics = Enumerable.Range(0, 3).Select(i => Sprite.Create(new Texture2D("p" + i, 4, 4, new byte[64]))).ToList();
        pages.guidePics.AddRange(pics);
        pages.pageText = new GameObject("Page", rect: true).AddComponent<Text>();
        pages.guidePic = new GameObject("Pic", rect: true).AddComponent<Image>();
        game.Host.Step();
        Assert.Equal("1/3", pages.pageText.text);

        // From page 1 this wraps to page 3, and NextPage from there wraps to page 1. The label
        // counts from one and the list from zero, so "3/3" goes with pics[2].
        pages.LastPage();
        Assert.Equal("3/3", pages.pageText.text);
        Assert.Same(pics[2], pages.guidePic.sprite);
        pages.NextPage();
        Assert.Equal("1/3", pages.pageText.text);
        pages.NextPage();
        Assert.Same(pics[1], pages.guidePic.sprite);
    }

    [Fact]
    public void The_settings_button_unfolds_its_buttons_and_a_tap_mid_slide_restarts_from_the_far_end()
    {
        using var game = Host();
        var canvas = DialogController.CreateOverlayCanvas("Menu").transform;
        var gear = Ui(canvas, "Gear", new Vector2(0f, -300f), new Vector2(100f, 100f));
        gear.AddComponent<Image>();
        var setting = gear.AddComponent<BtnSetting>();
        // These are the unfolded places. The button must remember them, because after the first
        // steps both objects lie folded at the gear's own height of -300.
        var music = Ui(canvas, "Music", new Vector2(0f, -100f), new Vector2(90f, 90f));
        var sound = Ui(canvas, "Sound", new Vector2(0f, -200f), new Vector2(90f, 90f));
        setting.btnMusic = music;
        setting.btnSound = sound;
        game.Host.Step(3);
        Assert.Equal(-300f, music.rectTransform!.anchoredPosition.Y, 3);

        Tap(game, setting);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(-100f, music.rectTransform.anchoredPosition.Y, 3);
        Assert.Equal(-200f, sound.rectTransform!.anchoredPosition.Y, 3);

        Tap(game, setting); // folding in
        game.Host.StepSeconds(0.1f);
        var midway = music.rectTransform.anchoredPosition.Y;
        // A third of a second is not needed for a slide, so after 0.1 seconds the button is well
        // between -100 and -300. The wide range avoids tying the test to an exact speed.
        Assert.InRange(midway, -250f, -150f);
        Tap(game, setting); // out again: jumps back to the folded end and slides from there
        game.Host.Step();
        // A slide that turned round where it stood would already be above midway after one step.
        // Being below it shows the restart from -300.
        Assert.True(music.rectTransform.anchoredPosition.Y < midway);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(-100f, music.rectTransform.anchoredPosition.Y, 3);
    }
}
