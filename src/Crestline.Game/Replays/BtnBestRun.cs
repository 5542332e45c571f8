using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;

namespace Crestline.Game.Replays;

/// <summary>
/// "Best run" on a stage card: watches the stage's best replay in the driving scene. It shows only on an unlocked stage
/// whose best run is kept and playable here; a kept file the game refuses (damaged, from another version or tables) is
/// logged once as a warning and the button stays hidden.
/// </summary>
public sealed class BtnBestRun : Behaviour, IPointerClickHandler
{
    public const string Caption = "Best run";

    /// <summary>The stage whose best run this watches, counted from 1; 0 before a card has set it.</summary>
    public int stageId { get; private set; }

    /// <summary>The best run to watch; null when the button is hidden.</summary>
    public Replay? best { get; private set; }

    /// <summary>Looks for the stage's best run (once per stage) and shows the button when there is one to watch.</summary>
    public void Show(int stage, bool unlocked)
    {
        if (stage != stageId)
        {
            stageId = stage;
            best = ReplayStore.LoadBest(stage, out var problem);
            if (problem.Length > 0) Debug.LogWarning($"No best run to watch on stage {stage}: {problem}");
        }
        gameObject.SetActive(unlocked && best is not null);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0) Watch();
    }

    public void Watch()
    {
        if (best is null) return;
        ReplayWatchRequest.Current.Watch(best);
        DialogController.LoadLevelScene(BtnWatchReplay.SceneName);
    }
}
