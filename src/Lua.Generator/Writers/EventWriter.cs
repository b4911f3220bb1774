using Microsoft.CodeAnalysis;
using static Lua.Generator.CSharpCode;

namespace Lua.Generator;

/// <summary>
/// Writes the add and remove functions of an event; Lua reaches them as <c>obj.Name:Add(f)</c> and
/// <c>obj.Name:Remove(f)</c>. The same Lua function always makes the same delegate, so removal matches.
/// </summary>
internal static class EventWriter
{
    public static void Write(CodeBuilder code, CodeBuilder registration, GeneratedNames names, INamedTypeSymbol type, IEventSymbol e)
    {
        var handler = TypeName(e.Type);
        var owner = e.IsStatic ? TypeName(e.ContainingType) : "__self";
        var argument = e.IsStatic ? "1" : "2";
        var add = names.Take("Add_" + e.Name);
        var remove = names.Take("Remove_" + e.Name);
        foreach (var (function, op) in new[] { (add, "+="), (remove, "-=") })
        {
            code.ProtectedFunction(function, body =>
            {
                if (!e.IsStatic) body.Line(Self(type));
                body.Line(owner + "." + Identifier(e.Name) + " " + op + " " + Runtime + "CheckDelegate<" + handler + ">(L, " + argument + ");");
                body.Line("return 0;");
            });
        }
        registration.Line("b." + (e.IsStatic ? "StaticEvent(" : "Event(") + Literal(e.Name) + ", &" + add + ", &" + remove + ");");
    }
}
