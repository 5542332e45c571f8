namespace Crestline.Game.Util;

/// <summary>The copies made from one template, in the order they were made.</summary>
public sealed class TemplatePool
{
    internal TemplatePool(GameObject template, int capacity, PoolCreateCallback? onCreate)
    {
        this.template = template;
        entries = new List<PoolEntry>(Math.Max(0, capacity));
        this.onCreate = onCreate;
    }

    public GameObject template { get; }
    public List<PoolEntry> entries { get; }
    public PoolCreateCallback? onCreate { get; }
}
