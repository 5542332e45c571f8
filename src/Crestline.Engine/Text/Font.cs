using System.Collections.Concurrent;
using static StbTrueTypeSharp.StbTrueType;

namespace Crestline.Engine.Text;

/// <summary>
/// A TrueType font: its file's bytes (the host hands the same bytes to its text drawer) and exact metrics read from
/// them without a graphics device. Widths follow the drawer's own rules: each glyph's advance is rounded to whole
/// pixels at the integer pixel size, kerning is truncated, and a character the font lacks is measured as a space.
/// Fonts are loaded once per file and shared. Main thread only.
/// </summary>
public sealed class Font
{
    /// <summary>The font file shipped under assets/fonts that every text uses unless told otherwise.</summary>
    public const string DefaultFontFile = "Comfortaa-Bold.ttf";

    // Fonts are shared by every engine of the process, which may run side by side: the caches take concurrent use.
    private static readonly ConcurrentDictionary<string, Font> LoadedByPath = new(StringComparer.Ordinal);
    private static readonly object DefaultGate = new();
    private static Font? _default;
    private static Font? _embedded;
    private static string? _defaultAssetsDirectory;

    private readonly stbtt_fontinfo? _info;
    private readonly int _ascentUnits, _descentUnits, _lineHeightUnits;
    private readonly ConcurrentDictionary<int, int> _glyphByCodepoint = new();
    private readonly ConcurrentDictionary<long, int> _advanceByGlyphAndSize = new();
    private readonly ConcurrentDictionary<long, int> _kernUnitsByPair = new();
    private readonly ConcurrentDictionary<int, float> _scaleBySize = new();
    private readonly int _fallbackGlyph;

    private Font(string name, byte[]? data)
    {
        this.name = name;
        this.data = data;
        if (data is null) return;
        if (!TrueTypeValidator.IsPlausible(data, out var reason)) throw new InvalidDataException($"'{name}' is not a usable font: {reason}.");
        _info = CreateFont(data, 0) ?? throw new InvalidDataException($"'{name}' is not a TrueType font.");
        unsafe
        {
            int ascent, descent, lineGap;
            stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
            _ascentUnits = ascent;
            _descentUnits = descent;
            _lineHeightUnits = ascent - descent + lineGap;
        }
        _fallbackGlyph = stbtt_FindGlyphIndex(_info, ' ');
    }

    /// <summary>The font's name: its file name without extension.</summary>
    public string name { get; }

    /// <summary>The TrueType file's bytes for the host's drawer; null only for the built-in stand-in used when no file could be read.</summary>
    public byte[]? data { get; }

    /// <summary>True when the metrics come from a real font file.</summary>
    public bool hasFontData => _info is not null;

    /// <summary>Where the engine keeps its own copy of the default font.</summary>
    public const string EmbeddedDefaultFont = "Crestline.Engine.Text.DefaultFont.ttf";

    /// <summary>
    /// The shipped default font (assets/fonts/Comfortaa-Bold.ttf). When that file is missing or damaged the error is
    /// logged and the engine's own copy of the same font serves, so every text stays readable; only if that too
    /// cannot be read is text measured by a plain stand-in.
    /// </summary>
    public static Font Default
    {
        get
        {
            var assets = EngineCore.Current.AssetsDirectory;
            lock (DefaultGate)
            {
                if (_default is not null && _defaultAssetsDirectory == assets) return _default;
                _defaultAssetsDirectory = assets;
                var path = Path.Combine(assets, "fonts", DefaultFontFile);
                _default = TryLoadFile(path, out var error) ?? Embedded(error);
                return _default;
            }
        }
    }

    private static Font Embedded(string fileError)
    {
        Debug.LogError(string.IsNullOrEmpty(fileError) ? $"The default font file {DefaultFontFile} is missing; the built-in copy is used." : fileError + "; the built-in copy is used.");
        _embedded ??= ReadEmbedded();
        return _embedded ?? StandIn("");
    }

