/*
 * Tests the 3D side of the garage: the turntable that swaps and rotates vehicle models, a row of
 * scenery pieces recycled around a moving anchor, and the generated pictures and meshes. The
 * turntable tests run a whole garage through GarageTestHost and step time to look at a movement
 * before and after it ends. The scenery test needs just a bare HeadlessHost. The art tests walk
 * the whole VehicleCatalog and build each model directly, using SideHits to find what covers a
 * point seen from the side.
 */
using Crestline.Engine.Art;
using Crestline.Game.Garage;
using Crestline.Game.Menu;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Garage;

public class ShowcaseTests
{
    private static readonly (int, int, int, int)[] Cars = { (1, 1, 0, 0), (2, 2, 1000, 0), (3, 3, 2000, 0) };

    /// <summary>
    /// Turns the x axis by the table's rotation and reads the angle of the result in the ground
    /// plane, in degrees from -180 to 180. The sign depends on the direction of the turn, so the
    /// tests compare absolute differences.
    /// </summary>
    private static float Yaw(View3d view)
    {
        var forward = Vector3.Transform(Vector3.UnitX, view.beXe!.transform.rotation);
        return MathF.Atan2(forward.Z, forward.X) * Mathf.Rad2Deg;
    }

    [Fact]
    public void The_first_model_drops_onto_the_table_while_nothing_leaves_and_a_new_pick_swaps_them()
    {
        using var t = new GarageTestHost(Cars);
        var view = t.Showcase;
        var first = view.listVehicle[0];
        var landing = view.posPlaceVehicle!.transform.position.Y;
        Assert.Same(first, view.currentVehicle);
        // Models that are not on show wait at the spawn point. The small distance allows for
        // rounding in the transforms.
        Assert.All(view.listVehicle.Skip(1), m => Assert.True(Vector3.Distance(view.spawnVehicle!.transform.position, m.transform.position) < 1e-3f));

        t.Host.StepSeconds(1.1f);
        Assert.Equal(landing, first.transform.position.Y, 3);

        t.Button(2).PointCall();
        var second = view.listVehicle[1];
        // Half a second is partway through the swap: the old model has slid more than 1 to the
        // left while the new one has already begun to fall, so the two movements overlap. By 1.2
        // seconds the old model is back at the spawn point and the new one has landed.
        t.Host.StepSeconds(0.5f);
        Assert.True(first.transform.position.X < view.posPlaceVehicle.transform.position.X - 1f);
        Assert.True(second.transform.position.Y < view.spawnVehicle!.transform.position.Y);
        t.Host.StepSeconds(0.7f);
        Assert.True(Vector3.Distance(view.spawnVehicle.transform.position, first.transform.position) < 1e-3f);
        Assert.Equal(landing, second.transform.position.Y, 3);
        Assert.Contains(t.Game.Messages, m => m == "done: " + second.name);
    }

    [Fact]
    public void The_table_turns_by_itself_follows_a_swipe_and_ignores_one_that_starts_on_a_button()
    {
        using var t = new GarageTestHost(Cars);
        var view = t.Showcase;
        var before = Yaw(view);
        t.Host.StepSeconds(1f);
        var auto = MathF.Abs(Yaw(view) - before);
        // One second of automatic turning should cover AutoTurnRate * speedAutoRotate degrees. The
        // 10 percent either way absorbs the frame steps.
        Assert.InRange(auto, View3d.AutoTurnRate * view.speedAutoRotate * 0.9f, View3d.AutoTurnRate * view.speedAutoRotate * 1.1f);

        // A drag that starts on the start button keeps the slow turn.
        var onButton = GarageTestHost.ScreenCentre(t.Garage.btnStart!.gameObject);
        before = Yaw(view);
        t.Host.Drag(onButton, onButton + new Vector2(300f, 0f), frames: 6);
        // The few frames of the drag still add their share of the slow turn, so the bound is 0.3
        // of one second's turn and not zero.
        Assert.InRange(MathF.Abs(Yaw(view) - before), 0f, auto * 0.3f);

        // The same drag over the showcase turns the table much further.
        var overShowcase = new Vector2(320f, 360f);
        before = Yaw(view);
        t.Host.Drag(overShowcase, overShowcase + new Vector2(300f, 0f), frames: 6);
        // The swipe takes the same few frames as the one before, yet has to turn the table by more
        // than a full second of automatic turning.
        Assert.True(MathF.Abs(Yaw(view) - before) > auto);
    }

