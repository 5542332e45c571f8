/*
 * Drives the generator along a long seeded run for several stages and checks that the expected
 * kinds of objects appear without errors. In a kinds entry, names split by a bar are alternatives,
 * and one of them is enough.
 */
using Crestline.Game.State;

namespace Crestline.Game.Tests.Objects;

public class GeneratedFeatureTests
{
    [Theory]
    [InlineData(0, new[] { "wood|ropeLeft|bridge2|bridge3", "tmpPlatform", "leapPlatform", "gravityPlatform", "trap1|trap2" })]
    [InlineData(3, new[] { "wood|bridge4|bridge5", "leapPlatform", "gravityPlatform", "trap3|trap6" })]
    [InlineData(4, new[] { "ironRopeLeft|bridge2|bridge3|bridge6", "leapPlatform", "gravityPlatform", "trap4|trap5" })]
    public void A_long_run_meets_every_feature_of_its_stage_with_its_objects(int stage, string[] kinds)
    {
        using var f = new ObjectsFixture();
        f.Terrain.Camera.transform.position = new Vector3(0f, 0f, -10f);
        Crestline.Game.State.GameManager.ID_STAGE = stage;
        Random.InitState(11);
        var seen = new HashSet<string>();
        // Moves 200 units a step at the height of the last edge point and stops early once the
        // kinds are found. Names are gathered along the way, so an object need not last until the
        // end.
        for (var x = 0f; x < 40000f && !kinds.All(k => k.Split('|').Any(seen.Contains)); x += 200f)
        {
            f.Terrain.MoveCamera(x, f.Generator.edgePoints.Count > 0 ? f.Generator.edgePoints[^1].Y : 0f);
            f.Host.Step(0.02f);
            foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects()) seen.Add(root.name);
        }
        Assert.All(kinds, k => Assert.True(k.Split('|').Any(seen.Contains), $"no {k} by x = 40000"));
        Assert.Empty(f.Game.Errors);
        Assert.DoesNotContain(f.Game.Logs, l => l.message.Contains("is not available"));
    }
}
