/*
 * Checks that Resources builds an asset from its registered factory once, hands out that same
 * object afterwards, and answers an unknown path with an error and null.
 */
namespace Crestline.Engine.Tests.Core;

public class ResourcesTests
{
    [Fact]
    public void A_path_loads_once_and_returns_the_same_object_every_time()
    {
        using var host = new HeadlessHost();
        var builds = 0;
        // The counter shows how often the factory runs: two loads, one build.
        Resources.RegisterTemplate("game/coin", () => { builds++; return new GameObject("coin"); });
        Resources.Register("config/car", () => new TextAsset("id\tname"));

        var a = Resources.Load<GameObject>("game/coin");
        var b = Resources.Load<GameObject>("game/coin");
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        Assert.True(a!.isTemplate);
        // A loaded template belongs to no scene; only its copies do.
        Assert.Null(a.scene);
        Assert.Same(Resources.Load<TextAsset>("config/car"), Resources.Load<TextAsset>("config/car"));
    }

    [Fact]
    public void A_missing_path_logs_an_error_and_returns_null()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        Debug.messageLogged += (m, t) => { if (t == LogType.Error) errors.Add(m); };
        Assert.Null(Resources.Load<GameObject>("game/nothing"));
        // The message must name the path, so that the missing asset can be found.
        Assert.Contains(errors, e => e.Contains("game/nothing"));
    }
}