    [Fact]
    public void A_fast_anchor_recycles_one_piece_a_frame_until_the_row_catches_up()
    {
        using var host = new HeadlessHost();
        var anchor = new GameObject("Anchor");
        var row = anchor.AddComponent<SpawnObj3D>();
        row.maxValueToSpawn = 2f;
        // The pieces are added before the first frame, when the row lays them out 2 apart, from -4
        // to 2 around an anchor at 0.
        for (var i = 0; i < 4; i++) row.obj3DArray.Add(new GameObject("Piece" + i));
        host.Step();
        Assert.Equal(new[] { -4f, -2f, 0f, 2f }, row.objList.Select(p => p.transform.position.X));
        Assert.All(row.objList, p => Assert.Equal(row.posY, p.transform.position.Y));

        anchor.transform.position = new Vector3(5f, 0f, 0f);
        host.Step();
        // One frame moves one piece: the leftmost, at -4, goes to 4, which is 2 beyond the
        // rightmost. The list is compared in order, so the moved piece must also go to its end.
        Assert.Equal(new[] { -2f, 0f, 2f, 4f }, row.objList.Select(p => p.transform.position.X));
        host.Step(2);
        // Two more frames give 0 to 6 and then 2 to 8. The row has now caught up with the anchor
        // at 5, and the next frame must leave it alone.
        Assert.Equal(new[] { 2f, 4f, 6f, 8f }, row.objList.Select(p => p.transform.position.X));
        host.Step();
        Assert.Equal(new[] { 2f, 4f, 6f, 8f }, row.objList.Select(p => p.transform.position.X));

        anchor.transform.position = new Vector3(-1f, 0f, 0f);
        // Backwards it works the same way from the other end: 2 to 8 becomes 0 to 6, -2 to 4 and
        // then -4 to 2, one piece a frame.
        host.Step(3);
        Assert.Equal(new[] { -4f, -2f, 0f, 2f }, row.objList.Select(p => p.transform.position.X));
    }

    [Fact]
    public void Every_vehicle_has_its_picture_name_lettering_and_a_closed_lit_model()
    {
        using var t = new GarageTestHost(Cars);
        foreach (var d in VehicleCatalog.All)
        {
            foreach (var svg in new[] { GarageArt.CarPicture(d), GarageArt.NamePicture(d.name) })
            {
                using var picture = SvgPicture.FromText(d.name, svg!)!;
                var pixels = picture.Rasterize(0.25f);
                var opaque = 0;
                // Pixels take four bytes with alpha last, so the scan starts at 3 and steps by 4.
                // Alpha above 200 counts as solid, and a tenth of the pixels must be: a 100 by 50
                // picture has 5000 pixels and needs more than 500. An empty or nearly blank
                // drawing fails here.
                for (var i = 3; i < pixels.Length; i += 4) if (pixels[i] > 200) opaque++;
                Assert.True(opaque > pixels.Length / 4 / 10, $"{d.name}: only {opaque} solid pixels");
            }
            var model = ShowcaseModels.Build(d, ShowcaseStage.Layer);
            var meshes = model.GetComponentsInChildren<Crestline.Engine.Rendering.MeshFilter>().Select(f => f.sharedMesh!).ToArray();
            // The body comes first and is followed by one mesh per wheel. The ground check below
            // relies on that order when it skips the first mesh.
            Assert.Equal(1 + d.wheels.Length, meshes.Length);
            Assert.All(meshes, m => Assert.Equal(m.vertexCount, m.normalData.Length));
            // Standing on its wheels (or on its belt, round them): the model's origin is on the ground.
            var lowest = model.GetComponentsInChildren<Crestline.Engine.Rendering.MeshFilter>().Skip(1)
                .Min(f => f.transform.localPosition.Y + f.sharedMesh!.bounds.min.Y);
            // A belt runs beneath the wheels, so they stand its thickness above the ground. With a
            // belt of 0.1 the lowest wheel point must lie between 0.08 and 0.12; without a belt it
            // must be within 0.02 of zero.
            var belt = d.track?.thickness ?? 0f;
            Assert.InRange(lowest, belt - 0.02f, belt + 0.02f);
        }
        Assert.Empty(t.Game.Errors);
    }

