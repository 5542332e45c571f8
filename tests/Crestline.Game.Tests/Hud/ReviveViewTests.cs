/*
 * Crashes the vehicle, buys a revive and follows the camera from the close view back to the normal
 * one. CrashAndRevive brings a scene to the moment after the purchase,
 * SecondsFromLandingToNormalView then steps it frame by frame until GameManager.CAMERA_SIZE
 * returns to normal, and AssertNormalView checks the camera once the zoom has finished. That order
 * matters: the size is requested first and the camera eases to it afterwards. Two further tests
 * interrupt the wait, with a trap's zoom and with a second crash, and expect the later request to
 * win.
 */
using Crestline.Engine.UI;
using Crestline.Game.Objects;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Hud;

/// <summary>The view after a revive: close up at first, back to the run's normal view once the vehicle has settled.</summary>
public class ReviveViewTests
{
    /// <summary>
    /// SecondsFromLandingToNormalView adds this once for each Frames(1), so its result is game time
    /// only while both use the same step length.
    /// </summary>
    private const float Step = MainSceneFixture.Step;

    private static PlayerControl Control(MainSceneFixture scene) => scene.Vehicle.GetComponent<PlayerControl>()!;

    /// <summary>Crashes the driver, waits for the revive offer and buys the revive with its button, as a player taps it.</summary>
    private static void CrashAndRevive(MainSceneFixture scene)
    {
        // With no video ready the revive has to be paid for in diamonds, so the diamond button
        // must be on offer. Callers need to fill GAME_DIAMOND first.
        RunHooks.isVideoReady = () => false;
        scene.Vehicle.GetComponentInChildren<PlayerHeadHit>(includeInactive: true)!.GameEndCall();
        ReviveDialog? offer = null;
        // The predicate stores the dialog as soon as it appears; if none comes within 6 seconds,
        // StepUntil returns false and the assertion fails.
        Assert.True(scene.Host.Host.StepUntil(() => (offer = scene.Host.Host.FindComponent<ReviveDialog>()) is not null, 6f, Step), "no revive offer");
        scene.Frames(1);
        Assert.True(offer!.btnDiamond!.activeSelf);
        scene.Host.Host.Click(MainSceneFixture.ScreenCentre(offer.btnDiamond.GetComponent<Button>()!));
        scene.Frames(1);
        Assert.True(offer.IsDestroyed, "the revive was not bought");
        Assert.False(GameManager.IS_END_GAME);
    }

    /// <summary>Steps until the camera asks for the normal size again; returns the game time from the first wheel contact to then.</summary>
    private static float SecondsFromLandingToNormalView(MainSceneFixture scene)
    {
        var camera = scene.Camera;
        float? landedAt = null;
        for (var t = 0f; t < 8f; t += Step)
        {
            // If the normal size is requested before any wheel has touched down, landedAt is still
            // null and the result is NaN. NaN lies in no range, so the caller's InRange check
            // fails.
            if (GameManager.CAMERA_SIZE == MainScene.CameraSize) return t - (landedAt ?? float.NaN);
            // Until that request the camera may not grow past the revive size; the small margin
            // absorbs float rounding.
            Assert.True(camera.mainCam!.orthographicSize <= ReviveDialog.ReviveCameraSize + 1e-4f, $"the close view opened up at {t:f2} s");
            if (landedAt is null && Control(scene).anyWheelOnLand) landedAt = t;
            scene.Frames(1);
        }
        Assert.Fail($"the camera never went back to the normal view (landed: {landedAt})");
        // Assert.Fail throws, so this is never reached; the compiler still demands a return value.
        return 0f;
    }

    private static void AssertNormalView(MainSceneFixture scene)
    {
        var follow = scene.Camera;
        // Compared without tolerance, so callers must first wait out NormalViewZoomTime.
        Assert.Equal(MainScene.CameraSize, follow.mainCam!.orthographicSize);
        Assert.Equal(MainScene.CameraSize, follow.cam2D!.orthographicSize);
        Assert.Equal((MainScene.LeftLimit, MainScene.RightLimit, MainScene.TopLimit, MainScene.BottomLimit),
            (follow.leftLimit, follow.rightLimit, follow.topLimit, follow.bottomLimit));
        // Each factor is its limit divided by the camera size, so both have to be restored
        // together for the view to scale correctly at later zooms.
        Assert.Equal(MainScene.LeftLimit / MainScene.CameraSize, follow.leftFactor, 5);
        Assert.Equal(MainScene.RightLimit / MainScene.CameraSize, follow.rightFactor, 5);
        Assert.Equal(MainScene.TopLimit / MainScene.CameraSize, follow.topFactor, 5);
        Assert.Equal(MainScene.BottomLimit / MainScene.CameraSize, follow.bottomFactor, 5);
        // The driver sits where a fresh run holds it: well left of the centre, above the dials.
        var offset = follow.player!.transform.position - follow.transform.position;
        // The offset runs from camera to player, so a horizontal limit L allows an offset of -L:
        // the left and right bounds are negated and swap roles. Vertically only the bottom limit
        // changes sign.
        Assert.InRange(offset.X, -MainScene.LeftLimit - 1e-3f, -MainScene.RightLimit + 1e-3f);
        Assert.InRange(offset.Y, -MainScene.BottomLimit - 1e-3f, MainScene.TopLimit + 1e-3f);
    }

