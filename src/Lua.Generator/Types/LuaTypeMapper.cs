/*
 * Turns C# types into the text templates that check, read and push them on the Lua stack, and
 * tells callers which types, methods and delegates have no way across. Map looks in its cache and
 * otherwise runs Build, which tries adapters, then special types, then ever broader kinds, and
 * comes back to Map for the parts of nullables, arrays and delegates. A null map means the type
 * cannot cross, and WhyNotBindable and DelegateSupported build their answers on that. IsAccessible
 * and IsClosed look at symbols alone and need no earlier call.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;
using static Lua.Generator.CSharpCode;

namespace Lua.Generator;

/// <summary>
/// Decides how the types of one binding list cross to Lua: the map of each type (with the list's own
/// adapters), and which members and delegates can cross at all.
/// </summary>
internal sealed class LuaTypeMapper
{
    private const string R = Runtime;
    private const string N = Native;

    private readonly IAssemblySymbol _within;
    private readonly AdapterSet _adapters;
    /// <summary>
    /// Also holds null for types found unable to cross, so a refusal is worked out once too. The
    /// default comparer ignores nullable annotations, so string and string? share one entry.
    /// </summary>
    private readonly Dictionary<ITypeSymbol, LuaTypeMap?> _maps = new(SymbolEqualityComparer.Default);

    /// <param name="within">The assembly of the binding list: its internal types may cross.</param>
    public LuaTypeMapper(IAssemblySymbol within, AdapterSet adapters)
    {
        _within = within;
        _adapters = adapters;
    }

    /// <summary>The map of a type, or null when it cannot cross (pointers, ref structs, open generics, hidden types).</summary>
    public LuaTypeMap? Map(ITypeSymbol type)
    {
        if (_maps.TryGetValue(type, out var known)) return known;
        var map = Build(type);
        _maps[type] = map;
        return map;
    }

    /// <summary>The statement pushing a value of the type; a type without a map goes as a plain object.</summary>
    public string Push(ITypeSymbol type, string value, string state) =>
        (Map(type)?.Push ?? "{S}.PushObject(L, {v})").Replace("{v}", value).Replace("{S}", state);

    /// <summary>Why a method or constructor cannot be bound, or null when it can.</summary>
    public string? WhyNotBindable(IMethodSymbol method)
    {
        // Parameters are tried in order and before the result, so the reason returned is that of
        // the first one that fails. Their ref kind is not looked at here, unlike in
        // DelegateSupported.
        foreach (var p in method.Parameters)
        {
            if (Map(p.Type) is null) return $"parameter '{p.Name}' of type {p.Type.ToDisplayString()} cannot cross";
            if (p.IsParams && p.Type is IArrayTypeSymbol array && Map(array.ElementType) is null)
                return $"the elements of params '{p.Name}' cannot cross";
        }
        // Has to precede the return type's check: void has no map, so a void method would
        // otherwise be refused.
        if (method.MethodKind == MethodKind.Constructor || method.ReturnsVoid) return null;
        if (method.ReturnsByRef || method.ReturnsByRefReadonly) return "it returns by reference";
        return Map(method.ReturnType) is null ? $"its return type {method.ReturnType.ToDisplayString()} cannot cross" : null;
    }

    /// <summary>True for an overload that takes an interpolated-string handler: its string form serves Lua.</summary>
    public static bool TakesStringHandler(IMethodSymbol method) =>
        method.Parameters.Any(p => p.Type.GetAttributes().Any(a =>
            a.AttributeClass?.ToDisplayString() == "System.Runtime.CompilerServices.InterpolatedStringHandlerAttribute"));

    /// <summary>
    /// Needs closed type arguments and parameters passed by value that can cross. The result is
    /// judged more loosely than the parameters.
    /// </summary>
    public bool DelegateSupported(INamedTypeSymbol type)
    {
        var invoke = type.DelegateInvokeMethod;
        if (invoke is null || !IsClosed(type)) return false;
        foreach (var p in invoke.Parameters)
        {
            if (p.RefKind != RefKind.None) return false;
            // A delegate parameter passes unmapped. Mapping it would lead back here, and a
            // delegate that takes its own type would recurse, since Map stores a result only after
            // Build returns.
            if (p.Type.TypeKind != TypeKind.Delegate && Map(p.Type) is null) return false;
        }
        // The && binds tighter than the ||, so void passes at once and other results must pass
        // both tests. A map is not required: a delegate returning int[,] passes, though Build
        // gives that array none.
        return invoke.ReturnsVoid || invoke.ReturnType is not (IPointerTypeSymbol or ITypeParameterSymbol) && !invoke.ReturnType.IsRefLikeType;
    }

    /// <summary>Whether code in the binding list's assembly may name the type.</summary>
    public bool IsAccessible(ITypeSymbol type)
    {
        switch (type)
        {
            case IArrayTypeSymbol a: return IsAccessible(a.ElementType);
            case INamedTypeSymbol n:
                // Walks outwards because a nested type is only as visible as its narrowest
                // container: a public class inside a private one is refused.
                for (ITypeSymbol? t = n; t != null; t = t.ContainingType)
                {
                    // Internal and protected internal types count only when declared in the
                    // binding list's own assembly; private, protected and private protected ones
                    // fall through to false.
                    var visible = t.DeclaredAccessibility switch
                    {
                        Accessibility.Public => true,
                        Accessibility.Internal or Accessibility.ProtectedOrInternal => SymbolEqualityComparer.Default.Equals(t.ContainingAssembly, _within),
                        Accessibility.NotApplicable => true,
                        _ => false,
                    };
                    if (!visible) return false;
                }
                // Generated code spells out the type arguments too, so a public List of a hidden
                // class is as unusable as the class.
                return n.TypeArguments.All(IsAccessible);
            default: return true;
        }
    }

    /// <summary>True when no type parameter is left open, in the type or the types that contain it.</summary>
    public static bool IsClosed(INamedTypeSymbol type)
    {
        // The containers count as well: an Inner nested in a generic Outer has no arguments of its
        // own, yet stays open while Outer's T is.
        for (var t = type; t != null; t = t.ContainingType)
        {
            // Needs its own test, because the arguments of an unbound type such as List<> are
            // error types, not type parameters.
            if (t.IsUnboundGenericType) return false;
            foreach (var argument in t.TypeArguments)
            {
                if (argument is ITypeParameterSymbol) return false;
                if (argument is INamedTypeSymbol named && !IsClosed(named)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The first match wins, so order matters: the broad value type and class tests at the end
    /// would also catch nullables, enums and the types matched by name. The templates keep their
    /// placeholders, which are filled in per use.
    /// </summary>
    private LuaTypeMap? Build(ITypeSymbol type)
    {
        if (type is IPointerTypeSymbol or IFunctionPointerTypeSymbol or ITypeParameterSymbol or IDynamicTypeSymbol) return null;
        // Comes before the adapters, so listing an adapter cannot bring in a type the generated
        // code may not name.
        if (type.IsRefLikeType || !IsAccessible(type)) return null;
        var name = TypeName(type);
        if (_adapters.TryGet(type, out var adapter))
        {
            var kind = adapter.WrapsFunction ? "Function" : "Table";
            // The index is part of the pattern variable's name, so two adapted arguments of one
            // call do not clash: index 2 declares __ad2. A nil argument that the Check helper
            // returns as null becomes a null adapter.
            return new LuaTypeMap(R + "Is" + kind + "(L, {i})",
                "(" + R + "Check" + kind + "(L, {i}) is { } __ad{i} ? new " + TypeName(adapter.Type) + "(__ad{i}) : null)",
                R + "PushHeld({S}, L, {v})", acceptsNil: true);
        }
        switch (type.SpecialType)
        {
            case SpecialType.System_Boolean:
                return new LuaTypeMap(R + "IsBool(L, {i})", R + "CheckBool(L, {i})", N + "lua_pushboolean(L, ({v}) ? 1 : 0)");
            case SpecialType.System_Double:
                return new LuaTypeMap(R + "IsNumber(L, {i})", R + "CheckNumber(L, {i})", N + "lua_pushnumber(L, {v})");
            case SpecialType.System_Single:
            case SpecialType.System_Decimal:
                return new LuaTypeMap(R + "IsNumber(L, {i})", "(" + name + ")" + R + "CheckNumber(L, {i})", N + "lua_pushnumber(L, (double)({v}))");
            case SpecialType.System_SByte:
            case SpecialType.System_Byte:
            case SpecialType.System_Int16:
            case SpecialType.System_UInt16:
            case SpecialType.System_Int32:
            case SpecialType.System_UInt32:
            case SpecialType.System_Int64:
            case SpecialType.System_UInt64:
            case SpecialType.System_Char:
                // Integers are read and pushed as doubles, so long and ulong values are exact only
                // up to 2^53. A char crosses as its code: 'A' is pushed as 65. IsInteger, unlike
                // the IsNumber used for double, lets overloads tell the two apart.
                return new LuaTypeMap(R + "IsInteger(L, {i})", "(" + name + ")" + R + "CheckNumber(L, {i})", N + "lua_pushnumber(L, (double)({v}))");
            case SpecialType.System_String:
                return new LuaTypeMap(R + "IsString(L, {i})", R + "CheckString(L, {i})", "global::Lua.LuaState.PushString(L, {v})", acceptsNil: true);
            case SpecialType.System_Object:
                return new LuaTypeMap(R + "IsAny(L, {i})", R + "CheckAny(L, {i})", "{S}.PushAny(L, {v})", acceptsNil: true);
            case SpecialType.System_Void:
                return null;
        }
        if (type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable)
        {
            var inner = Map(nullable.TypeArguments[0]);
            if (inner is null) return null;
            // Wraps the inner templates, leaving their {i} to be filled later: int? reads as nil ?
            // (int?)null : (int)CheckNumber. The push copies the value into __n so its expression
            // runs once, and the braces keep that name local.
            return new LuaTypeMap(
                "(" + R + "IsNil(L, {i}) || " + inner.Check + ")",
                "(" + R + "IsNil(L, {i}) ? (" + name + ")null : " + inner.Read + ")",
                "{ var __n = {v}; if (__n.HasValue) { " + inner.Push.Replace("{v}", "__n.Value") + "; } else " + N + "lua_pushnil(L); }",
                acceptsNil: true, delegateType: inner.Delegate);
        }
        if (type.TypeKind == TypeKind.Enum && type is INamedTypeSymbol e)
        {
            // The number passes through the underlying type both ways: an enum over byte is read
            // as a double, cast to byte, then to the enum.
            var underlying = TypeName(e.EnumUnderlyingType!);
            return new LuaTypeMap(R + "IsNumber(L, {i})", "(" + name + ")(" + underlying + ")" + R + "CheckNumber(L, {i})",
                N + "lua_pushnumber(L, (double)(" + underlying + ")({v}))");
        }
        // Matched by fully qualified name, so renaming or moving one of these types means changing
        // its case here, or it would fall to the general branches below.
        switch (name)
        {
            case "global::Lua.LuaFunction":
                return new LuaTypeMap(R + "IsFunction(L, {i})", R + "CheckFunction(L, {i})", R + "PushRef(L, {v})", acceptsNil: true);
            case "global::Lua.LuaTable":
                return new LuaTypeMap(R + "IsTable(L, {i})", R + "CheckTable(L, {i})", R + "PushRef(L, {v})", acceptsNil: true);
            case "global::Lua.LuaByteBuffer":
                return new LuaTypeMap(R + "IsString(L, {i})", R + "CheckByteBuffer(L, {i})", R + "PushByteBuffer(L, {v})");
            case "global::System.Type":
                return new LuaTypeMap(R + "IsType(L, {i})", R + "CheckType(L, {i})", "{S}.PushObject(L, {v})", acceptsNil: true);
        }
        if (type is IArrayTypeSymbol array)
        {
            // Only one-dimensional arrays cross. int[][] qualifies, being a one-dimensional array
            // whose element int[] has a map, while int[,] does not.
            if (array.Rank != 1) return null;
            // A byte array is taken from a Lua string or a held byte[] object, so it must be
            // caught before the general array branch.
            if (array.ElementType.SpecialType == SpecialType.System_Byte)
                return new LuaTypeMap("(" + R + "IsString(L, {i}) || " + R + "IsObject<byte[]>(L, {i}))", R + "CheckByteArray(L, {i})",
                    R + "PushBytes(L, {v})", acceptsNil: true);
            // The element's map only proves that it can cross; its templates are not used, as
            // CheckArray and PushArray take the whole array.
            if (Map(array.ElementType) is null) return null;
            var element = TypeName(array.ElementType);
            return new LuaTypeMap(R + "IsArray(L, {i})", R + "CheckArray<" + element + ">(L, {i})", "{S}.PushArray(L, {v})", acceptsNil: true);
        }
        if (type.TypeKind == TypeKind.Delegate && type is INamedTypeSymbol d)
        {
            if (!DelegateSupported(d)) return null;
            // Passing the type as delegateType is what makes DelegateCollector pick it up for a
            // factory.
            return new LuaTypeMap(R + "IsDelegate<" + name + ">(L, {i})", R + "CheckDelegate<" + name + ">(L, {i})", "{S}.PushObject(L, {v})",
                acceptsNil: true, delegateType: d);
        }
        // Structs leave acceptsNil false, as they have no null to stand for nil.
        if (type.IsValueType)
            return new LuaTypeMap(R + "IsValue<" + name + ">(L, {i})", R + "CheckValue<" + name + ">(L, {i})", "{S}.PushObject(L, {v})");
        if (type.TypeKind is TypeKind.Class or TypeKind.Interface)
            return new LuaTypeMap(R + "IsObject<" + name + ">(L, {i})", R + "CheckObject<" + name + ">(L, {i})", "{S}.PushObject(L, {v})",
                acceptsNil: true);
        // Reached by kinds no branch covers, such as an unresolved error type.
        return null;
    }
}
