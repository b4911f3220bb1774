using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Lua.Generator;

/// <summary>
/// The Lua name a type gets when its entry gives none: its C# name, generic arguments joined with "_" in
/// their C# spelling (<c>List_int</c>, <c>Dictionary_string_AsyncOperation</c>), nested types below their
/// container (<c>GameTools.Mathf</c>).
/// </summary>
internal static class LuaNames
{
    public static string Default(INamedTypeSymbol type)
    {
        var own = OwnName(type);
        return type.ContainingType != null ? Default(type.ContainingType) + "." + own : own;
    }

    private static string OwnName(INamedTypeSymbol type) =>
        type.TypeArguments.Length == 0 ? type.Name : type.Name + "_" + string.Join("_", type.TypeArguments.Select(ArgumentName));

    private static string ArgumentName(ITypeSymbol type)
    {
        if (type is IArrayTypeSymbol array) return ArgumentName(array.ElementType) + "Array";
        var keyword = type.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat);
        if (SyntaxFacts.GetKeywordKind(keyword) != SyntaxKind.None) return keyword;
        if (type is not INamedTypeSymbol named) return type.Name;
        return named.ContainingType != null ? OwnName(named.ContainingType) + "_" + OwnName(named) : OwnName(named);
    }
}
