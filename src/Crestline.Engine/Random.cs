namespace Crestline.Engine;

/// <summary>
/// The engine's global random source. Seeded with <see cref="InitState"/> for repeatable runs;
/// otherwise seeded from the clock at start-up.
/// </summary>
public static class Random
{
    private static System.Random _source = new();

    /// <summary>Restarts the sequence from a seed; the same seed gives the same values.</summary>
    public static void InitState(int seed) => _source = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)_source.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)_source.NextDouble();

    /// <summary>An integer in [min, max) — the upper end is excluded; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _source.Next(min, max);

    /// <summary>A point inside the unit circle.</summary>
    public static System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            var angle = value * MathF.PI * 2f;
            var radius = MathF.Sqrt(value);
            return new System.Numerics.Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }
}
