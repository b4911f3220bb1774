using System.Globalization;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Lua.Generator;

/// <summary>Pieces of C# text the writers share: type names, identifiers, literals and the runtime's prefixes.</summary>
internal static class CSharpCode
{
    /// <summary>The binding runtime's helpers, called by every generated function.</summary>
    public const string Runtime = "global::Lua.LuaRuntime.";

    /// <summary>The bare LuaJIT API.</summary>
    public const string Native = "global::Lua.LuaNative.";

    /// <summary>The state of the C function being run, found through its upvalue.</summary>
    public const string CallingState = "global::Lua.LuaState.FromCall(L)";

    private static readonly SymbolDisplayFormat TypeFormat = SymbolDisplayFormat.FullyQualifiedFormat;

    /// <summary>The fully qualified C# name of a type (global:: prefixed).</summary>
    public static string TypeName(ITypeSymbol type) => type.ToDisplayString(TypeFormat);

    /// <summary>A member name as a C# identifier (keywords escaped).</summary>
    public static string Identifier(string name) =>
        SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None ? "@" + name : name;

    /// <summary>A text as a C# string literal.</summary>
    public static string Literal(string text) => SymbolDisplay.FormatLiteral(text, true);

    /// <summary>An integer as C# text, culture-free.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A text reduced to letters, digits and underscores, for generated names.</summary>
    public static string Sanitize(string text) => new string(text.Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray());

    /// <summary>
    /// The statement binding <c>__self</c> to the object a member is called on (argument 1); a struct is
    /// reached by reference inside its box, so setters write into the value Lua holds.
    /// </summary>
    public static string Self(INamedTypeSymbol type)
    {
        var name = TypeName(type);
        return type.IsValueType
            ? "var __box = " + Runtime + "CheckSelfBox<" + name + ">(L); ref var __self = ref global::System.Runtime.CompilerServices.Unsafe.Unbox<" + name + ">(__box);"
            : "var __self = " + Runtime + "CheckSelf<" + name + ">(L);";
    }

    /// <summary>An enum constant as the number Lua sees.</summary>
    public static string EnumNumber(object constant) =>
        System.Convert.ToDouble(constant, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The C# expression of a parameter's default value, typed as the parameter.</summary>
    public static string DefaultValue(IParameterSymbol parameter)
    {
        var type = TypeName(parameter.Type);
        if (!parameter.HasExplicitDefaultValue || parameter.ExplicitDefaultValue is null) return "default(" + type + ")";
        switch (parameter.ExplicitDefaultValue)
        {
            case string s: return Literal(s);
            case char c: return SymbolDisplay.FormatLiteral(c, true);
            case bool b: return b ? "true" : "false";
            case double d when double.IsNaN(d): return "double.NaN";
            case double d when double.IsInfinity(d): return d > 0 ? "double.PositiveInfinity" : "double.NegativeInfinity";
            case float f when float.IsNaN(f): return "float.NaN";
            case float f when float.IsInfinity(f): return f > 0 ? "float.PositiveInfinity" : "float.NegativeInfinity";
            case double d: return "(" + type + ")(" + d.ToString("R", CultureInfo.InvariantCulture) + "D)";
            case float f: return "(" + type + ")(" + f.ToString("R", CultureInfo.InvariantCulture) + "F)";
            case decimal m: return "(" + type + ")(" + m.ToString(CultureInfo.InvariantCulture) + "M)";
            case var v: return "(" + type + ")(" + System.Convert.ToString(v, CultureInfo.InvariantCulture) + ")";
        }
    }
}
