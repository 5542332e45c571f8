namespace Crestline.Game.Terrain;

/// <summary>
/// The ranges a stage's plain hills are drawn from: control points per segment, the step ranges as functions of
/// difficulty, the least dx/|dy| ratio (a slope cap), the smoothing step and how often a feature replaces a segment.
/// </summary>
public sealed class TerrainProfile
{
    public TerrainProfile(string name, int controlPoints, Func<float, (float min, float max)> dx, Func<float, (float min, float max)> dy,
        float leastRatio, float smoothingStep, int featureInterval, bool diamondJump)
    {
        this.name = name;
        this.controlPoints = controlPoints;
        this.dx = dx;
        this.dy = dy;
        this.leastRatio = leastRatio;
        this.smoothingStep = smoothingStep;
        this.featureInterval = featureInterval;
        this.diamondJump = diamondJump;
    }

    public string name { get; }
    public int controlPoints { get; }
    public Func<float, (float min, float max)> dx { get; }
    public Func<float, (float min, float max)> dy { get; }
    public float leastRatio { get; }
    public float smoothingStep { get; }

    /// <summary>Segment numbers divisible by this (from 6 on) may hold a feature; 0 means never.</summary>
    public int featureInterval { get; }

    public bool diamondJump { get; }

    /// <summary>The first segment number that may hold a feature.</summary>
    public const int FirstFeatureSegment = 6;

    public static readonly TerrainProfile Stage1 = new("RandomEdgePointStage1", 3, d => (d + 2f, 5f * d + 4f), d => (-6f * d, 6f * d), 0.85f, 0.2f, 25, true);
    public static readonly TerrainProfile Default = new("RandomEdgePointStageDefault", 3, d => (d + 2f, 5f * d + 4f), d => (-6f * d, 6f * d), 1.0f, 0.2f, 0, false);
    public static readonly TerrainProfile Stage2 = new("RandomEdgePointStage2", 25, d => (0.3f * d + 0.2f, 0.5f * d + 0.5f), d => (-d, d), 0.85f, 0.05f, 0, false);
    public static readonly TerrainProfile Stage3 = new("RandomEdgePointStage3", 3, d => (0.5f, 5f * d + 1f), d => (-6f * d, 6f * d), 1.2f, 0.2f, 20, true);
    public static readonly TerrainProfile Stage4 = new("RandomEdgePointStage4", 3, d => (0.5f, 2f * d + 1f), d => (-2f * d, 2f * d), 1.2f, 0.2f, 15, true);

    /// <summary>True when this segment is replaced by a feature draw.</summary>
    public bool IsFeatureSegment(int segmentNumber) =>
        featureInterval > 0 && segmentNumber >= FirstFeatureSegment && segmentNumber % featureInterval == 0;

    /// <summary>
    /// The control points of a plain hill after <paramref name="start"/>: each step drawn from the ranges, with dx
    /// raised to |dy| × the least ratio when the slope would be steeper.
    /// </summary>
    public List<Vector2> DrawControlPoints(float difficulty, Vector2 start)
    {
        var points = new List<Vector2>(controlPoints + 4);
        var position = start;
        var (dxMin, dxMax) = dx(difficulty);
        var (dyMin, dyMax) = dy(difficulty);
        for (var i = 0; i < controlPoints; i++)
        {
            var stepX = Random.Range(dxMin, dxMax);
            var stepY = Random.Range(dyMin, dyMax);
            if (stepY != 0f && stepX / MathF.Abs(stepY) < leastRatio) stepX = MathF.Abs(stepY) * leastRatio;
            position += new Vector2(stepX, stepY);
            points.Add(position);
        }
        return points;
    }
}
