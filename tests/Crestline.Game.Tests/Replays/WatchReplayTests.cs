using Crestline.Engine.UI;
using Crestline.Game.Content.Scenes;
using Crestline.Game.Replays;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
using Crestline.Game.State;
using Crestline.Game.Tests.Hud;

namespace Crestline.Game.Tests.Replays;

public class WatchReplayTests
{
    private static DialogGameOverBackCall? GameOver() =>
        GameObject.FindObjectOfType<DialogGameOverBackCall>() is { } d && d.isActiveAndEnabled ? d : null;

    private static Text Shown<T>(DialogGameOverBackCall dialog) where T : Behaviour =>
        dialog.GetComponentInChildren<T>(includeInactive: true)!.GetComponent<Text>()!;

    private static void Tap(MainSceneFixture scene, Component target) => scene.Host.Host.Click(target.gameObject.rectTransform!.worldRect.center);

    private static Button BarButton(string name) =>
        GameObject.Find(ReplayWatchBarBuilder.Name)!.transform.FindDeep(name)!.GetComponent<Button>()!;

    /// <summary>Steps the watched run until it ends and its game-over dialog has settled; the result at its end.</summary>
    private static ReplayResult WatchToTheEnd(MainSceneFixture scene, RunRecorder recorder)
    {
        ReplayResult? ended = null;
        recorder.playbackEnded += (_, result) => ended = result;
        Assert.True(scene.Host.Host.StepUntil(() => GameOver() is not null && ended is not null, 600f, MainSceneFixture.Step), "the watched run did not end");
        scene.Seconds(3f);
        return ended!;
    }

    [Fact]
    public void A_run_watched_from_the_game_over_dialog_at_four_times_ends_with_its_own_result_and_keeps_nothing()
    {
        using var scene = new MainSceneFixture(vehicleId: 1, stageId: 1);
        var host = scene.Host.Host;
        Autopilot.Attach();
        // The autopilot drives until the run ends; the revive offer runs out by itself.
        Assert.True(host.StepUntil(() => GameOver() is not null, 600f, MainSceneFixture.Step), "the played run did not end");
        scene.Seconds(3f);
        var played = GameObject.FindObjectOfType<RunRecorder>()!.TakeReplay();
        Assert.True(played.steps > 500, $"the played run lasted {played.steps} steps");
        var dialog = GameOver()!;
        var shown = (Shown<TravelTextUpdate>(dialog).text, Shown<RewardTextUpdater>(dialog).text);
        var coins = GameManager.GAME_COIN.currentDiamond;
        var record = GameManager.STAGE_RECORD[0];
        var saved = File.ReadAllText(scene.Host.PrefsPath);

        Tap(scene, dialog.GetComponentInChildren<BtnWatchReplay>()!);
        Assert.True(host.StepUntil(() => GameObject.FindObjectOfType<ReplayWatch>() is not null, 5f, MainSceneFixture.Step), "the watch did not start");
        var watch = GameObject.FindObjectOfType<ReplayWatch>()!;
        var recorder = GameObject.FindObjectOfType<RunRecorder>()!;
        Assert.True(recorder.isPlayingBack);
        // The run is driven from its recording: the pedals of the HUD are covered.
        // Once the change of scene has faded in.
        scene.Seconds(1.5f);
        Tap(scene, BarButton("BtnSpeed4x"));
        Assert.Equal(4f, watch.speed);
        var stepsBefore = recorder.stepsRun;
        scene.Frames(10);
        Assert.Equal(40, recorder.stepsRun - stepsBefore);
        Tap(scene, BarButton("BtnPause"));
        stepsBefore = recorder.stepsRun;
        scene.Frames(10);
        Assert.Equal(stepsBefore, recorder.stepsRun);
        Tap(scene, BarButton("BtnPause"));

        var ended = WatchToTheEnd(scene, recorder);
        // Each scene steps in a simulation of its own, so the watch ends exactly where the played run did, the first
        // time and every time after.
        Assert.Equal(played.result, ended);
        // Nothing the watched run picked up or ended with reached the disk.
        Assert.Equal(saved, File.ReadAllText(scene.Host.PrefsPath));

        Tap(scene, GameOver()!.GetComponentInChildren<BtnWatchReplay>()!);
        Assert.True(host.StepUntil(() => GameObject.FindObjectOfType<RunRecorder>() is { } r && r != recorder && r.isPlayingBack, 5f, MainSceneFixture.Step));
        recorder = GameObject.FindObjectOfType<RunRecorder>()!;
        Assert.Equal(played.result, WatchToTheEnd(scene, recorder));
        Assert.Equal(shown, (Shown<TravelTextUpdate>(GameOver()!).text, Shown<RewardTextUpdater>(GameOver()!).text));
        Assert.Equal(saved, File.ReadAllText(scene.Host.PrefsPath));

        // Leaving the watch (here for a new run) puts the progress back as the played run left it, read from the
        // store (which keeps the record to a few decimals), and the clock back to normal speed.
        host.LoadScene(MainScene.Name);
        Assert.Equal(1f, Time.playbackSpeed);
        Assert.Equal(coins, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(record, GameManager.STAGE_RECORD[0], 3);
        Assert.False(EngineCore.Current.Preferences.isHeld);
    }
}
