using Crestline.Demo;
using Crestline.Game.Content;

namespace Crestline;

/// <summary>Joins the game's content to the engine and loads the first scene.</summary>
internal static class SceneStartup
{
    /// <summary>The scene a player starts in.</summary>
    public const string FirstScene = "Title";

    public static void Start(EngineCore core, string? requested)
    {
        GameContent.Install();
        HostDemoScene.Register();
        var first = SceneManager.HasScene(FirstScene) ? FirstScene : HostDemoScene.Name;
        if (requested is not null)
        {
            if (SceneManager.HasScene(requested))
            {
                core.LoadSceneNow(requested);
                return;
            }
            Debug.LogError($"Scene '{requested}' is not registered; showing {first}.");
        }
        core.LoadSceneNow(first);
    }
}