    private static Font? ReadEmbedded()
    {
        try
        {
            using var stream = typeof(Font).Assembly.GetManifestResourceStream(EmbeddedDefaultFont);
            if (stream is null) return null;
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return new Font(Path.GetFileNameWithoutExtension(DefaultFontFile), copy.ToArray());
        }
        catch (Exception e) when (e is IOException or InvalidDataException or IndexOutOfRangeException)
        {
            Debug.LogError($"The built-in copy of the default font could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Loads a font by file path, or by name from assets/fonts ("Comfortaa-Bold" or "Comfortaa-Bold.ttf").
    /// A font that cannot be found or read is logged as an error and the default font is returned.
    /// </summary>
    public static Font Load(string nameOrPath)
    {
        var path = Resolve(nameOrPath);
        if (path is not null)
        {
            var font = TryLoadFile(path, out var error);
            if (font is not null) return font;
            Debug.LogError(error);
        }
        else Debug.LogError($"Font '{nameOrPath}' was not found; the default font is used.");
        return Default;
    }

    /// <summary>
    /// A font for the first of the names that is available, at a suggested size (texts set their own size).
    /// When none of the names is available the default font is used, as a system without those fonts would.
    /// </summary>
    public static Font CreateDynamicFontFromOSFont(string[] fontNames, int size)
    {
        _ = size;
        foreach (var fontName in fontNames)
        {
            if (string.IsNullOrWhiteSpace(fontName)) continue;
            var path = Resolve(fontName);
            if (path is null) continue;
            var font = TryLoadFile(path, out _);
            if (font is not null) return font;
        }
        return Default;
    }

    private static string? Resolve(string nameOrPath)
    {
        if (string.IsNullOrWhiteSpace(nameOrPath)) return null;
        if (File.Exists(nameOrPath)) return Path.GetFullPath(nameOrPath);
        var fonts = Path.Combine(EngineCore.Current.AssetsDirectory, "fonts");
        foreach (var candidate in new[] { nameOrPath, nameOrPath + ".ttf", nameOrPath + ".otf" })
        {
            var full = Path.Combine(fonts, candidate);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    private static Font? TryLoadFile(string path, out string error)
    {
        error = "";
        if (LoadedByPath.TryGetValue(path, out var cached)) return cached;
        try
        {
            var font = new Font(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
            LoadedByPath[path] = font;
            return font;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException)
        {
            error = $"Font '{path}' could not be read: {e.Message}";
            return null;
        }
    }

    private static Font StandIn(string error)
    {
        Debug.LogError(string.IsNullOrEmpty(error) ? "No copy of the default font can be read; text is measured with plain metrics." : error);
        return new Font("StandIn", null);
    }

    private float Scale(int pixelSize)
    {
        if (_scaleBySize.TryGetValue(pixelSize, out var s)) return s;
        s = stbtt_ScaleForPixelHeight(_info!, pixelSize);
        _scaleBySize[pixelSize] = s;
        return s;
    }

    /// <summary>Ascent, descent and line height in whole pixels at a pixel size.</summary>
    public FontLineMetrics GetLineMetrics(int pixelSize)
    {
        if (_info is null) return new FontLineMetrics((int)(pixelSize * 0.8f), -(int)(pixelSize * 0.2f), pixelSize);
        var scale = Scale(pixelSize);
        return new FontLineMetrics((int)(_ascentUnits * scale + 0.5f), (int)(_descentUnits * scale - 0.5f), (int)(_lineHeightUnits * scale + 0.5f));
    }

    /// <summary>True when the font has a glyph for the character.</summary>
    public bool HasCharacter(int codepoint) => _info is not null && stbtt_FindGlyphIndex(_info, codepoint) != 0;

    private int Glyph(int codepoint)
    {
        if (_glyphByCodepoint.TryGetValue(codepoint, out var g)) return g;
        g = stbtt_FindGlyphIndex(_info!, codepoint);
        if (g == 0) g = _fallbackGlyph;
        _glyphByCodepoint[codepoint] = g;
        return g;
    }

    private unsafe int Advance(int glyph, int pixelSize)
    {
        var key = ((long)glyph << 32) | (uint)pixelSize;
        if (_advanceByGlyphAndSize.TryGetValue(key, out var advance)) return advance;
        int advanceUnits, leftBearing;
        stbtt_GetGlyphHMetrics(_info!, glyph, &advanceUnits, &leftBearing);
        advance = (int)(advanceUnits * Scale(pixelSize) + 0.5f);
        _advanceByGlyphAndSize[key] = advance;
        return advance;
    }

    private int Kerning(int previousGlyph, int glyph, int pixelSize)
    {
        var key = ((long)previousGlyph << 32) | (uint)glyph;
        if (!_kernUnitsByPair.TryGetValue(key, out var units))
        {
            units = stbtt_GetGlyphKernAdvance(_info!, previousGlyph, glyph);
            _kernUnitsByPair[key] = units;
        }
        return (int)(units * Scale(pixelSize));
    }

    /// <summary>
    /// The pen's advance over a run of characters at a pixel size: the width the text takes on a line.
    /// <paramref name="previousCodepoint"/> (−1 for none) is the character before the run, for kerning.
    /// </summary>
    public int MeasureWidth(ReadOnlySpan<char> text, int pixelSize, int previousCodepoint = -1)
    {
        if (pixelSize <= 0 || text.IsEmpty) return 0;
        if (_info is null) return text.Length * (pixelSize / 2);
        var width = 0;
        var previous = previousCodepoint >= 0 ? Glyph(previousCodepoint) : -1;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            var glyph = Glyph(codepoint);
            if (previous >= 0) width += Kerning(previous, glyph, pixelSize);
            width += Advance(glyph, pixelSize);
            previous = glyph;
        }
        return width;
    }

    public override string ToString() => name;
}
