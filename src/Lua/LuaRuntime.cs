/*
 * Moves values across the Lua stack for wrapper functions. Each call takes the Lua state pointer
 * and a stack slot; the Is checks answer yes or no, the Check reads convert the slot or throw.
 * Those exceptions are meant to end in Fail, which turns them into return values for Lua. The
 * class keeps no state: whatever needs the object table goes through LuaState.FromCall.
 * Throughout, a lua_type of 0 or below means nil or an absent argument, which reference-typed
 * parameters take as null.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using static Lua.LuaNative;

namespace Lua;

/// <summary>
/// What the generated wrappers call: argument checks for overload resolution, typed argument reads that
/// fail with Lua's usual "bad argument" text, result pushes, and the error hand-off to the trampoline.
/// </summary>
public static unsafe class LuaRuntime
{
    /// <summary>
    /// Hands an exception to the Lua trampoline: pushes the error marker and the message and returns the
    /// count. The trampoline raises the Lua error; nothing unwinds through managed frames.
    /// </summary>
    public static int Fail(IntPtr L, Exception e)
    {
        // SearchScript and its like call this from the catch block of an unmanaged entry point,
        // where an escaping exception would end the process. A second failure, such as a Message
        // getter that throws, therefore becomes zero results.
        try
        {
            // Reflection wraps what the target threw, and the wrapper's own message says nothing
            // about the cause, so one level is peeled off.
            if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
            // The marker goes first so that it is the first of the two results. Light userdata
            // compares by address, so no string or number a function returns can equal it.
            lua_pushlightuserdata(L, LuaState.ErrorMarker);
            LuaState.PushString(L, e is LuaException le ? le.LuaMessage : e.Message);
            return 2;
        }
        catch
        {
            return 0;
        }
    }

    /// <summary>No overload of <paramref name="name"/> takes these arguments.</summary>
    public static Exception NoOverload(IntPtr L, string name)
    {
        // The stack height serves as the argument count, so call this before pushing anything. A
        // call with (1, nil, "a") reads "(number, nil, string)".
        var n = lua_gettop(L);
        var types = new string[n];
        for (var i = 0; i < n; i++) types[i] = TypeName(L, i + 1);
        return new LuaArgumentException($"no overload of '{name}' takes ({string.Join(", ", types)})");
    }

    private static string TypeName(IntPtr L, int i)
    {
        var t = (LuaType)lua_type(L, i);
        if (t == LuaType.UserData)
        {
            // ToObject gives null for a userdata that does not belong to this state; the name then
            // falls through to the switch and reads "userdata".
            var o = LuaState.FromCall(L).ToObject(L, i);
            if (o != null) return o.GetType().Name;
        }
        return t switch
        {
            LuaType.None or LuaType.Nil => "nil",
            LuaType.LightUserData => "userdata",
            _ => t.ToString().ToLowerInvariant(),
        };
    }

    /// <summary>
    /// Kept out of line so that message building does not swell inlined callers such as
    /// CheckNumber. It returns the exception instead of throwing, which lets callers use it in a
    /// throw expression.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static Exception BadArgument(IntPtr L, int i, string expected) =>
        new LuaArgumentException($"bad argument #{i} ({expected} expected, got {TypeName(L, i)})");

    // ---- checks used to pick an overload ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsNumber(IntPtr L, int i) => lua_type(L, i) == (int)LuaType.Number;

    /// <summary>A number without a fractional part, so integer overloads lose to float ones for 0.5.</summary>
    public static bool IsInteger(IntPtr L, int i)
    {
        // The type comes first because lua_tonumber also converts numeric strings, so "5" would
        // otherwise pass as an integer.
        if (lua_type(L, i) != (int)LuaType.Number) return false;
        var d = lua_tonumber(L, i);
        // 3.0 passes and 0.5 does not; NaN fails because it is unequal to itself.
        return d == Math.Floor(d);
    }

    /// <summary>
    /// A number is refused here although CheckString would convert it, so a string overload does
    /// not claim a numeric argument.
    /// </summary>
    public static bool IsString(IntPtr L, int i) => lua_type(L, i) is (int)LuaType.String or <= 0;

    /// <summary>
    /// Stricter than CheckBool, which reads nil as false: only a real boolean selects the overload.
    /// </summary>
    public static bool IsBool(IntPtr L, int i) => lua_type(L, i) == (int)LuaType.Boolean;

    public static bool IsFunction(IntPtr L, int i) => lua_type(L, i) is (int)LuaType.Function or <= 0;

    public static bool IsTable(IntPtr L, int i) => lua_type(L, i) is (int)LuaType.Table or <= 0;

    public static bool IsAny(IntPtr L, int i) => true;

    public static bool IsNil(IntPtr L, int i) => lua_type(L, i) <= 0;

    /// <summary>
    /// Nil matches whatever T is, so it cannot tell two class-typed overloads apart.
    /// </summary>
    public static bool IsObject<T>(IntPtr L, int i) where T : class
    {
        var t = lua_type(L, i);
        if (t <= 0) return true;
        return t == (int)LuaType.UserData && LuaState.FromCall(L).ToObject(L, i) is T;
    }

    /// <summary>
    /// A struct has no null, so nil is refused here, unlike in IsObject.
    /// </summary>
    public static bool IsValue<T>(IntPtr L, int i) where T : struct =>
        lua_type(L, i) == (int)LuaType.UserData && LuaState.FromCall(L).ToObject(L, i) is T;

    /// <summary>
    /// A Lua function matches whatever delegate type T is; T is compared only when the argument is
    /// a userdata holding a delegate.
    /// </summary>
    public static bool IsDelegate<T>(IntPtr L, int i) where T : Delegate
    {
        var t = lua_type(L, i);
        return t is (int)LuaType.Function or <= 0 ||
               (t == (int)LuaType.UserData && LuaState.FromCall(L).ToObject(L, i) is T);
    }

    /// <summary>
    /// Accepts a Type object or a class table whose metatable names its type, the same two forms
    /// CheckType reads.
    /// </summary>
    public static bool IsType(IntPtr L, int i)
    {
        var t = lua_type(L, i);
        if (t <= 0) return true;
        if (t == (int)LuaType.UserData) return LuaState.FromCall(L).ToObject(L, i) is Type;
        return t == (int)LuaType.Table && ClassTableType(L, i) != null;
    }

    /// <summary>
    /// The element type is not examined. A string[] userdata passes here, yet CheckArray&lt;int&gt;
    /// would throw on it.
    /// </summary>
    public static bool IsArray(IntPtr L, int i)
    {
        var t = lua_type(L, i);
        return t is (int)LuaType.Table or <= 0 || (t == (int)LuaType.UserData && LuaState.FromCall(L).ToObject(L, i) is Array);
    }

    // ---- collections ----

    /// <summary>The list index at <paramref name="i"/>: a whole number from 0 to <paramref name="count"/> − 1, as in C#.</summary>
    public static bool TryListIndex(IntPtr L, int i, int count, out int index)
    {
        index = 0;
        if (lua_type(L, i) != (int)LuaType.Number) return false;
        var d = lua_tonumber(L, i);
        // Written as a negated range so that NaN, for which both comparisons are false, is refused
        // too. With a count of 3, 2 passes while 3, -1 and 1.5 fail; a count of 0 refuses
        // everything. The cast below is exact because of these tests.
        if (!(d >= 0 && d < count) || d != Math.Floor(d)) return false;
        index = (int)d;
        return true;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static Exception BadListIndex(IntPtr L, int i, int count)
    {
        // A key that is not a number is reported as a member name. ToStringAt returns null for
        // anything but strings and numbers, so a boolean key shows its type name instead.
        if (lua_type(L, i) != (int)LuaType.Number)
            return new LuaArgumentException($"no writable member '{LuaState.ToStringAt(L, i) ?? TypeName(L, i)}' (a list of {count} takes indices 0 to {count - 1})");
        // The invariant culture prints 1.5 with a dot on every machine. A fractional index gets
        // this message as well.
        var index = lua_tonumber(L, i).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new LuaArgumentException($"list index {index} out of range: a list of {count} counts from 0 to {count - 1} (Add appends)");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static Exception BadKey(IntPtr L, int i, string expected) =>
        new LuaArgumentException($"bad map key ({expected} expected, got {TypeName(L, i)})");

    /// <summary>Sets the key and value on top into the table below them, skipping a key Lua cannot hold (nil, NaN).</summary>
    public static void RawSetPair(IntPtr L)
    {
        // Expects the table at -3, the key at -2 and the value at -1. Both paths remove exactly
        // two slots and leave the table on top, so a filling loop can call this repeatedly.
        var t = lua_type(L, -2);
        // lua_rawset raises a Lua error for such a key, and that native jump would cross managed
        // frames.
        if (t <= 0 || t == (int)LuaType.Number && double.IsNaN(lua_tonumber(L, -2)))
        {
            lua_pop(L, 2);
            return;
        }
        lua_rawset(L, -3);
    }

    // ---- typed reads ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double CheckNumber(IntPtr L, int i)
    {
        // lua_tonumber gives 0 for what is not a number, so the type is asked only then
        var d = lua_tonumber(L, i);
        // Nil and absent arguments also read as 0 and are refused here, so a number parameter has
        // no implicit default.
        if (d == 0 && lua_type(L, i) != (int)LuaType.Number) throw BadArgument(L, i, "number");
        return d;
    }

    /// <summary>
    /// Does not follow Lua's truthiness, under which 0 and "" count as true: types other than
    /// boolean and nil throw.
    /// </summary>
    public static bool CheckBool(IntPtr L, int i)
    {
        var t = lua_type(L, i);
        if (t == (int)LuaType.Boolean) return lua_toboolean(L, i) != 0;
        if (t <= 0) return false;
        throw BadArgument(L, i, "boolean");
    }

    public static string? CheckString(IntPtr L, int i)
    {
        var t = lua_type(L, i);
        if (t <= 0) return null;
        // For a number, lua_tolstring rewrites the stack slot as a string, so a later type check
        // of the same slot sees a string.
        if (t is (int)LuaType.String or (int)LuaType.Number) return LuaState.ToStringAt(L, i);
        throw BadArgument(L, i, "string");
    }

    /// <summary>
    /// Does not throw on a type mismatch. Tables and functions come back as new registry
    /// references; threads and light userdata come back as null.
    /// </summary>
    public static object? CheckAny(IntPtr L, int i) => LuaState.FromCall(L).ToAny(L, i);

    public static T? CheckObject<T>(IntPtr L, int i) where T : class
    {
        var t = lua_type(L, i);
        if (t <= 0) return null;
        // A userdata holding another type falls through to the error, so a null result means nil
        // or an absent argument.
        if (t == (int)LuaType.UserData && LuaState.FromCall(L).ToObject(L, i) is T o) return o;
        throw BadArgument(L, i, typeof(T).Name);
    }

    /// <summary>
    /// Returns an unboxed copy; changes to it do not reach the box Lua refers to. CheckSelfBox
    /// hands out the box itself.
    /// </summary>
    public static T CheckValue<T>(IntPtr L, int i) where T : struct
    {
        if (lua_type(L, i) == (int)LuaType.UserData && LuaState.FromCall(L).ToObject(L, i) is T o) return o;
        throw BadArgument(L, i, typeof(T).Name);
    }

    /// <summary>The object a member is called on; it must be a live T.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T CheckSelf<T>(IntPtr L) where T : class
    {
        // No type test is needed, since ToObject gives null for whatever is not a userdata of this
        // state. Calling with '.' instead of ':' puts the first argument in slot 1, hence the hint
        // in the message.
        if (LuaState.FromCall(L).ToObject(L, 1) is T o) return o;
        throw new LuaArgumentException($"member of {typeof(T).Name} called without a {typeof(T).Name} object (use ':' to call methods)");
    }

    /// <summary>The boxed struct a member is called on, so setters can write into the box in place.</summary>
    public static object CheckSelfBox<T>(IntPtr L) where T : struct
    {
        var o = LuaState.FromCall(L).ToObject(L, 1);
        if (o is T) return o;
        throw new LuaArgumentException($"member of {typeof(T).Name} called without a {typeof(T).Name} value (use ':' to call methods)");
    }

    /// <summary>
    /// Makes a new LuaFunction on each call, so two reads of one Lua function give different
    /// objects; CheckDelegate uses the shared one.
    /// </summary>
    public static LuaFunction? CheckFunction(IntPtr L, int i)
    {
        var t = lua_type(L, i);
        if (t <= 0) return null;
        if (t == (int)LuaType.Function) return LuaState.FromCall(L).ToFunction(L, i);
        throw BadArgument(L, i, "function");
    }

    /// <summary>
    /// The result holds its own registry reference, which keeps the table from being collected by
    /// Lua.
    /// </summary>
    public static LuaTable? CheckTable(IntPtr L, int i)
    {
        var t = lua_type(L, i);
        if (t <= 0) return null;
        if (t == (int)LuaType.Table) return LuaState.FromCall(L).ToTable(L, i);
        throw BadArgument(L, i, "table");
    }

    public static T? CheckDelegate<T>(IntPtr L, int i) where T : Delegate
    {
        var t = lua_type(L, i);
        if (t <= 0) return null;
        // ToDelegate caches per Lua function, so a handler passed again for removal matches the
        // one added. It gives null for a userdata holding another delegate type, which becomes the
        // error below.
        var d = LuaState.FromCall(L).ToDelegate<T>(L, i);
        return d ?? throw BadArgument(L, i, "function");
    }

    public static Type? CheckType(IntPtr L, int i)
    {
        var t = lua_type(L, i);
        if (t <= 0) return null;
        if (t == (int)LuaType.UserData && LuaState.FromCall(L).ToObject(L, i) is Type type) return type;
        if (t == (int)LuaType.Table && ClassTableType(L, i) is { } ct) return ct;
        throw BadArgument(L, i, "Type");
    }

    /// <summary>
    /// Finds the C# type a class table stands for through the "__type" entry of its metatable. The
    /// lookup is raw, so no metamethod runs, and the result is null when the entry is missing or
    /// not a Type.
    /// </summary>
    private static Type? ClassTableType(IntPtr L, int i)
    {
        // Nothing is pushed when there is no metatable, so this exit has nothing to pop.
        if (lua_getmetatable(L, i) == 0) return null;
        LuaState.PushString(L, "__type");
        lua_rawget(L, -2);
        var type = LuaState.FromCall(L).ToObject(L, -1) as Type;
        // Removes the looked-up value and the metatable, restoring the stack height.
        lua_pop(L, 2);
        return type;
    }

    public static LuaByteBuffer CheckByteBuffer(IntPtr L, int i)
    {
        var t = lua_type(L, i);
        // Nil gives a buffer over an empty array, whereas CheckByteArray gives null.
        if (t <= 0) return new LuaByteBuffer(Array.Empty<byte>());
        if (t == (int)LuaType.String) return new LuaByteBuffer(LuaState.ToBytesAt(L, i)!);
        throw BadArgument(L, i, "string");
    }

    public static byte[]? CheckByteArray(IntPtr L, int i)
    {
        var t = lua_type(L, i);
        if (t <= 0) return null;
        if (t == (int)LuaType.String) return LuaState.ToBytesAt(L, i);
        // Hands out the very array the userdata holds, so writes are visible on both sides; a Lua
        // string is copied into a new array.
        if (t == (int)LuaType.UserData && LuaState.FromCall(L).ToObject(L, i) is byte[] b) return b;
        throw BadArgument(L, i, "string");
    }

    /// <summary>A Lua table (array part from 1) or an array userdata as a C# array.</summary>
    public static T[]? CheckArray<T>(IntPtr L, int i)
    {
        var t = lua_type(L, i);
        if (t <= 0) return null;
        var state = LuaState.FromCall(L);
        // An array userdata is returned as is, while a table is copied element by element below.
        if (t == (int)LuaType.UserData && state.ToObject(L, i) is T[] arr) return arr;
        if (t != (int)LuaType.Table) throw BadArgument(L, i, typeof(T).Name + "[]");
        // lua_objlen ignores metamethods; {10, 20, 30} gives 3.
        var n = (int)lua_objlen(L, i);
        var result = new T[n];
        for (var k = 0; k < n; k++)
        {
            // Lua counts from 1, so k = 0 reads element 1. Each pass pops its value, which keeps a
            // negative i pointing at the same table.
            lua_rawgeti(L, i, k + 1);
            result[k] = To<T>(state, L, -1);
            lua_pop(L, 1);
        }
        return result;
    }

    /// <summary>The arguments from <paramref name="first"/> to the top as a params array.</summary>
    public static T[] CheckParams<T>(IntPtr L, int first)
    {
        // With 5 arguments and first = 3 this gives 3; with 2 arguments it gives 0, and the result
        // is an empty array, not null.
        var n = lua_gettop(L) - first + 1;
        if (n <= 0) return Array.Empty<T>();
        var state = LuaState.FromCall(L);
        var result = new T[n];
        for (var k = 0; k < n; k++) result[k] = To<T>(state, L, first + k);
        return result;
    }

    // ---- pushes ----

    public static void PushRef(IntPtr L, LuaRef? r)
    {
        if (r is null || !r.IsValid) lua_pushnil(L);
        else r.Push(L);
    }

    /// <summary>
    /// Strings and arrays become userdata here too; PushAny is the one that maps them to Lua
    /// strings and tables.
    /// </summary>
    public static void PushObject(IntPtr L, object? o) => LuaState.FromCall(L).PushObject(L, o);

    /// <summary>Pushes the Lua value an adapter holds (nil for null or a released one).</summary>
    public static void PushHeld(LuaState state, IntPtr L, object? o)
    {
        if (o is ILuaRefHolder h) PushRef(L, h.Ref);
        else state.PushAny(L, o);
    }

    public static void PushAny(IntPtr L, object? o) => LuaState.FromCall(L).PushAny(L, o);

    /// <summary>
    /// Lua receives a copy as a table, so changes made there do not reach the C# list.
    /// </summary>
    public static void PushArray(IntPtr L, IList? a) => LuaState.FromCall(L).PushArray(L, a);

    public static void PushBytes(IntPtr L, byte[]? b)
    {
        // Null and empty differ: an empty array is pushed as an empty string.
        if (b is null) lua_pushnil(L);
        else LuaState.PushBytes(L, b);
    }

    /// <summary>Pushes the buffer's bytes as a Lua string, or nil for a buffer without an array.</summary>
    public static void PushByteBuffer(IntPtr L, in LuaByteBuffer b)
    {
        if (b.IsNull) lua_pushnil(L);
        else LuaState.PushBytes(L, b.Span);
    }

    // ---- generic conversions (folded per value type by the JIT) ----

    /// <summary>Pushes a typed value; numbers, booleans and strings without boxing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Push<T>(LuaState state, IntPtr L, T value)
    {
        // For a value type the JIT knows each typeof comparison and keeps just the matching
        // branch. The reinterpreting casts are valid only because both types are identical there.
        // Lua numbers are doubles, so a long beyond 2^53 may be rounded.
        if (typeof(T) == typeof(double)) lua_pushnumber(L, Unsafe.As<T, double>(ref value));
        else if (typeof(T) == typeof(float)) lua_pushnumber(L, Unsafe.As<T, float>(ref value));
        else if (typeof(T) == typeof(int)) lua_pushnumber(L, Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(long)) lua_pushnumber(L, Unsafe.As<T, long>(ref value));
        else if (typeof(T) == typeof(bool)) lua_pushboolean(L, Unsafe.As<T, bool>(ref value) ? 1 : 0);
        else if (typeof(T) == typeof(string)) LuaState.PushString(L, Unsafe.As<T, string>(ref value));
        else state.PushAny(L, value);
    }

    /// <summary>Reads a typed value; numbers, booleans and strings without boxing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T To<T>(LuaState state, IntPtr L, int idx)
    {
        // No type check is made in these numeric branches: an element that is not a number reads
        // as 0.
        if (typeof(T) == typeof(double)) { var d = lua_tonumber(L, idx); return Unsafe.As<double, T>(ref d); }
        if (typeof(T) == typeof(float)) { var f = (float)lua_tonumber(L, idx); return Unsafe.As<float, T>(ref f); }
        // The cast drops the fraction towards zero, so 2.9 becomes 2.
        if (typeof(T) == typeof(int)) { var i = (int)lua_tonumber(L, idx); return Unsafe.As<int, T>(ref i); }
        if (typeof(T) == typeof(long)) { var l = (long)lua_tonumber(L, idx); return Unsafe.As<long, T>(ref l); }
        // Uses Lua's truth rule: nil and false give false, everything else, 0 included, gives
        // true.
        if (typeof(T) == typeof(bool)) { var b = lua_toboolean(L, idx) != 0; return Unsafe.As<bool, T>(ref b); }
        // Strings and all remaining types go through a boxed value, and ConvertAny throws when it
        // does not fit T.
        return ConvertAny<T>(state.ToAny(L, idx));
    }

    /// <summary>Converts a value that came from <see cref="LuaState.ToAny"/> to T.</summary>
    public static T ConvertAny<T>(object? value)
    {
        switch (value)
        {
            // An exact match wins before any conversion, so with T = object a double stays a
            // double.
            case T t: return t;
            case null: return default!;
            // Must precede the general double case, since Convert.ChangeType cannot produce an
            // enum. The fraction is dropped, and a number without a named member is still
            // accepted.
            case double d when typeof(T).IsEnum:
                return (T)Enum.ToObject(typeof(T), (long)d);
            case double d:
                // For int? the conversion targets int; the boxed int then unboxes to int?.
                var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
                // Convert rounds halves to even, so 2.5 becomes 2 and 3.5 becomes 4, and it throws
                // on overflow, such as 300 for a byte.
                if (target.IsPrimitive || target == typeof(decimal))
                    return (T)Convert.ChangeType(d, target, System.Globalization.CultureInfo.InvariantCulture);
                break;
            case string s when typeof(T) == typeof(byte[]):
                // UTF-8 is also the encoding ToAny used to decode the Lua string.
                return (T)(object)System.Text.Encoding.UTF8.GetBytes(s);
        }
        throw new InvalidCastException($"cannot convert {value.GetType().Name} to {typeof(T).Name}");
    }
}
