using Crestline.Engine.Art;
using Crestline.Game.Ads;
using Crestline.Game.Audio;
using Crestline.Game.Dialogs;
using Crestline.Game.Editor;
using Crestline.Game.Garage;
using Crestline.Game.Menu;
using Crestline.Game.Objects;
using Crestline.Game.Run;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Title;
using Crestline.Game.Vehicle;

namespace Crestline.Game;

/// <summary>
/// Joins everything the game ships to the running engine: art, tables, sounds, templates and scenes.
/// Called once after an engine starts (the host at start-up, tests that need the real content).
/// </summary>
public static class GameContent
{
    /// <summary>Steps that later content adds (vehicles, stage objects, scenes), run in the order added.</summary>
    private static readonly List<Action> Installers = new()
    {
        () => ArtLibrary.Install(),
        () => SoundLibrary.Register(),
        StageContent.Register,
        StagePreview.Register,
        VehicleContent.Register,
        MainScene.Register,
        ObjectsContent.Register,
        ObjectsPreview.Register,
        RunContent.Register,
        () => GameHooks.AddStartupStep(DialogController.Init_Callback),
        TitleScene.Register,
        GarageContent.Register,
        MenuScene.Register,
        MenuPagesContent.Register,
        Editor.CourseEditor.Register,
        Ads.AdsInstaller.Install,
    };

    /// <summary>Adds an installer that runs after the ones already known.</summary>
    public static void AddInstaller(Action install)
    {
        if (!Installers.Contains(install)) Installers.Add(install);
    }

    public static void Install()
    {
        foreach (var install in Installers)
        {
            try { install(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
