namespace Crestline.Game.Util;

/// <summary>One copy a pool made, and whether it is handed out.</summary>
public sealed class PoolEntry
{
    public PoolEntry(GameObject copy, bool inUse) { this.copy = copy; this.inUse = inUse; }

    /// <summary>The copy; it may be destroyed behind the pool's back (a scene unload).</summary>
    public GameObject copy { get; }
    public bool inUse { get; internal set; }
}
