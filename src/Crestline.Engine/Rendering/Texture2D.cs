namespace Crestline.Engine.Rendering;

public enum TextureWrapMode { Clamp, Repeat }
public enum FilterMode { Point, Bilinear }

/// <summary>
/// A picture: its size is known at once; its pixels (straight-alpha RGBA, row 0 at the top) are produced only when
/// the host first asks for them, so headless runs never rasterize.
/// </summary>
public class Texture2D
{
    private readonly Func<float, byte[]>? _rasterize;
    private byte[]? _pixels;
    private byte[]? _scaledPixels;
    private float _scaledAt;
    /// <summary>True once <see cref="SetPixels"/> gave the natural-size pixels: they cannot be made again.</summary>
    private bool _pixelsGiven;

    /// <summary>A texture whose pixels are made on demand at a scale (1 = the natural size).</summary>
    public Texture2D(string name, int width, int height, Func<float, byte[]>? rasterize)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        _rasterize = rasterize;
    }

    /// <summary>A texture from pixels already in memory (RGBA, straight alpha, width × height × 4 bytes).</summary>
    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        this.name = name;
        this.width = width;
        this.height = height;
        _pixels = rgba;
    }

    public string name { get; }

    /// <summary>Natural size in pixels (for art, the SVG's own size).</summary>
    public int width { get; }
    public int height { get; }

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Raised by changes to the pixels, so the host uploads again.</summary>
    public int version { get; protected set; }

    /// <summary>True when pixels can be made at other scales (vector art).</summary>
    public bool isScalable => _rasterize is not null;

    /// <summary>The pixels at the natural size.</summary>
    public byte[] GetPixels() => _pixels ??= _rasterize?.Invoke(1f) ?? new byte[width * height * 4];

    /// <summary>The pixels rasterized at a scale; size is <see cref="ScaledSize"/>. Textures that cannot be
    /// rasterized again give their natural pixels. The last scale asked for is kept, so asking again is free.</summary>
    public byte[] GetPixels(float scale, out int scaledWidth, out int scaledHeight)
    {
        if (_rasterize is null || !(scale > 0f) || !float.IsFinite(scale) || Math.Abs(scale - 1f) < 1e-3f)
        {
            scaledWidth = width;
            scaledHeight = height;
            return GetPixels();
        }
        (scaledWidth, scaledHeight) = ScaledSize(width, height, scale);
        if (_scaledPixels is null || _scaledAt != scale)
        {
            _scaledPixels = _rasterize(scale);
            _scaledAt = scale;
        }
        return _scaledPixels;
    }

    /// <summary>Longest side of rasterized pixels; larger requests are scaled down to it (texture coordinates are fractions, so the picture still fits).</summary>
    public const int MaximumRasterSide = 8192;

    /// <summary>The pixel size of a picture of natural size width × height at a scale: each side rounded, at least 1,
    /// the longer at most <see cref="MaximumRasterSide"/>.</summary>
    public static (int width, int height) ScaledSize(int width, int height, float scale)
    {
        var longest = Math.Max(1, Math.Max(width, height));
        scale = MathF.Min(scale, MaximumRasterSide / (float)longest);
        return (Math.Clamp((int)MathF.Round(width * scale), 1, MaximumRasterSide), Math.Clamp((int)MathF.Round(height * scale), 1, MaximumRasterSide));
    }

    /// <summary>
    /// Lets go of pixels this texture rasterized (at any scale), once the caller has its own copy: vector art can make
    /// them again, and keeping them doubles the memory of every picture on screen. Given pixels are kept. Returns
    /// whether <paramref name="handedOut"/> (an array this texture gave) was among those let go, so the caller may
    /// then treat it as its own.
    /// </summary>
    public bool ReleaseRasterizedPixels(byte[] handedOut)
    {
        if (_rasterize is null) return false;
        var owned = ReferenceEquals(handedOut, _scaledPixels) || (!_pixelsGiven && ReferenceEquals(handedOut, _pixels));
        if (!_pixelsGiven) _pixels = null;
        _scaledPixels = null;
        return owned;
    }

    /// <summary>True once pixels at the natural size exist (made, given or rasterized).</summary>
    public bool hasPixels => _pixels is not null;

    /// <summary>Replaces the pixels (same size).</summary>
    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        _pixels = rgba;
        _pixelsGiven = true;
        _scaledPixels = null;
        version++;
    }
}
