/*
 * Builds the how-to-play screen in code and hands back the HowtoPlayCanvas that runs it. Build
 * lays out the panel, fills the canvas's picture list and sheet table, and wires the buttons to
 * its paging and closing methods. Controls makes the one page that is a table of bindings instead
 * of a picture. The picture list and the sheet table share page indexes, so both must agree on
 * ControlsPage.
 */
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Menu;
using Crestline.Game.Settings;
using Crestline.Game.State;
using Crestline.Game.Ui;

namespace Crestline.Game.Title;

/// <summary>
/// The how-to-play pages (closed at first, their own screen root): pedals, the keyboard and gamepad controls (as the
/// player has bound them), fuel, tricks and upgrades.
/// </summary>
public static class HowToPlayPages
{
    public const string CanvasName = "HowToPlay";
    /// <summary>
    /// Order here is page order, except that entries from ControlsPage onward move one page later:
    /// "howto/fuel" is entry 1 but page index 2, read as "3/5".
    /// </summary>
    public static readonly string[] Pictures = { "howto/pedals", "howto/fuel", "howto/tricks", "howto/upgrades" };

    /// <summary>The page of the desktop controls, after the pedals.</summary>
    public const int ControlsPage = 1;

    /// <summary>How many pages there are: the pictures and the controls.</summary>
    public static int PageCount => Pictures.Length + 1;

    public static HowtoPlayCanvas Build(int sortingOrder)
    {
        var canvas = UiKit.SceneCanvas(CanvasName, sortingOrder);
        var root = canvas.transform;
        PageKit.Shade(root, 0.75f);
        var panel = PageKit.Panel(root, "Box", UiKit.Center, new Vector2(0f, -10f), new Vector2(880f, 600f)).transform;
        var ribbon = UiKit.Picture(panel, "Header", UiKit.Art("ui/ribbon"), UiKit.TopCenter, new Vector2(0f, 44f), new Vector2(440f, 100f));
        UiKit.Label(ribbon.transform, "Title", "How to Play", 44, Color.white, UiKit.Center, new Vector2(0f, 7f), new Vector2(380f, 60f), new Color(0.3f, 0.05f, 0.02f));
        var pages = canvas.gameObject.AddComponent<HowtoPlayCanvas>();
        pages.guidePic = UiKit.Picture(panel, "Guide", null, UiKit.Center, new Vector2(0f, 20f), new Vector2(760f, 420f));
        // UiKit.Picture turns an image without a sprite fully clear, so white is restored here;
        // otherwise the pages' pictures would stay invisible.
        pages.guidePic.color = Color.white;
        foreach (var path in Pictures) pages.guidePics.Add(Resources.Load<Sprite>(path));
        // Runs after the pictures are loaded, as inserting at 1 into an empty list would throw.
        // The null entry makes ShowPage disable the picture while the sheet under the same index
        // shows.
        pages.guidePics.Insert(ControlsPage, null);
        pages.sheets[ControlsPage] = Controls(panel).gameObject;
        pages.pageText = UiKit.Label(panel, "Page", "", 34, Color.white, UiKit.BottomCenter, new Vector2(0f, 40f), new Vector2(160f, 50f));
        PageKit.Action(panel, "BtnLast", "settings/btn-left", UiKit.BottomCenter, new Vector2(-180f, 24f), new Vector2(90f, 90f), pages.LastPage);
        PageKit.Action(panel, "BtnNext", "settings/btn-right", UiKit.BottomCenter, new Vector2(180f, 24f), new Vector2(90f, 90f), pages.NextPage);
        PageKit.Action(panel, "BtnClose", "settings/btn-close", UiKit.TopRight, new Vector2(26f, 26f), new Vector2(80f, 80f), pages.HideHowToPlay);
        // Stays off until ShowHowToPlay switches it on.
        canvas.gameObject.SetActive(false);
        return pages;
    }

    private static ControlsSheet Controls(Transform panel)
    {
        var box = UiKit.Picture(panel, "Controls", UiKit.SlicedArt("ui/counter", 30f), UiKit.Center, new Vector2(0f, 20f), new Vector2(760f, 420f));
        box.type = ImageType.Sliced;
        // UiKit.Picture keeps the aspect by default; the sliced box has to stretch to the full 760
        // by 420.
        box.preserveAspect = false;
        box.color = new Color(0.42f, 0.33f, 0.25f);
        var sheet = box.gameObject.AddComponent<ControlsSheet>();
        UiKit.Label(box.transform, "Title", "Controls", 40, PageKit.Gold, UiKit.TopCenter, new Vector2(0f, -40f), new Vector2(600f, 56f));
        UiKit.Label(box.transform, "KeyboardHeader", "Keyboard", 30, Color.white, UiKit.TopCenter, new Vector2(-10f, -100f), new Vector2(260f, 44f));
        UiKit.Label(box.transform, "GamepadHeader", "Gamepad", 30, Color.white, UiKit.TopCenter, new Vector2(250f, -100f), new Vector2(220f, 44f));
        // Rows start at -150 and step down by 50, so the third action sits at -250.
        var y = -150f;
        foreach (var action in ControlBindings.actions)
        {
            UiKit.Label(box.transform, action + "Name", ControlBindings.ActionName(action), 30, PageKit.Gold, UiKit.TopCenter, new Vector2(-270f, y), new Vector2(200f, 44f));
            // Both text lists grow once per action, so an index in either matches that action's
            // place in ControlBindings.actions.
            sheet.keyboardTexts.Add(UiKit.Label(box.transform, action + "Keys", "", 30, Color.white, UiKit.TopCenter, new Vector2(-10f, y), new Vector2(260f, 44f)));
            sheet.gamepadTexts.Add(UiKit.Label(box.transform, action + "Pad", "", 30, Color.white, UiKit.TopCenter, new Vector2(250f, y), new Vector2(220f, 44f)));
            y -= 50f;
        }
        UiKit.Label(box.transform, "Change", "Change them in the settings.", 24, Color.white, UiKit.BottomCenter, new Vector2(0f, 22f), new Vector2(600f, 36f));
        // ShowPage activates the sheet when its page is current.
        box.gameObject.SetActive(false);
        return sheet;
    }
}