    [Fact]
    public void Seen_from_the_side_every_driver_and_every_road_wheel_under_a_belt_shows()
    {
        using var t = new GarageTestHost(Cars);
        foreach (var d in VehicleCatalog.All)
        {
            var model = ShowcaseModels.Build(d, ShowcaseStage.Layer);
            var body = model.transform.Find("Body")!.GetComponent<Crestline.Engine.Rendering.MeshFilter>()!.sharedMesh!;
            // The driver layout and the wheel positions are in the vehicle's own coordinates,
            // while the model's origin is on the ground, so points are raised by the stand height
            // before they are compared with the mesh.
            var lift = new Vector2(0f, ShowcaseModels.StandHeight(d));
            // From the lower face (a low roof hides the helmet's top, as in the driving art) out along the side: past
            // the helmet there is no panel, glass or roof.
            var layout = DriverLayout.For(d);
            var face = Vector2.Lerp(layout.neck, layout.headCentre, 0.5f) + lift;
            // The line starts inside the head and so crosses the helmet itself. Hits up to 1.3
            // head radii are taken as helmet, and anything further out would hide the driver.
            var helmet = DriverLayout.HeadRadius * 1.3f;
            Assert.True(SideHits(body, face).All(z => z <= helmet), $"{d.name}: the driver's head is hidden at z {string.Join(", ", SideHits(body, face))}");
            // Nothing of the body (the belt included) covers a road wheel's hub.
            if (d.track is null) continue;
            foreach (var w in d.wheels)
                Assert.Empty(SideHits(body, w.position + lift));
        }
        Assert.Empty(t.Game.Errors);
    }

    /// <summary>Where a line from a point out along +z crosses the mesh's triangles (their z beyond the point).</summary>
    private static List<float> SideHits(Crestline.Engine.Rendering.Mesh mesh, Vector2 from)
    {
        var v = mesh.vertexData.ToArray();
        var tri = mesh.triangleData.ToArray();
        var hits = new List<float>();
        for (var i = 0; i + 2 < tri.Length; i += 3)
        {
            Vector3 a = v[tri[i]], b = v[tri[i + 1]], c = v[tri[i + 2]];
            var area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            // This is twice the signed area seen from the side. A triangle seen edge-on has almost
            // none, can't cover anything, and would make the divisions below blow up.
            if (MathF.Abs(area) < 1e-9f) continue;
            // The weights of the three corners add up to 1, and dividing by the signed area makes
            // them independent of the winding. For a (0,0), b (4,0), c (0,4) and the point (1,1)
            // the area is 16 and the weights are 0.5, 0.25 and 0.25. A negative weight means the
            // point is outside.
            var u = ((b.X - from.X) * (c.Y - from.Y) - (c.X - from.X) * (b.Y - from.Y)) / area;
            var w = ((c.X - from.X) * (a.Y - from.Y) - (a.X - from.X) * (c.Y - from.Y)) / area;
            var x = 1f - u - w;
            if (u < 0f || w < 0f || x < 0f) continue;
            var z = u * a.Z + w * b.Z + x * c.Z;
            // Crossings at or behind the starting plane belong to the far side of the vehicle and
            // can't hide anything from this viewer.
            if (z > 0f) hits.Add(z);
        }
        return hits;
    }
}
