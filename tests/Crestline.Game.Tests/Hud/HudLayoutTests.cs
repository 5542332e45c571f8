/*
 * Checks that the HUD's parts stay on screen, apart from each other and off the vehicle on several
 * screen shapes. Each test makes the driving scene unloaded, sets the screen size, and only then
 * loads it and steps a frame, so the layout is built for that size. Rectangles come from the
 * parts' rect transforms in screen pixels and are compared in pairs or with the vehicle's
 * projected bounds. HudRects gathers the named parts for two of the tests and includes those that
 * show only at times.
 */
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Hud;
using Crestline.Game.Run;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Hud;

public class HudLayoutTests
{
    [Theory]
    [MemberData(nameof(ScreenShapes.All), MemberType = typeof(ScreenShapes))]
    public void Every_HUD_control_lies_on_screen_clear_of_the_others(int width, int height)
    {
        using var scene = new MainSceneFixture(load: false);
        scene.Host.Host.Core.SetScreenSize(width, height);
        scene.Load();
        scene.Frames(1);

        // The sign's rectangle is read whether or not it is showing, so it has to have room of its
        // own even with a full tank.
        var fuelLow = MainSceneFixture.Find<OilUpdater>().fuelLowSign!.rectTransform!;
        var hint = MainSceneFixture.Find<OilHintUpdater>();
        var controls = new (string name, Rect rect)[]
        {
            ("brake", Rect(MainSceneFixture.Find<BtnBreak>())),
            ("gas", Rect(MainSceneFixture.Find<BtnGas>())),
            ("boost", Rect(MainSceneFixture.Find<BtnN2ItemUse>())),
            ("pedal dial", Rect(MainSceneFixture.Find<BoxBoostUpdater>())),
            ("speed dial", Rect(MainSceneFixture.Find<BoxRPMUpdater>())),
            ("fuel gauge", MainSceneFixture.Find<OilUpdater>().transform.parent!.gameObject.rectTransform!.worldRect),
            ("low-fuel sign", fuelLow.worldRect),
            ("fuel hint", Rect(hint)),
        };

        // Touching an edge is allowed: a rectangle from 0 to the full width still counts as on
        // screen.
        foreach (var (name, rect) in controls)
        {
            Assert.True(rect.xMin >= 0f && rect.yMin >= 0f && rect.xMax <= width && rect.yMax <= height, $"{name} at {rect} leaves the {width}×{height} screen");
        }
        // Starting j after i tests each pair once and never a control against itself; eight
        // controls make 28 pairs.
        for (var i = 0; i < controls.Length; i++)
            for (var j = i + 1; j < controls.Length; j++)
                Assert.False(controls[i].rect.Overlaps(controls[j].rect), $"{controls[i].name} overlaps {controls[j].name} on {width}×{height}");
    }

