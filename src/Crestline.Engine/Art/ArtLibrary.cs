using System.Numerics;
using Crestline.Engine.Rendering;

namespace Crestline.Engine.Art;

/// <summary>
/// The game's vector art: every SVG under the art folder (assets/art) is a resource at its relative path without
/// the extension ("menu/che-1" is assets/art/menu/che-1.svg), as a <see cref="Texture2D"/>, a <see cref="Sprite"/>
/// (whole picture, pivot at the centre, <see cref="pixelsPerUnit"/>) or a <see cref="Material"/>. A material is read
/// from a description file at the path with ".mat" (see <see cref="MaterialFile"/>), else made from the SVG at the
/// path, repeating: meshes (ground, bands, scrolling backgrounds) address their textures beyond 0–1. Sizes come from the documents at once; pixels are drawn only when the host first needs them.
/// <see cref="Install"/> joins the running engine's resources, after which <c>Resources.Load&lt;Sprite&gt;(path)</c> works.
/// </summary>
public sealed class ArtLibrary : IResourceProvider, IDisposable
{
    public const string SvgExtension = ".svg";
    public const string MaterialExtension = ".mat";
    public const float DefaultPixelsPerUnit = 100f;

    private readonly Dictionary<string, string> _svgFiles = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> _materialFiles = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, SvgPicture?> _pictures = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(string path, float ppu, Vector2 pivot), Sprite> _sprites = new();
    private readonly Dictionary<string, Material> _materials = new(StringComparer.OrdinalIgnoreCase);
    private float _pixelsPerUnit = DefaultPixelsPerUnit;

    /// <summary>A library of the art files under a folder (missing: an empty library).</summary>
    public ArtLibrary(string artDirectory)
    {
        directory = Path.GetFullPath(artDirectory);
        Refresh();
    }

    /// <summary>The library of the running engine: made from its assets folder and added to its resources on first use.</summary>
    public static ArtLibrary Install()
    {
        var core = EngineCore.Current;
        var holder = core.GetSystem<ArtLibraryHolder>();
        if (holder.library is null)
        {
            holder.library = new ArtLibrary(Path.Combine(core.AssetsDirectory, "art"));
            Resources.AddProvider(holder.library);
        }
        return holder.library;
    }

    /// <summary>The running engine's library if installed, else null.</summary>
    public static ArtLibrary? current => EngineCore.Current.FindSystem<ArtLibraryHolder>()?.library;

    public string directory { get; }

    /// <summary>Pixels per world unit of sprites loaded without one (100 unless the game sets another).</summary>
    public float pixelsPerUnit
    {
        get => _pixelsPerUnit;
        set => _pixelsPerUnit = value > 0f && float.IsFinite(value) ? value : DefaultPixelsPerUnit;
    }

    /// <summary>Every SVG's resource path (files and art added in code).</summary>
    public IEnumerable<string> paths => _svgFiles.Keys.Concat(_pictures.Where(p => p.Value is not null && !_svgFiles.ContainsKey(p.Key)).Select(p => p.Key));

