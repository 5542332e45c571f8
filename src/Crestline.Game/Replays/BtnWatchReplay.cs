using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;

namespace Crestline.Game.Replays;

/// <summary>"Watch replay" on the game-over dialog: the run just ended is driven again in a fresh driving scene.</summary>
public sealed class BtnWatchReplay : Behaviour, IPointerClickHandler
{
    public const string SceneName = "Main";

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0) Watch();
    }

    public void Watch()
    {
        var recorder = GameObject.FindObjectOfType<RunRecorder>();
        if (recorder is null || recorder.stepsRun == 0)
        {
            Debug.LogWarning("There is no run here to watch again.");
            return;
        }
        ReplayWatchRequest.Current.Watch(recorder.TakeReplay());
        DialogController.LoadLevelScene(SceneName);
    }
}
