/*
 * Tests how labels measure, wrap, align and draw their text, and how fonts load and fall back.
 * MakeText creates a label under a canvas; the tests change its properties and read back
 * GetDrawLines, the preferred sizes or the layout, with no frame stepped in between. Expected
 * widths mostly come from Font.Default at the drawn pixel size, so they follow the font, while a
 * few fixed widths pin the measurement itself. The font tests collect logged errors to check that
 * a fallback is reported, or is silent, as intended.
 */
using Crestline.Engine.Text;
using Crestline.Engine.UI;

namespace Crestline.Engine.Tests.UI;

using Text = Crestline.Engine.UI.Text;

public class TextLayoutTests
{
    /// <summary>
    /// Text means the UI component here because of the alias above; without it the name would bind
    /// to the Crestline.Engine.Text namespace. Wrapping and overflow stay at the component's
    /// defaults unless a test changes them.
    /// </summary>
    private static Text MakeText(Transform parent, string content, int fontSize, Vector2 size)
    {
        var text = UIFixture.MakeRect("Label", parent, Vector2.Zero, size).gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        return text;
    }

    [Fact]
    public void Preferred_width_grows_with_the_string()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var text = MakeText(canvas.transform, "", 32, new Vector2(100f, 50f));

        var widths = new List<float>();
        foreach (var s in new[] { "", "G", "Get", "Get Coin", "Get Coin x5000" })
        {
            // The same label is reused, so each assignment must discard the width measured for the
            // previous string.
            text.text = s;
            widths.Add(text.preferredWidth);
        }

