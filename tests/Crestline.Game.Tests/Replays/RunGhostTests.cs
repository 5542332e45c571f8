/*
 * Checks the ghost, a see-through copy of the best run's vehicle that drives beside the live one.
 * A made-up best run with evenly spaced poses is kept before the scene loads, so the ghost's place
 * at any step can be worked out by hand. The tests then look at its position and parts, at the
 * cases without a ghost, and at whether the live vehicle's physics stay the same.
 */
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Replays;
using Crestline.Game.Settings;
using Crestline.Game.State;
using Crestline.Game.Tests.Hud;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Replays;

public class RunGhostTests
{
    /// <summary>A best run on stage 1 in vehicle 2 that rolls half a unit to the right every pose, tipping a degree a pose.</summary>
    private static Replay BestRun()
    {
        var replay = new Replay
        {
            gameVersion = Application.version,
            tablesHash = TablesFingerprint.Compute(),
            stageId = 1,
            vehicleId = 2,
            result = new ReplayResult { distance = 49.5, coins = 3, endedBy = "crash" },
        };
        // 500 steps at five steps a pose give the 100 poses below. The last is at 99 * 0.5 = 49.5,
        // the same as the result's distance.
        for (var i = 0; i < 500; i++) replay.AddStep(true, false);
        replay.steps = 500;
        for (var i = 0; i < 100; i++) replay.poses.Add(new ReplayPose(i * 0.5f, 1f, i));
        return replay;
    }

    private static MainSceneFixture DriveWithBest(bool ghostOn)
    {
        // Loading is put off so that the ghost setting and the best run are in place when the
        // scene starts. The live vehicle is 1 and the recorded one 2, so a ghost copied from the
        // wrong vehicle can be told apart.
        var scene = new MainSceneFixture(vehicleId: 1, stageId: 1, load: false);
        PlayerSettings.Current.ghost = ghostOn;
        ReplayStore.Keep(BestRun());
        scene.Load();
        return scene;
    }

    [Fact]
    public void The_best_run_drives_along_as_a_see_through_copy_of_its_vehicle_between_its_poses()
    {
        using var scene = DriveWithBest(ghostOn: true);
        var ghost = GameObject.FindObjectOfType<RunGhost>()!;
        Assert.NotNull(ghost.ghost);
        scene.Frames(11);
        var steps = GameObject.FindObjectOfType<RunRecorder>()!.stepsRun;
        // The positions below are worked out from this count, so it is checked first; a change in
        // how many steps the fixture runs then fails here.
        Assert.Equal(12, steps);
        // 12 steps are 2.4 poses in: 40% of the way from the third pose to the fourth.
        var at = ghost.ghost!.transform.position;
        // 2.4 poses at half a unit each are 1.2, and at one degree each 2.4 degrees. The height is
        // 1 in all poses.
        Assert.Equal(1.2f, at.X, 3);
        Assert.Equal(1f, at.Y, 3);
        Assert.Equal(2.4f, ghost.ghost.transform.eulerAngles.Z, 2);

        // It is the best run's vehicle, all its pictures, see-through, with no body, collider or tag.
        var template = Resources.Load<GameObject>(string.Format(MainCameraPlayerFollow.VehicleResource, 2))!;
        var pictures = ghost.ghost.GetComponentsInChildren<SpriteRenderer>();
        // The template's count includes inactive renderers but skips those without a sprite, while
        // the ghost's count takes active ones only. Equal counts mean that no picture is left
        // hidden or missing.
        Assert.Equal(template.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Count(r => r.sprite is not null), pictures.Length);
        Assert.All(pictures, p => Assert.Equal(RunGhost.Opacity, p.color.a, 3));
        Assert.Empty(ghost.ghost.GetComponentsInChildren<Rigidbody2D>(includeInactive: true));
        Assert.Empty(ghost.ghost.GetComponentsInChildren<Collider2D>(includeInactive: true));
        Assert.All(ghost.ghost.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal("Untagged", t.gameObject.tag));

        // The post of the best stands at its distance; past its last pose the ghost stays where the run ended.
        Assert.Equal(49.5f, ghost.bestPost!.transform.position.X, 3);
        // 12 + 520 = 532 steps, past the last pose at step 495.
        scene.Frames(520);
        Assert.Equal(49.5f, ghost.ghost.transform.position.X, 3);
    }

    [Fact]
    public void With_the_ghost_setting_off_or_no_best_run_there_is_no_ghost()
    {
        // The block disposes the first scene before the second one is made, so the two do not
        // overlap.
        using (var scene = DriveWithBest(ghostOn: false))
        {
            // The component is in the scene even with the setting off; only its copy of the
            // vehicle and the post are absent.
            var ghost = GameObject.FindObjectOfType<RunGhost>()!;
            Assert.Null(ghost.ghost);
            Assert.Null(GameObject.Find("BestPost"));
        }
        // Nothing is kept for this scene, so here it is the missing best run that leaves the ghost
        // out.
        using (var scene = new MainSceneFixture(vehicleId: 1, stageId: 1))
            Assert.Null(GameObject.FindObjectOfType<RunGhost>()!.ghost);
    }

    [Fact]
    public void The_live_run_drives_the_same_with_or_without_the_ghost()
    {
        (Vector2 position, float rotation) Drive(bool ghostOn)
        {
            using var scene = DriveWithBest(ghostOn);
            // Holding the gas gives both drives the same input for four seconds.
            GameManager.IS_GAS_DOWN = true;
            scene.Seconds(4f);
            var body = scene.Vehicle.GetComponent<PlayerControl>()!.carBody!;
            return (body.position, body.rotation);
        }

        // Compared without a tolerance: the slightest push from the ghost on the live body would
        // count as a difference.
        Assert.Equal(Drive(ghostOn: false), Drive(ghostOn: true));
    }
}
