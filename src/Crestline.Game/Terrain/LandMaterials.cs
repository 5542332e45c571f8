using Crestline.Engine.Rendering;

namespace Crestline.Game.Terrain;

/// <summary>The ground's materials by look number: "stage/land{n}" for the body and "stage/landUp{n}" for the surface band.</summary>
public static class LandMaterials
{
    public const string BodyPath = "stage/land{0}";
    public const string BandPath = "stage/landUp{0}";

    /// <summary>The body material; a plain earth colour when the stage has none, so the ground is still drawn.</summary>
    public static Material Body(int number) => Resources.Load<Material>(string.Format(BodyPath, number)) ?? Fallback("land", new Color(0.45f, 0.32f, 0.2f));

    /// <summary>The band material; a plain grass colour when the stage has none.</summary>
    public static Material Band(int number) => Resources.Load<Material>(string.Format(BandPath, number)) ?? Fallback("landUp", new Color(0.35f, 0.7f, 0.25f));

    private static Material Fallback(string name, Color color) => new(name) { color = color };
}
