/*
 * Checks how a canvas turns the screen size into a scale factor and how rectangles under it land
 * in screen pixels. Tests open a host with a given screen, build a canvas and children with
 * UIFixture or UILayout, then compare worldRect, which is in pixels with y going up, with sizes
 * given in canvas units. The canvas size times its scale factor is the screen size. Changing the
 * screen afterwards takes a host step before the layout follows.
 */
using Crestline.Engine.UI;

namespace Crestline.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The factor is the smaller of width / 1280 and height / 720. For 1024 × 768 that is min(0.8,
    /// 1.067) = 0.8, giving a canvas of 1280 × 960; for 2560 × 1080 it is min(2, 1.5) = 1.5, giving
    /// 1706.667 × 720.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]
    [InlineData(2560, 1080, 1.5f, 1706.667f, 720f)]
    public void Expand_rule_keeps_the_reference_area_and_adds_the_spare_length(int screenW, int screenH, float factor, float canvasW, float canvasH)
    {
        using var host = new HeadlessHost(screenW, screenH);
        var canvas = UIFixture.MakeCanvas();

        Assert.Equal(factor, canvas.scaleFactor, 4);
        Assert.Equal(canvasW, canvas.size.X, 2);
        Assert.Equal(canvasH, canvas.size.Y, 2);
        Assert.True(canvas.size.X >= 1280f - 0.01f && canvas.size.Y >= 720f - 0.01f);
    }

    /// <summary>
    /// Requests are held between MinimumUiScale and 1, and NaN becomes 1. At 0.8 the factor is 1.5
    /// × 0.8 = 1.2, so the same screen holds 1600 × 900 canvas units.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0.2f, EngineCore.MinimumUiScale)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void The_players_ui_size_shrinks_the_ui_and_gives_the_canvas_more_room_but_never_less(float asked, float expected)
    {
        using var host = new HeadlessHost(1920, 1080);
        host.Core.UiScale = asked;
        var canvas = UIFixture.MakeCanvas();
        host.Step();

        Assert.Equal(expected, host.Core.UiScale);
        Assert.Equal(1.5f * expected, canvas.scaleFactor, 4);
        Assert.Equal(1280f / expected, canvas.size.X, 1);
        Assert.Equal(720f / expected, canvas.size.Y, 1);
    }

    /// <summary>
    /// Margin and size both scale with the canvas. At 1280 × 720, x = 1280 − 20 − 200 = 1060; at
    /// 1024 × 768 the factor is 0.8, so x = 1024 − 0.8 × 220 = 848 and y = 768 − 0.8 × 120 = 672.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1060f, 600f, 200f, 100f)]
    [InlineData(1920, 1080, 1590f, 900f, 300f, 150f)]
    [InlineData(1024, 768, 848f, 672f, 160f, 80f)]
    public void A_corner_anchored_panel_keeps_its_margin_from_the_screen_corner(int screenW, int screenH, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost(screenW, screenH);
        var canvas = UIFixture.MakeCanvas();
        var panel = UIFixture.MakeRect("Panel", canvas.transform, new Vector2(-20f, -20f), new Vector2(200f, 100f), anchor: Vector2.One, pivot: Vector2.One);

        var r = panel.worldRect;

        Assert.Equal(x, r.x, 2);
        Assert.Equal(y, r.y, 2);
        Assert.Equal(w, r.width, 2);
        Assert.Equal(h, r.height, 2);
    }

    [Theory]
    [InlineData(false, 1060f, 600f)]
    [InlineData(true, 1160f, 650f)]
    public void A_placed_rectangle_hangs_from_its_anchor_unless_given_its_own_pivot(bool centrePivot, float x, float y)
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIFixture.MakeCanvas();

        // Without a pivot the anchor (1, 1) serves as one, so the top-right corner sits at (1260,
        // 700) and the rectangle starts at (1060, 600). With a centre pivot its middle sits there
        // instead, and it starts at (1160, 650).
        var badge = UILayout.Place(canvas.transform, "Badge", Vector2.One, new Vector2(-20f, -20f), new Vector2(200f, 100f), centrePivot ? new Vector2(0.5f, 0.5f) : null);

        Assert.Same(canvas.transform, badge.parent);
        Assert.Equal(new Rect(x, y, 200f, 100f), Round(badge.worldRect));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Stretched_and_centred_rectangles_follow_the_screen(int screenW, int screenH)
    {
        using var host = new HeadlessHost(screenW, screenH);
        var canvas = UIFixture.MakeCanvas();
        // Zero size with the anchors at opposite corners means no margin on any side, so the
        // rectangle fills the canvas. The box keeps its fixed size, scaled, around the middle.
        var mask = UIFixture.MakeRect("Mask", canvas.transform, Vector2.Zero, Vector2.Zero);
        mask.anchorMin = Vector2.Zero;
        mask.anchorMax = Vector2.One;
        var box = UIFixture.MakeRect("Box", canvas.transform, Vector2.Zero, new Vector2(100f, 50f));

        Assert.Equal(new Rect(0, 0, screenW, screenH), Round(mask.worldRect));
        Assert.Equal(new Vector2(screenW / 2f, screenH / 2f), box.worldRect.center);
        Assert.Equal(100f * canvas.scaleFactor, box.worldRect.width, 3);
    }

    [Fact]
    public void Canvas_follows_a_screen_resize_on_the_next_frame()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIFixture.MakeCanvas();
        var full = UIFixture.MakeRect("Full", canvas.transform, Vector2.Zero, Vector2.Zero);
        full.StretchToParent();

        // The canvas has already been laid out for 1280 × 720, so the new factor of 1.5 shows that
        // an existing layout is worked out again.
        host.Core.SetScreenSize(1920, 1080);
        host.Step();

        Assert.Equal(1.5f, canvas.scaleFactor, 4);
        Assert.Equal(new Rect(0, 0, 1920, 1080), Round(full.worldRect));
    }

    [Fact]
    public void Native_size_is_the_picture_size_in_canvas_units()
    {
        using var host = new HeadlessHost(1920, 1080);
        var canvas = UIFixture.MakeCanvas();
        var image = UIFixture.MakeImage("Pic", canvas.transform, Vector2.Zero, new Vector2(10f, 10f));
        // Stretched anchors would tie the size to the parent, so this checks that the native size
        // of 300 × 120 holds even then. On screen the width is 300 × 1.5 = 450.
        image.rectTransform.anchorMin = Vector2.Zero;
        image.rectTransform.anchorMax = Vector2.One;
        image.sprite = Crestline.Engine.Rendering.Sprite.Create(new Crestline.Engine.Rendering.Texture2D("pic", 300, 120, new byte[300 * 120 * 4]));

        image.SetNativeSize();

        Assert.Equal(new Vector2(300f, 120f), image.rectTransform.rect.size);
        Assert.Equal(450f, image.rectTransform.worldRect.width, 3);
    }

    /// <summary>
    /// Rect is compared exactly, so rounding to two decimals hides the float error left by factors
    /// such as 0.8.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.x, 2), MathF.Round(r.y, 2), MathF.Round(r.width, 2), MathF.Round(r.height, 2));
}
