namespace Crestline.Engine;

/// <summary>
/// The engine's random source. Seeded with <see cref="InitState"/> for repeatable runs;
/// otherwise seeded from the clock at start-up.
/// </summary>
public static class Random
{
    // One sequence per flow of control, like the running engine: a seeded run beside another (tests) draws its own.
    private static readonly AsyncLocal<Sequence?> _sequence = new();

    private static Sequence Current => _sequence.Value ??= new Sequence(Environment.TickCount);

    /// <summary>Restarts the sequence from a seed; the same seed gives the same values.</summary>
    public static void InitState(int seed) => _sequence.Value = new Sequence(seed);

    /// <summary>The seed the current sequence started from (the clock's at start-up until one is given).</summary>
    public static int seed => Current.seed;

    /// <summary>True while no value has been drawn since the sequence started: a run begun now replays from <see cref="seed"/>.</summary>
    public static bool isUnused => !Current.drawn;

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)Next();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)Next();

    /// <summary>An integer in [min, max) — the upper end is excluded; min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        var sequence = Current;
        sequence.drawn = true;
        return sequence.source.Next(min, max);
    }

    private static double Next()
    {
        var sequence = Current;
        sequence.drawn = true;
        return sequence.source.NextDouble();
    }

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

    private sealed class Sequence(int seed)
    {
        public readonly int seed = seed;
        public readonly System.Random source = new(seed);
        public bool drawn;
    }
}
