/*
 * Puts the rating dialog together in code: Build makes a canvas, lays a shade and a panel on it,
 * and attaches the behaviours that handle the back key and the two buttons. It wires only
 * references and shows nothing itself, so whoever takes the returned root has to activate it.
 */
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.Settings;
using Crestline.Game.Ui;

namespace Crestline.Game.Menu;

/// <summary>The rating dialog's template (inactive, its own screen root): a few stars, "RATE" and "LATER".</summary>
public static class RateDialog
{
    public const string DialogName = "RateDialog";
    public const int SortingOrder = 6;

    public static GameObject Build()
    {
        var canvas = UiKit.SceneCanvas(DialogName, SortingOrder);
        var root = canvas.transform;
        // Added before the panel, so it lies behind the box and its buttons rather than over them.
        PageKit.Shade(root);
        var panel = PageKit.Panel(root, "Box", UiKit.Center, Vector2.Zero, new Vector2(600f, 380f)).transform;
        canvas.gameObject.AddComponent<DialogBackKeyCallCatch>();
        UiKit.Label(panel, "Title", "Enjoying the ride?", 42, Color.white, UiKit.TopCenter, new Vector2(0f, -40f), new Vector2(560f, 60f));
        UiKit.Picture(panel, "Stars", UiKit.Art("settings/stars"), UiKit.Center, new Vector2(0f, 20f), new Vector2(400f, 90f));
        // Offsets of -130 and 130 put the 230-wide buttons 260 apart, leaving a gap of 30.
        var rate = UiKit.ArtButton(panel, "BtnRate", "ui/btn_green", UiKit.BottomCenter, new Vector2(-130f, 30f), new Vector2(230f, 90f), "RATE", 40, PageKit.Green);
        rate.gameObject.AddComponent<RateOpen>().rateCanvas = canvas.gameObject;
        var later = UiKit.ArtButton(panel, "BtnLater", "ui/btn_orange", UiKit.BottomCenter, new Vector2(130f, 30f), new Vector2(230f, 90f), "LATER", 40);
        later.gameObject.AddComponent<BtnCloseDialog>();
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }
}
