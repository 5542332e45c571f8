namespace Crestline.Engine;

/// <summary>
/// Bytes allocated on the engine's thread, summed by who allocated them: each behaviour type's update phases, each
/// engine system, and the frame's other stages. Set one on <see cref="EngineCore.Allocations"/> to find what a frame
/// allocates (a benchmark does); with none set the frame measures nothing.
/// </summary>
public sealed class AllocationTally
{
    private readonly Dictionary<(string stage, Type? type), (long bytes, int calls)> _bytes = new();

    /// <summary>By source ("Update PlayerControl", "system PhysicsWorld2D", "destroys and loads"…): bytes, and how many calls allocated.</summary>
    public IEnumerable<(string source, long bytes, int calls)> Sources =>
        _bytes.Select(p => (p.Key.type is null ? p.Key.stage : p.Key.stage + " " + p.Key.type.Name, p.Value.bytes, p.Value.calls));

    internal static long Now() => GC.GetAllocatedBytesForCurrentThread();

    internal void Add(string stage, Type? type, long since)
    {
        // Read the counter before the dictionary may grow, so the tally's own allocation is not charged.
        var bytes = Now() - since;
        if (bytes <= 0) return;
        var (sum, calls) = _bytes.GetValueOrDefault((stage, type));
        _bytes[(stage, type)] = (sum + bytes, calls + 1);
    }
}
