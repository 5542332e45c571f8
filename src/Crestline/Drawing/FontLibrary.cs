/*
 * Turns font names into font systems, reading each font file at its first request and holding the
 * result until disposal. Get tries the name through Resolve, falls back to the file FindDefault
 * picks, and hands either path to Load, which caches by path. Callers share the systems they get
 * and must not use them once Dispose has run.
 */
using FontStashSharp;

namespace Crestline.Drawing;

/// <summary>The TrueType fonts shipped in the assets, one glyph atlas system per font file.</summary>
public sealed class FontLibrary : IDisposable
{
    private readonly string _fontsDirectory;
    /// <summary>
    /// A null value records a file that failed to load, so it is neither read nor logged again.
    /// </summary>
    private readonly Dictionary<string, FontSystem?> _systems = new(StringComparer.OrdinalIgnoreCase);
    private string? _defaultPath;
    private bool _warnedMissing;

    public FontLibrary(string assetsDirectory)
    {
        _fontsDirectory = Path.Combine(assetsDirectory, "fonts");
    }

    /// <summary>The font system for a font name (a file in assets/fonts, with or without ".ttf"), else the default font.</summary>
    public FontSystem? Get(string? fontName)
    {
        if (!string.IsNullOrEmpty(fontName))
        {
            var path = Resolve(fontName);
            if (path is not null) return Load(path);
        }
        // Reached only when no file matches the name: a matching file that fails to load gives
        // null, not the default. While no font is found the path stays null, so each such call
        // searches again.
        _defaultPath ??= FindDefault();
        return _defaultPath is null ? null : Load(_defaultPath);
    }

    private string? Resolve(string fontName)
    {
        if (Path.IsPathRooted(fontName) && File.Exists(fontName)) return fontName;
        foreach (var candidate in new[] { fontName, fontName + ".ttf", fontName + ".otf" })
        {
            // Path.Combine returns a rooted candidate unchanged, so a full path without its
            // extension is completed here too.
            var path = Path.Combine(_fontsDirectory, candidate);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    private string? FindDefault()
    {
        if (Directory.Exists(_fontsDirectory))
        {
            // Sorting keeps the choice independent of the order in which the file system lists the
            // files.
            var files = Directory.GetFiles(_fontsDirectory, "*.ttf").Concat(Directory.GetFiles(_fontsDirectory, "*.otf")).OrderBy(f => f, StringComparer.Ordinal).ToArray();
            // Prefer a regular face when a family ships several.
            var regular = files.FirstOrDefault(f => Path.GetFileName(f).Contains("Regular", StringComparison.OrdinalIgnoreCase));
            if (regular is not null || files.Length > 0) return regular ?? files[0];
        }
        if (!_warnedMissing)
        {
            _warnedMissing = true;
            Debug.LogError($"No font found in {_fontsDirectory}; text is not drawn.");
        }
        return null;
    }

    private FontSystem? Load(string path)
    {
        if (_systems.TryGetValue(path, out var found)) return found;
        FontSystem? system = null;
        try
        {
            system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
            system.AddFont(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"Font {path} could not be loaded: {e.Message}");
            system?.Dispose();
            system = null;
        }
        _systems[path] = system;
        return system;
    }

    public void Dispose()
    {
        foreach (var s in _systems.Values) s?.Dispose();
        _systems.Clear();
    }
}
