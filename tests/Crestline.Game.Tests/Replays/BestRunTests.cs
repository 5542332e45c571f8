/*
 * Follows a stage's best run from its stored file to the button on the stage card and on to a
 * finished playback. A headless run is recorded and kept before the menu loads, next to a damaged
 * file for another stage. The test then taps the button, waits for the watch to appear and jumps
 * to its last step. The result reported there must equal the recorded one.
 */
using Crestline.Game.Replays;
using Crestline.Game.Simulation;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Tests.Menu;

namespace Crestline.Game.Tests.Replays;

public class BestRunTests
{
    /// <summary>
    /// Single throws unless exactly one card has this stage id, so a missing or doubled card fails
    /// here and not in a later assertion.
    /// </summary>
    private static GameObject BestRunOn(int stageId) =>
        PanelStageBtns.instance!._myCars.Single(card => card.StageIndex == stageId).bestRun!.gameObject;

    [Fact]
    public void Best_run_shows_on_a_stage_card_with_a_playable_best_and_watches_it_to_its_own_end()
    {
        // Recorded first: a headless run has an engine of its own.
        var best = SimulationRunner.Run(new SimulationOptions { seconds = 20f, stageId = 1, vehicleId = 2, seed = 8, goalLevel = 1 }).replay!;
        using var t = MenuTestHost.Shipped("Menu");
        ReplayStore.Keep(best);
        Directory.CreateDirectory(ReplayStore.Folder);
        File.WriteAllText(ReplayStore.BestPath(3), "crestline-replay 2\ncheck 00\ngame");
        // Index 2 is stage 3: it is unlocked so that only the damaged file can hide its button.
        GameManager.STAGE_UNLOCKED[2] = true;
        // Deliberately not the replay's goal level of 1, so the check during the watch shows that
        // the level comes from the replay.
        GameManager.STAGE_LEVEL[0] = 4;
        GameManager.SaveDataPlayerPref();
        t.Host.LoadScene("Menu");
        t.Host.Step(30);
        t.Tap(t.Host.Find("TabStages")!);
        t.Host.Step();

        Assert.True(BestRunOn(1).activeInHierarchy);
        // A damaged file is refused (and said so in the log), a stage without one or still locked shows nothing.
        Assert.False(BestRunOn(3).activeSelf);
        Assert.Contains(t.Game.Logs, l => l.type == LogType.Warning && l.message.Contains("stage 3"));
        Assert.False(BestRunOn(2).activeSelf);
        Assert.False(BestRunOn(4).activeSelf);

        t.Tap(BestRunOn(1));
        Assert.True(t.Host.StepUntil(() => GameObject.FindObjectOfType<ReplayWatch>() is not null, 5f), "the best run is not watched");
        var watch = GameObject.FindObjectOfType<ReplayWatch>()!;
        Assert.Equal((best.seed, 2, 1), (watch.replay!.seed, GameManager.ID_CAR + 1, GameManager.STAGE_LEVEL[0]));
        ReplayResult? ended = null;
        GameObject.FindObjectOfType<RunRecorder>()!.playbackEnded += (_, result) => ended = result;
        watch.SeekToStep(watch.lastStep);
        Assert.True(t.Host.StepUntil(() => ended is not null, 10f), "the watched best run did not end");
        Assert.Equal(best.result, ended);
    }
}
