using Lua;

namespace Framework;

/// <summary>
/// The framework's view of a Lua function (what registries and event listeners hold): equal when it is
/// the same Lua function, whichever reference reached it.
/// </summary>
public sealed class LuaFunctionReference : ILuaFunction, ILuaRefHolder
{
    private readonly IntPtr _identity;

    public LuaFunctionReference(LuaFunction function)
    {
        Function = function;
        _identity = function.Pointer;
    }

    /// <summary>The binding layer's reference.</summary>
    public LuaFunction Function { get; }

    LuaRef ILuaRefHolder.Ref => Function;

    public void Call() => Function.Run();

    public void Call(object? arg) => Function.Call(new[] { arg });

    public void Call(params object?[] args) => Function.Call(args);

    public bool Equals(ILuaFunction? other) =>
        other is LuaFunctionReference r && r._identity == _identity && r.Function.State == Function.State;

    public override bool Equals(object? obj) => Equals(obj as ILuaFunction);

    public override int GetHashCode() => _identity.GetHashCode();

    public void Dispose() => Function.Dispose();
}
