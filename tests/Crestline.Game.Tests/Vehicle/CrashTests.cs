/*
 * Covers the ways a run can end through the driver or a zone: a blow to the head, a fall into a
 * losing or winning zone, and what must not end it. A strike goes through
 * PlayerHeadHit.GameEndCall, which sets the end state, plays the hit sound, loosens joints and
 * opens the dialog after a delay. The tests spawn vehicles in a small scene, attach the camera and
 * dialog by hand, and then read GameManager's static state, the sounds playing, the joints and the
 * log. The last test concerns the wheel's ground check.
 */
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Vehicle;

public class CrashTests
{
    /// <summary>The driving camera following a vehicle, as the run sets it up.</summary>
    private static MainCameraPlayerFollow Camera(PlayerControl car)
    {
        // The camera is linked in two places: it follows the object that carries PlayerSign, and
        // the head keeps it as its drawing camera. The vehicle must therefore be spawned before
        // this is called.
        var go = new GameObject("Main Camera") { tag = Crestline.Engine.Rendering.Camera.MainCameraTag };
        go.AddComponent<Camera>();
        var follow = go.AddComponent<MainCameraPlayerFollow>();
        follow.player = car.GetComponentInChildren<PlayerSign>()!.gameObject;
        car.GetComponentInChildren<PlayerHeadHit>()!.drawCamera = go.GetComponent<Camera>();
        return follow;
    }

    private static GameObject DialogTemplate() => Resources.BuildTemplate(() => new GameObject("EndDialog"));

    /// <summary>
    /// Tells whether a dialog is open, as 0 or 1; it does not count further copies. The template
    /// itself is not found among the roots.
    /// </summary>
    private static int DialogCopies(VehicleScene scene) => scene.Host.Host.FindRoot("EndDialog") is null ? 0 : 1;

    [Fact]
    public void Landing_on_the_roof_strikes_the_head_and_ends_the_run_once()
    {
        using var scene = new VehicleScene();
        VehicleScene.Road(-20f, 20f);
        // Turned by 180 degrees, the vehicle comes down on its roof, so the strike arises from a
        // real contact and not from a direct call.
        var car = scene.Spawn(1, new Vector2(0f, 1.6f), rotation: 180f);
        var head = car.GetComponentInChildren<PlayerHeadHit>()!;
        head.gameEndDialog = DialogTemplate();
        Camera(car);

        Assert.True(scene.Host.Host.StepUntil(() => GameManager.IS_END_GAME, 3f, VehicleScene.Step));
        Assert.Equal(1, VehicleScene.Playing(scene.HitBlock));
        Assert.Equal(PlayerHeadHit.CrashCameraSize, GameManager.CAMERA_SIZE);
        Assert.Equal(PlayerHeadHit.CrashZoomTime, GameManager.CAMERA_ZOOM_TIME);
        Assert.False(head.handJoint!.enabled);
        Assert.False(head.legJoint!.enabled);
        Assert.False(head.headJoint!.enabled);
        Assert.All(head.headJoint.gameObject.GetComponentsInChildren<HingeJoint2D>(), h => Assert.False(h.useLimits));

        // The run is already over, so a second strike must not start another sound.
        head.GameEndCall();
        scene.StepSeconds(1f);
        Assert.Equal(1, VehicleScene.Playing(scene.HitBlock));
        // One second after the strike the dialog is still pending, as its delay is four seconds.
        Assert.Equal(0, DialogCopies(scene));
    }

    [Fact]
    public void The_dialog_opens_four_seconds_of_real_time_after_a_strike_even_when_the_game_is_paused()
    {
        using var scene = new VehicleScene();
        // At height 50 with no road beneath, nothing can touch the head, so the direct call below
        // is the one strike.
        var car = scene.Spawn(1, new Vector2(0f, 50f));
        var head = car.GetComponentInChildren<PlayerHeadHit>()!;
        head.gameEndDialog = DialogTemplate();
        var follow = Camera(car);
        // A step has to pass before the camera's left limit is read as the starting value.
        scene.StepFixed();
        var limit = follow.leftLimit;

        head.GameEndCall();
        Time.timeScale = 0f;
        scene.Host.Host.StepSeconds(3.9f, 0.05f);
        Assert.Equal(0, DialogCopies(scene));
        // The left limit shrinks by a tenth at a time, also in real time. The range accepts 40 or
        // 41 such cuts, which leaves about 1.3 to 1.5 percent of the starting limit.
        Assert.InRange(follow.leftLimit, limit * MathF.Pow(0.9f, 41) - 1e-4f, limit * MathF.Pow(0.9f, 40) + 1e-4f);
        Assert.Equal(follow.leftLimit / 3f, follow.leftFactor, 5);

        // This brings the real time to 4.1 seconds, just past the delay, while game time still
        // stands.
        scene.Host.Host.StepSeconds(0.2f, 0.05f);
        Assert.Equal(1, DialogCopies(scene));
    }

