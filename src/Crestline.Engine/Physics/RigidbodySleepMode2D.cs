namespace Crestline.Engine.Physics;

/// <summary>Whether a rigid body may fall asleep when it comes to rest.</summary>
public enum RigidbodySleepMode2D
{
    /// <summary>The body is always simulated.</summary>
    NeverSleep,

    /// <summary>The body starts awake and sleeps once it rests.</summary>
    StartAwake,

    /// <summary>The body starts asleep until something wakes it.</summary>
    StartAsleep,
}
