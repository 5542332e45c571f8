using Crestline.Game.Config;
using Crestline.Game.Terrain;

namespace Crestline.Game.Stages;

/// <summary>
/// What each stage is, in one place. A stage is a row of the stage table (price, gravity, goals and its look's
/// picture id), drawn with one of the <see cref="Looks"/> and, when it has no hand-made course for that look, generated
/// by its <see cref="Landscape"/>. Adding a stage is a table row; a new look is a row here and its art.
/// </summary>
public static class StageCatalog
{
    /// <summary>How many stage looks there are.</summary>
    public const int LookCount = STAGE.LookCount;

    /// <summary>Every look, by index: earth, dark loam, grey rock, red canyon sand, beach, night moss, candy, moon and snow.</summary>
    public static readonly IReadOnlyList<StageLook> Looks = new StageLook[]
    {
        new(0, "earth", 1.25f, "#c49a6c", "#7a5232"),
        new(1, "dark loam", 1.25f, "#8a6a4a", "#4f3825"),
        new(2, "grey rock", 1.25f, "#a6a19c", "#5e5a5c"),
        new(3, "red canyon", 1.25f, "#e0a46e", "#a94c22"),
        new(4, "beach", 1.25f, "#f2dcae", "#c9a66e", hasSea: true),
        new(5, "night moss", 1.25f, "#6e6688", "#3b3453"),
        new(6, "candy", 1.25f, "#f0cf9a", "#e23b4a"),
        // The moon's dust holds a little less than earth; snow is slippery.
        new(7, "moon", 1.0f, "#c4c4cc", "#7e7e8a"),
        new(8, "snow", 0.75f, "#f4f8ff", "#cfdff0"),
    };

    /// <summary>The landscape of stages that have none of their own.</summary>
    public static readonly StageLandscape DefaultLandscape = new(TerrainProfile.Default);

    // By stage index (the selected stage's id − 1).
    private static readonly StageLandscape[] Landscapes =
    {
        new(TerrainProfile.Stage1, (land, start) => land.Stage1Feature(start)),
        DefaultLandscape,
        new(TerrainProfile.Stage2),
        new(TerrainProfile.Stage3, (land, start) => land.Stage3Feature(start)),
        new(TerrainProfile.Stage4, (land, start) => land.Stage4Feature(start)),
    };

    /// <summary>A look by index; the first look for an unknown one.</summary>
    public static StageLook Look(int look) => Looks[(uint)look < (uint)Looks.Count ? look : 0];

    /// <summary>The landscape a stage index generates; the default one for a stage without its own.</summary>
    public static StageLandscape Landscape(int stageIndex) => (uint)stageIndex < (uint)Landscapes.Length ? Landscapes[stageIndex] : DefaultLandscape;
}
