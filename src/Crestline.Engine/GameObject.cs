using System.Numerics;

namespace Crestline.Engine;

/// <summary>
/// A named object in a scene (or a template kept outside every scene) carrying a <see cref="Transform"/> and components.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    internal int visibilityListeners;   // awoken behaviours here that hear OnBecameVisible/OnBecameInvisible
    private bool _activeSelf = true;
    private Transform _transform;

    /// <summary>A new active game object in the scene being built or the active scene (or in a template while one is being built).</summary>
    public GameObject(string name = "GameObject") : this(name, false) { }

    /// <summary>A new game object whose transform is a <see cref="RectTransform"/> when <paramref name="rect"/> is true.</summary>
    public GameObject(string name, bool rect)
    {
        this.name = name;
        _transform = rect ? new RectTransform() : new Transform();
        _transform.Attach(this);
        components.Add(_transform);
        EngineCore.Current.Scenes.AdoptNew(this);
    }

    /// <summary>A new game object with the given components added in order.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name, componentTypes.Contains(typeof(RectTransform)))
    {
        foreach (var t in componentTypes)
            if (t != typeof(Transform) && t != typeof(RectTransform)) AddComponent(t);
    }

    internal GameObject(string name, Transform transform, Scene? scene, bool isTemplate)
    {
        this.name = name;
        _transform = transform;
        _transform.Attach(this);
        components.Add(_transform);
        this.isTemplate = isTemplate;
        this.scene = scene;
    }

    public Transform transform => _transform;

    /// <summary>The transform as a UI rectangle, or null when the object is not a UI object.</summary>
    public RectTransform? rectTransform => _transform as RectTransform;

    /// <summary>The tag the game tests in contacts ("Land", "Car", "Wheel", "PlayerBody"…); "Untagged" by default.</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer (0–31) used by the collision matrix.</summary>
    public int layer { get; set; }

    /// <summary>The scene the object belongs to; null for templates.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>True for objects that make up a template: they never run any lifecycle.</summary>
    public bool isTemplate { get; internal set; }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every parent is active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = _transform; t is not null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string other) => tag == other;

    /// <summary>Activates or deactivates the object; behaviours below get OnEnable/OnDisable as their active state changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        var isActive = activeInHierarchy;
        if (wasActive != isActive) EngineCore.Current.Lifecycle.OnHierarchyActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (type == typeof(Transform)) throw new ArgumentException("A game object already has a transform.");
        if (type == typeof(RectTransform))
        {
            if (_transform is RectTransform existing) return existing;
            ReplaceTransformWithRect();
            return _transform;
        }
        var component = (Component)Activator.CreateInstance(type)!;
        component.Attach(this);
        components.Add(component);
        EngineCore.Current.Lifecycle.OnComponentAdded(component);
        return component;
    }

    private void ReplaceTransformWithRect()
    {
        var old = _transform;
        var rect = new RectTransform();
        rect.Attach(this);
        rect.TakeOverFrom(old);
        _transform = rect;
        components[0] = rect;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills a caller's list (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of the type on this object or any child, depth first; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _transform.children)
        {
            if (!includeInactive && !child.gameObject._activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        foreach (var child in _transform.children)
            child.gameObject.CollectInChildren(includeInactive, results);
    }

    /// <summary>The first component of the type on this object or a parent.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.activeInHierarchy) continue;
            var found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = _transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            foreach (var c in t.gameObject.components)
                if (c is T item && !c.IsDestroyed) list.Add(item);
        }
        return list.ToArray();
    }

    /// <summary>Calls every method named <paramref name="methodName"/> on this object's behaviours (taking no argument or the given one).</summary>
    public void SendMessage(string methodName, object? argument = null) => MessageDispatcher.Send(this, methodName, argument, upwards: false);

    /// <summary>As <see cref="SendMessage"/>, then on every parent up to the root.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null) => MessageDispatcher.Send(this, methodName, argument, upwards: true);

    /// <summary>Finds a root object by exact name among the open scenes (active objects only).</summary>
    public static GameObject? Find(string name) => EngineCore.Current.Scenes.FindRoot(name, includeInactive: false);

    /// <summary>All active objects with the tag, in every open scene.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in EngineCore.Current.Scenes.AllRoots())
            Collect(root.transform, tag, list);
        return list.ToArray();

        static void Collect(Transform t, string tag, List<GameObject> list)
        {
            if (!t.gameObject.activeSelf) return;
            if (t.gameObject.tag == tag) list.Add(t.gameObject);
            foreach (var c in t.children) Collect(c, tag, list);
        }
    }

    /// <summary>The first active component of the type in any open scene.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in EngineCore.Current.Scenes.AllRoots())
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every active component of the type in the open scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        var part = new List<T>();
        foreach (var root in EngineCore.Current.Scenes.AllRoots())
        {
            root.GetComponentsInChildren(false, part);
            list.AddRange(part);
        }
        return list.ToArray();
    }

    /// <summary>The same search into a caller's list (cleared first), allocating nothing once the list has grown.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class
    {
        results.Clear();
        EngineCore.Current.Scenes.ForEachRoot(ref results, static (ref List<T> into, GameObject root) => root.CollectInChildren(false, into));
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;
    internal Vector3 debugPosition => _transform.position;
}
