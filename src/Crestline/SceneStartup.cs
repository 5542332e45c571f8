using Crestline.Demo;

namespace Crestline;

/// <summary>Registers the scenes and loads the first one.</summary>
internal static class SceneStartup
{
    public static void Start(EngineCore core, string? requested)
    {
        HostDemoScene.Register();
        Crestline.Game.Content.GameContent.Install();
        if (requested is not null)
        {
            if (SceneManager.HasScene(requested))
            {
                core.LoadSceneNow(requested);
                return;
            }
            Debug.LogError($"Scene '{requested}' is not registered; showing {HostDemoScene.Name}.");
        }
        core.LoadSceneNow(HostDemoScene.Name);
    }
}
