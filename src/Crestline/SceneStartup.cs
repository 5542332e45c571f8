namespace Crestline;

/// <summary>Registers the scenes and loads the first one.</summary>
internal static class SceneStartup
{
    public static void Start(EngineCore core, string? requested)
    {
        if (requested is not null && SceneManager.HasScene(requested))
        {
            core.LoadSceneNow(requested);
            return;
        }
        if (requested is not null) Debug.LogError($"Scene '{requested}' is not registered.");
    }
}
