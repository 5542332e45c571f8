/*
 * Checks the coins, task counts and pooled texts that a car earns for air time and for flips. The
 * nested Flight fixture owns the scene and a car high above empty space, and fakes take-off and
 * landing through the wheels' contact flags. Tests either fly a number of steps with the body held
 * level, or turn the body by hand in steps of ten degrees. Physics steps do the scoring, while the
 * host is stepped separately to let the texts animate and return to their pool.
 */
using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Util;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Vehicle;

public class TrickScoringTests
{
    /// <summary>
    /// Under one second pays nothing. Exactly 4.0 s still belongs to the lower tier with 1850
    /// coins, and 4.01 s is already in the next with 2000.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(1.0f, 100)]
    [InlineData(1.5f, 200)]
    [InlineData(2.0f, 350)]
    [InlineData(2.5f, 550)]
    [InlineData(3.5f, 1250)]
    [InlineData(4.0f, 1850)]
    [InlineData(4.01f, 2000)]
    [InlineData(4.5f, 3000)]
    public void Air_time_pays_by_tier_in_steps_of_two_tenths(float seconds, int coins)
        => Assert.Equal(coins, PlayerControl.AirTimeCoins(seconds));

    private sealed class Flight : IDisposable
    {
        public readonly VehicleScene scene = new(Tables.Join(Tables.CarHeader, VehicleScene.CarRow(1)));
        public readonly PlayerControl car;
        public readonly GameObject airText = VehicleScene.TextTemplate("AirTimeText");
        public readonly GameObject flipText = VehicleScene.TextTemplate("FlipText");

        public Flight()
        {
            car = scene.Spawn(1, new Vector2(0f, 80f));
            // The templates are handed over before the first step, so the car has them when it
            // starts. A step with the wheels down follows, so a test begins from a landed car with
            // no air time gathered.
            car.airTimeTextSource = airText;
            car.flipTextSource = flipText;
            scene.StepFixed();
            Ground(true);
            scene.StepFixed();
        }

        public void Ground(bool down)
        {
            // Only sets the flags; the controller notices on the next physics step, so callers
            // step the scene afterwards.
            foreach (var check in car._myCarsWheelScript) check!.isOnLand = down;
        }

        /// <summary>Leaves the ground for a number of physics steps (holding the body level), then lands.</summary>
        public void Fly(int steps, bool land = true)
        {
            Ground(false);
            for (var i = 0; i < steps; i++)
            {
                // Holding the body level keeps flips out of the coin count.
                car.carBody!.rotation = 0f;
                car.carBody.angularVelocity = 0f;
                scene.StepFixed();
            }
            if (!land) return;
            Ground(true);
            scene.StepFixed();
        }

        /// <summary>
        /// Takes the first pool copy in use, or null when all are back. The pool has to exist
        /// already, so a text must have been shown before this is called.
        /// </summary>
        public Text? ShownAirText() => ObjectPool.GetPool(airText)!.entries.FirstOrDefault(e => e.inUse)?.copy.GetComponent<Text>();

        public void Dispose() => scene.Dispose();
    }

    /// <summary>
    /// At 0.02 s per step, 45 steps are 0.9 s and pay nothing, while 125 steps are 2.5 s, paying
    /// 550 coins and counting two whole seconds.
    /// </summary>
    [Theory]
    [InlineData(45, 0, 0)]
    [InlineData(50, 100, 1)]
    [InlineData(75, 200, 1)]
    [InlineData(125, 550, 2)]
    [InlineData(175, 1250, 3)]
    [InlineData(225, 3000, 4)]
    public void Landing_pays_the_flight_and_counts_its_whole_seconds(int steps, int coins, int seconds)
    {
        using var flight = new Flight();
        // The balance may not start at zero, so only the difference is checked.
        var before = GameManager.GAME_COIN.currentDiamond;

        flight.Fly(steps);

        Assert.Equal(coins, GameManager.GAME_COIN.currentDiamond - before);
        Assert.Equal(coins, GameManager.COIN_COLLECTED_INGAME);
        Assert.Equal(seconds, GameManager.GetTaskValue(TaskKind.AirTime));
        Assert.Null(flight.car._txtCombo);
        Assert.Equal(0f, flight.car._flyTime);
    }

