/*
 * Checks the timing of the motor bridges, the fading light on their tower, and that a vehicle can
 * cross while the span is closed. The tests step the host in frames of fixed length, because the
 * phases are counted in frames and the expected angles depend on that. Angles and opacities are
 * sampled at known times and compared with the expected cycle.
 */
using Crestline.Engine.Rendering;
using Crestline.Game.Objects;

namespace Crestline.Game.Tests.Objects;

public class MotorBridgeTests
{
    /// <summary>
    /// Euler angles can be read as 0 to 360, so a leaf that opens to -70 may read as 290; this
    /// turns 290 back into -70.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>A bridge lies closed long enough to cross from a standing start: wider pits stay closed longer.</summary>
    [Theory]
    [InlineData("game/bridge2", "span", 70f, 2f)]
    [InlineData("game/bridge5", "spanLeft", 70f, 3f)]
    [InlineData("game/bridge6", "spanLeft", 70f, 5f)]
    [InlineData("game/bridge6", "spanRight", -70f, 5f)]
    public void A_span_lies_closed_for_its_time_swings_open_over_two_stays_two_and_closes_over_two(string path, string leaf, float open, float closed)
    {
        using var f = new ObjectsFixture();
        var bridge = EngineObject.Instantiate(Resources.Load<GameObject>(path)!, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        var span = bridge.transform.Find(leaf)!;
        var angles = new List<float>();
        // Sampled every half second over three cycles, at fixed steps.
        for (var i = 0; i < 50; i++)
        {
            f.Host.StepSeconds(0.5f, 0.02f);
            angles.Add(Signed(span.localEulerAngles.Z));
        }
        // Sample i is taken at (i + 1) / 2 seconds, so 1 s is index 1. Other times go to the
        // nearest sample: 8.58 s reads the one at 8.5 s.
        float At(float seconds) => angles[(int)MathF.Round(seconds / 0.5f) - 1];
        // Each phase ends on a step of its own (0.7 degrees of swing): a cycle lasts its phases plus 0.08 seconds.
        var cycle = closed + 6.08f;
        void Near(float expected, float actual) => Assert.InRange(actual, expected - 3f, expected + 3f);
        Near(0f, At(1f));
        Near(0f, At(closed - 0.5f));
        // Halfway through the two-second opening, so about 35 of the 70 degrees. The same angle
        // returns at closed + 5, halfway through the closing.
        Near(open * 0.5f, At(closed + 1f));
        Near(open, At(closed + 2.5f));
        Near(open, At(closed + 3.5f));
        Near(open * 0.5f, At(closed + 5f));
        Near(open, At(cycle + closed + 2.5f));
        Near(open, At(cycle + closed + 3.5f));
        // Closed flush between the cycles.
        Assert.Equal(0f, At(cycle + 0.5f));
        // For a closed time of 2 the third cycle starts at 16.16 s, and this reads the sample at
        // 17 s, well before the span opens again.
        Assert.Equal(0f, At(2f * cycle + 1f));
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void The_tower_light_fades_out_over_a_second_and_back_in()
    {
        using var f = new ObjectsFixture();
        var bridge = EngineObject.Instantiate(Resources.Load<GameObject>("game/bridge2")!, Vector3.Zero, Quaternion.Identity);
        var light = bridge.GetComponentInChildren<BridgeLightTowerLightEffect>()!;
        var sprite = light.GetComponent<SpriteRenderer>()!;
        // This frame and the 0.48 s after it make half a second, where the opacity is half gone.
        f.Host.Step(0.02f);
        f.Host.StepSeconds(0.48f, 0.02f);
        Assert.Equal(0.5f, sprite.color.a, 1);
        f.Host.StepSeconds(0.5f, 0.02f);
        Assert.Equal(0f, sprite.color.a, 1);
        f.Host.StepSeconds(1f, 0.02f);
        Assert.Equal(1f, sprite.color.a, 1);
    }

    [Fact]
    public void A_vehicle_crosses_a_closed_motor_bridge()
    {
        using var f = new ObjectsFixture();
        f.LayFeature(new Vector2(0f, 0f), (g, s) => g.CustomEdgeMotorBridge1(s));
        var car = new TestVehicle(new Vector2(-1f, 0.9f));
        f.Follow(car.Root);
        car.Drive(-900f, 80f);
        var lowest = float.MaxValue;
        // The limit of 2 s equals the shortest closed time tested above, so the crossing has to
        // finish before a span would open. The condition also records the lowest height as it is
        // polled.
        Assert.True(f.Host.StepUntil(() =>
        {
            lowest = MathF.Min(lowest, car.Position.Y);
            return car.Position.X > 8f;
        }, 2f), $"the vehicle stopped at {car.Position}");
        Assert.True(lowest > 0.3f, $"the vehicle dipped to {lowest}");
    }
}
