namespace Crestline.Game.Vehicle;

/// <summary>
/// Everything that makes one vehicle, in the body's own space (metres, origin at the body's centre, x forward):
/// the hull outline that is both its collider and the base of its picture, a solid cabin whose roof stays below the
/// driver's helmet (so a roof landing brings the head to the ground), the wheels with their springs, the driver's seat, an
/// optional caterpillar belt and the colours. The physics template and the art are both made from it.
/// </summary>
public sealed record VehicleDescription
{
    /// <summary>The vehicle id of the car table.</summary>
    public required int id { get; init; }
    public required string name { get; init; }

    /// <summary>The hull, counter-clockwise; the body's collider and the picture's base.</summary>
    public required Vector2[] hull { get; init; }

    /// <summary>Behind the driver (roll cage, cab): solid like the hull, its roof kept below the driver's helmet.</summary>
    public Vector2[] cabin { get; init; } = Array.Empty<Vector2>();

    /// <summary>Cabin drawn as an open frame of bars rather than a filled shell with a window.</summary>
    public bool openCabin { get; init; }

    public required float bodyMass { get; init; }

    /// <summary>The kind of engine it carries, which gives it its note.</summary>
    public required EngineFamily engine { get; init; }

    /// <summary>
    /// Where the body's weight sits, from the hull's centroid (metres, x forward): forward and low keeps the nose down
    /// when the wheels push and the vehicle climbs.
    /// </summary>
    public Vector2 weightOffset { get; init; }

    /// <summary>
    /// How fast the pedals build up the body's spin in the air (degrees per second, per second): slower keeps a short hop
    /// with the gas held from tipping a light vehicle over, while a long flight still turns a full flip.
    /// </summary>
    public float airSpinUp { get; init; } = PlayerControl.AirSpinUp;

    /// <summary>The body's own gravity scale before its first flight.</summary>
    public float bodyGravityScale { get; init; } = 1f;

    public required WheelDescription[] wheels { get; init; }

    /// <summary>Where the driver's hips sit on the body.</summary>
    public required Vector2 seat { get; init; }

    /// <summary>Where the driver's hands hold on (steering wheel or bars).</summary>
    public required Vector2 grip { get; init; }

    /// <summary>Where the driver's feet rest.</summary>
    public required Vector2 footRest { get; init; }

    /// <summary>Where the exhaust puffs out, pointing backwards.</summary>
    public required Vector2 exhaust { get; init; }

    public TrackDescription? track { get; init; }

    /// <summary>The rider sits astride (a bike): the leg is drawn over the body instead of inside it.</summary>
    public bool astride { get; init; }

    public required string bodyColor { get; init; }
    public required string trimColor { get; init; }
    public string windowColor { get; init; } = "#bfe6ff";
    public string tyreColor { get; init; } = "#2d2d34";
    public required string rimColor { get; init; }
    public required string suitColor { get; init; }
    public required string helmetColor { get; init; }
}
