/*
 * Checks how scenes are swapped and how GameObject.Find looks objects up, driving the engine
 * through a HeadlessHost that each test creates first and disposes last. A scene is registered as
 * a name plus a callback that builds its objects. SceneManager.LoadScene only asks for the change;
 * the swap is visible once host.Step has finished the frame, so the tests assert on both sides of
 * that call.
 */
namespace Crestline.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Loading_a_scene_replaces_the_open_one_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("One", () => { new GameObject("first"); new GameObject("second"); });
        SceneManager.Register("Two", () => new GameObject("third"));
        host.LoadScene("One");
        var keeper = new GameObject("~Keeper");
        // Marking the object takes it out of the active scene's roots, which is why the list
        // checked below holds only "first" and "second" although "~Keeper" was created while "One"
        // was open.
        EngineObject.DontDestroyOnLoad(keeper);
        var first = host.FindRoot("first")!;

        Assert.Equal("One", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "first", "second" }, SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.name));

        var loaded = new List<string>();
        // Subscribed after "One" has loaded, so the list should end with "Two" alone.
        SceneManager.sceneLoaded += s => loaded.Add(s.name);
        SceneManager.LoadScene("Two");
        Assert.NotNull(host.FindRoot("first")); // not before the frame ends
        host.Step();

        Assert.Equal("Two", SceneManager.GetActiveScene().name);
        Assert.True(first.IsDestroyed);
        Assert.Null(host.FindRoot("second"));
        Assert.NotNull(host.FindRoot("third"));
        Assert.Same(keeper, GameObject.Find("~Keeper"));
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(new[] { "Two" }, loaded);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_keeps_the_current_one()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        Debug.messageLogged += (m, t) => { if (t == LogType.Error) errors.Add(m); };
        SceneManager.Register("One", () => new GameObject("first"));
        host.LoadScene("One");
        SceneManager.LoadScene("Nowhere");
        host.Step();
        Assert.Equal("One", SceneManager.GetActiveScene().name);
        Assert.Contains(errors, e => e.Contains("Nowhere"));
    }

    [Fact]
    public void Find_matches_root_names_exactly_and_skips_inactive_roots()
    {
        using var host = new HeadlessHost();
        new GameObject("Canvas");
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        Assert.NotNull(GameObject.Find("Canvas"));
        // The lower-case name differs from "Canvas" only in case, so a null here shows that the
        // comparison is case-sensitive.
        Assert.Null(GameObject.Find("canvas"));
        Assert.Null(GameObject.Find("Hidden"));
    }
}