    public static TheoryData<int, int, int> VehiclesOnScreens()
    {
        var data = new TheoryData<int, int, int>();
        // Nine rows: three vehicles, each on a 16:9, a 4:3 and an ultra-wide screen.
        foreach (var vehicle in new[] { 1, 3, 5 })
            foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (2560, 1080) })
                data.Add(vehicle, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(VehiclesOnScreens))]
    public void The_vehicle_is_never_under_the_HUD_wherever_the_camera_holds_it_or_closes_in_on_a_crash(int vehicleId, int width, int height)
    {
        using var scene = new MainSceneFixture(vehicleId, load: false);
        scene.Host.Host.Core.SetScreenSize(width, height);
        scene.Load();
        scene.Frames(1);

        var follow = Camera.main!.GetComponent<MainCameraPlayerFollow>()!;
        var camera = Camera.main!;
        var followed = follow.player!.transform.position;
        // Measured once in world space. No frame is stepped after this, so the vehicle stays put
        // while the loop below moves the camera by hand, and the follow cannot pull the camera
        // back.
        var body = VehicleBounds(follow.vehicle!);
        var hud = HudRects();
        var z = camera.transform.position.Z;

        // The four corners of the follow window at the driving zoom, then the crash close-up centred on the driver.
        var views = new List<(string name, float size, Vector3 centre)>();
        // The follow lets the camera's x range from followed.X - rightLimit to followed.X +
        // leftLimit, and y likewise with top and bottom. If the vehicle is clear at these extremes
        // of the window, it is tested where it comes closest to the screen's edges.
        foreach (var x in new[] { followed.X - follow.rightLimit, followed.X + follow.leftLimit })
            foreach (var y in new[] { followed.Y - follow.topLimit, followed.Y + follow.bottomLimit })
                views.Add(($"driving view at ({x - followed.X:f1}, {y - followed.Y:f1})", MainScene.CameraSize, new Vector3(x, y, z)));
        views.Add(("crash close-up", PlayerHeadHit.CrashCameraSize, new Vector3(followed.X, followed.Y + PlayerHeadHit.CloseUpLift, z)));

        foreach (var (name, size, centre) in views)
        {
            camera.orthographicSize = size;
            camera.transform.position = centre;
            // The camera is orthographic and unrotated, so projecting the two opposite corners of
            // the bounds is enough to get the vehicle's screen rectangle.
            var low = camera.WorldToScreenPoint(body.min);
            var high = camera.WorldToScreenPoint(body.max);
            var vehicle = new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
            Assert.True(vehicle.xMin >= 0f && vehicle.xMax <= width && vehicle.yMin >= 0f && vehicle.yMax <= height,
                $"vehicle {vehicleId} at {vehicle} leaves the {width}×{height} screen in the {name}");
            foreach (var (element, rect) in hud)
                Assert.False(rect.Overlaps(vehicle), $"{element} at {rect} covers vehicle {vehicleId} at {vehicle} in the {name} on {width}×{height}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_goal_toast_and_the_trick_plates_stand_clear_of_the_other_readouts_and_each_other(int width, int height)
    {
        using var scene = new MainSceneFixture(load: false);
        scene.Host.Host.Core.SetScreenSize(width, height);
        scene.Load();
        scene.Frames(1);

        var rects = HudRects();
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
            {
                // Pairs of lasting readouts are passed over; at least one of the two must be a
                // part that comes and goes.
                if (!Transient.Contains(rects[i].name) && !Transient.Contains(rects[j].name)) continue;
                // The toast shows over the goal line on purpose, hiding it while it stands.
                if ((rects[i].name, rects[j].name) is ("LevelGoal", "LevelBanner") or ("LevelBanner", "LevelGoal")) continue;
                Assert.False(rects[i].rect.Overlaps(rects[j].rect), $"{rects[i].name} {rects[i].rect} overlaps {rects[j].name} {rects[j].rect} on {width}×{height}");
            }
        // The air-time text must carry an image of its own, so that the rectangle checked above is
        // a visible plate and not bare text.
        var plate = MainSceneFixture.Canvas().transform.FindDeep("AirTimeText")!.gameObject;
        Assert.NotNull(plate.GetComponent<Image>());
    }

    /// <summary>What shows only now and then: checked against everything else, as if all were up at once.</summary>
    private static readonly string[] Transient = { "LevelBanner", "AirTimeText", "FlipText", "Warning", "FuelLow" };

    /// <summary>The screen rectangles of the HUD's parts, the ones that come and go shown as if they were up.</summary>
    private static List<(string name, Rect rect)> HudRects()
    {
        var canvas = MainSceneFixture.Canvas().transform;
        var parts = new[]
        {
            "BtnBreak", "BtnGas", "BtnN2ItemUse", "PedalDial", "SpeedDial", "FuelGauge", "FuelLow", "FuelHint", "BtnPause",
            "DistancePill", "LevelGoal", "LevelBanner", "CoinLabelPill", "DiamondLabelPill", "TimeLabelPill", "Warning", "AirTimeText", "FlipText",
        };
        var rects = new List<(string, Rect)>();
        foreach (var name in parts)
        {
            // A missing name throws instead of being skipped; otherwise a renamed part would
            // silently drop out of the overlap checks.
            var part = canvas.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"the HUD has no {name}");
            rects.Add((name, part.gameObject.rectTransform!.worldRect));
        }
        return rects;
    }

    /// <summary>
    /// World-space box around the vehicle's renderers. It grows from the first renderer's bounds,
    /// because starting from an empty Bounds would pull the world origin into the box; the assert
    /// guards that first index.
    /// </summary>
    private static Bounds VehicleBounds(GameObject vehicle)
    {
        var renderers = vehicle.GetComponentsInChildren<Renderer>();
        Assert.NotEmpty(renderers);
        var bounds = renderers[0].bounds;
        foreach (var r in renderers) { bounds.Encapsulate(r.bounds.min); bounds.Encapsulate(r.bounds.max); }
        return bounds;
    }

    /// <summary>
    /// Relies on the element having a rect transform, as HUD parts do. The result can be compared
    /// with the screen's width and height without conversion.
    /// </summary>
    private static Rect Rect(Component c) => c.gameObject.rectTransform!.worldRect;
}
