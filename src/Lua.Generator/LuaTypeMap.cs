/*
 * Picks the C# expression text with which generated wrappers check, read and push a value of a
 * given type on the Lua stack. Of tries its rules from special to general and the first match
 * wins, so a rule moved below the value-type or object fallback may never be reached. It recurses
 * into nullable and array element types, and through DelegateSupported into delegate parameters;
 * null from an inner type makes the outer one unbindable too. Adapters is per-thread input that
 * must be in place on the same thread before Of runs; null there means no adapters.
 */
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Lua.Generator;

/// <summary>
/// How one C# type crosses the boundary: the check used to pick an overload, the read of an argument,
/// and the push of a value. "{i}" is the stack index, "{v}" the value, "{S}" the state expression.
/// </summary>
internal sealed class LuaTypeMap
{
    private LuaTypeMap(string check, string read, string push)
    {
        Check = check;
        Read = read;
        Push = push;
    }

    public string Check { get; }
    public string Read { get; }
    public string Push { get; }

    /// <summary>Set for delegate types, whose factory must be generated.</summary>
    public INamedTypeSymbol? Delegate { get; private set; }

    /// <summary>Value types may not take nil.</summary>
    public bool AcceptsNil { get; private set; }

    /// <summary>
    /// Of compares its named cases with text in this format, global:: prefix included, so another
    /// format would let those types slip through to the object or value fallback.
    /// </summary>
    public static readonly SymbolDisplayFormat Format = SymbolDisplayFormat.FullyQualifiedFormat;

    /// <summary>
    /// The trailing dot lets a method name be appended, and global:: keeps the emitted call
    /// independent of the usings and namespaces around the generated code.
    /// </summary>
    private const string R = "global::Lua.LuaRuntime.";
    private const string N = "global::Lua.LuaNative.";

    public static string Name(ITypeSymbol t) => t.ToDisplayString(Format);

    /// <summary>Adapted types of the binding list being written: target → (adapter, takes a function).</summary>
    [System.ThreadStatic]
    public static System.Collections.Generic.Dictionary<ITypeSymbol, (INamedTypeSymbol Adapter, bool Function)>? Adapters;

