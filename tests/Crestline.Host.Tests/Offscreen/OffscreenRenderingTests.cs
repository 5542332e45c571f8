/*
 * Draws small scenes with the real renderer and compares chosen pixels, or counts what the
 * renderer did, with numbers worked out from the layout. Each test hands OffscreenGame.Render a
 * callback that builds the scene and, where needed, one that runs after each frame with a frame
 * number starting at 1; a change made there shows from the next frame on. Both run on the game's
 * thread while the test waits, so captured locals are read once Render has returned. The window
 * and its renderer are shared by the tests, so a test that changes their settings has to put them
 * back before its last frame ends.
 */
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;

namespace Crestline.Host.Tests.Offscreen;

/// <summary>
/// The real renderer drawing small scenes offscreen, checked pixel by pixel. The camera shows 100 pixels per world
/// unit on a 320×180 picture: world (0, 0) is the pixel (160, 90) counted from the lower-left.
/// </summary>
public class OffscreenRenderingTests
{
    /// <summary>
    /// Pure blue, so a pixel where nothing was drawn reads (0, 0, 255) and is easily told from the
    /// colours the tests draw.
    /// </summary>
    private static readonly Color Sky = new(0f, 0f, 1f);

    /// <summary>
    /// Fills a texture with one colour, four bytes per pixel in the order red, green, blue, alpha;
    /// a 4×4 texture takes 64 bytes.
    /// </summary>
    private static Texture2D Solid(string name, int w, int h, byte r, byte g, byte b, byte a = 255)
    {
        var pixels = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++) { pixels[4 * i] = r; pixels[4 * i + 1] = g; pixels[4 * i + 2] = b; pixels[4 * i + 3] = a; }
        return new Texture2D(name, w, h, pixels);
    }

    private static Camera MakeCamera()
    {
        var go = new GameObject("Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        // This is half the visible height: 1.8 world units over 180 pixels gives the 100 pixels
        // per unit that the positions below rely on.
        camera.orthographicSize = 0.9f;
        camera.backgroundColor = Sky;
        return camera;
    }

    /// <summary>
    /// A constant scale of 1 makes one layout unit one pixel of the picture, so UI positions can be
    /// read directly as screen pixels.
    /// </summary>
    private static GameObject MakeCanvas()
    {
        var go = new GameObject("Canvas", rect: true);
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = 1f;
        return go;
    }

    /// <summary>A UI object whose lower-left corner sits at a screen pixel of its parent (itself at the screen's lower-left).</summary>
    private static GameObject UiChild(GameObject parent, string name, float x, float y, float w, float h) =>
        UILayout.Place(parent.transform, name, Vector2.Zero, new Vector2(x, y), new Vector2(w, h)).gameObject;

    /// <summary>
    /// Compares each channel on its own within the tolerance, which leaves room for blending and
    /// rounding; the message names the pixel and both colours. Tests narrow the tolerance where a
    /// near miss would hide an error and widen it where edges are soft.
    /// </summary>
    private static void AssertColor(Picture image, int x, int y, (int r, int g, int b) expected, int tolerance = 24)
    {
        var (r, g, b) = image.At(x, y);
        Assert.True(Math.Abs(r - expected.r) <= tolerance && Math.Abs(g - expected.g) <= tolerance && Math.Abs(b - expected.b) <= tolerance,
            $"pixel ({x}, {y}) is ({r}, {g}, {b}), expected about {expected}");
    }

    [OffscreenFact]
    public void A_saved_capture_reads_back_as_the_drawn_frame()
    {
        var file = Path.Combine(TestEnvironment.Folder, "saved-capture.png");
        byte[]? drawn = null;
        OffscreenGame.Render(() =>
            {
                MakeCamera();
                var sprite = new GameObject("Sprite");
                sprite.transform.position = new Vector3(-0.4f, 0.2f, 0f);
                // Half-transparent red over the blue sky brings blended colours into the picture,
                // which a capture of solid colours would not test.
                sprite.AddComponent<SpriteRenderer>().sprite = Sprite.Create(Solid("half-red", 30, 20, 255, 0, 0, 128), 100f);
            },
            frames: 2,
            afterFrame: (game, frame) =>
            {
                // The pixels are read and the file is saved after the same frame, so the two must
                // describe the same picture.
                if (frame < 2) return;
                drawn = game.ReadCapture(out _, out _);
                game.SaveCapture(file);
            });

        using var saved = SkiaSharp.SKBitmap.Decode(file);
        Assert.NotNull(saved);
        Assert.Equal((OffscreenGame.Width, OffscreenGame.Height), (saved.Width, saved.Height));
        // The decoder may choose its own channel order, so the picture is copied to red, green,
        // blue, alpha bytes before it is compared byte for byte with the capture.
        using var straight = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(saved.Width, saved.Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul));
        Assert.True(saved.CopyTo(straight, SkiaSharp.SKColorType.Rgba8888));
        Assert.Equal(drawn, straight.Bytes);
    }

    [OffscreenFact]
    public void A_scene_of_sprite_repeating_mesh_filled_image_and_text_draws_where_the_model_says()
    {
        var image = OffscreenGame.Render(() =>
            {
                MakeCamera();

                // A red 20×20 pixel sprite centred on world (-1.2, 0.5): screen pixels 30..50 × 130..150.
                var sprite = new GameObject("Sprite");
                // Pixel = 160 + 100 × -1.2 = 40 across and 90 + 100 × 0.5 = 140 up, which is the
                // centre sampled below.
                sprite.transform.position = new Vector3(-1.2f, 0.5f, 0f);
                sprite.AddComponent<SpriteRenderer>().sprite = Sprite.Create(Solid("red", 20, 20, 255, 0, 0), 100f);

                // A quad over world x -1.6..0, y -0.9..-0.5 (pixels 0..160 × 0..40) with a black-and-white
                // texture repeated eight times: stripes 10 pixels wide.
                var stripes = new Texture2D("stripes", 2, 1, [0, 0, 0, 255, 255, 255, 255, 255]) { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Point };
                var mesh = new Mesh("strip");
                mesh.SetVertices(new Vector3[] { new(-1.6f, -0.9f, 0f), new(0f, -0.9f, 0f), new(0f, -0.5f, 0f), new(-1.6f, -0.5f, 0f) });
                // U runs to 8, past the texture's edge, so the stripes depend on the repeat mode.
                // 160 pixels over 8 repeats is 20 pixels each, or 10 per texel, and point
                // filtering keeps the edges between them sharp.
                mesh.SetUVs(new Vector2[] { new(0f, 0f), new(8f, 0f), new(8f, 1f), new(0f, 1f) });
                // Two triangles share the diagonal from corner 0 to corner 2 and together fill the
                // quad.
                mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 });
                var ground = new GameObject("Ground");
                ground.AddComponent<MeshFilter>().mesh = mesh;
                ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("stripes", stripes);

                var canvas = MakeCanvas();
                // A green bar filled halfway from the left over pixels 180..280 × 20..50.
                var bar = UiChild(canvas, "Bar", 180f, 20f, 100f, 30f).AddComponent<Image>();
                bar.color = new Color(0f, 1f, 0f);
                bar.type = ImageType.Filled;
                bar.fillMethod = FillMethod.Horizontal;
                bar.fillAmount = 0.5f;

                // White text over a black box at pixels 180..310 × 100..160.
                UiChild(canvas, "Box", 180f, 100f, 130f, 60f).AddComponent<Image>().color = Color.black;
                var text = UiChild(canvas, "Label", 180f, 100f, 130f, 60f).AddComponent<Text>();
                text.text = "HH";
                text.fontSize = 48;
                text.color = Color.white;
            });

        // The centre is red, and the two samples 2 pixels outside the left and right edges, at 28
        // and 52, must still be sky.
        AssertColor(image, 40, 140, (255, 0, 0));
        AssertColor(image, 28, 140, (0, 0, 255));
        AssertColor(image, 52, 140, (0, 0, 255));

        // Samples the middle of each of the 16 stripes, x = 5, 15 up to 155; even stripes are
        // black and odd ones white. A wrong repeat count or a shift of half a stripe would show up
        // here.
        for (var stripe = 0; stripe < 16; stripe++)
            AssertColor(image, stripe * 10 + 5, 20, stripe % 2 == 0 ? (0, 0, 0) : (255, 255, 255), tolerance: 8);
        // These two lie just beyond the quad, 10 pixels to the right of its edge at 160 and 5
        // above its top at 40.
        AssertColor(image, 170, 20, (0, 0, 255));
        AssertColor(image, 80, 45, (0, 0, 255));

        // Half of the 100-pixel bar ends at x = 230, so 226 is still green while 240 shows the
        // sky.
        AssertColor(image, 200, 35, (0, 255, 0));
        AssertColor(image, 226, 35, (0, 255, 0));
        AssertColor(image, 240, 35, (0, 0, 255));

        // Counts near-white pixels in the box because the exact letter shapes are not known to the
        // test. At least 150 proves that text was drawn, and at most half of the 7800 pixels rules
        // out a box filled with white.
        var lit = 0;
        for (var y = 100; y < 160; y++)
        for (var x = 180; x < 310; x++)
        {
            var (r, g, b) = image.At(x, y);
            if (r > 200 && g > 200 && b > 200) lit++;
        }
        Assert.InRange(lit, 150, 130 * 60 / 2);
        // The letters start at the box's left edge and the text's top line: an "H" has its stems there.
        AssertColor(image, 181, 101, (0, 0, 0), tolerance: 8);
    }

    [OffscreenFact]
    public void Sliced_panels_and_masks_clip_and_stretch_as_laid_out()
    {
        var image = OffscreenGame.Render(() =>
            {
                MakeCamera();
                var canvas = MakeCanvas();
                // A 12×12 picture: a 4-pixel red border around a white middle, sliced over 100×60 pixels at (20, 20).
                var pixels = new byte[12 * 12 * 4];
                for (var y = 0; y < 12; y++)
                for (var x = 0; x < 12; x++)
                {
                    // Columns and rows 0..3 and 8..11 are border, which leaves a 4×4 middle at
                    // 4..7.
                    var border = x < 4 || y < 4 || x >= 8 || y >= 8;
                    // Byte offset of the pixel: for x = 5, y = 5 it is (5 × 12 + 5) × 4 = 260.
                    var o = (y * 12 + x) * 4;
                    pixels[o] = 255; pixels[o + 1] = pixels[o + 2] = (byte)(border ? 0 : 255); pixels[o + 3] = 255;
                }
                var texture = new Texture2D("frame", 12, 12, pixels) { filterMode = FilterMode.Point };
                var panel = UiChild(canvas, "Panel", 20f, 20f, 100f, 60f).AddComponent<Image>();
                // The last argument marks 4 pixels on each side as border, to match the picture.
                // Without slicing, a third of the panel's 100 pixels would be red on each side,
                // and the white sample at x = 30 would fail.
                panel.sprite = new Sprite(texture, new Rect(0, 0, 12, 12), new Vector2(0.5f, 0.5f), 100f, new Vector4(4, 4, 4, 4));
                panel.type = ImageType.Sliced;

                // A yellow image 200 pixels wide inside a 50-pixel mask at (200, 40): only the mask's width shows.
                var mask = UiChild(canvas, "Mask", 200f, 40f, 50f, 40f);
                mask.AddComponent<RectMask2D>();
                // Starting 60 pixels left of the mask, the image would cover screen x 140..340 if
                // nothing clipped it.
                var inner = UiChild(mask, "Wide", -60f, 0f, 200f, 40f).AddComponent<Image>();
                inner.color = new Color(1f, 1f, 0f);
            });

        // The border keeps its 4 pixels at every edge; the middle stretches.
        AssertColor(image, 22, 50, (255, 0, 0));
        // The panel covers 20..120 × 20..80, so y = 22 lies in the bottom border, x = 117 in the
        // right one (116..120) and y = 77 in the top one (76..80).
        AssertColor(image, 70, 22, (255, 0, 0));
        AssertColor(image, 117, 50, (255, 0, 0));
        AssertColor(image, 70, 77, (255, 0, 0));
        AssertColor(image, 30, 50, (255, 255, 255));
        AssertColor(image, 110, 70, (255, 255, 255));

        // The mask spans x 200..250. The samples at 195 and 255 fall inside the unclipped image,
        // so sky there proves the clipping on both sides.
        AssertColor(image, 202, 60, (255, 255, 0));
        AssertColor(image, 247, 60, (255, 255, 0));
        AssertColor(image, 195, 60, (0, 0, 255));
        AssertColor(image, 255, 60, (0, 0, 255));
    }

    [OffscreenFact]
    public void A_perspective_camera_lights_a_box_in_its_own_viewport_over_the_main_camera()
    {
        var image = OffscreenGame.Render(() =>
            {
                MakeCamera();
                var cameraObject = new GameObject("Showcase");
                cameraObject.transform.position = new Vector3(0f, 0f, -3f);
                var camera = cameraObject.AddComponent<Camera>();
                camera.orthographic = false;
                camera.fieldOfView = 50f;
                // The greater depth is meant to put this camera's picture on top of the main
                // camera's, which covers the same pixels.
                camera.depth = 1f;
                // The rectangle is in fractions of the picture: the upper-right quarter, pixels
                // 160..320 × 90..180, with its centre at (240, 135).
                camera.rect = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
                camera.backgroundColor = new Color(0.2f, 0.2f, 0.2f);
                var box = new GameObject("Box");
                // Turned about two axes, the box shows more than one face to the camera, which the
                // comparison of shades below needs.
                box.transform.localEulerAngles = new Vector3(25f, 40f, 0f);
                box.AddComponent<MeshFilter>().mesh = Demo.HostDemoScene.BoxMesh(Color.white);
                box.AddComponent<MeshRenderer>().sharedMaterial = new Material("white");
            });

        // The main camera's sky fills the lower-left quarter; the showcase keeps its grey away from the box.
        AssertColor(image, 40, 40, (0, 0, 255));
        // Just inside the viewport's lower-left corner, where the background of 0.2 × 255 = 51
        // must show. The narrow tolerance keeps other dark shades from passing.
        AssertColor(image, 165, 95, (51, 51, 51), tolerance: 6);
        // The box in the middle of the viewport is lit: its faces differ in brightness but none is the background.
        var centre = image.At(240, 135);
        Assert.True(centre.r > 80 && centre.g > 80 && centre.b > 60, $"box centre is {centre}");
        var shades = new HashSet<int>();
        // Takes 11 samples across the box and groups red into bands of 16, so small rounding
        // differences within one face do not count as another shade.
        for (var x = 215; x <= 265; x += 5) shades.Add(image.At(x, 135).r / 16);
        Assert.True(shades.Count >= 2, "the lit faces should not all look the same");
    }

    [OffscreenFact]
    public void Vector_art_is_rasterized_again_when_it_is_drawn_much_larger()
    {
        // Gets one entry each time the renderer asks the art for pixels, so its length is the
        // number of rasterizations and its last entry the newest scale.
        var scales = new List<float>();
        Transform? spriteTransform = null;
        OffscreenGame.Render(
            build: () =>
            {
                MakeCamera();
                var art = new Texture2D("art", 10, 10, scale =>
                {
                    scales.Add(scale);
                    // The callback has to return pixels for the requested size: a scale of 2 makes
                    // the 10×10 art 20×20, or 1600 bytes. The lower bound of 1 keeps a tiny scale
                    // from giving an empty picture.
                    var side = Math.Max(1, (int)MathF.Round(10 * scale));
                    var pixels = new byte[side * side * 4];
                    Array.Fill(pixels, (byte)255);
                    return pixels;
                });
                var go = new GameObject("Art");
                go.transform.localScale = new Vector3(2f, 2f, 1f);
                go.AddComponent<SpriteRenderer>().sprite = Sprite.Create(art, 100f);
                spriteTransform = go.transform;
            },
            frames: 4,
            afterFrame: (_, frame) =>
            {
                // The change comes after frame 2, so frames 3 and 4 are drawn at 9 times the size
                // and must cause a new rasterization.
                if (frame == 2) spriteTransform!.localScale = new Vector3(9f, 9f, 1f);
            });

        // At 100 pixels per unit and 100 texture pixels per unit, a scale of 2 wants twice the natural size, then 9.
        Assert.True(scales.Count >= 2, $"rasterized {scales.Count} times");
        // The renderer may ask for up to a fifth more than needed, but not less, as that would
        // look blurred.
        Assert.InRange(scales[0], 2f, 2.4f);
        Assert.InRange(scales[^1], 9f, 10.8f);
    }

    [OffscreenFact]
    public void Vector_art_drawn_small_and_large_in_every_frame_is_made_once_at_the_larger_scale()
    {
        // The same picture on the road and, much smaller, on the HUD: it must not be made again every frame.
        var scales = new List<float>();
        OffscreenGame.Render(
            build: () =>
            {
                MakeCamera();
                var art = new Texture2D("art", 10, 10, scale =>
                {
                    scales.Add(scale);
                    var side = Math.Max(1, (int)MathF.Round(10 * scale));
                    var pixels = new byte[side * side * 4];
                    Array.Fill(pixels, (byte)255);
                    return pixels;
                });
                var sprite = Sprite.Create(art, 100f);
                // Both objects use the same sprite and so the same art, one at half size and one
                // at 8 times, in each of the 20 frames.
                foreach (var (x, size) in new[] { (-0.8f, 0.5f), (0.4f, 8f) })
                {
                    var go = new GameObject("Art");
                    go.transform.position = new Vector3(x, 0f, 0f);
                    go.transform.localScale = new Vector3(size, size, 1f);
                    go.AddComponent<SpriteRenderer>().sprite = sprite;
                }
            },
            frames: 20);

        // Two are allowed, since the small object may be met first and the large one then asks for
        // more. Going back and forth between the sizes would give many more over 20 frames.
        Assert.True(scales.Count <= 2, $"rasterized {scales.Count} times at {string.Join(", ", scales)}");
        Assert.InRange(scales[^1], 8f, 9.6f);
    }

    [OffscreenFact]
    public void The_gamepad_focus_is_framed_around_its_button()
    {
        var image = OffscreenGame.Render(
            build: () =>
            {
                MakeCamera();
                var canvas = MakeCanvas();
                // The button covers pixels 100..180 × 60..100. The samples at (140, 104) and (96,
                // 80) are therefore 4 pixels outside its top and left edges, and (140, 115) is
                // beyond the focus frame.
                UiChild(canvas, "Play", 100f, 60f, 80f, 40f).AddComponent<Image>().color = Color.white;
                canvas.transform.Find("Play")!.gameObject.AddComponent<Button>();
            },
            frames: 3,
            afterFrame: (game, frame) =>
            {
                // With nothing focused yet, the first direction picks the one button there is;
                // frames 2 and 3 then draw the focus frame.
                if (frame == 1) game.Navigator.OnNavigation(KeyCode.RightArrow);
            });

        // The frame sits just outside the button's edges; the sky shows beyond it.
        AssertColor(image, 140, 100 + 4, (255, 216, 51), tolerance: 70);
        AssertColor(image, 100 - 4, 80, (255, 216, 51), tolerance: 70);
        AssertColor(image, 140, 80, (255, 255, 255), tolerance: 40);
        AssertColor(image, 140, 115, (0, 0, 255));
    }

    [OffscreenFact]
    public void Changed_pixels_are_uploaded_again_and_unchanged_ones_are_not()
    {
        Texture2D? texture = null;
        var uploadsBefore = 0;
        var uploadsAfterSteadyFrames = 0;
        var image = OffscreenGame.Render(
            build: () =>
            {
                MakeCamera();
                texture = Solid("changing", 4, 4, 255, 0, 0);
                // Four pixels at 4 per unit make one unit, or 100 screen pixels, around the
                // centre, so the sample at (160, 90) lies well inside.
                new GameObject("Sprite").AddComponent<SpriteRenderer>().sprite = Sprite.Create(texture, 4f);
            },
            frames: 6,
            afterFrame: (game, frame) =>
            {
                // Read after the first frame, when the sprite has been drawn once and its first
                // upload is already counted.
                if (frame == 1) uploadsBefore = game.Renderer!.Textures.UploadCount;
                if (frame == 4)
                {
                    // The count is taken before the pixels change, so it covers three frames in
                    // which nothing was altered. Frames 5 and 6 then have to show the new green.
                    uploadsAfterSteadyFrames = game.Renderer!.Textures.UploadCount;
                    texture!.SetPixels(Solid("green", 4, 4, 0, 255, 0).GetPixels());
                }
            });

        Assert.Equal(uploadsBefore, uploadsAfterSteadyFrames);
        AssertColor(image, 160, 90, (0, 255, 0));
    }

    [OffscreenFact]
    public void Vector_art_drawn_larger_then_smaller_again_keeps_its_larger_pixels()
    {
        // A coin grows as it is collected and the next coin is small again: the picture must settle, not ping-pong.
        var scales = new List<float>();
        Transform? spriteTransform = null;
        OffscreenGame.Render(
            build: () =>
            {
                MakeCamera();
                var art = new Texture2D("art", 10, 10, scale =>
                {
                    scales.Add(scale);
                    var side = Math.Max(1, (int)MathF.Round(10 * scale));
                    var pixels = new byte[side * side * 4];
                    Array.Fill(pixels, (byte)255);
                    return pixels;
                });
                var go = new GameObject("Art");
                go.AddComponent<SpriteRenderer>().sprite = Sprite.Create(art, 100f);
                spriteTransform = go.transform;
            },
            frames: 24,
            afterFrame: (_, frame) =>
            {
                // Four frames large alternate with four small: after frames 1 to 3 the size is 8,
                // after 4 to 7 it is 0.5, after 8 to 11 it is 8 again, and so on.
                var size = frame % 8 < 4 ? 8f : 0.5f;
                spriteTransform!.localScale = new Vector3(size, size, 1f);
            });

        // Frame 1 is drawn before any size is set, so one early rasterization plus one at the
        // large size is accepted. One more for each change of size would go over the limit.
        Assert.True(scales.Count <= 2, $"rasterized {scales.Count} times at {string.Join(", ", scales)}");
        Assert.InRange(scales[^1], 8f, 9.6f);
    }

    [OffscreenFact]
    public void Vector_art_seen_close_up_once_is_made_small_again_after_a_while_at_its_usual_size_and_keeps_no_pixels_of_its_own()
    {
        // A crash's close view makes the strip art large; the normal view that follows must not keep paying for it.
        var scales = new List<float>();
        // Kept outside the callback so that the test can ask, once the frames are done, whether
        // the texture still holds pixels of its own.
        Texture2D? art = null;
        Transform? spriteTransform = null;
        OffscreenGame.Render(
            build: () =>
            {
                MakeCamera();
                // Large enough to be worth shrinking: 800×800 pixels close up.
                art = new Texture2D("art", 100, 100, scale =>
                {
                    scales.Add(scale);
                    // At a scale of 8 the side is 800 pixels, which makes 2,560,000 bytes; at the
                    // usual scale of 1 it is 100 pixels and 40,000 bytes.
                    var side = Math.Max(1, (int)MathF.Round(100 * scale));
                    var pixels = new byte[side * side * 4];
                    Array.Fill(pixels, (byte)255);
                    return pixels;
                });
                var go = new GameObject("Art");
                go.AddComponent<SpriteRenderer>().sprite = Sprite.Create(art, 100f);
                spriteTransform = go.transform;
            },
            frames: 200,
            afterFrame: (game, frame) =>
            {
                // The renderer is shared by the tests: its wait is shortened for this one only.
                game.Renderer!.Textures.FramesBeforeShrink = frame < 199 ? 20 : Drawing.TextureCache.DefaultFramesBeforeShrink;
                // The close view ends after frame 10, which leaves about 190 frames at normal
                // size, far more than the shortened wait of 20.
                var size = frame < 10 ? 8f : 1f;
                spriteTransform!.localScale = new Vector3(size, size, 1f);
            });

        // Three covers a first picture at normal size, the large one and the small one made after
        // the wait; two covers a start that goes straight to the large one. More would mean that
        // the art is made again without need.
        Assert.True(scales.Count is >= 2 and <= 3, $"rasterized {scales.Count} times at {string.Join(", ", scales)}");
        Assert.InRange(scales.Max(), 8f, 9.6f);
        Assert.InRange(scales[^1], 1f, 1.2f);
        Assert.False(art!.hasPixels, "the art kept a copy of pixels already on the GPU");
    }

    [OffscreenFact]
    public void Opaque_rows_are_told_apart_from_transparent_ones_and_a_faded_tint_still_blends()
    {
        // A strip whose top half is clear and bottom half solid red: only its bottom rows may be drawn unblended.
        Texture2D? strip = null;
        // These start as null, and an assertion on null fails whether it expects true or false, so
        // the test cannot pass if the callback never runs.
        bool? bottomOpaque = null, wholeOpaque = null, solidOpaque = null;
        var image = OffscreenGame.Render(
            build: () =>
            {
                MakeCamera();
                var pixels = new byte[8 * 8 * 4];
                // Starts at pixel 32, which skips the first four rows of eight and leaves them
                // clear. The rows are stored from the top, so the solid half is the lower one on
                // screen.
                for (var i = 32 * 4; i < pixels.Length; i += 4) { pixels[i] = 255; pixels[i + 3] = 255; }
                strip = new Texture2D("strip", 8, 8, pixels);
                // Eight pixels at 4 per unit make 2 units, so the strip spans x 60..260 and the
                // border between clear and red runs through y = 90.
                new GameObject("Strip").AddComponent<SpriteRenderer>().sprite = Sprite.Create(strip, 4f);
                var faded = new GameObject("Faded");
                // The square is 50 pixels wide around x = 160 - 130 = 30, so it ends at 55, left
                // of the strip, and blends with nothing but sky.
                faded.transform.position = new Vector3(-1.3f, 0f, -1f);
                var renderer = faded.AddComponent<SpriteRenderer>();
                renderer.sprite = Sprite.Create(Solid("white", 4, 4, 255, 255, 255), 8f);
                renderer.color = new Color(1f, 1f, 1f, 0.5f);
            },
            frames: 3,
            afterFrame: (game, frame) =>
            {
                var textures = game.Renderer!.Textures;
                // The two numbers are a range of heights as fractions from the bottom. 0 to 0.3
                // stays within the red half and is opaque, while 0 to 1 takes in the clear rows as
                // well.
                bottomOpaque = textures.IsOpaque(strip!, 0f, 0.3f);
                wholeOpaque = textures.IsOpaque(strip!, 0f, 1f);
                // The range 0.45 to 0.55 straddles the border at 0.5, so one clear row in it is
                // enough to make the answer false.
                solidOpaque = textures.IsOpaque(strip!, 0.45f, 0.55f);
            });

        Assert.True(bottomOpaque);
        Assert.False(wholeOpaque);
        Assert.False(solidOpaque);
        // The strip's clear top shows the sky; its bottom is red; the faded white square mixes with the sky.
        AssertColor(image, 160, 130, (0, 0, 255));
        AssertColor(image, 160, 60, (255, 0, 0));
        // Half white over blue: red and green come to about 0.5 × 255 = 128 and blue stays at 255.
        // Drawn without blending, the square would be plain white.
        AssertColor(image, 30, 90, (128, 128, 255), tolerance: 30);
    }

    [OffscreenFact]
    public void At_half_render_scale_the_world_is_stretched_over_the_whole_picture_and_the_UI_stays_in_place()
    {
        var worldSize = (0, 0);
        var image = OffscreenGame.Render(
            build: () =>
            {
                MakeCamera();
                // A red square at the centre and a green one up and to the right, then a white UI panel lower left.
                new GameObject("Red").AddComponent<SpriteRenderer>().sprite = Sprite.Create(Solid("red", 4, 4, 255, 0, 0), 8f);
                var green = new GameObject("Green");
                // One unit right and half a unit up of the centre is pixel (260, 140), where the
                // green square is sampled.
                green.transform.position = new Vector3(1f, 0.5f, 0f);
                green.AddComponent<SpriteRenderer>().sprite = Sprite.Create(Solid("green", 4, 4, 0, 255, 0), 8f);
                UiChild(MakeCanvas(), "Panel", 10f, 10f, 40f, 30f).AddComponent<Image>().color = Color.white;
            },
            frames: 40,
            afterFrame: (game, frame) =>
            {
                // The setting changes while the game is running, so the renderer has to pick it up
                // without a restart.
                if (frame == 1) game.Core.Preferences.SetFloat(RenderScaleSetting.Key, 0.5f);
                if (frame == 40)
                {
                    worldSize = game.Renderer!.WorldSize;
                    // Removed before the shared game goes on to another test, which would
                    // otherwise find the half scale still stored. The size is read first, while
                    // the setting still applies.
                    game.Core.Preferences.DeleteKey(RenderScaleSetting.Key);
                }
            });

        Assert.Equal((OffscreenGame.Width / 2, OffscreenGame.Height / 2), worldSize);
        // The squares must appear at their full-size positions, although the world was drawn at
        // 160×90.
        AssertColor(image, 160, 90, (255, 0, 0));
        AssertColor(image, 260, 140, (0, 255, 0));
        // The panel covers 10..50 × 10..40. If the UI shrank along with the world it would end at
        // 25 × 20, and this sample would show sky.
        AssertColor(image, 30, 25, (255, 255, 255));
        AssertColor(image, 100, 140, (0, 0, 255));
        AssertColor(image, 300, 20, (0, 0, 255));
    }

    [OffscreenFact]
    public void Textures_of_a_scene_that_has_gone_leave_the_GPU_after_a_while_and_the_playing_scene_keeps_its_own()
    {
        GameObject? sprite = null;
        Texture2D? texture = null;
        // Each flag starts at the value that fails its assertion, so a callback that never reaches
        // its frame cannot let the test pass.
        bool heldWhileDrawn = false, heldOffScreen = false, heldAfterSceneChange = true;
        OffscreenGame.Render(
            build: () =>
            {
                MakeCamera();
                sprite = new GameObject("Sprite");
                texture = Solid("short-lived", 4, 4, 255, 255, 0);
                sprite.AddComponent<SpriteRenderer>().sprite = Sprite.Create(texture, 4f);
            },
            frames: 400,
            afterFrame: (game, frame) =>
            {
                var textures = game.Renderer!.Textures;
                if (frame == 1) textures.FramesBeforeEviction = 30;
                if (frame == 2)
                {
                    heldWhileDrawn = textures.Holds(texture!);
                    // From here to frame 200 the sprite is not drawn. That is far longer than the
                    // wait of 30 frames, so a texture that is still held owes it to its scene and
                    // not to recent use.
                    sprite!.SetActive(false);
                }
                if (frame == 200)
                {
                    heldOffScreen = textures.Holds(texture!);
                    // The second scene has a camera and nothing that uses the texture, so once it
                    // has loaded the 200 frames left are enough for the wait to run out.
                    SceneManager.Register("Elsewhere", () => MakeCamera());
                    SceneManager.LoadScene("Elsewhere");
                }
                if (frame == 400)
                {
                    heldAfterSceneChange = textures.Holds(texture!);
                    // The texture cache outlives this test, so the short wait must not stay in
                    // force for the ones that follow.
                    textures.FramesBeforeEviction = 600;
                }
            });

        Assert.True(heldWhileDrawn && heldOffScreen, "the playing scene's texture should stay while it is off screen");
        Assert.False(heldAfterSceneChange, "the texture of a scene that has gone should leave the GPU");
    }
}
