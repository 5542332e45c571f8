namespace Crestline.Game.Vehicle;

/// <summary>The kind of engine a vehicle carries, which sets its note (<see cref="Audio.EngineTone.For"/>).</summary>
public enum EngineFamily
{
    /// <summary>A high-revving four on two wheels: a bright, raspy howl.</summary>
    Bike,

    /// <summary>A light four-cylinder: a buzzing mid-range rasp.</summary>
    Buggy,

    /// <summary>A big V8: a deep, uneven burble that turns into a roar.</summary>
    Truck,

    /// <summary>A slow six-cylinder diesel: low, clattering and short of revs.</summary>
    Crawler,
}
