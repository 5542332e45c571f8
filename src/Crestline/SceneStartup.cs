using Crestline.Demo;
using Crestline.Game.Content;
using Crestline.Game.State;

namespace Crestline;

/// <summary>Joins the game's content to the engine, starts the application manager and loads the first scene.</summary>
internal static class SceneStartup
{
    /// <summary>The scene a player starts in.</summary>
    public const string FirstScene = "Title";

    public static void Start(EngineCore core, string? requested)
    {
        GameContent.Install();
        HostDemoScene.Register();
        // The manager's first use runs the game's start-up: message boxes for errors, then the saved progress.
        GM.Instance();
        var first = SceneManager.HasScene(FirstScene) ? FirstScene : HostDemoScene.Name;
        if (requested is not null)
        {
            if (SceneManager.HasScene(requested))
            {
                core.LoadSceneNow(requested);
                return;
            }
            core.LoadSceneNow(first);
            // Logged once the first scene is up, so its message box shows there.
            Debug.LogError($"Scene '{requested}' is not registered; showing {first}.");
            return;
        }
        core.LoadSceneNow(first);
    }
}