    [Fact]
    public void With_the_head_kept_on_hand_and_leg_still_come_off()
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn(1, new Vector2(0f, 50f));
        var head = car.GetComponentInChildren<PlayerHeadHit>()!;
        // With this switched off, a strike leaves the neck joint enabled and its limits in force.
        head.isHitBrokenTheBodyJoint = false;
        scene.StepFixed();

        head.GameEndCall();

        Assert.False(head.handJoint!.enabled);
        Assert.False(head.legJoint!.enabled);
        Assert.True(head.headJoint!.enabled);
        Assert.True(head.headJoint.useLimits);
    }

    /// <summary>
    /// Pairs each vehicle in the catalogue with both neck rules, so a vehicle added there is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int, bool> VehiclesAndNeckRule()
    {
        var data = new TheoryData<int, bool>();
        foreach (var breakNeck in new[] { true, false })
            foreach (var d in VehicleCatalog.All) data.Add(d.id, breakNeck);
        return data;
    }

    /// <summary>
    /// Turns a vector counter-clockwise: (1, 0) by 90 degrees becomes (0, 1).
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var a = degrees * Mathf.Deg2Rad;
        return new Vector2(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
    }

    /// <summary>Where the head's neck point lies in the vehicle body's own frame.</summary>
    private static Vector2 NeckOnBody(PlayerHeadHit head, Rigidbody2D body)
    {
        // The joint's anchor is in the head's frame, so it is turned into world space and then
        // back by the body's rotation. A result in the body's frame stays the same while the
        // vehicle rolls or tips as a whole.
        var headBody = head.GetComponent<Rigidbody2D>()!;
        var neck = headBody.position + Rotate(head.headJoint!.anchor, headBody.rotation);
        return Rotate(neck - body.position, -body.rotation);
    }

    [Theory]
    [MemberData(nameof(VehiclesAndNeckRule))]
    public void A_head_strike_frees_the_head_alone_when_the_neck_breaks_and_else_only_hand_and_leg(int id, bool breakNeck)
    {
        using var scene = new VehicleScene();
        VehicleScene.Road(-20f, 20f);
        var car = scene.SpawnOnGround(id, 0f);
        // The vehicle settles on its springs first, so that the movement measured later comes from
        // the strike.
        scene.StepSeconds(1f);
        var head = car.GetComponentInChildren<PlayerHeadHit>()!;
        head.isHitBrokenTheBodyJoint = breakNeck;
        var headBody = head.GetComponent<Rigidbody2D>()!;
        var body = car.carBody!;
        // Head, hand and leg hang on the vehicle's own body.
        Assert.Same(head.gameObject, head.headJoint!.gameObject);
        Assert.Same(body, head.headJoint.connectedBody);
        Assert.Same(body, head.handJoint!.connectedBody);
        Assert.Same(body, head.legJoint!.connectedBody);
        // The neck's place is recorded while the joint still holds, as the reference for the
        // distance below.
        var seat = NeckOnBody(head, body);

        head.GameEndCall();
        // The blow that struck the head.
        headBody.velocity += new Vector2(0f, 4f);
        scene.StepSeconds(0.5f);

        Assert.False(head.handJoint.enabled);
        Assert.False(head.legJoint.enabled);
        Assert.Equal(!breakNeck, head.headJoint.enabled);
        // The two limits lie a factor of ten apart: a freed head must travel more than 0.3, while
        // a held one may give by less than 0.03 under the same blow.
        var moved = Vector2.Distance(seat, NeckOnBody(head, body));
        if (breakNeck) Assert.True(moved > 0.3f, $"the loose head stayed within {moved:f2} of its neck");
        else Assert.True(moved < 0.03f, $"the head came {moved:f2} off its neck");
        // The driver's other parts stay on the body: the arm and leg still hang from the shoulder and hip.
        Assert.All(head.hand!.GetComponents<HingeJoint2D>().Where(h => !ReferenceEquals(h, head.handJoint)), h => Assert.True(h.enabled));
        Assert.All(head.leg!.GetComponents<HingeJoint2D>().Where(h => !ReferenceEquals(h, head.legJoint)), h => Assert.True(h.enabled));
    }

    /// <summary>
    /// The zone is a trigger six wide and two high, so bodies pass through it; centred on height 0,
    /// it spans -1 to 1.
    /// </summary>
    private static BoxCollider2D Zone(Vector2 centre, bool win)
    {
        var go = new GameObject("Zone");
        go.transform.position = new Vector3(centre, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(6f, 2f);
        box.isTrigger = true;
        go.AddComponent<DeadZone>().isWinZone = win;
        return box;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Falling_into_a_zone_stops_the_camera_and_ends_the_run_as_a_loss_or_a_win(bool win)
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn(1, new Vector2(0f, 3f));
        var head = car.GetComponentInChildren<PlayerHeadHit>()!;
        head.gameEndDialog = DialogTemplate();
        var follow = Camera(car);
        Zone(new Vector2(0f, 0f), win);

        // The vehicle starts at height 3 above the zone with no road, so it falls in well within
        // three seconds.
        Assert.True(scene.Host.Host.StepUntil(() => GameManager.IS_END_GAME, 3f, VehicleScene.Step));
        Assert.False(follow.isFollowPlayer);
        Assert.Equal(win, GameManager.IS_WIN_GAME);
        // Which part enters first depends on the vehicle's shape, so any of the three tags will
        // do.
        Assert.Contains(scene.Host.Messages, m => m is "TriggerEnter:Wheel" or "TriggerEnter:Car" or "TriggerEnter:PlayerBody");

        scene.Host.Host.StepSeconds(0.5f, VehicleScene.Step);
        // After half a second a win already shows its dialog and plays no hit sound. A loss plays
        // the sound, and its dialog is still waiting.
        Assert.Equal(win ? 1 : 0, DialogCopies(scene));
        Assert.Equal(win ? 0 : 1, VehicleScene.Playing(scene.HitBlock));
    }

    [Fact]
    public void A_zone_entered_by_something_else_only_logs_its_tag()
    {
        using var scene = new VehicleScene();
        // The tag is none of the vehicle's, so the zone logs the entry but leaves the run going.
        var ball = new GameObject("Rock") { tag = "Stone" };
        ball.transform.position = new Vector3(0f, 3f, 0f);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().radius = 0.3f;
        Zone(Vector2.Zero, win: false);

        scene.StepSeconds(1f);

        Assert.Contains("TriggerEnter:Stone", scene.Host.Messages);
        Assert.False(GameManager.IS_END_GAME);
    }

    [Fact]
    public void A_winning_zone_after_a_head_strike_changes_nothing()
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn(1, new Vector2(0f, 3f));
        Camera(car);
        scene.StepFixed();
        // The strike ends the run before the vehicle reaches the zone.
        car.GetComponentInChildren<PlayerHeadHit>()!.GameEndCall();
        Zone(Vector2.Zero, win: true);

        scene.StepSeconds(1f);

        Assert.False(GameManager.IS_WIN_GAME);
        // There is no log line either, so a zone ignores whatever enters once the run has ended.
        Assert.DoesNotContain(scene.Host.Messages, m => m.StartsWith("TriggerEnter:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wheel_leaving_one_of_two_ground_pieces_reads_off_the_ground_until_its_next_contact()
    {
        using var scene = new VehicleScene();
        var first = VehicleScene.Road(-5f, 5f);
        // A second road on the same stretch gives the wheel two ground contacts at once.
        VehicleScene.Road(-5f, 5f);
        var wheel = new GameObject("Wheel") { tag = "Wheel" };
        wheel.transform.position = new Vector3(0f, 0.4f, 0f);
        wheel.AddComponent<Rigidbody2D>();
        wheel.AddComponent<CircleCollider2D>().radius = 0.4f;
        var check = wheel.AddComponent<WheelOnLandCheck>();

        scene.StepSeconds(0.5f);
        Assert.True(check.isOnLand);

        // Disabling one road ends that contact, and this clears the flag although the other road
        // still carries the wheel. The flag follows the latest contact event and is not a count of
        // the pieces touched.
        first.enabled = false;
        scene.StepFixed(2);
        Assert.False(check.isOnLand);
    }
}
