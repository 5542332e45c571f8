namespace Crestline.Engine.Native;

/// <summary>
/// A callback handed to the native side. The native side runs it on its own thread, so the action must not touch
/// the scene: it should only hand work over to the main thread.
/// </summary>
public sealed class NativeRunnable
{
    private readonly Action _action;

    public NativeRunnable(Action action) { _action = action ?? throw new ArgumentNullException(nameof(action)); }

    /// <summary>Runs the callback; an exception it raises is logged, never passed back to the native side.</summary>
    public void Run()
    {
        try { _action(); }
        catch (Exception e) { Console.Error.WriteLine($"[Exception] in a native callback: {e.GetType().Name}: {e.Message}"); }
    }
}
