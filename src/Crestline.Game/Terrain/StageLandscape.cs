namespace Crestline.Game.Terrain;

/// <summary>The set piece a landscape may draw in place of a plain segment, or none (a plain segment is drawn then).</summary>
public delegate List<Vector2>? FeatureDraw(LandPhysicCreate land, Vector2 start);

/// <summary>How a generated stage's ground is drawn: the ranges of its plain hills and the set pieces it may draw.</summary>
public sealed class StageLandscape
{
    public StageLandscape(TerrainProfile profile, FeatureDraw? feature = null)
    {
        this.profile = profile;
        this.feature = feature;
    }

    public TerrainProfile profile { get; }

    /// <summary>Draws a set piece on a feature segment; none for a landscape of plain hills only.</summary>
    public FeatureDraw? feature { get; }
}
