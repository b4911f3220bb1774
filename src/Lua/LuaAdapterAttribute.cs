namespace Lua;

/// <summary>
/// Put on the binding list class: parameters of type <see cref="Target"/> take a Lua function or table,
/// wrapped in a new <see cref="Adapter"/>, whose public constructor takes a <see cref="LuaFunction"/> or a
/// <see cref="LuaTable"/>. The adapter implements <see cref="ILuaRefHolder"/>, so values of it go back to
/// Lua as the function or table they hold.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class LuaAdapterAttribute : Attribute
{
    public LuaAdapterAttribute(Type target, Type adapter)
    {
        Target = target;
        Adapter = adapter;
    }

    public Type Target { get; }

    public Type Adapter { get; }
}
