namespace Lua;

/// <summary>
/// One entry of the binding list: put it on a <c>static partial class</c>; the generator writes the Lua
/// wrappers of the type and a <c>Register(LuaState)</c> method on that class that registers them all.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class LuaBindAttribute : Attribute
{
    public LuaBindAttribute(Type type) => Type = type;

    /// <summary>The bound type.</summary>
    public Type Type { get; }

    /// <summary>The Lua name (a dotted path is allowed); the type's own name by default.</summary>
    public string? Name { get; set; }

    /// <summary>Public members kept away from Lua, by name.</summary>
    public string[]? Exclude { get; set; }
}
