namespace Crestline.Engine;

/// <summary>
/// Base of everything that lives in a scene or a template: game objects and their components.
/// Destruction is deferred to the end of the frame; a destroyed object reports <see cref="IsDestroyed"/>.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>The object's name (a component answers its game object's name).</summary>
    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once a destroy has taken effect (at the end of the frame it was asked in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment a destroy was asked until it takes effect.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys a game object (and its children) or a component at the end of this frame, or after a delay in game seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineCore.Current.Lifecycle.RequestDestroy(obj, delay);
    }

    /// <summary>Keeps a root game object (or the root of a component's object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        EngineCore.Current.Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    /// <summary>Makes a deep copy of a game object's hierarchy (or of a component's object, returning the copy's component).</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Instantiate(original, null);

    /// <summary>Makes a deep copy placed under <paramref name="parent"/> (local values kept).</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
        => ObjectCloner.Instantiate(original, parent, null, null);

    /// <summary>Makes a deep copy at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => ObjectCloner.Instantiate(original, parent, position, rotation);

    /// <summary>True when the reference is null or its object is destroyed — the test game code uses in place of a null check.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => $"{name} ({GetType().Name})";
}
