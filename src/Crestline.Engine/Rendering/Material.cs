using System.Numerics;

namespace Crestline.Engine.Rendering;

/// <summary>
/// How a mesh, sprite or particle is coloured: a texture, a tint and named parameters.
/// Everything is drawn alpha-blended with straight (not premultiplied) alpha.
/// The host applies <see cref="GetTextureTransform"/> to texture coordinates (uv × scale + offset).
/// Named parameters are free for content; the one the drawing understands is <see cref="ScrollXParameter"/>
/// on the <see cref="ScrollingShader"/>: the texture is shifted along u by its value.
/// </summary>
public sealed class Material
{
    /// <summary>The plain textured and tinted look.</summary>
    public const string DefaultShader = "Unlit/Transparent";

    /// <summary>A look whose texture scrolls along u by the float parameter <see cref="ScrollXParameter"/>.</summary>
    public const string ScrollingShader = "Unlit/ScrollX";

    public const string ScrollXParameter = "_x";

    private Dictionary<string, float>? _floats;
    private Dictionary<string, Vector4>? _vectors;
    private Dictionary<string, Texture2D?>? _textures;

    public Material(string name = "Material", Texture2D? mainTexture = null)
    {
        this.name = name;
        this.mainTexture = mainTexture;
    }

    /// <summary>A copy of another material (what a renderer makes on its first use of <c>material</c>).</summary>
    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        mainTexture = source.mainTexture;
        color = source.color;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        wrapMode = source.wrapMode;
        if (source._floats is not null) _floats = new Dictionary<string, float>(source._floats);
        if (source._vectors is not null) _vectors = new Dictionary<string, Vector4>(source._vectors);
        if (source._textures is not null) _textures = new Dictionary<string, Texture2D?>(source._textures);
    }

    public string name { get; set; }

    /// <summary>The look by name: <see cref="DefaultShader"/> or <see cref="ScrollingShader"/>.</summary>
    public string shader { get; set; } = DefaultShader;

    public Texture2D? mainTexture { get; set; }

    /// <summary>Tint multiplied with the texture and vertex colours.</summary>
    public Color color { get; set; } = Color.white;

    public Vector2 mainTextureOffset { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>How the texture repeats under this material; null keeps the texture's own setting.</summary>
    public TextureWrapMode? wrapMode { get; set; }

    public void SetFloat(string parameter, float value) => (_floats ??= new Dictionary<string, float>())[parameter] = value;

    /// <summary>The float parameter, or 0 when it was never set.</summary>
    public float GetFloat(string parameter) => _floats is not null && _floats.TryGetValue(parameter, out var v) ? v : 0f;

    public void SetVector(string parameter, Vector4 value) => (_vectors ??= new Dictionary<string, Vector4>())[parameter] = value;

    /// <summary>The vector parameter, or zero when it was never set.</summary>
    public Vector4 GetVector(string parameter) => _vectors is not null && _vectors.TryGetValue(parameter, out var v) ? v : Vector4.Zero;

    public void SetColor(string parameter, Color value)
    {
        if (parameter == "_Color") color = value;
        else SetVector(parameter, new Vector4(value.r, value.g, value.b, value.a));
    }

    public Color GetColor(string parameter)
    {
        if (parameter == "_Color") return color;
        var v = GetVector(parameter);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetTexture(string parameter, Texture2D? texture)
    {
        if (parameter == "_MainTex") mainTexture = texture;
        else (_textures ??= new Dictionary<string, Texture2D?>())[parameter] = texture;
    }

    public Texture2D? GetTexture(string parameter) =>
        parameter == "_MainTex" ? mainTexture : _textures is not null && _textures.TryGetValue(parameter, out var t) ? t : null;

    public bool HasProperty(string parameter) =>
        parameter is "_Color" or "_MainTex"
        || (_floats?.ContainsKey(parameter) ?? false)
        || (_vectors?.ContainsKey(parameter) ?? false)
        || (_textures?.ContainsKey(parameter) ?? false);

    /// <summary>The texture coordinate transform the host applies: uv × scale + offset (the scrolling look adds its "_x" to u).</summary>
    public void GetTextureTransform(out Vector2 scale, out Vector2 offset)
    {
        scale = mainTextureScale;
        offset = mainTextureOffset;
        if (shader == ScrollingShader) offset.X += GetFloat(ScrollXParameter);
    }

    public override string ToString() => name;
}
