namespace Crestline.Engine;

/// <summary>An open scene: a name and its root objects in load order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name) { this.name = name; }

    public string name { get; }

    /// <summary>True while the scene is open.</summary>
    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    /// <summary>A copy of the root objects in load order.</summary>
    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public override string ToString() => name;
}
