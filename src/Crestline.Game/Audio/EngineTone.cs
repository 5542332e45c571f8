using Crestline.Game.Vehicle;

namespace Crestline.Game.Audio;

/// <summary>
/// The character of one family of engines: how many cylinders fire how evenly, the revs it idles at and may not pass,
/// its gearbox, and the exhaust resonances and noise that colour each firing. Speeds in revolutions per minute; the note's
/// fundamental is the firing rate, rpm × cylinders / 120 (every cylinder fires once in two turns).
/// </summary>
public sealed record EngineTone
{
    public required string name { get; init; }
    public required int cylinders { get; init; }
    public required float idleRpm { get; init; }
    public required float redlineRpm { get; init; }

    /// <summary>Seconds the engine takes to rev from idle to the red line with the throttle open and nothing to pull.</summary>
    public required float revSeconds { get; init; }

    /// <summary>For each up-shift, how far the revs fall: the lower gear's ratio over the next one's (one entry fewer than the gears).</summary>
    public required float[] gearSteps { get; init; }

    /// <summary>Loudness of each cylinder's firing, in firing order (a slightly uneven set is what makes an engine sound real).</summary>
    public required float[] cylinderLevels { get; init; }

    /// <summary>Length of the gap before each cylinder's firing as a share of the even gap (averaging 1); a V8's lope lives here.</summary>
    public required float[] firingGaps { get; init; }

    /// <summary>Random waver of each firing's loudness, as a share of it.</summary>
    public float firingJitter { get; init; } = 0.08f;

    /// <summary>Width of a firing's pressure pulse as a share of the gap between firings: at no load, and at full load (narrower = brighter).</summary>
    public required float idlePulseWidth { get; init; }
    public required float loadedPulseWidth { get; init; }

    /// <summary>Corner of the low-passed thump of the firings, and its share of the mix.</summary>
    public required float bodyCutoff { get; init; }
    public required float bodyGain { get; init; }

    /// <summary>The exhaust's lower resonance (hertz, sharpness, share of the mix).</summary>
    public required float lowResonance { get; init; }
    public required float lowResonanceQ { get; init; }
    public required float lowResonanceGain { get; init; }

    /// <summary>The exhaust's upper resonance, which opens up with the load.</summary>
    public required float highResonance { get; init; }
    public required float highResonanceQ { get; init; }
    public required float highResonanceGain { get; init; }

    /// <summary>Combustion and valve noise riding on each firing: its share and the band it sounds in.</summary>
    public required float noise { get; init; }
    public required float noiseCentre { get; init; }
    public float noiseQ { get; init; } = 1.2f;

    /// <summary>The gears' whine in reverse: cycles per engine turn, and how loud it gets.</summary>
    public float whineRatio { get; init; } = 9f;
    public float whineLevel { get; init; } = 0.18f;

    /// <summary>Overall gain of the note.</summary>
    public required float level { get; init; }

    /// <summary>How many forward gears the gearbox has.</summary>
    public int gears => gearSteps.Length + 1;

    /// <summary>The note's fundamental at a speed of the engine: its firing rate.</summary>
    public float FiringHertz(float rpm) => rpm * cylinders / 120f;

    /// <summary>The tone of a family of engines.</summary>
    public static EngineTone For(EngineFamily family) => family switch
    {
        EngineFamily.Bike => Bike,
        EngineFamily.Truck => Truck,
        EngineFamily.Crawler => Crawler,
        _ => Buggy,
    };

    /// <summary>An inline four that spins to 11,500: quick to rev, narrow bright pulses, a raspy high resonance.</summary>
    public static EngineTone Bike { get; } = new()
    {
        name = "bike",
        cylinders = 4,
        idleRpm = 1500f,
        redlineRpm = 11500f,
        revSeconds = 0.7f,
        gearSteps = new[] { 1.6f, 1.35f, 1.25f, 1.18f },
        cylinderLevels = new[] { 1f, 0.9f, 0.96f, 0.86f },
        firingGaps = new[] { 1f, 1f, 1f, 1f },
        idlePulseWidth = 0.45f,
        loadedPulseWidth = 0.22f,
        bodyCutoff = 500f,
        bodyGain = 0.6f,
        lowResonance = 620f,
        lowResonanceQ = 2.5f,
        lowResonanceGain = 0.8f,
        highResonance = 2100f,
        highResonanceQ = 2.5f,
        highResonanceGain = 0.7f,
        noise = 0.35f,
        noiseCentre = 3200f,
        whineRatio = 11f,
        level = 1f,
    };