        // An empty string measures exactly 0, and each longer string must be strictly wider than
        // the one before.
        Assert.Equal(0f, widths[0]);
        for (var i = 1; i < widths.Count; i++) Assert.True(widths[i] > widths[i - 1], $"width {i} did not grow: {string.Join(", ", widths)}");
    }

    // Pen advances as the host's text drawer measures them with the shipped font (checked against it once).
    [Theory]
    [InlineData("Hello", 18, 45)]
    [InlineData("AVATAR Wo", 32, 161)]
    [InlineData("Get Coin x5000", 32, 221)]
    [InlineData("Get Coin x5000", 48, 331)]
    [InlineData("\u4e2dx", 32, 24)] // a missing character measures as a space
    public void Widths_match_the_drawer_at_integer_pixel_sizes(string s, int pixelSize, int expected)
    {
        using var host = new HeadlessHost();

        Assert.True(Font.Default.hasFontData);
        // Widths are whole pixels measured per size and do not scale exactly: the same string is
        // 221 at 32 and 331 at 48, not 331.5.
        Assert.Equal(expected, Font.Default.MeasureWidth(s, pixelSize));
    }

    [Fact]
    public void Preferred_width_is_measured_at_the_drawn_pixel_size_and_given_in_canvas_units()
    {
        using var host = new HeadlessHost(1920, 1080);
        var canvas = UIFixture.MakeCanvas();
        var text = MakeText(canvas.transform, "Get Coin x5000", 32, new Vector2(100f, 50f));

        // This screen is 1.5 times the 1280 × 720 used elsewhere, so a font size of 32 is drawn at
        // 48 pixels.
        Assert.Equal(48, text.drawPixelSize);
        // 331 / 1.5 is about 220.667. Measuring at size 32 instead would give 221, which the three
        // decimals tell apart.
        Assert.Equal(331f / 1.5f, text.preferredWidth, 3);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_truncation_drops_lines_that_do_not_fit()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var text = MakeText(canvas.transform, "one two three four five six", 32, new Vector2(150f, 70f));
        var lineHeight = Font.Default.GetLineMetrics(32).lineHeight;

        var lines = text.GetDrawLines(out _).Select(l => l.text).ToArray();
        // The layout holds all the wrapped lines, whereas GetDrawLines returns only those that fit
        // the height, so the two are compared.
        var all = Enumerable.Range(0, text.layout.lines.Count).Select(i => text.layout.lines[i]).ToArray();

        Assert.True(all.Length >= 3);
        Assert.All(all, l => Assert.True(l.width <= 150));
        // The expected count is the number of whole lines that fit into 70 units; a line that
        // would fit only partly is dropped.
        Assert.Equal(70 / lineHeight, lines.Length);
        // The space at the break belongs to neither line, so no trailing blank remains.
        Assert.Equal("one two", lines[0]);
        // Preferred height counts the dropped lines too: it is the height the text would need, not
        // the height it gets.
        Assert.Equal(all.Length * lineHeight, text.preferredHeight, 3);
        text.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(all.Length, text.GetDrawLines(out _).Count);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, 0f, 0f)]
    [InlineData(TextAnchor.LowerRight, 100f, -50f)]
    public void Alignment_places_the_line_in_its_rectangle(TextAnchor alignment, float expectedX, float expectedY)
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var text = MakeText(canvas.transform, "Hi", 32, new Vector2(200f, 100f));
        text.alignment = alignment;
        var lineHeight = Font.Default.GetLineMetrics(32).lineHeight;
        var width = Font.Default.MeasureWidth("Hi", 32);

        var line = text.GetDrawLines(out var scale)[0];
        // Compare the line's anchor point (left, middle or right; top, middle or bottom) with the rectangle's.
        var column = (int)alignment % 3;
        // Relies on the enum running left, centre, right within upper, middle, lower. MiddleCenter
        // is 4, giving column 1 and row 1; LowerRight is 8, giving 2 and 2.
        var row = (int)alignment / 3;
        // For LowerRight the full width is added to the line's left edge, giving its right edge at
        // 740, and 740 − 640 is the expected 100.
        var x = line.topLeft.X + width * column * 0.5f - 640f;
        // Y grows upwards, so the line height is subtracted from the top. For LowerRight this
        // gives the bottom at 310, and 310 − 360 = −50.
        var y = line.topLeft.Y - lineHeight * row * 0.5f - 360f;

        Assert.Equal(1f, scale);
        Assert.Equal(expectedX, x, 2);
        Assert.Equal(expectedY, y, 2);
    }

    [Fact]
    public void A_message_label_that_overflows_both_ways_draws_every_line()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        // The 40 × 10 rectangle is too small in both directions, so the only break left is the
        // explicit newline.
        var text = MakeText(canvas.transform, "A long message that does not fit\nand a second line", 32, new Vector2(40f, 10f));
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;

        var lines = text.GetDrawLines(out _);

        Assert.Equal(new[] { "A long message that does not fit", "and a second line" }, lines.Select(l => l.text));
        // Preferred width is that of the widest line, here the first, and not of both lines
        // together.
        Assert.Equal(Font.Default.MeasureWidth("A long message that does not fit", 32), text.preferredWidth, 3);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var text = MakeText(canvas.transform, "Stage 12", 60, new Vector2(120f, 60f));
        // Stops the label from breaking at its space, so the checks below can measure it as a
        // single line.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 60;

        var size = text.cachedFontSize;

        // Leaving out 10 and 60 shows that the rectangle decided the size and not one of the
        // configured limits.
        Assert.InRange(size, 11, 59);
        Assert.True(Font.Default.MeasureWidth("Stage 12", size) <= 120);
        // One size larger must fail in width or in height; this is what proves that the chosen
        // size is the largest.
        Assert.True(Font.Default.MeasureWidth("Stage 12", size + 1) > 120 || Font.Default.GetLineMetrics(size + 1).lineHeight > 60);
    }

    [Fact]
    public void An_unknown_font_name_falls_back_to_the_default_font()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        Debug.messageLogged += (m, t) => { if (t == LogType.Error) errors.Add(m); };

        var dynamic = Font.CreateDynamicFontFromOSFont(new[] { "NoThisFont" }, 32);
        var loaded = Font.Load("NoSuchFontFile");

        Assert.Same(Font.Default, dynamic);
        Assert.Same(Font.Default, loaded);
        // Asking for an operating system font that is missing falls back quietly, while a missing
        // font file is reported once. Filtering by name keeps unrelated errors out of both checks.
        Assert.DoesNotContain(errors, e => e.Contains("NoThisFont"));
        Assert.Single(errors, e => e.Contains("NoSuchFontFile"));
    }

    [Fact]
    public void A_copied_label_lays_out_its_own_text()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var original = MakeText(canvas.transform, "Coins", 32, new Vector2(300f, 50f));
        // Lays the original out before it is copied, so that a layout result already exists which
        // the copy might wrongly share.
        _ = original.GetDrawLines(out _);

        var copy = EngineObject.Instantiate(original.gameObject, canvas.transform).GetComponent<Text>()!;
        copy.text = "Diamonds";

        Assert.Equal("Diamonds", copy.GetDrawLines(out _)[0].text);
        // The original is read after the copy was changed and laid out; its text, width and
        // preferred width must all be unaffected.
        Assert.Equal("Coins", original.GetDrawLines(out _)[0].text);
        Assert.Equal(Font.Default.MeasureWidth("Coins", 32), original.GetDrawLines(out _)[0].width);
        Assert.Equal(Font.Default.MeasureWidth("Coins", 32), original.preferredWidth);
    }

    [Fact]
    public void Characters_set_without_a_string_lay_out_draw_and_read_back_like_a_string()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var text = MakeText(canvas.transform, "", 32, new Vector2(150f, 200f));
        var builder = new System.Text.StringBuilder("one two three four");

        text.SetText(builder);
        // The lines are turned into strings here, before the builder is cleared and refilled, so
        // they can still be compared afterwards.
        var fromCharacters = text.GetDrawLines(out _).Select(l => l.text).ToArray();
        builder.Clear().Append("12.3m");
        text.SetText(builder);

        Assert.True(fromCharacters.Length >= 2);
        Assert.Equal("one two", fromCharacters[0]);
        Assert.Equal("12.3m", text.GetDrawLines(out _)[0].text);
        Assert.Equal(Font.Default.MeasureWidth("12.3m", 32), text.GetDrawLines(out _)[0].width);
        // Reading the string property has to return the characters set last, although no string
        // was ever assigned for them.
        Assert.Equal("12.3m", text.text);
        // A string set afterwards replaces the characters, and the characters again replace the string.
        text.text = "Best";
        Assert.Equal("Best", text.GetDrawLines(out _)[0].text);
        text.SetText("99".AsSpan());
        Assert.Equal("99", text.text);
    }

    [Fact]
    public void A_copy_keeps_its_own_characters_when_the_original_changes()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var original = MakeText(canvas.transform, "", 32, new Vector2(300f, 50f));
        original.SetText("100m".AsSpan());

        var copy = EngineObject.Instantiate(original.gameObject, canvas.transform).GetComponent<Text>()!;
        // The new text has the same length as the old one, so if the copy shared the character
        // buffer, it would now read 200m.
        original.SetText("200m".AsSpan());

        Assert.Equal("100m", copy.GetDrawLines(out _)[0].text);
        Assert.Equal("200m", original.GetDrawLines(out _)[0].text);
    }

    [Fact]
    public void A_missing_default_font_file_is_logged_and_the_built_in_copy_draws_the_same_text()
    {
        // A fresh random name gives each run its own empty directory, so no font file can be found
        // there.
        var empty = Path.Combine(Path.GetTempPath(), "crestline-no-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        try
        {
            // Declared inside the try block so that the host is disposed before the finally block
            // deletes its assets directory.
            using var host = new HeadlessHost(assetsDirectory: empty);
            var errors = new List<string>();
            Debug.messageLogged += (m, t) => { if (t == LogType.Error) errors.Add(m); };
            var canvas = UIFixture.MakeCanvas();
            var text = MakeText(canvas.transform, "Hello", 20, new Vector2(200f, 40f));

            Assert.True(text.font.hasFontData);
            // Climbs five levels from the build output, past framework, configuration, bin,
            // project and tests folders, to the directory that holds assets. A different output
            // layout would break this path.
            var shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "assets", "fonts", Font.DefaultFontFile));
            // The built-in copy must match the shipped file byte for byte, so changing one without
            // the other fails here.
            Assert.Equal(shipped, text.font.data);
            Assert.True(text.preferredWidth > 0f);
            Assert.Single(text.GetDrawLines(out _));
            // Exactly one error in total is allowed, and it must name the file. The handler is
            // attached after the host is created, so the error has to come from the later use of
            // the font.
            Assert.Contains(Font.DefaultFontFile, Assert.Single(errors));
        }
        finally { Directory.Delete(empty, recursive: true); }
    }

    [Theory]
    [InlineData("text")]
    [InlineData("truncated")]
    [InlineData("empty")]
    public void A_file_that_is_not_a_usable_font_is_logged_and_the_default_is_used(string kind)
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(host.DataDirectory);
        var path = Path.Combine(host.DataDirectory, "broken.ttf");
        // The real font is read from the running host's assets, which is why the host must exist
        // first.
        var real = File.ReadAllBytes(Path.Combine(host.Core.AssetsDirectory, "fonts", Font.DefaultFontFile));
        // Covers three kinds of damage: text with no font structure, the first third of a real
        // font, which starts correctly and then breaks off, and a file of zero bytes.
        File.WriteAllBytes(path, kind switch
        {
            "text" => System.Text.Encoding.ASCII.GetBytes("not a font at all, just some words"),
            "truncated" => real[..(real.Length / 3)],
            _ => Array.Empty<byte>(),
        });
        var errors = new List<string>();
        Debug.messageLogged += (m, t) => { if (t == LogType.Error) errors.Add(m); };

        var font = Font.Load(path);

        Assert.Same(Font.Default, font);
        // One load attempt must give exactly one error naming the file, even though the caller
        // receives a usable font.
        Assert.Single(errors, e => e.Contains("broken.ttf"));
    }
}
