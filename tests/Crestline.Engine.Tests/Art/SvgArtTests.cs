/*
 * Checks how an SVG document becomes a texture: SvgSize reads the size from the markup, SvgPicture
 * holds the document, and its texture draws pixels when they are first asked for. The tests use
 * rasterizeCount to tell a fresh drawing from a cached one. They read single pixels to pin row
 * order, alpha and scaling.
 */
using Crestline.Engine.Art;
using Crestline.Engine.Rendering;

namespace Crestline.Engine.Tests.Art;

public class SvgArtTests
{
    // Green over the top half; red bottom-left; half-transparent blue bottom-right.
    private const string Bands = """
        <svg xmlns="http://www.w3.org/2000/svg" width="10" height="6">
          <rect x="0" y="0" width="10" height="3" fill="#00ff00"/>
          <rect x="0" y="3" width="5" height="3" fill="#ff0000"/>
          <rect x="5" y="3" width="5" height="3" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    /// <summary>
    /// A fractional size rounds up, so 80.4 becomes 81. Percentages fall back to the viewBox, whose
    /// numbers may be split by spaces or commas. With only a width, the height follows the
    /// viewBox's proportions: 200 × 50 / 100 = 100. Units convert at 96 pixels to the inch, so 72pt
    /// is 96 too.
    /// </summary>
    [Theory]
    [InlineData("width=\"120\" height=\"80\"", 120, 80)]
    [InlineData("width=\"120px\" height=\"80.4px\" viewBox=\"0 0 12 8\"", 120, 81)]
    [InlineData("viewBox=\"0 0 300 150\"", 300, 150)]
    [InlineData("width=\"100%\" height=\"100%\" viewBox=\"-5 -5 64, 32\"", 64, 32)]
    [InlineData("width=\"200\" viewBox=\"0 0 100 50\"", 200, 100)]
    [InlineData("width=\"1in\" height=\"72pt\"", 96, 96)]
    public void The_size_comes_from_the_document(string attributes, int width, int height)
    {
        var svg = $"<?xml version=\"1.0\"?><!DOCTYPE svg><svg xmlns=\"http://www.w3.org/2000/svg\" {attributes}><rect width=\"1\" height=\"1\"/></svg>";
        // The reader's own error is passed as the assertion message, so a failing case says why
        // the document was refused.
        Assert.True(SvgSize.TryReadText(svg, out var w, out var h, out var error), error);
        Assert.Equal((width, height), (w, h));
    }

    /// <summary>
    /// The cases are no size at all, a zero width, a root element that is not svg, and markup that
    /// breaks off. Each must log exactly one error that carries the picture's name.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect/></svg>")]
    [InlineData("<svg width=\"0\" height=\"10\"/>")]
    [InlineData("<html width=\"10\" height=\"10\"/>")]
    [InlineData("<svg width=\"10\" height=")]
    public void A_document_without_a_usable_size_is_refused_with_an_error(string svg)
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        Debug.messageLogged += (text, type) => { if (type == LogType.Error) errors.Add(text); };
        Assert.Null(SvgPicture.FromText("broken", svg));
        Assert.Single(errors);
        Assert.Contains("broken", errors[0]);
    }

    [Fact]
    public void The_size_is_known_before_anything_is_drawn_and_pixels_at_scale_two_are_straight_alpha()
    {
        using var host = new HeadlessHost();
        var picture = SvgPicture.FromText("bands", Bands)!;
        var texture = picture.CreateTexture();
        Assert.Equal((10, 6), (texture.width, texture.height));
        // The size came from the markup alone, so reading width and height has not cost a drawing.
        Assert.Equal(0, picture.rasterizeCount);

        // Scale two turns 10 × 6 into 20 × 12 pixels of four bytes each.
        var pixels = texture.GetPixels(2f, out var w, out var h);
        Assert.Equal((20, 12), (w, h));
        Assert.Equal(20 * 12 * 4, pixels.Length);
        Assert.Equal(1, picture.rasterizeCount);

        Assert.Equal(new byte[] { 0, 255, 0, 255 }, Pixel(pixels, w, 10, 0));   // row 0 is the top
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(pixels, w, 2, 11));
        // Pixel (15, 11) at scale two is about (7.5, 5.5) in the document, inside the blue band.
        // Half opacity gives an alpha near 127.5, hence the small range.
        var blue = Pixel(pixels, w, 15, 11);
        Assert.Equal(0, blue[0]);
        Assert.Equal(0, blue[1]);
        Assert.Equal(255, blue[2]);                     // not darkened by its alpha
        Assert.InRange(blue[3], 126, 129);

        // Asking again at the same scale draws nothing new.
        Assert.Same(pixels, texture.GetPixels(2f, out _, out _));
        Assert.Equal(1, picture.rasterizeCount);
    }

    [Fact]
    public void Released_pixels_are_made_again_on_request_but_given_ones_are_kept()
    {
        using var host = new HeadlessHost();
        var picture = SvgPicture.FromText("bands", Bands)!;
        var texture = picture.CreateTexture();

        var scaled = texture.GetPixels(2f, out _, out _);
        // Releasing gives up the cached array, so the next request must draw again into a new one
        // and the count goes from 1 to 2.
        Assert.True(texture.ReleaseRasterizedPixels(scaled));
        Assert.NotSame(scaled, texture.GetPixels(2f, out _, out _));
        Assert.Equal(2, picture.rasterizeCount);

        var natural = texture.GetPixels();
        Assert.True(texture.ReleaseRasterizedPixels(natural));
        Assert.False(texture.hasPixels);

        // Pixels a caller put in cannot be made again: they stay, and are not handed over.
        var given = new byte[10 * 6 * 4];
        // The very array given must still be there after the refused release, since no document
        // could bring its contents back.
        texture.SetPixels(given);
        Assert.False(texture.ReleaseRasterizedPixels(texture.GetPixels()));
        Assert.Same(given, texture.GetPixels());
    }

    [Fact]
    public void A_viewbox_is_stretched_over_the_document_size()
    {
        using var host = new HeadlessHost();
        // A 2 × 1 viewBox shown at 40 × 20: the red left half covers pixels 0–19.
        var svg = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" viewBox="0 0 2 1"><rect width="1" height="1" fill="red"/></svg>""";
        var texture = SvgPicture.FromText("half", svg)!.CreateTexture();
        var pixels = texture.GetPixels();
        // Each viewBox unit covers 20 pixels, so the red ends at column 20. Columns 18 and 22 lie
        // on either side, far enough from the edge to miss any smoothing; the right one must have
        // zero alpha.
        Assert.Equal(255, Pixel(pixels, 40, 18, 10)[0]);
        Assert.Equal(0, Pixel(pixels, 40, 22, 10)[3]);
    }

    /// <summary>
    /// Rows are stored top to bottom without padding, four bytes to a pixel: at width 20, pixel
    /// (15, 11) starts at byte (11 × 20 + 15) × 4 = 940.
    /// </summary>
    private static byte[] Pixel(byte[] rgba, int width, int x, int y) => rgba.AsSpan((y * width + x) * 4, 4).ToArray();
}
