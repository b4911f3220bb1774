using Microsoft.CodeAnalysis;

namespace Lua.Generator;

/// <summary>
/// What the generator reports about the binding list. Only a loss a Lua author would notice is a warning:
/// a member of a listed class that no form reaches, or a listed type that cannot be bound. An overload
/// left out beside bound ones (a span form next to an array form), and members of the library collections
/// the layer bridges on its own, are information. Parameters of interpolated-string handler types are left
/// out without a word: such overloads always stand beside a string form, which Lua calls.
/// </summary>
internal static class BindingDiagnostics
{
    private const string Category = "Lua";

    public static readonly DiagnosticDescriptor MemberNotBound = new(
        "LUA001", "Member not bound to Lua", "{0} is not bound to Lua: {1}", Category,
        DiagnosticSeverity.Warning, isEnabledByDefault: true,
        description: "A public member of a class in the binding list has a type that cannot cross to Lua, and no other form of it is bound.");

    public static readonly DiagnosticDescriptor OverloadNotBound = new(
        "LUA002", "Overload not bound to Lua", "{0} is not bound to Lua: {1}", Category,
        DiagnosticSeverity.Info, isEnabledByDefault: true,
        description: "An overload whose types cannot cross to Lua is left out; the other forms of the member are bound.");

    public static readonly DiagnosticDescriptor TypeNotBound = new(
        "LUA003", "Type not bound to Lua", "{0} is not bound to Lua: {1}", Category,
        DiagnosticSeverity.Warning, isEnabledByDefault: true,
        description: "A type named in the binding list cannot be bound (it is not accessible from the list, or not a closed type).");
}
