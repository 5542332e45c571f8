/*
 * Plays whole runs in the driving scene, from picking a vehicle and stage, through a crash or an
 * empty tank, to a revive or the game-over dialog. Start builds an engine over a given data folder
 * and EnterMain then loads the scene; only after that can Drive, Crash and WaitForOffer move the
 * run on. The run's state sits in GameManager's static members, so the tests read results there
 * and in the texts of the dialogs. The longer test also starts a second engine on the same folder
 * to check what the first one left on disk.
 */
using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Run;

public class WholeRunTests
{
    /// <summary>
    /// Simulated seconds per step, so a drive of 4 seconds is 200 steps.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>The shipped content on an engine whose saves live in a folder the test keeps between engines.</summary>
    private static GameTestHost Start(string dataDirectory)
    {
        var host = new GameTestHost(dataDirectory);
        Hud.MainSceneFixture.InstallDrivingScene(host, clipSeconds: 1f);
        RunContent.Register();
        RunHooks.Clear();
        return host;
    }

    /// <summary>Picks the vehicle and stage as a player would, enters "Main" and checks that it drives them.</summary>
    private static void EnterMain(GameTestHost host, int vehicleId, int stageId)
    {
        Hud.MainSceneFixture.SelectRun(vehicleId, stageId);
        host.Host.LoadScene(MainScene.Name);
        // The scene gets one step to come up before the selection is checked against it.
        host.Host.Step(1, Step);
        Hud.MainSceneFixture.AssertRuns(vehicleId, stageId);
    }

    private static MainCameraPlayerFollow Follow() => Engine.Rendering.Camera.main!.GetComponent<MainCameraPlayerFollow>()!;

    /// <summary>
    /// Goes from the camera's follow target to its parent and searches downwards, inactive objects
    /// included, then calls the end-of-run handler directly, so no collision has to be staged. It
    /// works only once the scene has a main camera with a player assigned.
    /// </summary>
    private static void Crash() => Follow().player!.transform.parent!.GetComponentInChildren<PlayerHeadHit>(includeInactive: true)!.GameEndCall();

    /// <summary>
    /// The key stays down for the whole time given; the two steps after its release let the run
    /// react before the caller reads any state.
    /// </summary>
    private static void Drive(GameTestHost host, float seconds)
    {
        host.Host.PressKey(KeyCode.RightArrow);
        host.Host.StepSeconds(seconds, Step);
        host.Host.ReleaseKey(KeyCode.RightArrow);
        host.Host.Step(2, Step);
    }

    /// <summary>
    /// The condition assigns the dialog it finds to the local, so the lookup that ends the wait
    /// also supplies the result. After 6 simulated seconds without a dialog the test fails.
    /// </summary>
    private static ReviveDialog WaitForOffer(GameTestHost host)
    {
        ReviveDialog? offer = null;
        Assert.True(host.Host.StepUntil(() => (offer = host.Host.FindComponent<ReviveDialog>()) is not null, 6f, Step), "no revive offer");
        host.Host.Step(1, Step);
        return offer!;
    }

