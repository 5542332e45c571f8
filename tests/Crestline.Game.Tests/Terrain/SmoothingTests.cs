/*
 * Checks the static helpers that thin out ground points and fill the gaps between them with eased
 * ones. SmoothVectors changes its list in place, while AddVecAndSmooth appends to an output list
 * and DecreaseVectors returns the kept points.
 */
using Crestline.Game.Terrain;

namespace Crestline.Game.Tests.Terrain;

public class SmoothingTests
{
    [Fact]
    public void Two_points_a_unit_apart_at_step_0_2_get_four_eased_points_between()
    {
        var points = new List<Vector2> { new(0, 0), new(1, 2) };
        LandPhysicCreate.SmoothVectors(points, 0.2f);

        Assert.Equal(6, points.Count);
        Assert.Equal(new Vector2(0, 0), points[0]);
        Assert.Equal(new Vector2(1, 2), points[^1]);
        float[] t = { 0.2f, 0.4f, 0.6f, 0.8f };
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(0.2f * (i + 1), points[i + 1].X, 5);
            // Height is eased while x advances evenly: at t = 0.2 the rise is about 0.19 of 2,
            // where a straight line would give 0.4.
            Assert.Equal(LandPhysicCreate.EaseInOutSine(0, 2, t[i]), points[i + 1].Y, 5);
        }
    }

    [Theory]
    [InlineData(0.2f, 0.2f, 1)]   // gap equal to the step: only a
    [InlineData(0.1f, 0.2f, 1)]   // gap below the step
    [InlineData(0.5f, 0.2f, 2)]   // n = 2: one point between
    [InlineData(1.05f, 0.2f, 5)]  // n = 5: four between, the last gap 0.25
    public void AddVecAndSmooth_adds_a_and_the_whole_steps_strictly_between(float gap, float step, int expected)
    {
        var output = new List<Vector2>();
        LandPhysicCreate.AddVecAndSmooth(output, new Vector2(3, 1), new Vector2(3 + gap, 1), step, LandPhysicCreate.EaseInOutSine);
        Assert.Equal(expected, output.Count);
        Assert.Equal(new Vector2(3, 1), output[0]);
        // The end point b is left out, so joining segments does not repeat their shared point.
        Assert.All(output, p => Assert.True(p.X < 3 + gap));
    }

    [Fact]
    public void The_smoothed_line_passes_every_input_point_flat()
    {
        var points = new List<Vector2> { new(0, 0), new(2, 1), new(4, -1) };
        LandPhysicCreate.SmoothVectors(points, 0.2f);
        var i = points.IndexOf(new Vector2(2, 1));
        Assert.True(i > 0);
        // The easing is level at both ends, so neighbours 0.2 away differ by about 0.024 and
        // 0.049; straight lines would give 0.1 and 0.2.
        Assert.True(MathF.Abs(points[i - 1].Y - 1f) < 0.05f && MathF.Abs(points[i + 1].Y - 1f) < 0.05f);
    }

    [Fact]
    public void DecreaseVectors_keeps_every_nth_point_and_the_last()
    {
        var points = Enumerable.Range(0, 8).Select(i => new Vector2(i, 0)).ToList();
        var kept = LandPhysicCreate.DecreaseVectors(points, 3);
        // Index 7 is no multiple of 3 and is kept only because it is the last.
        Assert.Equal(new float[] { 0, 3, 6, 7 }, kept.Select(p => p.X));
    }
}
