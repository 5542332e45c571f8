namespace Crestline.Engine;

/// <summary>
/// Scenes are named builders that create their root objects. <see cref="LoadScene"/> takes effect at the end of
/// the frame: every open scene is destroyed (objects kept by <c>DontDestroyOnLoad</c> survive), then the new
/// scene's builder runs; Awake and OnEnable of everything it made run once the builder has finished.
/// </summary>
public static class SceneManager
{
    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string sceneName, Action build) => EngineCore.Current.Scenes.Register(sceneName, build);

    /// <summary>Asks for a scene to replace every open scene at the end of this frame.</summary>
    public static void LoadScene(string sceneName) => EngineCore.Current.Scenes.RequestLoad(sceneName);

    /// <summary>True when a builder is registered under the name.</summary>
    public static bool HasScene(string sceneName) => EngineCore.Current.Scenes.Has(sceneName);

    /// <summary>The names of every registered scene.</summary>
    public static IReadOnlyCollection<string> sceneNames => EngineCore.Current.Scenes.Names;

    /// <summary>The scene new objects go into.</summary>
    public static Scene GetActiveScene() => EngineCore.Current.Scenes.Active;

    /// <summary>Called with the new scene after its builder has run and its objects have woken.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => EngineCore.Current.Scenes.SceneLoaded += value;
        remove => EngineCore.Current.Scenes.SceneLoaded -= value;
    }
}
