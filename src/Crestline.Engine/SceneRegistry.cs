/*
 * Decides which scene an object belongs to and replaces the open scenes when a load is due. New,
 * copied and reparented objects pass through the adopt and parent-change methods, which keep the
 * scene stored on a hierarchy's objects in step with the scene's list of top-level objects. A load
 * is requested by name, waits in a single slot that a later request overwrites, and runs when
 * ApplyPendingLoad is called. The persistent scene sits outside the open list, which is why its
 * objects survive a load.
 */
using Crestline.Engine.Physics;

namespace Crestline.Engine;

/// <summary>Keeps the scene builders, the open scenes and the persistent objects of one engine instance.</summary>
internal sealed class SceneRegistry
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly EngineCore _core;
    private readonly Dictionary<string, Action> _builders = new();
    private readonly List<Scene> _open = new();
    private readonly Scene _persistent = new(PersistentSceneName);
    private string? _pendingLoad;
    /// <summary>
    /// A depth rather than a flag, so finishing a template built inside another does not end
    /// template mode for the outer one.
    /// </summary>
    private int _templateDepth;
    private Scene? _active;

    public SceneRegistry(EngineCore core) { _core = core; }

    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Opens an empty "Untitled" scene on first use, so objects can be created before a load.
    /// </summary>
    public Scene Active => _active ??= OpenDefault();

    public bool IsBuildingTemplate => _templateDepth > 0;

    public string? PendingLoad => _pendingLoad;

    private Scene OpenDefault()
    {
        var scene = new Scene("Untitled");
        _open.Add(scene);
        return scene;
    }

    public void Register(string name, Action build) => _builders[name] = build;
    public bool Has(string name) => _builders.ContainsKey(name);
    public IReadOnlyCollection<string> Names => _builders.Keys;

    public void RequestLoad(string name)
    {
        // An unknown name is refused here, leaving an earlier valid request in place.
        if (!_builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' is not registered.");
            return;
        }
        _pendingLoad = name;
    }

    /// <summary>Builds a template: objects made inside <paramref name="build"/> belong to no scene and never run a lifecycle.</summary>
    public GameObject BuildTemplate(Func<GameObject> build)
    {
        _templateDepth++;
        try { return build(); }
        finally { _templateDepth--; }
    }

    public void AdoptNew(GameObject go)
    {
        if (_templateDepth > 0)
        {
            go.isTemplate = true;
            go.scene = null;
            return;
        }
        var scene = Active;
        go.scene = scene;
        scene.roots.Add(go);
    }

    /// <summary>Places a freshly copied hierarchy's root in the active scene.</summary>
    public void AdoptCopy(GameObject root)
    {
        var scene = Active;
        // The copy's descendants need the scene too, but only the root is listed.
        SetSceneRecursive(root.transform, scene);
        scene.roots.Add(root);
    }

    public void OnParentChanged(GameObject go, bool wasRoot, Transform? newParent)
    {
        if (go.isTemplate) return;
        // Has to run before go.scene changes, since that scene's list is the one still holding the
        // object.
        if (wasRoot) go.scene?.roots.Remove(go);
        if (newParent is null)
        {
            var scene = go.scene ?? Active;
            go.scene = scene;
            scene.roots.Add(go);
        }
        else if (newParent.gameObject.scene != go.scene && newParent.gameObject.scene is not null)
        {
            SetSceneRecursive(go.transform, newParent.gameObject.scene);
        }
    }

    private static void SetSceneRecursive(Transform t, Scene scene)
    {
        t.gameObject.scene = scene;
        foreach (var c in t.children) SetSceneRecursive(c, scene);
    }

    public void MoveToPersistent(GameObject root)
    {
        if (root.isTemplate || root.scene == _persistent) return;
        // Removal reads the old scene, so it comes before the reassignment below.
        root.scene?.roots.Remove(root);
        SetSceneRecursive(root.transform, _persistent);
        _persistent.roots.Add(root);
    }

    public void RemoveRoot(GameObject go) => go.scene?.roots.Remove(go);

    public int RootIndexOf(GameObject go) => go.scene?.roots.IndexOf(go) ?? -1;

    public void SetRootIndex(GameObject go, int index)
    {
        var roots = go.scene?.roots;
        if (roots is null) return;
        roots.Remove(go);
        // Count is taken after the removal: with three roots, index 5 clamps to 2, the last place.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>Every root of the open scenes and the persistent ones, in load order.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        // The inner loops go by index, so roots may be added during the walk and are visited too.
        // The outer foreach throws if a scene is opened or closed midway.
        foreach (var scene in _open)
            for (var i = 0; i < scene.roots.Count; i++) yield return scene.roots[i];
        for (var i = 0; i < _persistent.roots.Count; i++) yield return _persistent.roots[i];
    }

    /// <summary>Visits every root without allocating.</summary>
    public void ForEachRoot<TState>(ref TState state, RootVisitor<TState> visit)
    {
        foreach (var scene in _open)
            for (var i = 0; i < scene.roots.Count; i++) visit(ref state, scene.roots[i]);
        for (var i = 0; i < _persistent.roots.Count; i++) visit(ref state, _persistent.roots[i]);
    }

    public delegate void RootVisitor<TState>(ref TState state, GameObject root);

    public IReadOnlyList<Scene> OpenScenes => _open;
    public Scene Persistent => _persistent;

    public GameObject? FindRoot(string name, bool includeInactive)
    {
        foreach (var root in AllRoots())
            if (root.name == name && !root.IsDestroyed && (includeInactive || root.activeSelf)) return root;
        return null;
    }

    /// <summary>Runs a requested load (end of frame). Returns true when a scene was loaded.</summary>
    public bool ApplyPendingLoad()
    {
        if (_pendingLoad is null) return false;
        var name = _pendingLoad;
        // Cleared before loading, so a load requested by the builder stays pending for the next
        // call instead of being wiped.
        _pendingLoad = null;
        LoadNow(name);
        return true;
    }

    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            Debug.LogError($"Scene '{name}' is not registered.");
            return;
        }
        // Both lists are copied first, so the live ones can change while objects are being
        // destroyed.
        foreach (var scene in _open.ToArray())
        {
            foreach (var root in scene.roots.ToArray())
                _core.Lifecycle.DestroyImmediate(root);
            scene.roots.Clear();
            scene.isLoaded = false;
        }
        _open.Clear();
        _core.FindSystem<PhysicsWorld2D>()?.StartAfreshIfEmpty();
        var next = new Scene(name);
        _open.Add(next);
        // Set before the builder runs, because AdoptNew puts new objects in the active scene.
        _active = next;
        using (_core.Lifecycle.DeferAwake())
        {
            // An exception from the builder is logged; the scene stays open with whatever was
            // made, and SceneLoaded is still raised.
            try { build(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        SceneLoaded?.Invoke(next);
    }
}