    /// <summary>Looks at the folder again for files added since.</summary>
    public void Refresh()
    {
        _svgFiles.Clear();
        _materialFiles.Clear();
        if (!Directory.Exists(directory)) return;
        foreach (var file in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories))
        {
            var ext = Path.GetExtension(file);
            var target = ext.Equals(SvgExtension, StringComparison.OrdinalIgnoreCase) ? _svgFiles
                : ext.Equals(MaterialExtension, StringComparison.OrdinalIgnoreCase) ? _materialFiles : null;
            if (target is null) continue;
            var relative = Path.GetRelativePath(directory, file);
            var path = relative[..^ext.Length].Replace(Path.DirectorySeparatorChar, '/');
            target[path] = file;
        }
    }

    public bool ContainsArt(string path) => _svgFiles.ContainsKey(path) || (_pictures.TryGetValue(path, out var made) && made is not null);

    /// <summary>Adds art made in code (SVG text) at a path, as if it were a file there. Add it before the path is
    /// first loaded: resources keep what they loaded. False, with a logged error, when the text is not a usable SVG.</summary>
    public bool AddSvg(string path, string svg)
    {
        if (!IsSafePath(path))
        {
            Debug.LogError($"Art path '{path}' is not a relative path inside the art folder.");
            return false;
        }
        var picture = SvgPicture.FromText(path, svg);
        if (picture is null) return false;
        if (_pictures.TryGetValue(path, out var old)) old?.Dispose();
        _pictures[path] = picture;
        _textures.Remove(path);
        _materials.Remove(path);
        foreach (var key in _sprites.Keys.Where(k => string.Equals(k.path, path, StringComparison.OrdinalIgnoreCase)).ToList()) _sprites.Remove(key);
        return true;
    }

    /// <summary>The picture's texture (the same object on every call), or null with a logged error.</summary>
    public Texture2D? GetTexture(string path)
    {
        if (_textures.TryGetValue(path, out var known)) return known;
        var picture = GetPicture(path);
        if (picture is null) return null;
        var texture = picture.CreateTexture();
        _textures[path] = texture;
        return texture;
    }

    /// <summary>The whole picture as a sprite with the library's pixels per unit, pivot at the centre.</summary>
    public Sprite? GetSprite(string path) => GetSprite(path, _pixelsPerUnit, new Vector2(0.5f, 0.5f));

    /// <summary>The whole picture as a sprite with a chosen scale and pivot (the same object for the same choice).</summary>
    public Sprite? GetSprite(string path, float pixelsPerUnit, Vector2 pivot)
    {
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit)) pixelsPerUnit = _pixelsPerUnit;
        var key = (path, pixelsPerUnit, pivot);
        if (_sprites.TryGetValue(key, out var known)) return known;
        var texture = GetTexture(path);
        if (texture is null) return null;
        var sprite = Sprite.Create(texture, pixelsPerUnit, pivot);
        _sprites[key] = sprite;
        return sprite;
    }

    /// <summary>The material at a path: its description file, else the SVG of that path as its repeating texture.</summary>
    public Material? GetMaterial(string path)
    {
        if (_materials.TryGetValue(path, out var known)) return known;
        Material? material = null;
        if (_materialFiles.TryGetValue(path, out var file))
        {
            try { material = MaterialFile.Parse(path, File.ReadAllText(file), GetTexture); }
            catch (IOException e) { Debug.LogError($"Material '{path}' could not be read: {e.Message}"); }
        }
        else if (GetTexture(path) is { } texture) material = new Material(path, texture) { wrapMode = TextureWrapMode.Repeat };
        if (material is not null) _materials[path] = material;
        return material;
    }

    private SvgPicture? GetPicture(string path)
    {
        if (_pictures.TryGetValue(path, out var known)) return known;
        if (!IsSafePath(path))
        {
            Debug.LogError($"Art path '{path}' is not a relative path inside the art folder.");
            return null;
        }
        if (!_svgFiles.TryGetValue(path, out var file))
        {
            Debug.LogError($"No art '{path}': there is no {path}{SvgExtension} under {directory}.");
            return null;
        }
        var picture = SvgPicture.FromFile(path, file);
        _pictures[path] = picture;
        return picture;
    }

    private static bool IsSafePath(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");

    public bool CanLoad(string path, Type type)
    {
        if (type == typeof(Material)) return _materialFiles.ContainsKey(path) || ContainsArt(path);
        return (type == typeof(Texture2D) || type == typeof(Sprite)) && ContainsArt(path);
    }

    public object? TryLoad(string path, Type type)
    {
        if (!CanLoad(path, type)) return null;
        if (type == typeof(Sprite)) return GetSprite(path);
        if (type == typeof(Texture2D)) return GetTexture(path);
        return GetMaterial(path);
    }

    public void Dispose()
    {
        foreach (var picture in _pictures.Values) picture?.Dispose();
        _pictures.Clear();
    }
}
