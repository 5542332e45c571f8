namespace Crestline.Game.Terrain.Courses;

/// <summary>
/// The most a stage file may ask for. Each is far beyond a real course (the shipped ones are under 400 m long with a
/// few dozen points and pickups) yet keeps the build to a fraction of a second and a few megabytes, so a mistyped
/// number cannot hang the game or exhaust its memory. assets/stages/README.md lists the same limits.
/// </summary>
public static class StageCourseLimits
{
    /// <summary>Largest size of a stage file, in bytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Largest distance from the origin of any position, point or row end, in metres (each axis).</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>Largest width or height of a zone, in metres.</summary>
    public const float MaxZoneSize = 2f * MaxCoordinate;

    public const int MaxPieces = 1_000;
    public const int MaxPointsPerPiece = 10_000;
    public const int MaxMarksPerPiece = 1_000;

    /// <summary>Most points a smoothed piece may have once its points are eased into steps.</summary>
    public const int MaxSmoothedPointsPerPiece = 100_000;

    public const int MaxObjects = 2_000;
    public const int MaxZones = 1_000;
    public const int MaxPickupsPerRow = 1_000;
    public const int MaxPickups = 10_000;

    /// <summary>Closest spacing of a row of pickups, in metres.</summary>
    public const float MinPickupStep = 0.5f;

    /// <summary>A smoothing step must be longer than this, in metres.</summary>
    public const float MinSmoothStep = 0.01f;

    /// <summary>Whether a number is a coordinate a course may use.</summary>
    public static bool IsCoordinate(float value) => float.IsFinite(value) && MathF.Abs(value) <= MaxCoordinate;

    /// <summary>
    /// How many points smoothing adds for the gap from <paramref name="fromX"/> to <paramref name="toX"/>: the start
    /// point and the eased points strictly between (counted in double precision, so any gap counts right).
    /// </summary>
    public static double SmoothedPointsOfGap(float fromX, float toX, float step)
    {
        var steps = Math.Floor(((double)toX - fromX) / step);
        return 1 + Math.Max(0, steps - 1);
    }

    /// <summary>How many pickups a row from <paramref name="fromX"/> to <paramref name="toX"/> holds, in double precision.</summary>
    public static double PickupsOfRow(float fromX, float toX, float step)
        => toX < fromX ? 0 : Math.Floor(((double)toX - fromX + 1e-3) / step) + 1;
}
