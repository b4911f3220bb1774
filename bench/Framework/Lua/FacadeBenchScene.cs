using System.Reflection;
using Engine;
using Framework;
using Lua;

namespace Bench.Framework.Lua;

/// <summary>
/// A headless engine with a fresh tool facade and one plain container, and the two interpreters the facade's
/// benchmarks compare: our state with the framework's bindings, or NLua with the one C# method registered.
/// A benchmark sets up only one of them (they must not share a process).
/// </summary>
internal sealed class FacadeBenchScene
{
    private readonly EngineHost _host;

    public FacadeBenchScene()
    {
        EngineHost.ResetForTests();
        _host = new EngineHost();
        HLuaTool.ResetForTests();
        Container = HLuaTool.AddLuaContainer(new ComponentContainer());
    }

    public int Container { get; }

    /// <summary>Our state running <paramref name="loop"/> (a chunk returning the loop function) and the bound facade member by its dotted name.</summary>
    public static (LuaState State, LuaFunction Loop, LuaFunction Member) Ours(string loop, string member)
    {
        var state = new LuaState();
        LuaBindings.Register(state);
        return (state, (LuaFunction)state.DoString(loop)[0]!, state.GetFunction(member)!);
    }

    /// <summary>NLua running the same loop, with <paramref name="method"/> registered under its name.</summary>
    public static (NLua.Lua State, NLua.LuaFunction Loop, NLua.LuaFunction Member) Peer(string loop, MethodInfo method)
    {
        var nlua = new NLua.Lua();
        nlua.RegisterFunction(method.Name, method);
        return (nlua, (NLua.LuaFunction)nlua.DoString(loop)[0], nlua.GetFunction(method.Name));
    }

    public void Stop()
    {
        HLuaTool.ResetForTests();
        _host.Shutdown();
        EngineHost.ResetForTests();
    }
}
