using Crestline.Engine.UI;
using Crestline.Game.Vehicle;
using Crestline.Game.Tests.Fixtures;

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

        foreach (var (name, rect) in controls)
        {
            Assert.True(rect.xMin >= 0f && rect.yMin >= 0f && rect.xMax <= width && rect.yMax <= height, $"{name} at {rect} leaves the {width}×{height} screen");
        }
        for (var i = 0; i < controls.Length; i++)
            for (var j = i + 1; j < controls.Length; j++)
                Assert.False(controls[i].rect.Overlaps(controls[j].rect), $"{controls[i].name} overlaps {controls[j].name} on {width}×{height}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    [InlineData(1024, 768)]
    public void The_air_time_and_flip_texts_stand_clear_of_the_goal_banner_and_each_other(int width, int height)
    {
        using var scene = new MainSceneFixture(load: false);
        scene.Host.Host.Core.SetScreenSize(width, height);
        scene.Load();
        scene.Frames(1);

        var canvas = MainSceneFixture.Canvas().transform;
        Rect On(string name) => (canvas.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"no {name}")).gameObject.rectTransform!.worldRect;
        var banner = On("LevelBanner");
        var airTime = On("AirTimeText");
        var flip = On("FlipText");
        Assert.False(airTime.Overlaps(banner), $"the air-time text {airTime} lies under the banner {banner} on {width}×{height}");
        Assert.False(flip.Overlaps(banner), $"the flip text {flip} lies under the banner {banner} on {width}×{height}");
        Assert.False(flip.Overlaps(airTime), $"the flip text {flip} covers the air-time text {airTime} on {width}×{height}");
        Assert.True(flip.yMin > height * 0.25f, $"the flip text {flip} sinks to the pedals on {width}×{height}");
    }

    private static Rect Rect(Component c) => c.gameObject.rectTransform!.worldRect;
}
