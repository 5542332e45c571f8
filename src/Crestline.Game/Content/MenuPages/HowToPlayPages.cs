/*
 * Builds a closed picture viewer on a canvas of its own: a shade, a framed box, one image slot and
 * three buttons that all act on a single HowtoPlayCanvas component. Build fills that component's
 * sprite list and references, binds its methods to the buttons and returns it with the canvas
 * switched off.
 */
using Crestline.Engine.Rendering;
using Crestline.Game.Content.Ui;
using Crestline.Game.Menu.Settings;

namespace Crestline.Game.Content.MenuPages;

/// <summary>The how-to-play pages (closed at first, their own screen root): pedals, fuel, tricks and upgrades.</summary>
public static class HowToPlayPages
{
    public const string CanvasName = "HowToPlay";
    /// <summary>
    /// The order here is the order of guidePics, because Build loads and adds the sprites in
    /// sequence.
    /// </summary>
    public static readonly string[] Pictures = { "howto/pedals", "howto/fuel", "howto/tricks", "howto/upgrades" };

    public static HowtoPlayCanvas Build(int sortingOrder)
    {
        var canvas = UiKit.SceneCanvas(CanvasName, sortingOrder);
        var root = canvas.transform;
        PageKit.Shade(root, 0.75f);
        var panel = PageKit.Panel(root, "Box", UiKit.Center, new Vector2(0f, -10f), new Vector2(880f, 600f)).transform;
        var ribbon = UiKit.Picture(panel, "Header", UiKit.Art("ui/ribbon"), UiKit.TopCenter, new Vector2(0f, 44f), new Vector2(440f, 100f));
        UiKit.Label(ribbon.transform, "Title", "How to Play", 44, Color.white, UiKit.Center, new Vector2(0f, 7f), new Vector2(380f, 60f), new Color(0.3f, 0.05f, 0.02f));
        // Added before the buttons, since their callbacks are bound to this instance.
        var pages = canvas.gameObject.AddComponent<HowtoPlayCanvas>();
        pages.guidePic = UiKit.Picture(panel, "Guide", null, UiKit.Center, new Vector2(0f, 20f), new Vector2(760f, 420f));
        pages.guidePic.color = Color.white;
        foreach (var path in Pictures) pages.guidePics.Add(Resources.Load<Sprite>(path));
        pages.pageText = UiKit.Label(panel, "Page", "", 34, Color.white, UiKit.BottomCenter, new Vector2(0f, 40f), new Vector2(160f, 50f));
        PageKit.Action(panel, "BtnLast", "settings/btn-left", UiKit.BottomCenter, new Vector2(-180f, 24f), new Vector2(90f, 90f), pages.LastPage);
        PageKit.Action(panel, "BtnNext", "settings/btn-right", UiKit.BottomCenter, new Vector2(180f, 24f), new Vector2(90f, 90f), pages.NextPage);
        PageKit.Action(panel, "BtnClose", "settings/btn-close", UiKit.TopRight, new Vector2(26f, 26f), new Vector2(80f, 80f), pages.HideHowToPlay);
        // Switched off last, once everything is wired; the shade, box and buttons hide with it
        // because they sit under this canvas.
        canvas.gameObject.SetActive(false);
        return pages;
    }
}
