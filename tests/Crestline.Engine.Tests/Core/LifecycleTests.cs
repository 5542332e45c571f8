/*
 * Checks when and in what order the engine calls a behaviour's callbacks: on adding, activating,
 * enabling, copying, loading a scene and running frames. Most tests attach Recorder components
 * that write to one shared list, step the headless host, and compare the list with the exact
 * sequence expected. The small private behaviours cover what Recorder cannot show, such as a
 * lookup made in Awake, an Update that throws, or one that is inherited or hidden. Clearing the
 * list between steps leaves only the callbacks of the step under test.
 */
namespace Crestline.Engine.Tests.Core;

public class LifecycleTests
{
    private static Recorder Add(GameObject go, List<string> log, string label = "")
    {
        // Awake runs inside AddComponent, so the log must be in place first: build the recorder inside a defer scope.
        using (EngineCore.Current.Lifecycle.DeferAwake())
        {
            var r = go.AddComponent<Recorder>();
            r.log = log;
            r.label = label;
            // Leaving the using block ends the deferral, so on an active object Awake and OnEnable
            // run here, with log and label already set.
            return r;
        }
    }

    [Fact]
    public void Start_runs_once_before_the_first_updates_of_the_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Add(new GameObject("a"), log);
        Assert.Equal(new[] { "Awake", "OnEnable" }, log);

        // 0.02 seconds is exactly one fixed step, so FixedUpdate appears once. Start waits for
        // this first frame instead of running when the component is added.
        host.Step(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, log);

