namespace Crestline.Game.Run;

/// <summary>
/// One drive on one stage, from entering the driving scene until it is left: the fuel and its burn, the distance, the
/// coins picked up, the revive offers, the pedals and the few values that one part of the run writes and another reads
/// every frame. The run ends only through <see cref="TryEnd"/>, once, keeping why; a revive continues it. Entering
/// the driving scene starts a new run, so nothing of an earlier one carries over.
/// </summary>
public sealed class RunSession
{
    /// <summary>Fuel capacity and level a run starts with until the vehicle is set up.</summary>
    public const float StartFuel = 100f;

    /// <summary>Fuel burned per second before a vehicle has set its own rate.</summary>
    public const float DefaultFuelBurnRate = 10f;

    /// <summary>Camera half height and zoom seconds asked for before the camera sets its own.</summary>
    public const float DefaultCameraSize = 5f, DefaultCameraZoomTime = 1f;

    /// <summary>Metres driven in this run.</summary>
    public float distance;

    public int coinsCollected;

    public float fuelCapacity;

    /// <summary>Fuel left; the run burns it every physics step (<see cref="BurnFuel"/>) and ends when it is gone.</summary>
    public float fuel;

    /// <summary>Fuel burned per second of game time; every vehicle set-up and revive sets the normal rate, a stuck vehicle a high one.</summary>
    public float fuelBurnRate = DefaultFuelBurnRate;

    /// <summary>Revive offers opened in this run.</summary>
    public int reviveCount;

    /// <summary>Diamond revives bought in this run (they set the next one's price).</summary>
    public int diamondRevivesBought;

    /// <summary>Full scale of the speed gauge: 1.3 × the vehicle's top wheel speed with its upgrade.</summary>
    public float boostSpeed;

    public bool isGasDown;
    public bool isBrakeDown;

    /// <summary>Angular velocity of the first wheel, degrees per second.</summary>
    public float wheelSpeed;

    public float cameraSize = DefaultCameraSize;
    public float cameraZoomTime = DefaultCameraZoomTime;

    /// <summary>World x of the screen's left and right edges, written by the terrain generator.</summary>
    public float viewLeftX;
    public float viewRightX;

    /// <summary>Seconds the hazard warning still shows.</summary>
    public float warningTime;

    /// <summary>A boost is pushing the vehicle in this physics step (the engine voice and the exhaust follow it).</summary>
    public bool isInN2;

    /// <summary>The swinging trap that last caught the vehicle: only it gives the camera back its normal size.</summary>
    public Objects.Trip1Control? caughtByTrap;

    /// <summary>Fuel cans the pickups offer, sorted by x: the fuel hint points at the first one still in play.</summary>
    public List<Terrain.BonusItem> oilCans { get; } = new();

    /// <summary>Why the run ended; none while it is being driven.</summary>
    public RunEndCause? endCause { get; private set; }

    /// <summary>Raised once by every end of the run, after the cause is kept.</summary>
    public event Action<RunSession, RunEndCause>? ended;

    public RunSession(float startFuel = StartFuel)
    {
        fuelCapacity = startFuel;
        fuel = startFuel;
    }

    /// <summary>The run has ended (crash, dead zone, trap, win zone, empty tank); a revive continues it.</summary>
    public bool isEnded => endCause is not null;

    /// <summary>The run ended in a winning zone.</summary>
    public bool isWon => endCause == RunEndCause.Win;

    /// <summary>
    /// Ends the run for <paramref name="cause"/> unless it has ended already: keeps the cause and raises
    /// <see cref="ended"/>. True only for the call that ended it, so the caller may go on with its own ending.
    /// </summary>
    public bool TryEnd(RunEndCause cause)
    {
        if (endCause is not null) return false;
        endCause = cause;
        ended?.Invoke(this, cause);
        return true;
    }

    /// <summary>Burns one step's fuel while the run is driven; an empty tank ends the run.</summary>
    public void BurnFuel(float seconds)
    {
        if (isEnded) return;
        fuel -= fuelBurnRate * seconds;
        if (fuel <= 0f) TryEnd(RunEndCause.Fuel);
    }

    /// <summary>The tank filled to its capacity (a fuel can, a revive, the vehicle's set-up).</summary>
    public void Refuel() => fuel = fuelCapacity;

    /// <summary>Continues the run: driven again, with a full tank, until its next end.</summary>
    public void Revive()
    {
        endCause = null;
        Refuel();
    }
}
