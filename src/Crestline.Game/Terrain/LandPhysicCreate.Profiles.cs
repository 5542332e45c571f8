using Crestline.Game.Stages;

namespace Crestline.Game.Terrain;

public sealed partial class LandPhysicCreate
{
    /// <summary>Difficulty above which plain segments of the feature stages may end in a diamond jump.</summary>
    public const float DiamondJumpDifficulty = 1f;

    public List<Vector2> RandomEdgePointStage1(float difficulty, int segmentNumber, Vector2 start) =>
        DrawLandscape(StageCatalog.Landscape(0), difficulty, segmentNumber, start);

    public List<Vector2> RandomEdgePointStageDefault(float difficulty, int segmentNumber, Vector2 start) =>
        DrawLandscape(StageCatalog.DefaultLandscape, difficulty, segmentNumber, start);

    public List<Vector2> RandomEdgePointStage2(float difficulty, int segmentNumber, Vector2 start) =>
        DrawLandscape(StageCatalog.Landscape(2), difficulty, segmentNumber, start);

    public List<Vector2> RandomEdgePointStage3(float difficulty, int segmentNumber, Vector2 start) =>
        DrawLandscape(StageCatalog.Landscape(3), difficulty, segmentNumber, start);

    public List<Vector2> RandomEdgePointStage4(float difficulty, int segmentNumber, Vector2 start) =>
        DrawLandscape(StageCatalog.Landscape(4), difficulty, segmentNumber, start);

    /// <summary>A segment of a landscape: on a feature segment its set piece if it draws one, else a plain hill.</summary>
    private List<Vector2> DrawLandscape(StageLandscape landscape, float difficulty, int segmentNumber, Vector2 start)
    {
        if (landscape.feature is not null && landscape.profile.IsFeatureSegment(segmentNumber))
        {
            var feature = landscape.feature(this, start);
            if (feature is not null) return feature;
        }
        return PlainHill(landscape.profile, difficulty, start);
    }

    internal List<Vector2>? Stage1Feature(Vector2 start)
    {
        _featureProfile = TerrainProfile.Stage1;
        switch (Random.Range(0, 5))
        {
            case 0:
                return (int)(Random.value * 4f) switch
                {
                    0 => CustomEdgeWoodBrige(start),
                    1 => CustomEdgeRopeBrige(start),
                    2 => CustomEdgeMotorBridge1(start),
                    3 => CustomEdgeMotorBridge2(start),
                    _ => null,
                };
            case 1: return CustomEdgeStones(start);
            case 2: return CustomEdgeLeapPlatform(start);
            case 3: return CustomEdgeGravityPlatform(start);
            default: return CustomEdgeTrap(start, Random.Range(1, 3));
        }
    }

    internal List<Vector2>? Stage3Feature(Vector2 start)
    {
        _featureProfile = TerrainProfile.Stage3;
        switch (Random.Range(0, 5))
        {
            case 0:
                return (int)(Random.value * 3f) switch
                {
                    0 => CustomEdgeWoodBrige(start),
                    1 => CustomEdgeMotorBridge3(start),
                    2 => CustomEdgeMotorBridge4(start),
                    _ => null,
                };
            case 2: return CustomEdgeLeapPlatform(start);
            case 3: return CustomEdgeGravityPlatform(start);
            case 4: return CustomEdgeTrap(start, Random.value > 0.5f ? 3 : 6);
            default: return null;
        }
    }

    internal List<Vector2>? Stage4Feature(Vector2 start)
    {
        _featureProfile = TerrainProfile.Stage4;
        switch (Random.Range(0, 5))
        {
            case 0:
                return (int)(Random.value * 4f) switch
                {
                    0 => CustomEdgeIronRopeBrige(start),
                    1 => CustomEdgeMotorBridge1(start),
                    2 => CustomEdgeMotorBridge2(start),
                    3 => CustomEdgeMotorBridge5(start),
                    _ => null,
                };
            case 2: return CustomEdgeLeapPlatform(start);
            case 3: return CustomEdgeGravityPlatform(start);
            case 4: return CustomEdgeTrap(start, Random.value > 0.5f ? 4 : 5);
            default: return null;
        }
    }

    /// <summary>A plain hill: control points drawn from the profile, maybe a diamond jump, smoothed, with pickups placed.</summary>
    private List<Vector2> PlainHill(TerrainProfile profile, float difficulty, Vector2 start)
    {
        var points = profile.DrawControlPoints(difficulty, start);
        if (profile.diamondJump && difficulty > DiamondJumpDifficulty && Random.Range(0, 4) == 0)
            return CustomEdgeDiamondJump(points[^1], start, points);

        points.Insert(0, start);
        SmoothVectors(points, profile.smoothingStep);
        points.RemoveAt(0);
        PlaceBonuses(points);
        return points;
    }

    /// <summary>A bump, a pit six units deep and a second bump after the hills, with an arch of five diamonds over the pit.</summary>
    private List<Vector2> CustomEdgeDiamondJump(Vector2 last, Vector2 start, List<Vector2> points)
    {
        var (x, y) = (last.X, last.Y);
        points.Add(new Vector2(x + 5f, y + 3f));
        points.Add(new Vector2(x + 7f, y - 6f));
        points.Add(new Vector2(x + 9f, y + 3f));
        points.Add(new Vector2(x + 14f, y));
        points.Insert(0, start);
        SmoothVectors(points, 0.2f);
        points.RemoveAt(0);
        for (var e = -2; e <= 2; e++)
        {
            var diamond = CreateBonus(TypeBonus.BTDiamond);
            if (diamond is not null) diamond.transform.position = new Vector3(x + 7f + 0.3f * e, y + 4f + 0.1f * (2 - Math.Abs(e)), 0f);
        }
        return points;
    }
}