        host.Step(0.02f);
        Assert.Single(log, e => e == "Start");
    }

    [Fact]
    public void SetActive_sends_OnDisable_and_OnEnable_down_the_hierarchy_and_pauses_updates()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        Add(child, log, "child");
        host.Step();
        log.Clear();

        // The recorder sits on the child, so the entry shows that the change travels down from the
        // parent at once, without a frame.
        parent.SetActive(false);
        Assert.Equal(new[] { "child.OnDisable" }, log);
        Assert.False(child.activeInHierarchy);
        host.Step();
        Assert.Equal(new[] { "child.OnDisable" }, log);

        parent.SetActive(true);
        // A frame of zero length runs no FixedUpdate, which leaves just Update and LateUpdate.
        // Start does not come back either, as it already ran in the first step.
        host.Step(0f);
        Assert.Equal(new[] { "child.OnDisable", "child.OnEnable", "child.Update", "child.LateUpdate" }, log);
    }

    [Fact]
    public void A_behaviour_added_to_an_inactive_object_wakes_when_the_object_first_activates()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("sleeper");
        go.SetActive(false);
        // The end of the defer scope does not wake this one, because its object is inactive; both
        // Awake and OnEnable stay pending until SetActive(true).
        Add(go, log);
        host.Step();
        Assert.Empty(log);

        go.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, log);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_but_not_its_siblings()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("go");
        var a = Add(go, log, "a");
        Add(go, log, "b");
        host.Step(0f);
        log.Clear();

        // Disabling calls OnDisable immediately, so "a.OnDisable" stands before the entries of the
        // next frame.
        a.enabled = false;
        host.Step(0f);
        Assert.Equal(new[] { "a.OnDisable", "b.Update", "b.LateUpdate" }, log);
    }

    private sealed class NeedsSibling : Behaviour
    {
        public Recorder? seenInAwake;
        /// <summary>
        /// Looks for its sibling just once, in Awake. The tests add this component before the
        /// Recorder, so the field stays null if Awake runs before the object is complete.
        /// </summary>
        protected internal override void Awake() => seenInAwake = GetComponent<Recorder>();
    }

    [Fact]
    public void Awake_of_a_copy_sees_every_component_of_the_copy()
    {
        using var host = new HeadlessHost();
        var template = Resources.BuildTemplate(() =>
        {
            var go = new GameObject("template");
            go.AddComponent<NeedsSibling>();
            go.AddComponent<Recorder>();
            return go;
        });
        Assert.Null(template.GetComponent<NeedsSibling>()!.seenInAwake); // templates never wake

        var copy = EngineObject.Instantiate(template);
        Assert.Same(copy.GetComponent<Recorder>(), copy.GetComponent<NeedsSibling>()!.seenInAwake);
        // The template's log is empty because it never woke, so these two entries can come only
        // from the copy.
        Assert.Equal(new[] { "Awake", "OnEnable" }, copy.GetComponent<Recorder>()!.log);
    }

    [Fact]
    public void Scene_objects_wake_after_the_builder_has_made_them_all()
    {
        using var host = new HeadlessHost();
        NeedsSibling? probe = null;
        SceneManager.Register("Probe", () =>
        {
            var go = new GameObject("probe");
            // Captured from inside the builder, since the scene's objects do not exist until
            // LoadScene runs it.
            probe = go.AddComponent<NeedsSibling>();
            go.AddComponent<Recorder>();
        });
        host.LoadScene("Probe");
        Assert.NotNull(probe!.seenInAwake);
    }

    private sealed class Listener : Behaviour
    {
        public readonly List<object?> heard = new();
        /// <summary>
        /// Private on purpose of the test: SendMessage finds methods by name whatever their access.
        /// </summary>
        private void OnBackCallCatch() => heard.Add("back");
        public void Score(int amount) => heard.Add(amount);
    }

    [Fact]
    public void SendMessage_calls_the_named_method_on_every_behaviour_of_the_object()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("go");
        var a = go.AddComponent<Listener>();
        var b = go.AddComponent<Listener>();

        go.SendMessage("OnBackCallCatch");
        go.SendMessage("Score", 5);
        // A name that no behaviour has is passed over without an exception, and neither list gains
        // an entry.
        go.SendMessage("NoSuchMethod");

        Assert.Equal(new object?[] { "back", 5 }, a.heard);
        Assert.Equal(new object?[] { "back", 5 }, b.heard);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        Debug.messageLogged += (m, t) => { if (t == LogType.Exception) errors.Add(m); };
        var log = new List<string>();
        // Added first, so its Update throws before the good object's turn comes; "Update" in the
        // log then proves that the frame went on.
        new GameObject("bad").AddComponent<Throws>();
        Add(new GameObject("good"), log);
        host.Step(0f);
        Assert.Contains("Update", log);
        Assert.Single(errors);
    }

    private sealed class Throws : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Logs the runtime type's name, so an entry tells which derived class was updated.
    /// </summary>
    private abstract class Stepper : Behaviour
    {
        public List<string> log = new();
        protected internal override void Update() => log.Add(GetType().Name + ".Update");
    }

    /// <summary>Overrides nothing itself: its Update comes from the class it derives from.</summary>
    private sealed class InheritsUpdate : Stepper { }

    private sealed class LateOnly : Behaviour
    {
        public List<string> log = new();
        protected internal override void LateUpdate() => log.Add("LateOnly.LateUpdate");
    }

    /// <summary>Hides Update with a method of its own, which the engine never calls (it is not an override).</summary>
    private sealed class HidesUpdate : Behaviour
    {
        public List<string> log = new();
        public new void Update() => log.Add("HidesUpdate.Update");
    }

    [Fact]
    public void Each_update_phase_reaches_the_behaviours_that_override_it_in_the_order_they_went_live()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("a");
        // The components go live in this order: LateOnly, InheritsUpdate, HidesUpdate, Recorder.
        // Each phase keeps that order among the behaviours that override its method.
        go.AddComponent<LateOnly>().log = log;
        var inherited = go.AddComponent<InheritsUpdate>();
        inherited.log = log;
        go.AddComponent<HidesUpdate>().log = log;
        var recorder = Add(go, log, "r");

        host.Step(0.02f);
        log.RemoveAll(e => e is "r.Awake" or "r.OnEnable" or "r.Start");
        Assert.Equal(new[] { "r.FixedUpdate", "InheritsUpdate.Update", "r.Update", "LateOnly.LateUpdate", "r.LateUpdate" }, log);

        // Going live again puts a behaviour at the end of each phase it takes part in.
        log.Clear();
        // Switching off and on moves InheritsUpdate behind r in the Update phase. LateOnly and r
        // were not touched, so their LateUpdate order stays the same.
        inherited.enabled = false;
        inherited.enabled = true;
        host.Step(0.02f);
        Assert.Equal(new[] { "r.FixedUpdate", "r.Update", "InheritsUpdate.Update", "LateOnly.LateUpdate", "r.LateUpdate" }, log);

        log.Clear();
        // Removes r from all three phases at once, which leaves FixedUpdate with nobody to call.
        recorder.enabled = false;
        host.Step(0.02f);
        Assert.Equal(new[] { "r.OnDisable", "InheritsUpdate.Update", "LateOnly.LateUpdate" }, log);
    }
}

