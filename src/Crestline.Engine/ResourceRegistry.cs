/*
 * Finds or makes resources by path and requested type, keeping each success so later loads return
 * the same object. Load tries the cache, then a registered loader, and asks the providers in order
 * only when no loader matches. A failure gives null and is not cached, so the next load tries
 * again.
 */
namespace Crestline.Engine;

internal sealed class ResourceRegistry
{
    private readonly Dictionary<(string path, Type type), Func<object?>> _loaders = new();
    private readonly Dictionary<(string path, Type type), object> _loaded = new();
    private readonly List<IResourceProvider> _providers = new();
    private readonly HashSet<string> _reportedMissing = new();

    public void Register(string path, Type type, Func<object?> loader)
    {
        _loaders[(path, type)] = loader;
        // Without this, the next load of this path and type would return the cached object and not
        // run the new loader.
        _loaded.Remove((path, type));
    }

    public void AddProvider(IResourceProvider provider) => _providers.Add(provider);

    public bool CanLoad(string path, Type type)
    {
        if (_loaded.ContainsKey((path, type)) || FindLoader(path, type) is not null) return true;
        foreach (var p in _providers)
            if (p.CanLoad(path, type)) return true;
        return false;
    }

    private Func<object?>? FindLoader(string path, Type type)
    {
        if (_loaders.TryGetValue((path, type), out var exact)) return exact;
        // A loader registered for a derived type also serves: one for GameObject answers a request
        // for object.
        foreach (var ((p, t), loader) in _loaders)
            if (p == path && type.IsAssignableFrom(t)) return loader;
        return null;
    }

    public object? Load(string path, Type type)
    {
        if (_loaded.TryGetValue((path, type), out var cached)) return cached;
        object? made = null;
        try
        {
            var loader = FindLoader(path, type);
            if (loader is not null) made = loader();
            else
                foreach (var p in _providers)
                {
                    made = p.TryLoad(path, type);
                    if (made is not null) break;
                }
        }
        catch (Exception e)
        {
            Debug.LogError($"Loading resource '{path}' failed: {e.Message}");
            made = null;
        }
        if (made is null || !type.IsInstanceOfType(made))
        {
            // Add returns false for a repeat, so this error is logged once per path and type name.
            if (_reportedMissing.Add(path + "|" + type.Name))
                Debug.LogError($"Resource not found: '{path}' ({type.Name}).");
            return null;
        }
        _loaded[(path, type)] = made;
        return made;
    }
}
