using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.Run;
using Crestline.Game.Ui;

namespace Crestline.Game.Replays;

/// <summary>
/// The bar over a watched run: a pause button and one button per speed, under the distance readout, and the seek bar
/// below them. Its canvas lies over the HUD with a clear cover beneath the bar, so the pedals, the boost and the pause of
/// the HUD cannot change the run; the run-end dialogs lie over it and stay usable.
/// </summary>
public static class ReplayWatchBarBuilder
{
    public const string Name = "ReplayWatchBar";

    /// <summary>Over the HUD (0), under the run-end dialogs (from 2).</summary>
    public const int SortingOrder = 1;

    public static readonly Color ChosenTint = new(1f, 0.85f, 0.3f);

    public static readonly Color GrooveColor = new(0.2f, 0.13f, 0.08f, 0.85f);

    /// <summary>The seek track's size: wide enough to aim at a second of a three-minute run, tall enough to hit.</summary>
    public static readonly Vector2 TrackSize = new(360f, 40f);

    public static readonly Vector2 SeekRowPosition = new(150f, 130f), SeekRowSize = new(540f, 60f);

    private const float GrooveHeight = 16f;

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
        BuildSeekRow(root, watch);
        return root.gameObject;
    }

    private static void BuildSeekRow(Transform root, ReplayWatch watch)
    {
        // Low over the ground, between the dials and the gas pedal and above the banner, clear of the vehicle.
        var row = UiKit.Place(root, "Seek", UiKit.BottomCenter, SeekRowPosition, SeekRowSize);
        var back = UiKit.Picture(row, "Back", UiKit.SlicedArt(RunArt.Counter, 30f), UiKit.Center, Vector2.Zero, SeekRowSize);
        back.type = ImageType.Sliced;
        back.preserveAspect = false;
        var time = UiKit.Label(row, "Time", "0:00 / 0:00", 22, RunUi.Cream, UiKit.Center, new Vector2(-190f, 0f), new Vector2(140f, 44f));
        time.alignment = TextAnchor.MiddleCenter;

        // The track takes the pointer over its whole height; the groove and its fill are drawn inside it.
        var track = UiKit.Place(row, "SeekTrack", UiKit.Center, new Vector2(70f, 0f), TrackSize);
        track.gameObject.AddComponent<Image>().color = Color.clear;
        var groove = UiKit.Place(track, "Groove", UiKit.Center, Vector2.Zero, new Vector2(TrackSize.X, GrooveHeight));
        var grooveImage = groove.gameObject.AddComponent<Image>();
        grooveImage.color = GrooveColor;
        grooveImage.raycastTarget = false;
        var fill = UiKit.Place(track, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, GrooveHeight), pivot: new Vector2(0f, 0.5f));
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.color = ChosenTint;
        fillImage.raycastTarget = false;

        var bar = track.gameObject.AddComponent<ReplayWatchSeekBar>();
        bar.watch = watch;
        bar.fill = fill;
        bar.time = time;
    }

    private static Button Choice(Transform bar, string name, string text, float x, string art, Color ink, Action tap)
    {
        var button = UiKit.ArtButton(bar, name, art, UiKit.Center, new Vector2(x, 0f), new Vector2(86f, 64f), text, 26, ink);
        button.onClick.AddListener(tap);
        return button;
    }
}