    /// <summary>The mapping, or null when the type cannot cross (pointers, ref structs, open generics, hidden types).</summary>
    public static LuaTypeMap? Of(ITypeSymbol type, IAssemblySymbol within)
    {
        if (type is IPointerTypeSymbol or IFunctionPointerTypeSymbol or ITypeParameterSymbol or IDynamicTypeSymbol) return null;
        if (type.IsRefLikeType) return null;
        // The wrapper spells the type name out in its source, so a type the target assembly cannot
        // see would stop the generated code from compiling.
        if (!IsAccessible(type, within)) return null;
        var name = Name(type);
        // Looked up before the built-in rules, so an adapter overrides them; dropping the
        // annotation lets X? find the entry for X.
        if (Adapters != null && Adapters.TryGetValue(type.WithNullableAnnotation(NullableAnnotation.NotAnnotated), out var adapter))
        {
            var an = Name(adapter.Adapter);
            var kind = adapter.Function ? "Function" : "Table";
            // The stack index is part of the variable name, so arguments 2 and 3 read into __ad2
            // and __ad3 and do not clash in one wrapper. A null from the read gives a null
            // argument, not an adapter around nothing.
            return new LuaTypeMap(R + "Is" + kind + "(L, {i})",
                "(" + R + "Check" + kind + "(L, {i}) is { } __ad{i} ? new " + an + "(__ad{i}) : null)",
                R + "PushHeld({S}, L, {v})") { AcceptsNil = true };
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
                // A char crosses as its code: 'A' is pushed as 65, and reading 65 casts it back to
                // 'A'.
                return new LuaTypeMap(R + "IsInteger(L, {i})", "(" + name + ")" + R + "CheckNumber(L, {i})", N + "lua_pushnumber(L, (double)({v}))");
            case SpecialType.System_String:
                return new LuaTypeMap(R + "IsString(L, {i})", R + "CheckString(L, {i})", "global::Lua.LuaState.PushString(L, {v})") { AcceptsNil = true };
            case SpecialType.System_Object:
                return new LuaTypeMap(R + "IsAny(L, {i})", R + "CheckAny(L, {i})", "{S}.PushAny(L, {v})") { AcceptsNil = true };
            case SpecialType.System_Void:
                return null;
        }
        // Must come before the value-type rule, because Nullable is itself a struct. For int? the
        // read becomes "nil ? (int?)null : (int)CheckNumber". The push is a braced statement,
        // unlike the plain expressions of the other rules, and stores the value in __n so that {v}
        // is evaluated once; {S} and {i} stay open in the inner text.
        if (type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable)
        {
            var inner = Of(nullable.TypeArguments[0], within);
            if (inner is null) return null;
            return new LuaTypeMap(
                "(" + R + "IsNil(L, {i}) || " + inner.Check + ")",
                "(" + R + "IsNil(L, {i}) ? (" + name + ")null : " + inner.Read + ")",
                "{ var __n = {v}; if (__n.HasValue) { " + inner.Push.Replace("{v}", "__n.Value") + "; } else " + N + "lua_pushnil(L); }")
            { AcceptsNil = true, Delegate = inner.Delegate };
        }
        if (type.TypeKind == TypeKind.Enum && type is INamedTypeSymbol e)
        {
            // Enums go through their underlying type: a byte enum holding 3 is pushed as
            // (double)(byte)value and read as (E)(byte)3.
            var underlying = Name(e.EnumUnderlyingType!);
            return new LuaTypeMap(R + "IsNumber(L, {i})", "(" + name + ")(" + underlying + ")" + R + "CheckNumber(L, {i})", N + "lua_pushnumber(L, (double)(" + underlying + ")({v}))");
        }
        switch (name)
        {
            case "global::Lua.LuaFunction":
                return new LuaTypeMap(R + "IsFunction(L, {i})", R + "CheckFunction(L, {i})", R + "PushRef(L, {v})") { AcceptsNil = true };
            case "global::Lua.LuaTable":
                return new LuaTypeMap(R + "IsTable(L, {i})", R + "CheckTable(L, {i})", R + "PushRef(L, {v})") { AcceptsNil = true };
            case "global::Lua.LuaByteBuffer":
                return new LuaTypeMap(R + "IsString(L, {i})", R + "CheckByteBuffer(L, {i})", "global::Lua.LuaState.PushBytes(L, ({v}).buffer)");
            case "global::System.Type":
                return new LuaTypeMap(R + "IsType(L, {i})", R + "CheckType(L, {i})", "{S}.PushObject(L, {v})") { AcceptsNil = true };
        }
        if (type is IArrayTypeSymbol array)
        {
            // A rank above one is refused, while a jagged int[][] passes, since it has rank 1 and
            // its element type int[] maps by recursion.
            if (array.Rank != 1) return null;
            // Bytes leave the general array rule here: they may arrive as a Lua string or as a
            // byte[] object, and are pushed with PushBytes instead of PushArray.
            if (array.ElementType.SpecialType == SpecialType.System_Byte)
                return new LuaTypeMap("(" + R + "IsString(L, {i}) || " + R + "IsObject<byte[]>(L, {i}))", R + "CheckByteArray(L, {i})", R + "PushBytes(L, {v})") { AcceptsNil = true };
            // Only whether the element can cross matters; its templates are dropped, as CheckArray
            // gets the element type as a type argument.
            if (Of(array.ElementType, within) is null) return null;
            var el = Name(array.ElementType);
            return new LuaTypeMap(R + "IsArray(L, {i})", R + "CheckArray<" + el + ">(L, {i})", "{S}.PushArray(L, {v})") { AcceptsNil = true };
        }
        if (type.TypeKind == TypeKind.Delegate && type is INamedTypeSymbol d)
        {
            if (!DelegateSupported(d, within)) return null;
            return new LuaTypeMap(R + "IsDelegate<" + name + ">(L, {i})", R + "CheckDelegate<" + name + ">(L, {i})", "{S}.PushObject(L, {v})")
            { AcceptsNil = true, Delegate = d };
        }
        if (type.IsValueType)
            return new LuaTypeMap(R + "IsValue<" + name + ">(L, {i})", R + "CheckValue<" + name + ">(L, {i})", "{S}.PushObject(L, {v})");
        if (type.TypeKind is TypeKind.Class or TypeKind.Interface)
            return new LuaTypeMap(R + "IsObject<" + name + ">(L, {i})", R + "CheckObject<" + name + ">(L, {i})", "{S}.PushObject(L, {v})") { AcceptsNil = true };
        // Reached by kinds no rule covers, such as an unresolved type, whose kind is Error.
        return null;
    }

    public static bool DelegateSupported(INamedTypeSymbol d, IAssemblySymbol within)
    {
        var invoke = d.DelegateInvokeMethod;
        // A closed delegate such as Action<int> passes, while Action<T> does not, as T has no
        // meaning in the generated code.
        if (invoke is null || d.IsGenericType && d.TypeArguments.Any(a => a is ITypeParameterSymbol)) return false;
        foreach (var p in invoke.Parameters)
        {
            if (p.RefKind != RefKind.None) return false;
            // A parameter that is itself a delegate is accepted without looking at its signature,
            // so delegate void D(D next) does not send Of and this method round in circles.
            var m = p.Type.TypeKind == TypeKind.Delegate ? null : Of(p.Type, within);
            if (m is null && p.Type.TypeKind != TypeKind.Delegate) return false;
        }
        // The return type is not mapped with Of; it is refused only when it is a pointer, a type
        // parameter or a ref struct.
        return invoke.ReturnsVoid || invoke.ReturnType is not (IPointerTypeSymbol or ITypeParameterSymbol) && !invoke.ReturnType.IsRefLikeType;
    }

    public static bool IsAccessible(ITypeSymbol type, IAssemblySymbol within)
    {
        switch (type)
        {
            case IArrayTypeSymbol a: return IsAccessible(a.ElementType, within);
            case INamedTypeSymbol n:
                // The containing types count too: a public class nested in a private one is
                // refused. Internal levels pass only when declared in the target assembly itself.
                for (ITypeSymbol? t = n; t != null; t = t.ContainingType)
                {
                    var ok = t.DeclaredAccessibility switch
                    {
                        Accessibility.Public => true,
                        Accessibility.Internal or Accessibility.ProtectedOrInternal => SymbolEqualityComparer.Default.Equals(t.ContainingAssembly, within),
                        Accessibility.NotApplicable => true,
                        _ => false,
                    };
                    if (!ok) return false;
                }
                // Type arguments are checked as well, so List<Hidden> fails because of Hidden
                // although List is public.
                return n.TypeArguments.All(a => IsAccessible(a, within));
            default: return true;
        }
    }
}
