using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.Run;
using Crestline.Game.Ui;

namespace Crestline.Game.Replays;

/// <summary>
/// The bar over a watched run: a pause button and one button per speed, under the distance readout. Its canvas lies over
/// the HUD with a clear cover beneath the bar, so the pedals, the boost and the pause of the HUD cannot change the run;
/// the run-end dialogs lie over it and stay usable.
/// </summary>
public static class ReplayWatchBarBuilder
{
    public const string Name = "ReplayWatchBar";

    /// <summary>Over the HUD (0), under the run-end dialogs (from 2).</summary>
    public const int SortingOrder = 1;

    public static readonly Color ChosenTint = new(1f, 0.85f, 0.3f);

    public static GameObject Build(ReplayWatch watch)
    {
        var root = RunUi.Root(Name, SortingOrder);
        var cover = UiKit.Place(root, "Cover", UiKit.Center, Vector2.Zero, Vector2.Zero);
        cover.anchorMin = Vector2.Zero;
        cover.anchorMax = Vector2.One;
        cover.offsetMin = Vector2.Zero;
        cover.offsetMax = Vector2.Zero;
        cover.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);

        var bar = UiKit.Place(root, "Bar", UiKit.TopCenter, new Vector2(0f, -200f), new Vector2(620f, 84f));
        var back = UiKit.Picture(bar, "Back", UiKit.SlicedArt(RunArt.Counter, 30f), UiKit.Center, Vector2.Zero, new Vector2(620f, 84f));
        back.type = ImageType.Sliced;
        back.preserveAspect = false;
        var label = UiKit.Label(bar, "Caption", "REPLAY", 26, RunUi.Cream, UiKit.Center, new Vector2(-240f, 0f), new Vector2(120f, 50f));
        label.alignment = TextAnchor.MiddleCenter;

        var controls = bar.gameObject.AddComponent<ReplayWatchControls>();
        controls.watch = watch;
        controls.pause = Choice(bar, "BtnPause", "II", -130f, RunArt.BlueButton, RunUi.BlueInk, watch.TogglePause);
        for (var i = 0; i < ReplayWatch.Speeds.Length; i++)
        {
            var speed = ReplayWatch.Speeds[i];
            var text = speed.ToString(CultureInfo.InvariantCulture) + "x";
            controls.speeds.Add(Choice(bar, "BtnSpeed" + text, text, -30f + i * 92f, RunArt.GreenButton, RunUi.GreenInk, () => watch.SetSpeed(speed)));
        }
        return root.gameObject;
    }

    private static Button Choice(Transform bar, string name, string text, float x, string art, Color ink, Action tap)
    {
        var button = UiKit.ArtButton(bar, name, art, UiKit.Center, new Vector2(x, 0f), new Vector2(86f, 64f), text, 26, ink);
        button.onClick.AddListener(tap);
        return button;
    }
}
