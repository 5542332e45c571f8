/*
 * Guards the balance and completeness of the tables that ship with the game, so that an edit to
 * the data fails here and not during play. No test registers any text, which makes the host fall
 * back to the real asset files. Beyond loading without errors, the tests check relations within
 * and between tables: prices and targets that rise, upgrades for each vehicle, goals for each
 * stage and a chain for each task kind.
 */
using Crestline.Game.Config;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.Config;

/// <summary>The tables under assets/config, as the game loads them.</summary>
public class ShippedTablesTests
{
    // The physics engine caps rotation at 4500 °/s per 0.02 s step; keep the motor's top spin well below it.
    private const float WheelSpinLimit = 3600f;

    [Fact]
    public void Every_shipped_table_loads_without_an_error()
    {
        using var host = new GameTestHost();
        GameConfig.Instance();

        Assert.Empty(host.Errors);
        Assert.True(GameConfig._dictionaryVehicle<VEHICLE>().Count >= 8);
        Assert.Equal(9, GameConfig._dictionaryVehicle<STAGE>().Count);
    }

    [Fact]
    public void Vehicles_hold_ids_without_gaps_the_first_is_free_and_prices_rise()
    {
        using var host = new GameTestHost();
        var cars = GameConfig._dictionaryVehicle<VEHICLE>();

        // Per-vehicle state lives in arrays indexed by id minus one, so ids must run from 1 to the
        // count without a gap.
        Assert.Equal(Enumerable.Range(1, cars.Count), cars.Keys.Order());
        Assert.Equal(0, cars[1].GetPrice());
        Assert.Contains(cars.Values, c => c.IsDiamond());
        // Coin and diamond prices are ordered separately because amounts in two currencies cannot
        // be compared. Comparing with a sorted copy lets neighbours cost the same.
        var coinPrices = cars.Values.Where(c => !c.IsDiamond()).OrderBy(c => c.CarID).Select(c => c.GetPrice()).ToArray();
        Assert.Equal(coinPrices.Order(), coinPrices);
        var diamondPrices = cars.Values.Where(c => c.IsDiamond()).OrderBy(c => c.CarID).Select(c => c.GetPrice()).ToArray();
        Assert.Equal(diamondPrices.Order(), diamondPrices);
        Assert.All(cars.Values, c => Assert.False(string.IsNullOrWhiteSpace(c.GetIntroduce())));
        // Two vehicles may share one or two of these values, but not all three, or they would
        // differ in little but price.
        Assert.Equal(cars.Count, cars.Values.Select(c => (c.GetMaxSpeed(), c.GetAppendSpeed(), c.GetAirRotation())).Distinct().Count());
    }

    [Fact]
    public void Every_vehicle_has_five_upgrade_levels_with_rising_costs_and_stays_under_the_spin_limit()
    {
        using var host = new GameTestHost();
        foreach (var car in GameConfig._dictionaryVehicle<VEHICLE>().Values)
        {
            // An upgrade's id is the vehicle id times ten plus the level, so vehicle 3 at level 5
            // is record 35.
            var levels = Enumerable.Range(1, LEVELUP.MAX_LEVEL).Select(l => GameConfig.GetRecord<LEVELUP>(car.CarID * 10 + l)).ToArray();
            Assert.All(levels, Assert.NotNull);
            var costs = levels.Select(l => l!.GetPrice()).ToArray();
            // Distinct makes the rise strict: costs of 100, 100, 200 would shrink to 100, 200 and
            // no longer match.
            Assert.Equal(costs.Distinct().Order(), costs);
            Assert.All(levels.Zip(levels.Skip(1)), pair => Assert.True(pair.Second!.GetSpeedAdd() >= pair.First!.GetSpeedAdd()));
            // Speed additions never fall from level to level, as just checked, so the top level is
            // the fastest case.
            Assert.True(car.GetMaxSpeed() + levels[^1]!.GetSpeedAdd() < WheelSpinLimit, $"vehicle {car.CarID} spins too fast");
            // The addition may be negative, but the sum must stay above zero.
            Assert.True(car.GetAirgravity() + levels[^1]!.GetAirGravityAdd() > 0f);
        }
    }

    [Fact]
    public void Stages_cover_every_look_once_the_first_is_free_and_each_has_playable_goals()
    {
        using var host = new GameTestHost();
        var stages = GameConfig._dictionaryVehicle<STAGE>();

        // Sorted picture ids must equal 0 to 8 exactly, which rules out a gap, a repeat and an
        // unknown look at once.
        Assert.Equal(Enumerable.Range(0, 9), stages.Values.Select(s => s.GetPicID()).Order());
        Assert.Equal(0, stages[1].GetPrice());
        Assert.Contains(stages.Values, s => s.IsDiamond());
        Assert.Single(stages.Values, s => s.GetGravity() < 5f);
        foreach (var stage in stages.Values)
        {
            var max = LEVELREWARD.GetMaxLevel(stage.GetID());
            Assert.True(max >= 2, $"stage {stage.GetID()} has no playable goal");
            // A gap in the levels would make a lookup return null and fail the test here, since
            // the targets are read for each level from 1 to the highest.
            var targets = Enumerable.Range(1, max).Select(l => GameConfig.GetRecord<LEVELREWARD>(LEVELREWARD.GetRewardID(stage.GetID(), l))!.GetTarget()).ToArray();
            Assert.Equal(targets.Distinct().Order(), targets);
        }
    }

    [Fact]
    public void Every_task_kind_has_a_chain_with_rising_targets_and_rewards()
    {
        using var host = new GameTestHost();
        foreach (var kind in Enum.GetValues<TaskKind>())
        {
            var chain = new List<TASK>();
            // The walk starts at the kind's first id and follows next until it is null. A kind
            // without rows gives an empty chain, which the length check reports.
            for (var task = GameConfig.GetRecord<TASK>(TASK.GetIDObject(kind)); task is not null; task = task.next) chain.Add(task);

            Assert.True(chain.Count >= 5, $"{kind} has a short chain");
            Assert.All(chain, t => Assert.Equal(kind, t.GetBonusType()));
            var targets = chain.Select(t => t.GetTarget()).ToArray();
            Assert.Equal(targets.Distinct().Order(), targets);
            Assert.All(chain, t => Assert.True(t.GetRewardcoin() > 0 || t.GetRewarddiamond() > 0));
        }
        // Only seven vehicles can be unlocked besides the first; a longer chain could never end.
        var lastUnlock = GameConfig.GetRecord<TASK>(TASK.GetIDObject(TaskKind.UnlockCar));
        while (lastUnlock!.next is not null) lastUnlock = lastUnlock.next;
        // Targets rise along the chain, so the last one is the largest. With eight vehicles it may
        // be at most 7.
        Assert.True(lastUnlock.GetTarget() <= GameConfig._dictionaryVehicle<VEHICLE>().Count - 1);
    }
}
