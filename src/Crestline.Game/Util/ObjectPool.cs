namespace Crestline.Game.Util;

/// <summary>
/// Reusable copies of templates, one pool per template object (by identity), kept by the engine's session. A copy held by
/// its pool is inactive and free; a handed-out copy is in use. Pools grow while every copy is in use. A pool goes
/// with its template: scene objects used as templates (a run's overlay texts) are destroyed with their scene, and
/// their pools are forgotten when the next pool is made, so runs do not pile pools up.
/// </summary>
public static class ObjectPool
{
    private static Dictionary<GameObject, TemplatePool> Registry => State.GameSession.Current.Pools;

    /// <summary>Registers a pool with <paramref name="count"/> inactive copies; an existing pool is kept as it is.</summary>
    public static void CreatePool(GameObject template, int count, PoolCreateCallback? onCreate)
    {
        if (Registry.ContainsKey(template)) return;
        ForgetDestroyedTemplates();
        var pool = new TemplatePool(template, count, onCreate);
        for (var i = 0; i < count; i++)
        {
            var copy = EngineObject.Instantiate(template);
            var entry = new PoolEntry(copy, inUse: false);
            copy.SetActive(false);
            onCreate?.Invoke(copy, template);
            pool.entries.Add(entry);
        }
        Registry[template] = pool;
    }

    public static bool HasPool(GameObject template) => Registry.ContainsKey(template);

    /// <summary>The template's pool, for inspection; none when it has no pool.</summary>
    public static TemplatePool? GetPool(GameObject template) => Registry.TryGetValue(template, out var pool) ? pool : null;

    /// <summary>Hands out the earliest made free copy (switched on), or a new copy when all are in use.</summary>
    /// <exception cref="InvalidOperationException">The template has no pool.</exception>
    public static GameObject Take(GameObject template)
    {
        var pool = Require(template);
        pool.entries.RemoveAll(static e => e.copy.IsDestroyed);
        foreach (var entry in pool.entries)
        {
            if (entry.inUse) continue;
            entry.inUse = true;
            entry.copy.SetActive(true);
            return entry.copy;
        }
        var copy = EngineObject.Instantiate(template);
        var made = new PoolEntry(copy, inUse: true);
        pool.onCreate?.Invoke(copy, template);
        pool.entries.Add(made);
        return copy;
    }

    /// <summary>Makes a pool of two copies if there is none, then takes a copy.</summary>
    public static GameObject TakeOrCreate(GameObject template)
    {
        CreatePool(template, 2, null);
        return Take(template);
    }

    /// <summary>Gives a handed-out copy back (switched off); false, with a logged error, when the pool did not hand it out.</summary>
    /// <exception cref="InvalidOperationException">The template has no pool.</exception>
    public static bool Return(GameObject template, GameObject copy)
    {
        var pool = Require(template);
        foreach (var entry in pool.entries)
        {
            if (!entry.inUse || !ReferenceEquals(entry.copy, copy)) continue;
            entry.inUse = false;
            copy.SetActive(false);
            return true;
        }
        Debug.LogError("Return Item to Pool.Buy not found the PoolItem that is this one. GO:" + copy + " of SourceGameObject[" + template.name + "]:" + template);
        return false;
    }

    private static void ForgetDestroyedTemplates()
    {
        var registry = Registry;
        foreach (var template in registry.Keys)
            if (template.IsDestroyed) registry.Remove(template);
    }

    private static TemplatePool Require(GameObject template)
        => Registry.TryGetValue(template, out var pool)
            ? pool
            : throw new InvalidOperationException("No pool created of GameObject[" + template.name + "]:" + template);
}