    /// <summary>A light four to 7,800: a buzzing rasp in the middle of the range.</summary>
    public static EngineTone Buggy { get; } = new()
    {
        name = "buggy",
        cylinders = 4,
        idleRpm = 950f,
        redlineRpm = 7800f,
        revSeconds = 1f,
        gearSteps = new[] { 1.7f, 1.4f, 1.28f, 1.2f },
        cylinderLevels = new[] { 1f, 0.84f, 0.95f, 0.8f },
        firingGaps = new[] { 1.04f, 0.96f, 1.02f, 0.98f },
        idlePulseWidth = 0.5f,
        loadedPulseWidth = 0.28f,
        bodyCutoff = 300f,
        bodyGain = 0.8f,
        lowResonance = 330f,
        lowResonanceQ = 2.2f,
        lowResonanceGain = 0.8f,
        highResonance = 1150f,
        highResonanceQ = 2f,
        highResonanceGain = 0.55f,
        noise = 0.3f,
        noiseCentre = 1800f,
        level = 1f,
    };

    /// <summary>A cross-plane V8 to 5,200: deep thumps on uneven gaps (the lope), a low resonance that roars under load.</summary>
    public static EngineTone Truck { get; } = new()
    {
        name = "truck",
        cylinders = 8,
        idleRpm = 700f,
        redlineRpm = 5200f,
        revSeconds = 1.4f,
        gearSteps = new[] { 1.75f, 1.45f, 1.3f },
        cylinderLevels = new[] { 1f, 0.8f, 0.92f, 0.85f, 0.97f, 0.78f, 0.9f, 0.83f },
        firingGaps = new[] { 1.06f, 0.94f, 1.04f, 0.96f, 1.06f, 0.94f, 1.04f, 0.96f },
        idlePulseWidth = 0.6f,
        loadedPulseWidth = 0.35f,
        bodyCutoff = 180f,
        bodyGain = 1f,
        lowResonance = 150f,
        lowResonanceQ = 1.8f,
        lowResonanceGain = 0.9f,
        highResonance = 560f,
        highResonanceQ = 1.6f,
        highResonanceGain = 0.45f,
        noise = 0.18f,
        noiseCentre = 900f,
        whineRatio = 7f,
        level = 0.9f,
    };

    /// <summary>A six-cylinder diesel to 3,200: slow to rev, heavy low thumps and a sharp clatter on every firing.</summary>
    public static EngineTone Crawler { get; } = new()
    {
        name = "crawler",
        cylinders = 6,
        idleRpm = 650f,
        redlineRpm = 3200f,
        revSeconds = 0.8f,
        gearSteps = new[] { 1.9f, 1.6f },
        cylinderLevels = new[] { 1f, 0.9f, 0.95f, 0.88f, 0.97f, 0.86f },
        firingGaps = new[] { 1f, 1f, 1f, 1f, 1f, 1f },
        firingJitter = 0.12f,
        idlePulseWidth = 0.4f,
        loadedPulseWidth = 0.3f,
        bodyCutoff = 220f,
        bodyGain = 1f,
        lowResonance = 210f,
        lowResonanceQ = 1.5f,
        lowResonanceGain = 0.7f,
        highResonance = 850f,
        highResonanceQ = 1.4f,
        highResonanceGain = 0.35f,
        noise = 0.55f,
        noiseCentre = 2800f,
        noiseQ = 1.6f,
        whineRatio = 6f,
        whineLevel = 0.22f,
        level = 0.75f,
    };
}
