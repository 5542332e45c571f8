namespace Crestline.Engine.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>In the emitter's own coordinates: they move with it.</summary>
    Local,

    /// <summary>In the world: they stay where they were emitted when the emitter moves on (trails, exhaust).</summary>
    World,
}