    [Theory]
    [InlineData(1, 1)]
    // The tracked vehicle on a hand-made stage with a roof over the road.
    [InlineData(5, 8)]
    public void Drive_crash_revive_with_diamonds_crash_again_and_the_game_over_shows_the_saved_record(int vehicleId, int stageId)
    {
        var data = Directory.CreateTempSubdirectory("crestline-run-").FullName;
        try
        {
            float distance;
            using (var host = Start(data))
            {
                EnterMain(host, vehicleId, stageId);
                // Fifty diamonds pay the first offer of 10 and leave 40, enough for the second
                // offer of 20, so that one lapses for want of an answer and not for want of
                // diamonds.
                GameManager.GAME_DIAMOND.SetCurrency(50);

                Drive(host, 4f);
                var firstLeg = GameManager.DISTANCE_PASSED;
                Assert.True(firstLeg > 5f, $"drove only {firstLeg} m");
                Crash();
                var offer = WaitForOffer(host);
                Assert.True(offer.btnDiamond!.activeSelf);
                Assert.Equal("10", offer.priceText!.text);

                var button = offer.btnDiamond.GetComponent<Button>()!;
                host.Host.Click(button.gameObject.rectTransform!.worldRect.center);
                host.Host.Step(2, Step);
                Assert.Equal(40, GameManager.GAME_DIAMOND.currentDiamond);
                Assert.False(GameManager.IS_END_GAME);
                Assert.Null(host.Host.FindComponent<ReviveDialog>());
                // The tolerance of one unit leaves room for fuel used in the two steps since the
                // click.
                Assert.Equal(GameManager.OIL_CONTAIN, GameManager.OIL_CURRENT, 1f);

                Drive(host, 4f);
                // A revive continues the same run, so the distance must not fall below that of the
                // first leg.
                Assert.True(GameManager.DISTANCE_PASSED >= firstLeg);
                Crash();
                offer = WaitForOffer(host);
                Assert.Equal("20", offer.priceText!.text);
                // The second offer gets no answer; the game-over dialog has to follow by itself.
                Assert.True(host.Host.StepUntil(() => host.Host.FindComponent<DialogGameOverBackCall>() is not null, 6f, Step), "no game-over dialog");
                host.Host.Step(2, Step);

                distance = GameManager.DISTANCE_PASSED;
                // One decimal with grouped thousands: 1234.56 gives "1,234.6 m". The folder
                // started empty, so this run is also the record and both texts must match.
                var shown = string.Format(CultureInfo.InvariantCulture, "{0:N1} m", distance);
                var over = host.Host.FindComponent<DialogGameOverBackCall>()!;
                Assert.Equal(shown, over.GetComponentInChildren<TravelTextUpdate>()!.GetComponent<Text>()!.text);
                var record = over.GetComponentInChildren<RecordTextUpdate>()!;
                Assert.Equal(shown, record.GetComponent<Text>()!.text);
                Assert.True(record.signNew!.activeSelf);
                Assert.True(over._finishPanel!.activeSelf);
                Assert.Equal(1, GameManager.COUNT_GAME_PLAYED);
                // The cast drops the fraction, so 87.9 m counts as 87 towards the task.
                Assert.Equal((int)distance, GameManager.GetTaskValue(TaskKind.MoveLength));
                Assert.Empty(host.Errors);
            }

            // The first engine is disposed by now, and this one loads no scene. Stage ids start at
            // one and the records at index zero, so stage 8 is read at index 7. The balance is 50
            // - 10, as the lapsed offer cost nothing.
            using (Start(data))
            {
                GM.Instance();
                Assert.Equal(distance, GameManager.STAGE_RECORD[stageId - 1], 0.001f);
                Assert.Equal(40, GameManager.GAME_DIAMOND.currentDiamond);
                Assert.Equal((int)distance, GameManager.GetTaskValue(TaskKind.MoveLength));
                Assert.Equal(1, GameManager.COUNT_GAME_PLAYED);
            }
        }
        finally
        {
            // An IOException during clean-up is swallowed so that it can't replace the result of
            // the test itself.
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void An_empty_tank_opens_the_revive_offer_and_a_revive_fills_the_tank()
    {
        var data = Directory.CreateTempSubdirectory("crestline-run-").FullName;
        try
        {
            // Declared inside the try block, so the engine is disposed before the finally block
            // deletes its folder.
            using var host = Start(data);
            EnterMain(host, vehicleId: 1, stageId: 1);
            host.Host.Step(4, Step);
            GameManager.GAME_DIAMOND.SetCurrency(10);
            // So little fuel is gone within the next two steps, which ends the run without a call
            // to Crash.
            GameManager.OIL_CURRENT = 0.01f;
            host.Host.Step(2, Step);
            Assert.True(GameManager.IS_END_GAME);

            var offer = WaitForOffer(host);
            // Running dry must not leave a HitFlash behind.
            Assert.Equal(0, RunFixture.Count("HitFlash"));
            // Calls the handler directly instead of clicking; the 10 diamonds set above match the
            // first offer's price exactly.
            offer.BtnDiamondClick();
            host.Host.Step(2, Step);
            Assert.False(GameManager.IS_END_GAME);
            Assert.True(GameManager.OIL_CURRENT > GameManager.OIL_CONTAIN - 1f);
            Assert.Empty(host.Errors);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
