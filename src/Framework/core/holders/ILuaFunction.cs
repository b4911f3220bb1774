namespace Framework;

/// <summary>
/// A reference the framework holds to a Lua function (the Lua layer implements it over its function
/// references). Two references to the same Lua function are equal and hash alike; <see cref="IDisposable.Dispose"/>
/// releases the reference. Calls happen on the main thread; a Lua error comes back as an exception.
/// </summary>
public interface ILuaFunction : IEquatable<ILuaFunction>, IDisposable
{
    /// <summary>Calls the function with no arguments; its results are dropped.</summary>
    void Call();

    /// <summary>Calls the function with one argument (a method call passes its table here).</summary>
    void Call(object? arg);

    /// <summary>Calls the function with the given arguments in order; its results are dropped.</summary>
    void Call(params object?[] args);
}
