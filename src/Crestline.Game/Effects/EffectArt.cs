using Crestline.Engine.Art;
using Crestline.Engine.Rendering;

namespace Crestline.Game.Effects;

/// <summary>
/// The particle pictures of the physical feedback, drawn white so each particle's colour tints them: a soft cloud
/// of dust, a chipped stone and a four-pointed sparkle.
/// </summary>
public static class EffectArt
{
    public const string DustMaterial = "effects/dust";
    public const string GritMaterial = "effects/grit";
    public const string SparkleMaterial = "effects/sparkle";

    /// <summary>Registers the pictures once per engine (later calls find them there).</summary>
    public static void Register()
    {
        if (Resources.Exists<Material>(DustMaterial)) return;
        Resources.Register(DustMaterial, () => Make(DustMaterial, Dust));
        Resources.Register(GritMaterial, () => Make(GritMaterial, Grit));
        Resources.Register(SparkleMaterial, () => Make(SparkleMaterial, Sparkle));
    }

    // Three soft lobes under a lighter top: a tuft of dust rather than a round dot.
    private const string Dust =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\" viewBox=\"0 0 64 64\"><defs>" +
        "<radialGradient id=\"d\"><stop offset=\"0\" stop-color=\"#ffffff\" stop-opacity=\"0.95\"/><stop offset=\"0.55\" stop-color=\"#f4f4f4\" stop-opacity=\"0.7\"/><stop offset=\"1\" stop-color=\"#e6e6e6\" stop-opacity=\"0\"/></radialGradient>" +
        "</defs><circle cx=\"24\" cy=\"36\" r=\"20\" fill=\"url(#d)\"/><circle cx=\"40\" cy=\"34\" r=\"21\" fill=\"url(#d)\"/><circle cx=\"32\" cy=\"24\" r=\"18\" fill=\"url(#d)\"/></svg>";

    // A chipped pebble with a dark rim and a light facet, so a small one still reads as a stone.
    private const string Grit =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"32\" height=\"32\" viewBox=\"0 0 32 32\">" +
        "<polygon points=\"6,12 13,4 24,6 29,15 25,26 13,29 4,22\" fill=\"#e8e8e8\" stroke=\"#5a5a5a\" stroke-width=\"2.5\" stroke-linejoin=\"round\"/>" +
        "<polygon points=\"11,10 18,8 17,14 10,16\" fill=\"#ffffff\"/></svg>";

    private const string Sparkle =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"48\" height=\"48\" viewBox=\"0 0 48 48\"><defs>" +
        "<radialGradient id=\"g\"><stop offset=\"0\" stop-color=\"#ffffff\" stop-opacity=\"0.9\"/><stop offset=\"1\" stop-color=\"#ffffff\" stop-opacity=\"0\"/></radialGradient></defs>" +
        "<circle cx=\"24\" cy=\"24\" r=\"16\" fill=\"url(#g)\"/>" +
        "<path d=\"M24 2 L28 20 L46 24 L28 28 L24 46 L20 28 L2 24 L20 20 Z\" fill=\"#ffffff\"/></svg>";

    private static Material Make(string path, string svg)
    {
        var picture = SvgPicture.FromText(path, svg) ?? throw new InvalidOperationException($"effect art '{path}' did not parse");
        var texture = picture.CreateTexture();
        texture.wrapMode = TextureWrapMode.Clamp;
        return new Material(path, texture) { wrapMode = TextureWrapMode.Clamp };
    }
}
