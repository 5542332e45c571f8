using Crestline.Demo;
using Crestline.Game.Content;
using Crestline.Game.Content.Scenes;
using Crestline.Game.State;

namespace Crestline;

/// <summary>Joins the game's content, starts the application manager and loads the first scene: the title, or the one asked for.</summary>
internal static class SceneStartup
{
    public static void Start(EngineCore core, string? requested)
    {
        HostDemoScene.Register();
        GameContent.Install();
        // The manager's first use runs the game's start-up: message boxes for errors, then the saved progress.
        GM.Instance();
        if (requested is not null)
        {
            if (SceneManager.HasScene(requested))
            {
                core.LoadSceneNow(requested);
                return;
            }
            core.LoadSceneNow(TitleScene.Name);
            // Logged once the title is up, so its message box shows there.
            Debug.LogError($"Scene '{requested}' is not registered; showing {TitleScene.Name}.");
            return;
        }
        core.LoadSceneNow(TitleScene.Name);
    }
}