    [Fact]
    public void Each_revive_eases_back_to_the_normal_view_a_second_after_the_vehicle_stands_on_its_wheels()
    {
        using var scene = new MainSceneFixture();
        GameManager.GAME_DIAMOND.SetCurrency(100);
        for (var revive = 1; revive <= 2; revive++)
        {
            // Two seconds of driving before each crash, so the second revive starts from a new
            // place and from a view that has already been restored once.
            GameManager.IS_GAS_DOWN = true;
            scene.Seconds(2f);
            GameManager.IS_GAS_DOWN = false;
            CrashAndRevive(scene);
            Assert.Equal(ReviveDialog.ReviveCameraSize, GameManager.CAMERA_SIZE);

            var settled = SecondsFromLandingToNormalView(scene);
            // Landing is noticed only once per frame, so the measured wait can come out one step
            // short; the upper bound leaves half a second for the vehicle to settle.
            Assert.InRange(settled, MainCameraPlayerFollow.ReviveSettleSeconds - Step, MainCameraPlayerFollow.ReviveSettleSeconds + 0.5f);
            scene.Seconds(MainCameraPlayerFollow.NormalViewZoomTime + 0.1f);
            AssertNormalView(scene);
        }
        // 100 diamonds less 70 left means the two revives cost 30 together.
        Assert.Equal(70, GameManager.GAME_DIAMOND.currentDiamond);
        Assert.Empty(scene.Host.Errors);
    }

    [Fact]
    public void The_close_view_holds_while_the_revived_vehicle_falls_and_opens_a_second_after_it_lands()
    {
        using var scene = new MainSceneFixture();
        GameManager.GAME_DIAMOND.SetCurrency(100);
        scene.Seconds(1f);
        var x = scene.Camera.player!.transform.position.X + 3f;
        // Three metres of fall: longer than the wait, so a view that opened without looking at the wheels would show.
        scene.Camera.revivePoint = new Vector2(x, MainSceneFixture.GroundHeightAt(x) + 3f);
        CrashAndRevive(scene);

        // Confirms the vehicle is still in the air, without which the measured wait would prove
        // nothing about landing.
        Assert.False(Control(scene).anyWheelOnLand);
        var settled = SecondsFromLandingToNormalView(scene);
        Assert.InRange(settled, MainCameraPlayerFollow.ReviveSettleSeconds - Step, MainCameraPlayerFollow.ReviveSettleSeconds + 0.5f);
        scene.Seconds(MainCameraPlayerFollow.NormalViewZoomTime + 0.1f);
        AssertNormalView(scene);
    }

    [Fact]
    public void A_zoom_asked_for_by_a_trap_in_view_is_kept_when_the_window_goes_back_to_normal()
    {
        using var scene = new MainSceneFixture();
        GameManager.GAME_DIAMOND.SetCurrency(100);
        scene.Seconds(1f);
        CrashAndRevive(scene);
        scene.Frames(5);
        // Set while the camera is still waiting to go back to normal, so it competes with the
        // pending return.
        GameManager.CAMERA_SIZE = Trip1Control.ZoomedOutSize;

        scene.Seconds(3f);
        // The wait has ended and the limits and factors are back to normal, but the size stays the
        // one the trap asked for.
        Assert.False(scene.Camera.isWaitingNormalView);
        Assert.Equal(Trip1Control.ZoomedOutSize, GameManager.CAMERA_SIZE);
        Assert.Equal(MainScene.LeftLimit, scene.Camera.leftLimit);
        Assert.Equal(MainScene.BottomLimit / MainScene.CameraSize, scene.Camera.bottomFactor, 5);
    }

    [Fact]
    public void A_crash_before_the_revived_vehicle_settles_keeps_the_crash_close_up()
    {
        using var scene = new MainSceneFixture();
        GameManager.GAME_DIAMOND.SetCurrency(100);
        scene.Seconds(1f);
        CrashAndRevive(scene);
        scene.Frames(5);
        // The second crash comes five frames after the revive, before the settle time can have
        // passed.
        scene.Vehicle.GetComponentInChildren<PlayerHeadHit>(includeInactive: true)!.GameEndCall();

        scene.Seconds(3f);
        Assert.Equal(PlayerHeadHit.CrashCameraSize, GameManager.CAMERA_SIZE);
        // The requested size is compared exactly, the camera's own size to three decimals because
        // it eases towards that request.
        Assert.Equal(PlayerHeadHit.CrashCameraSize, scene.Camera.mainCam!.orthographicSize, 3);
        Assert.False(scene.Camera.isWaitingNormalView);
    }
}
