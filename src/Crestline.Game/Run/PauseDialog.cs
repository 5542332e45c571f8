using Crestline.Game.Menu;
using Crestline.Game.Settings;
using Crestline.Game.Ui;

namespace Crestline.Game.Run;

/// <summary>
/// The run's pause button and the pause dialog's template (its own screen root): music and sound switches, the way
/// back to the menu, the button to the settings page and the close button that resumes the run.
/// </summary>
public static class PauseDialog
{
    public const string DialogName = "PauseDialog";
    public const int SortingOrder = 6;

    /// <summary>The screen root of the run's settings page, which opens over the pause dialog.</summary>
    public const string SettingsCanvasName = "SettingsCanvas";

    /// <summary>Puts the pause button under the fuel gauge and makes the dialog template it opens, with the settings page it leads to.</summary>
    public static BtnPauseInGame Build(Transform hud)
    {
        var button = UiKit.ArtButton(hud, "BtnPause", "settings/btn-pause", UiKit.TopLeft, new Vector2(30f, -100f), new Vector2(84f, 84f));
        var pause = button.gameObject.AddComponent<BtnPauseInGame>();
        var settings = SettingsPage.Build(UiKit.SceneCanvas(SettingsCanvasName, SortingOrder + 1).transform);
        pause.dialogPause = Template(settings);
        return pause;
    }

    private static GameObject Template(SettingsPanel settings)
    {
        var canvas = UiKit.SceneCanvas(DialogName, SortingOrder);
        var root = canvas.transform;
        PageKit.Shade(root, 0.75f);
        var panel = PageKit.Panel(root, "Box", UiKit.Center, Vector2.Zero, new Vector2(560f, 420f)).transform;
        var ribbon = UiKit.Picture(panel, "Header", UiKit.Art("ui/ribbon"), UiKit.TopCenter, new Vector2(0f, 40f), new Vector2(400f, 94f));
        UiKit.Label(ribbon.transform, "Title", "Paused", 44, Color.white, UiKit.Center, new Vector2(0f, 7f), new Vector2(340f, 60f), new Color(0.3f, 0.05f, 0.02f));
        var music = Switch(panel, "MusicSwitch", "Music", "settings/btn-music", new Vector2(0f, 60f));
        var sound = Switch(panel, "SoundSwitch", "Sound", "settings/btn-sound", new Vector2(0f, -40f));
        var close = UiKit.ArtButton(panel, "BtnClose", "ui/btn_green", UiKit.BottomCenter, new Vector2(110f, 30f), new Vector2(240f, 90f), "RESUME", 36, PageKit.Green);
        var closer = close.gameObject.AddComponent<BtnClose>();
        closer.pauseDialog = canvas.gameObject;
        closer.btnMusic = music;
        closer.btnSound = sound;
        var menu = UiKit.ArtButton(panel, "BtnMenu", "ui/btn_orange", UiKit.BottomCenter, new Vector2(-130f, 30f), new Vector2(200f, 90f), "MENU", 36);
        menu.gameObject.AddComponent<ResumeAndLeave>().sceneName = BtnTransCall.MenuScene;
        PageKit.Action(panel, "BtnSettings", "settings/btn-sliders", UiKit.TopLeft, new Vector2(-22f, 22f), new Vector2(84f, 84f), settings.Show);
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    private static BtnOnOff Switch(Transform panel, string name, string caption, string icon, Vector2 position)
    {
        UiKit.Picture(panel, name + "Icon", UiKit.Art(icon), UiKit.Center, position + new Vector2(-180f, 0f), new Vector2(72f, 72f));
        UiKit.Label(panel, name + "Caption", caption, 34, Color.white, UiKit.Center, position + new Vector2(-60f, 0f), new Vector2(140f, 50f));
        return PageKit.OnOffSwitch(panel, name, position + new Vector2(130f, 0f));
    }
}
