using System.Linq;
using Microsoft.CodeAnalysis;
using static Lua.Generator.CSharpCode;

namespace Lua.Generator;

/// <summary>
/// Writes, for each delegate type of the bound signatures, the factory that turns a Lua function into
/// that delegate and the typed call it makes. A delegate without a result that is invoked on another
/// thread posts its call to the main thread; one with a result must be invoked on the main thread.
/// </summary>
internal sealed class DelegateWriter
{
    private readonly LuaTypeMapper _mapper;
    private readonly GeneratedNames _names = new();

    public DelegateWriter(LuaTypeMapper mapper) => _mapper = mapper;

    /// <param name="factories">Receives the factory registration (run once per process).</param>
    /// <param name="calls">Receives the helper that calls the Lua function with typed arguments.</param>
    public void Write(CodeBuilder factories, CodeBuilder calls, INamedTypeSymbol type)
    {
        var invoke = type.DelegateInvokeMethod!;
        var delegateName = TypeName(type);
        var ps = invoke.Parameters;
        var lambdaParameters = string.Join(", ", ps.Select((_, i) => "__p" + Number(i)));
        var forwarded = string.Join("", ps.Select((_, i) => ", __p" + Number(i)));
        var helper = _names.Take("Invoke_" + LuaNames.Default(type));
        var result = invoke.ReturnsVoid ? "void" : TypeName(invoke.ReturnType);
        var call = helper + "(__f" + forwarded + ")";
        var body = invoke.ReturnsVoid
            ? "if (global::Lua.LuaDelegates.PostIfOffThread(__f, () => " + call + ")) return; " + call + ";"
            : "global::Lua.LuaDelegates.EnsureOwnerThread(__f); return " + call + ";";
        factories.Line("global::Lua.LuaDelegates.Register<" + delegateName + ">(static __f => (" + lambdaParameters + ") => { " + body + " });");

        calls.Open("private static " + result + " " + helper + "(global::Lua.LuaFunction __f" +
                   string.Join("", ps.Select((p, i) => ", " + TypeName(p.Type) + " __p" + Number(i))) + ")");
        calls.Line("var __s = __f.State;");
        calls.Line("var L = __f.BeginCall(out var __top);");
        for (var i = 0; i < ps.Length; i++) calls.Line(_mapper.Push(ps[i].Type, "__p" + Number(i), "__s") + ";");
        calls.Line("__s.PCall(__top, " + Number(ps.Length) + ", " + (invoke.ReturnsVoid ? "0" : "1") + ");");
        if (!invoke.ReturnsVoid) calls.Line("var __r = global::Lua.LuaRuntime.To<" + result + ">(__s, L, -1);");
        calls.Line(Native + "lua_settop(L, __top);");
        if (!invoke.ReturnsVoid) calls.Line("return __r;");
        calls.Close();
        calls.Line();
    }
}
