namespace Crestline.Engine.Native;

/// <summary>A call into the activity named a method it does not have or passed the wrong arguments.</summary>
public sealed class NativeCallException : Exception
{
    public NativeCallException(string message) : base(message) { }
}