    [Fact]
    public void The_air_time_text_shows_the_time_and_the_tier_and_bows_out_after_landing()
    {
        using var flight = new Flight();
        flight.Fly(125, land: false);

        // The text exists during the flight, and the car lets go of it on landing, so the
        // reference is taken now.
        var text = flight.car._txtCombo!;
        Assert.Equal("Air time 2.50 s\nTouch the wind +550 coins", text.text);
        Assert.Same(text, flight.ShownAirText());

        flight.Ground(true);
        flight.scene.StepFixed();
        // The text is still showing 1.1 s after landing and gone by 1.4 s.
        flight.scene.Host.Host.StepSeconds(1.1f);
        Assert.True(text.gameObject.activeSelf);
        flight.scene.Host.Host.StepSeconds(0.3f);
        Assert.False(text.gameObject.activeSelf);
        Assert.Null(flight.ShownAirText());
        // Scale and alpha must be back at full, or the next use of this pooled copy would start
        // shrunken or faded.
        Assert.Equal(Vector3.One, text.transform.localScale);
        Assert.Equal(1f, text.color.a);
    }

    [Fact]
    public void A_run_ending_in_the_air_pays_nothing_and_turns_the_text_red()
    {
        using var flight = new Flight();
        var before = GameManager.GAME_COIN.currentDiamond;
        // Three seconds would have paid on landing, so an unchanged balance shows that the crash
        // cancelled the flight.
        flight.Fly(150, land: false);
        var text = flight.car._txtCombo!;

        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        flight.scene.StepFixed();
        flight.scene.Host.Host.Step(0.02f);

        Assert.Null(flight.car._txtCombo);
        Assert.Equal(0f, flight.car._flyTime);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), text.color);
        // Touching down after the end must not pay late either.
        flight.Ground(true);
        flight.scene.StepFixed();
        Assert.Equal(before, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(0, GameManager.GetTaskValue(TaskKind.AirTime));
    }

    /// <summary>
    /// The net turn counts, not the distance: 350 forward, back and forward again covers 1050
    /// degrees but never gets 360 away from the start.
    /// </summary>
    [Theory]
    [InlineData(new[] { 730f }, 2)]
    [InlineData(new[] { -730f }, 2)]
    [InlineData(new[] { 370f }, 1)]
    [InlineData(new[] { -350f, 350f }, 0)]
    [InlineData(new[] { 350f, -350f, 350f }, 0)]
    public void Each_full_turn_from_the_last_counted_angle_pays_a_flip(float[] turns, int flips)
    {
        using var flight = new Flight();
        var before = GameManager.GAME_COIN.currentDiamond;
        var body = flight.car.carBody!;
        var angle = 0f;
        foreach (var turn in turns)
        {
            var steps = (int)MathF.Abs(turn / 10f);
            for (var i = 0; i < steps; i++)
            {
                angle += MathF.Sign(turn) * 10f;
                // The angle keeps growing past 360 and is not wrapped, so 73 steps end at 730 and
                // hold two full turns.
                body.rotation = angle;
                body.angularVelocity = 0f;
                flight.scene.StepFixed();
            }
        }

        Assert.Equal(flips * PlayerControl.FlipCoins, GameManager.GAME_COIN.currentDiamond - before);
        Assert.Equal(flips, GameManager.GetTaskValue(TaskKind.RotateCount));
        if (flips > 0) Assert.Equal(PlayerControl.FlipText, flight.car._txtFlip!.text);
    }

    [Fact]
    public void A_second_flip_ends_the_first_texts_hold_at_once()
    {
        using var flight = new Flight();
        var body = flight.car.carBody!;
        var angle = 0f;
        void Turn(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                angle += 10f;
                body.rotation = angle;
                flight.scene.StepFixed();
            }
        }

        // 37 steps reach 370 degrees and pay the first flip; 36 more reach 730, past the second
        // full turn.
        Turn(37);
        var first = flight.car._txtFlip!;
        Turn(36);
        var second = flight.car._txtFlip!;
        // The first text is still in use when the second flip comes, so the pool must give out
        // another copy.
        Assert.NotSame(first, second);
        flight.scene.Host.Host.StepSeconds(0.3f);

        Assert.False(first.gameObject.activeSelf);
        Assert.True(second.gameObject.activeSelf);
    }
}
