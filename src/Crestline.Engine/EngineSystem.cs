namespace Crestline.Engine;

/// <summary>
/// A service of the engine that takes part in the frame (physics, tweens, audio, visibility, UI events).
/// Systems are made on first use with <see cref="EngineCore.GetSystem{T}"/> and live as long as their engine.
/// Within one phase, systems run by <see cref="Order"/>, then in the order they were made.
/// </summary>
public abstract class EngineSystem
{
    public virtual int Order => 0;

    /// <summary>After every FixedUpdate of a fixed step.</summary>
    protected internal virtual void OnFixedStep(float deltaTime) { }

    /// <summary>After input and the fixed steps, before Update (pointer events are delivered here).</summary>
    protected internal virtual void OnBeforeUpdate() { }

    /// <summary>After Update and coroutines, before LateUpdate.</summary>
    protected internal virtual void OnAfterUpdate() { }

    /// <summary>After LateUpdate (visibility, audio playback state).</summary>
    protected internal virtual void OnAfterLateUpdate() { }

    /// <summary>After destroys and scene loads took effect.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>The engine is being replaced or shut down.</summary>
    protected internal virtual void OnShutdown() { }
}
