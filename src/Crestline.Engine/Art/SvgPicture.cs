using System.Runtime.InteropServices;
using Crestline.Engine.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace Crestline.Engine.Art;

/// <summary>
/// One SVG picture: its pixel size is read at once from the document; it is parsed and drawn only when pixels are
/// first asked for, and the parsed document is kept (its picture lives as long as it) for later scales.
/// </summary>
public sealed class SvgPicture : IDisposable
{
    private readonly string? _filePath;
    private readonly string? _text;
    private readonly object _gate = new();
    private SKSvg? _svg;
    private bool _loadFailed;

    private SvgPicture(string name, string? filePath, string? text, int width, int height)
    {
        this.name = name;
        _filePath = filePath;
        _text = text;
        this.width = width;
        this.height = height;
    }

    public string name { get; }

    /// <summary>Natural size in pixels.</summary>
    public int width { get; }
    public int height { get; }

    /// <summary>How many times pixels were drawn (for checks that nothing is rasterized before it is needed).</summary>
    public int rasterizeCount { get; private set; }

    /// <summary>The picture in a file, or null (with a logged error) when it is not a usable SVG.</summary>
    public static SvgPicture? FromFile(string name, string filePath)
    {
        if (!SvgSize.TryReadFile(filePath, out var w, out var h, out var error))
        {
            Debug.LogError($"Art '{name}' ({filePath}) is not a usable SVG: {error}.");
            return null;
        }
        return new SvgPicture(name, filePath, null, w, h);
    }

    /// <summary>A picture from SVG text, or null (with a logged error) when it is not a usable SVG.</summary>
    public static SvgPicture? FromText(string name, string svg)
    {
        if (!SvgSize.TryReadText(svg, out var w, out var h, out var error))
        {
            Debug.LogError($"Art '{name}' is not a usable SVG: {error}.");
            return null;
        }
        return new SvgPicture(name, null, svg, w, h);
    }

    /// <summary>A texture of this picture whose pixels are drawn on demand.</summary>
    public Texture2D CreateTexture() => new(name, width, height, Rasterize);

    /// <summary>Draws the picture at a scale of its natural size into straight-alpha RGBA bytes, row 0 at the top.
    /// A picture that cannot be drawn logs an error and gives transparent pixels of the right size.</summary>
    public byte[] Rasterize(float scale)
    {
        var (w, h) = Texture2D.ScaledSize(width, height, scale);
        var pixels = new byte[w * h * 4];
        lock (_gate)
        {
            var picture = LoadPicture();
            if (picture is null) return pixels;
            rasterizeCount++;
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            if (surface is null)
            {
                Debug.LogError($"Art '{name}': no drawing surface of {w} × {h} could be made.");
                return pixels;
            }
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            // The picture's own frame is the SVG's size; stretch it over the pixels asked for.
            float sx = cull.Width > 0 ? w / cull.Width : scale, sy = cull.Height > 0 ? h / cull.Height : scale;
            canvas.Scale(sx, sy);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
            // Reading into an unpremultiplied layout makes Skia divide the alpha back out.
            var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                if (!surface.ReadPixels(straight, handle.AddrOfPinnedObject(), w * 4, 0, 0))
                    Debug.LogError($"Art '{name}': reading the drawn pixels failed.");
            }
            finally { handle.Free(); }
        }
        return pixels;
    }

    /// <summary>A small document using the elements the game's art is made of (gradients, shapes, paths, groups).</summary>
    private const string WarmUpDocument =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\" viewBox=\"0 0 8 8\"><defs>" +
        "<linearGradient id=\"a\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"8\" gradientUnits=\"userSpaceOnUse\"><stop offset=\"0\" stop-color=\"#4fb3f0\"/><stop offset=\"1\" stop-color=\"#d4f0fb\"/></linearGradient>" +
        "<radialGradient id=\"b\" cx=\"4\" cy=\"4\" r=\"3\" gradientUnits=\"userSpaceOnUse\"><stop offset=\"0\" stop-color=\"#fff\" stop-opacity=\"0.5\"/><stop offset=\"1\" stop-color=\"#fff\" stop-opacity=\"0\"/></radialGradient></defs>" +
        "<g opacity=\"0.9\" transform=\"translate(0.5 0.5)\"><rect width=\"8\" height=\"8\" rx=\"1\" fill=\"url(#a)\"/><circle cx=\"4\" cy=\"4\" r=\"3\" fill=\"url(#b)\" stroke=\"#f7b733\" stroke-width=\"0.5\"/>" +
        "<ellipse cx=\"2\" cy=\"2\" rx=\"1\" ry=\"0.5\" fill=\"#a9cde6\"/><path d=\"M0 8 L2 5 Q4 3 6 5 C7 6 8 7 8 8 Z\" fill=\"#3d8b3d\" stroke-linejoin=\"round\"/>" +
        "<polygon points=\"1,1 2,1 2,2\" fill=\"#000\"/><polyline points=\"0,0 1,1\" stroke=\"#000\" fill=\"none\"/><line x1=\"0\" y1=\"0\" x2=\"8\" y2=\"8\" stroke=\"#000\"/></g></svg>";

    /// <summary>
    /// Parses and draws a tiny document of the kinds of element the art uses, so that the drawing library's first
    /// use (loading its code and native parts, about a tenth of a second) is paid here instead of by the first picture
    /// a frame waits for. Meant for a worker thread at start-up; draws none of the game's art.
    /// </summary>
    public static void WarmUp()
    {
        using var picture = FromText("warm-up", WarmUpDocument);
        picture?.Rasterize(1f);
    }

    private SKPicture? LoadPicture()
    {
        if (_svg?.Picture is { } loaded) return loaded;
        if (_loadFailed) return null;
        try
        {
            _svg = new SKSvg();
            var picture = _filePath is not null ? _svg.Load(_filePath) : _svg.FromSvg(_text!);
            if (picture is null) throw new InvalidDataException("the document has nothing to draw");
            return picture;
        }
        catch (Exception e)
        {
            _loadFailed = true;
            _svg?.Dispose();
            _svg = null;
            Debug.LogError($"Art '{name}' could not be drawn: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _svg?.Dispose();
            _svg = null;
        }
    }
}
