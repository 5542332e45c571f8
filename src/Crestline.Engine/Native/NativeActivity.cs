namespace Crestline.Engine.Native;

/// <summary>
/// The platform's current activity, reached by method name the way a native SDK is reached from managed code:
/// arguments go in order, a method either returns nothing or one value, and callbacks are handed over as
/// <see cref="NativeRunnable"/>s that the native side runs later on a thread of its own.
/// A call to a method the activity does not have, or with the wrong arguments, raises <see cref="NativeCallException"/>.
/// </summary>
public abstract class NativeActivity
{
    /// <summary>Calls a method that returns nothing.</summary>
    public void Call(string methodName, params object?[] arguments) => Invoke(methodName, arguments ?? Array.Empty<object?>());

    /// <summary>Calls a method that returns a value of type <typeparamref name="TResult"/>.</summary>
    public TResult Call<TResult>(string methodName, params object?[] arguments)
    {
        var result = Invoke(methodName, arguments ?? Array.Empty<object?>());
        if (result is TResult typed) return typed;
        throw new NativeCallException($"{methodName} returned {result?.GetType().Name ?? "nothing"}, not {typeof(TResult).Name}.");
    }

    /// <summary>Runs the named method; the result is null for methods that return nothing.</summary>
    protected abstract object? Invoke(string methodName, object?[] arguments);

    /// <summary>The argument at an index as a runnable (null allowed), or a call error.</summary>
    protected static NativeRunnable? RunnableArgument(string methodName, object?[] arguments, int index)
    {
        if (index >= arguments.Length) throw new NativeCallException($"{methodName} needs a runnable as argument {index + 1}.");
        return arguments[index] switch
        {
            null => null,
            NativeRunnable runnable => runnable,
            var other => throw new NativeCallException($"{methodName} argument {index + 1} is a {other.GetType().Name}, not a runnable."),
        };
    }

    /// <summary>The argument at an index as an integer, or a call error.</summary>
    protected static int IntArgument(string methodName, object?[] arguments, int index)
    {
        if (index < arguments.Length && arguments[index] is int value) return value;
        throw new NativeCallException($"{methodName} needs an int as argument {index + 1}.");
    }

    /// <summary>The argument at an index as a string (null is read as empty), or a call error.</summary>
    protected static string StringArgument(string methodName, object?[] arguments, int index)
    {
        if (index >= arguments.Length) throw new NativeCallException($"{methodName} needs a string as argument {index + 1}.");
        return arguments[index] switch
        {
            null => "",
            string text => text,
            var other => throw new NativeCallException($"{methodName} argument {index + 1} is a {other.GetType().Name}, not a string."),
        };
    }

    /// <summary>Raises a call error unless exactly <paramref name="count"/> arguments came.</summary>
    protected static void ExpectArgumentCount(string methodName, object?[] arguments, int count)
    {
        if (arguments.Length != count) throw new NativeCallException($"{methodName} takes {count} argument(s), not {arguments.Length}.");
    }
}
