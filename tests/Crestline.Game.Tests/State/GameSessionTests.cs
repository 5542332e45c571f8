/*
 * Checks that game state reached through static names belongs to one engine. The first test
 * dirties the session, back-key list and tab groups of one host, disposes it, and expects a second
 * host to start from defaults. The other runs two hosts at once on separate threads and expects
 * flags, hooks and random numbers not to cross over.
 */
using Crestline.Game.Hud;
using Crestline.Game.Menu;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.State;

public class GameSessionTests
{
    [Fact]
    public void A_new_engine_starts_from_a_first_start_whatever_the_engine_before_it_kept()
    {
        GameSession first;
        using (var host = new GameTestHost())
        {
            Tables.RegisterStandard(host);
            GM.Instance();
            first = GameSession.Current;
            GameManager.GAME_COIN.SetCurrency(900);
            GameManager.CAR_UNLOCKED[3] = true;
            GameManager.SelectedVehicleId = 4;
            GameManager.TASK_REWARDED.Add(100);
            GM.AddToBackKeyCallObjects(new GameObject("Screen"));
            new GameObject("Tab").AddComponent<TabBtn>().groupName = "Pages";
            host.Host.Step();
            Assert.NotNull(TabBtn.GetGroup("Pages"));
        }

        using var next = new GameTestHost();
        Tables.RegisterStandard(next);
        // These reads come before GM.Instance(), so the defaults must come from the new session
        // itself and not from the manager's loading.
        Assert.NotSame(first, GameSession.Current);
        Assert.Equal((0, false, 1), (GameManager.GAME_COIN.currentDiamond, GameManager.CAR_UNLOCKED[3], GameManager.SelectedVehicleId));
        Assert.Empty(GameManager.TASK_REWARDED);
        Assert.Empty(GM.GetBackKeyCallObjects());
        Assert.Null(TabBtn.GetGroup("Pages"));

        // The manager of the new engine runs its start-up again and reads this engine's (empty) store.
        GM.Instance();
        Assert.Contains("####InitFuncCalls ==< GM", next.Messages);
        Assert.True(GameManager.IS_FIRST_PLAY);
    }

    [Fact]
    public void An_engine_on_another_thread_keeps_its_own_run_wiring_and_random_sequence()
    {
        using var here = new GameTestHost();
        Tables.RegisterStandard(here);
        GameManager.ResetRun();
        BtnN2ItemUse.isInN2 = true;
        GameHooks.stagePlayed = _ => { };
        Random.InitState(5);
        var expected = new[] { Random.value, Random.value };
        // Seeding again rewinds the sequence to the start of the two recorded draws. If the
        // worker's seed or draw touched this thread's generator, the final comparison would fail.
        Random.InitState(5);

        (bool boosting, bool wired, bool sameSession, float[] draws) there = default;
        var worker = new Thread(() =>
        {
            using var other = new GameTestHost();
            Tables.RegisterStandard(other);
            GameManager.ResetRun();
            Random.InitState(9);
            there = (BtnN2ItemUse.isInN2, GameHooks.stagePlayed is not null, ReferenceEquals(GameSession.Current, GameSession.Of(here.Host.Core)), new[] { Random.value });
            // Cleared on the worker while this thread's flag is true; the check after Join expects
            // it still true.
            BtnN2ItemUse.isInN2 = false;
        });
        worker.Start();
        // Waiting here ensures the captured tuple is fully written before it is read.
        worker.Join();

        Assert.Equal((false, false, false), (there.boosting, there.wired, there.sameSession));
        Assert.Same(here.Host.Core, EngineCore.Current);
        Assert.True(BtnN2ItemUse.isInN2);
        Assert.NotNull(GameHooks.stagePlayed);
        Assert.Equal(expected, new[] { Random.value, Random.value });
    }
}
