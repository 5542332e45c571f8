namespace Crestline.Game.Vehicle;

/// <summary>
/// The garage's vehicles, one description each, by the ids of the car table. The wheels are heavy next to the
/// bodies on purpose: the controller speeds a wheel up by setting its spin, so the push a wheel gives the vehicle
/// grows with the wheel's turning inertia (about half its mass times its radius squared).
/// </summary>
public static class VehicleCatalog
{
    private static Vector2 V(float x, float y) => new(x, y);

    private static WheelDescription Wheel(float x, float y, float radius, float mass, float frequency, float damping)
        => new(V(x, y), radius, mass, frequency, damping);

    /// <summary>Every described vehicle, in id order.</summary>
    public static IReadOnlyList<VehicleDescription> All { get; } = new[]
    {
        // A forgiving starter: even weight, medium springs, open roll bar.
        new VehicleDescription
        {
            id = 1, name = "Offroader", bodyMass = 5f, weightOffset = V(0.35f, -0.3f), engine = EngineFamily.Truck,
            hull = new[] { V(-1.45f, -0.3f), V(1.45f, -0.3f), V(1.55f, 0.05f), V(1.35f, 0.28f), V(0.5f, 0.3f), V(0.25f, 0.1f), V(-1.2f, 0.1f), V(-1.45f, 0.22f) },
            cabin = new[] { V(-0.8f, 0.1f), V(-0.62f, 0.9f), V(0.02f, 0.9f), V(0.3f, 0.28f) }, openCabin = true,
            wheels = new[] { Wheel(-1.05f, -0.45f, 0.5f, 6f, 4.5f, 0.7f), Wheel(1.05f, -0.45f, 0.5f, 6f, 4.5f, 0.7f) },
            seat = V(-0.28f, 0.06f), grip = V(0.2f, 0.38f), footRest = V(0.42f, -0.05f), exhaust = V(-1.5f, -0.22f),
            bodyColor = "#6b8e3a", trimColor = "#3f5a22", rimColor = "#d8d2c0", suitColor = "#e0663b", helmetColor = "#f2c230",
        },
        // Light and springy: big rear wheels, soft bouncy suspension, a tube cage.
        new VehicleDescription
        {
            id = 2, name = "Buggy", bodyMass = 5f, weightOffset = V(0.35f, -0.3f), engine = EngineFamily.Buggy,
            hull = new[] { V(-1.3f, -0.25f), V(1.3f, -0.25f), V(1.45f, 0f), V(1.2f, 0.15f), V(0.4f, 0.15f), V(0.2f, 0f), V(-1f, 0f), V(-1.3f, 0.12f) },
            cabin = new[] { V(-0.85f, 0f), V(-0.6f, 0.95f), V(0.1f, 0.95f), V(0.42f, 0.15f) }, openCabin = true,
            wheels = new[] { Wheel(-0.95f, -0.4f, 0.54f, 4f, 4.5f, 0.7f), Wheel(1f, -0.44f, 0.44f, 6f, 4.5f, 0.7f) },
            seat = V(-0.3f, 0f), grip = V(0.16f, 0.32f), footRest = V(0.55f, -0.08f), exhaust = V(-1.35f, -0.12f),
            bodyColor = "#f08a24", trimColor = "#9c4f0e", rimColor = "#f5f5f5", suitColor = "#2f7fd6", helmetColor = "#e23b3b",
        },
        // Heavy and long, with a closed cab and a stiff, well-damped ride.
        new VehicleDescription
        {
            id = 3, name = "Pickup", bodyMass = 8f, weightOffset = V(0.3f, -0.3f), engine = EngineFamily.Truck,
            hull = new[] { V(-1.8f, -0.35f), V(1.7f, -0.35f), V(1.8f, 0.1f), V(1.6f, 0.32f), V(0.5f, 0.34f), V(0.3f, 0.15f), V(-0.65f, 0.15f), V(-0.72f, 0.3f), V(-1.8f, 0.3f) },
            cabin = new[] { V(-0.65f, 0.15f), V(-0.58f, 0.98f), V(0.2f, 0.98f), V(0.52f, 0.32f) },
            wheels = new[] { Wheel(-1.25f, -0.5f, 0.45f, 6f, 4f, 0.8f), Wheel(1.2f, -0.5f, 0.45f, 6f, 4f, 0.8f) },
            seat = V(-0.22f, 0.1f), grip = V(0.22f, 0.42f), footRest = V(0.42f, -0.02f), exhaust = V(-1.85f, -0.28f),
            bodyColor = "#c7352b", trimColor = "#7a1d17", rimColor = "#e8e8e8", suitColor = "#3b8f5a", helmetColor = "#2a62c9",
        },
        // Two wheels on a short base, light tyres under the rider's weight: turns fast in the air and lands light.
        new VehicleDescription
        {
            id = 4, name = "Moto", bodyMass = 4.5f, airSpinUp = 250f, weightOffset = V(0.35f, -0.35f), engine = EngineFamily.Bike,
            hull = new[] { V(-0.75f, -0.15f), V(0.55f, -0.15f), V(0.75f, 0.15f), V(0.5f, 0.3f), V(0.1f, 0.2f), V(-0.35f, 0.2f), V(-0.8f, 0.1f) },
            wheels = new[] { Wheel(-0.72f, -0.35f, 0.42f, 1.6f, 5f, 0.6f), Wheel(0.74f, -0.35f, 0.42f, 1.6f, 5f, 0.6f) },
            seat = V(-0.22f, 0.22f), grip = V(0.42f, 0.52f), footRest = V(0.08f, -0.02f), exhaust = V(-0.8f, -0.05f), astride = true,
            bodyColor = "#7cc43a", trimColor = "#3d6b18", rimColor = "#ffd23f", suitColor = "#2b2b3a", helmetColor = "#7cc43a",
        },
        // Tracked: four small road wheels under a belt, heavy, stiff and grippy.
        new VehicleDescription
        {
            id = 5, name = "Crawler", bodyMass = 8f, weightOffset = V(0f, -0.2f), engine = EngineFamily.Crawler,
            hull = new[] { V(-1.4f, -0.1f), V(1.4f, -0.1f), V(1.5f, 0.2f), V(1.2f, 0.35f), V(0.5f, 0.35f), V(0.3f, 0.15f), V(-1.4f, 0.15f) },
            cabin = new[] { V(-0.8f, 0.15f), V(-0.75f, 1f), V(0.1f, 1f), V(0.35f, 0.35f) },
            wheels = new[]
            {
                Wheel(-0.96f, -0.42f, 0.31f, 4f, 6f, 0.9f), Wheel(-0.32f, -0.42f, 0.31f, 4f, 6f, 0.9f),
                Wheel(0.32f, -0.42f, 0.31f, 4f, 6f, 0.9f), Wheel(0.96f, -0.42f, 0.31f, 4f, 6f, 0.9f),
            },
            track = new TrackDescription(
                new[] { V(0f, -0.06f), V(-1.22f, -0.06f), V(-1.42f, -0.32f) },
                new[] { V(1.42f, -0.32f), V(1.22f, -0.06f), V(0f, -0.06f) },
                0.16f),
            seat = V(-0.3f, 0.15f), grip = V(0.12f, 0.48f), footRest = V(0.3f, 0.05f), exhaust = V(-1.45f, 0.05f),
            bodyColor = "#f2b705", trimColor = "#8c6a00", rimColor = "#5a5a5a", suitColor = "#d04e2f", helmetColor = "#ffffff",
        },
        // Low and quick, built for long rolling roads.
        new VehicleDescription
        {
            id = 6, name = "Rally", bodyMass = 6f, weightOffset = V(0.35f, -0.2f), engine = EngineFamily.Buggy,
            hull = new[] { V(-1.6f, -0.2f), V(1.6f, -0.2f), V(1.7f, 0f), V(1.5f, 0.18f), V(0.55f, 0.22f), V(0.35f, 0.08f), V(-1.3f, 0.08f), V(-1.6f, 0.2f) },
            cabin = new[] { V(-0.85f, 0.08f), V(-0.6f, 0.8f), V(0.15f, 0.8f), V(0.56f, 0.2f) },
            wheels = new[] { Wheel(-1.15f, -0.35f, 0.38f, 3.5f, 4f, 0.6f), Wheel(1.15f, -0.35f, 0.38f, 3.5f, 4f, 0.6f) },
            seat = V(-0.25f, 0.02f), grip = V(0.22f, 0.32f), footRest = V(0.48f, -0.08f), exhaust = V(-1.65f, -0.15f),
            bodyColor = "#2f6fd6", trimColor = "#f5f5f5", rimColor = "#f5f5f5", suitColor = "#f5f5f5", helmetColor = "#2f6fd6",
        },
        // Giant soft tyres high under the body: bouncy and launches off every hill.
        new VehicleDescription
        {
            id = 7, name = "Monster", bodyMass = 10f, weightOffset = V(0.5f, -0.8f), engine = EngineFamily.Truck,
            hull = new[] { V(-1.6f, -0.25f), V(1.6f, -0.25f), V(1.7f, 0.1f), V(1.45f, 0.3f), V(0.55f, 0.32f), V(0.35f, 0.12f), V(-1.3f, 0.12f), V(-1.6f, 0.3f) },
            cabin = new[] { V(-0.8f, 0.15f), V(-0.7f, 0.95f), V(0.15f, 0.95f), V(0.5f, 0.3f) },
            wheels = new[] { Wheel(-1.15f, -0.72f, 0.62f, 3f, 3.4f, 0.7f), Wheel(1.15f, -0.72f, 0.62f, 3f, 3.4f, 0.7f) },
            seat = V(-0.25f, 0.1f), grip = V(0.2f, 0.42f), footRest = V(0.45f, -0.02f), exhaust = V(-1.65f, -0.15f),
            bodyColor = "#8a3fd1", trimColor = "#4a1f75", rimColor = "#9bf03f", suitColor = "#f2c230", helmetColor = "#2b2b3a",
        },
        // The fastest: low, stiff and precise.
        new VehicleDescription
        {
            id = 8, name = "Racer", bodyMass = 7f, weightOffset = V(0.4f, -0.2f), engine = EngineFamily.Buggy,
            hull = new[] { V(-1.7f, -0.15f), V(1.7f, -0.15f), V(1.85f, 0f), V(1.6f, 0.12f), V(0.6f, 0.2f), V(0.35f, 0.05f), V(-1.25f, 0.05f), V(-1.7f, 0.25f) },
            cabin = new[] { V(-0.95f, 0.05f), V(-0.55f, 0.64f), V(0.1f, 0.64f), V(0.62f, 0.18f) },
            wheels = new[] { Wheel(-1.2f, -0.32f, 0.4f, 3f, 5.5f, 0.75f), Wheel(1.25f, -0.34f, 0.38f, 3f, 5.5f, 0.75f) },
            seat = V(-0.3f, -0.02f), grip = V(0.18f, 0.26f), footRest = V(0.5f, -0.1f), exhaust = V(-1.75f, -0.08f),
            bodyColor = "#d42a2a", trimColor = "#1f1f24", rimColor = "#c9c9c9", suitColor = "#1f1f24", helmetColor = "#f5f5f5",
        },
    };

    /// <summary>The description of a vehicle id, or none.</summary>
    public static VehicleDescription? Get(int id)
    {
        foreach (var d in All)
            if (d.id == id) return d;
        return null;
    }
}
