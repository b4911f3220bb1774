using System.Collections.Concurrent;

namespace Lua;

/// <summary>
/// Factories that turn a Lua function into a delegate of a given type. The generator registers one for
/// every delegate type in the bound signatures; <see cref="Action"/> is built in.
/// </summary>
public static class LuaDelegates
{
    private static readonly ConcurrentDictionary<Type, Func<LuaFunction, Delegate>> Factories = new();

    static LuaDelegates()
    {
        Register<Action>(f => () =>
        {
            if (PostIfOffThread(f, f.Run)) return;
            f.Run();
        });
    }

    /// <summary>Registers (or replaces) the factory of <typeparamref name="T"/>.</summary>
    public static void Register<T>(Func<LuaFunction, T> factory) where T : Delegate => Factories[typeof(T)] = factory;

    internal static T Create<T>(LuaFunction function) where T : Delegate
    {
        if (!Factories.TryGetValue(typeof(T), out var factory))
            throw new NotSupportedException($"no Lua delegate factory for {typeof(T)}; add a bound member using it to the binding list");
        return (T)factory(function);
    }

    /// <summary>
    /// For a delegate invoked off the state's thread: posts <paramref name="call"/> to the main-thread
    /// dispatcher and returns true. On the state's own thread it returns false and the caller calls directly.
    /// </summary>
    public static bool PostIfOffThread(LuaFunction function, Action call)
    {
        var state = function.State;
        if (state.IsOwnerThread) return false;
        var dispatcher = state.MainThreadDispatcher
            ?? throw new InvalidOperationException("a Lua function was called off the main thread and no main-thread dispatcher is set");
        dispatcher(() =>
        {
            if (function.IsValid) call();
        });
        return true;
    }

    /// <summary>Delegates with results cannot wait for the main thread: they must be called on it.</summary>
    public static void EnsureOwnerThread(LuaFunction function)
    {
        if (!function.State.IsOwnerThread)
            throw new InvalidOperationException("a Lua function returning a value was called off the main thread");
    }
}
