/*
 * Turns a collection's shape into C# source: function bodies go to one builder and the matching
 * b.* lines to another, joined by the names that GeneratedNames hands out. Write drives it all and
 * decides what is emitted, while the private writers each produce one kind of function or the
 * walker class. The generated functions share a stack layout: the collection is argument 1, the
 * key, index or item is argument 2, and an assigned value is argument 3. Each body goes through
 * ProtectedFunction, so a throw in it becomes a Lua error.
 */
using Microsoft.CodeAnalysis;
using static Lua.Generator.CSharpCode;

namespace Lua.Generator;

/// <summary>
/// Writes the collection protocol of a list, map or collection, all through its generic interface:
/// <c>#c</c>, <c>Count</c> and <c>Length</c>; <c>list[i]</c> from 0 and <c>map[key]</c> (read; write, where
/// assigning nil to a map key removes it); <c>Contains</c>, <c>ToArray</c>, and for maps <c>ContainsKey</c> and
/// <c>TryGetValue</c>; and <c>c:pairs()</c>, the iterator of a generic for. Each is added only when the class has
/// no public member of that name, and a member name always wins over a map key of the same text.
/// </summary>
internal sealed class CollectionWriter
{
    private readonly LuaTypeMapper _mapper;

    public CollectionWriter(LuaTypeMapper mapper) => _mapper = mapper;

    public void Write(CodeBuilder code, CodeBuilder registration, GeneratedNames names, ClassModel model)
    {
        // The caller must pass only a model that has a collection shape; nothing here handles
        // null.
        var shape = model.Collection!;
        // A helper yields to an instance member of the same name and to the binding entry's
        // exclusion list. The length metamethod and the indexer don't ask this test.
        bool Wanted(string name) => !model.HasInstanceMember(name) && !model.Entry.Excluded.Contains(name);

        // One function serves #c, Count and Length. It is written even when both names are taken,
        // because __len is registered regardless.
        var count = names.Take("Collection_Count");
        Function(code, count, model, "global::Lua.LuaNative.lua_pushnumber(L, " + shape.Viewed("__self") + ".Count);", "return 1;");
        registration.Line("b.Metamethod(\"__len\", &" + count + ");");
        if (Wanted("Count")) registration.Line("b.Getter(\"Count\", &" + count + ");");
        if (Wanted("Length")) registration.Line("b.Getter(\"Length\", &" + count + ");");

        var get = names.Take("Collection_Get");
        // A null name stands for a read-only shape: the indexer writers then stop after the
        // getter, and the registration passes null in the setter's place.
        var set = shape.Writable ? names.Take("Collection_Set") : null;
        if (shape.Kind == CollectionKind.Map) WriteMapIndexer(code, model, shape, get, set);
        else if (shape.Kind == CollectionKind.List) WriteListIndexer(code, model, shape, get, set);
        // This guard must agree with the two branches above. For a plain collection no getter was
        // written, so registering &get would make the generated code refer to a function that
        // doesn't exist.
        if (shape.Kind != CollectionKind.Collection)
            registration.Line("b.Indexer(&" + get + ", " + (set is null ? "null" : "&" + set) + ");");

        if (Wanted("Contains"))
        {
            var contains = names.Take("Collection_Contains");
            WriteContains(code, model, shape, contains);
            // The numbers must match the generated function: one result, and two arguments
            // counting the collection itself.
            registration.Line("b.Method(\"Contains\", &" + contains + ", 1, 2);");
        }
        if (shape.Kind == CollectionKind.Map && Wanted("ContainsKey"))
        {
            var containsKey = names.Take("Collection_ContainsKey");
            // For a map this produces the same test as Contains, since both look up keys. It is a
            // separate function under its own name, so either can be left out without the other.
            WriteContains(code, model, shape, containsKey);
            registration.Line("b.Method(\"ContainsKey\", &" + containsKey + ", 1, 2);");
        }
        if (shape.Kind == CollectionKind.Map && Wanted("TryGetValue"))
        {
            var tryGet = names.Take("Collection_TryGetValue");
            WriteTryGetValue(code, model, shape, tryGet);
            // Two results, the found flag and the value; unlike its neighbours, this line states
            // no argument count.
            registration.Line("b.Method(\"TryGetValue\", &" + tryGet + ", 2);");
        }
        if (Wanted("ToArray"))
        {
            var toArray = names.Take("Collection_ToArray");
            WriteToArray(code, model, shape, toArray);
            registration.Line("b.Method(\"ToArray\", &" + toArray + ", 1, 1);");
        }
        if (Wanted("pairs"))
        {
            var walker = names.Take("Walker");
            var walk = names.Take("Collection_Walk");
            WriteWalker(code, shape, walker);
            // The list walker indexes the live view, so it takes the view itself. The others need
            // an enumerator, and calling GetEnumerator inside the function gives each pairs() call
            // its own position.
            var source = shape.Kind == CollectionKind.List ? shape.Viewed("__self") : shape.Viewed("__self") + ".GetEnumerator()";
            Function(code, walk, model, Runtime + "PushObject(L, new " + walker + "(" + source + "));", "return 1;");
            registration.Line("b.Walker(&" + walk + ");");
        }
    }

    private void WriteListIndexer(CodeBuilder code, ClassModel model, CollectionShape shape, string get, string? set)
    {
        // An index that TryListIndex refuses reads as nil, like a missing key in a Lua table,
        // whereas the setter below throws for it.
        code.ProtectedFunction(get, body =>
        {
            body.Line(Self(model.Type));
            body.Line("var __items = " + shape.Viewed("__self") + ";");
            body.Line("if (!" + Runtime + "TryListIndex(L, 2, __items.Count, out var __i)) { " + Native + "lua_pushnil(L); return 1; }");
            body.Line(_mapper.Push(shape.Value, "__items[__i]", CallingState) + ";");
            body.Line("return 1;");
        });
        if (set is null) return;
        code.ProtectedFunction(set, body =>
        {
            body.Line(Self(model.Type));
            body.Line("var __items = " + shape.Viewed("__self") + ";");
            // Assignment can't extend the list: a refused index throws before the value is read,
            // so a failed write leaves the list as it was.
            body.Line("if (!" + Runtime + "TryListIndex(L, 2, __items.Count, out var __i)) throw " + Runtime + "BadListIndex(L, 2, __items.Count);");
            body.Line("__items[__i] = " + _mapper.Map(shape.Value)!.ReadAt("3") + ";");
            body.Line("return 0;");
        });
    }

    private void WriteMapIndexer(CodeBuilder code, ClassModel model, CollectionShape shape, string get, string? set)
    {
        var key = _mapper.Map(shape.Key!)!;
        // Reused in both functions below; it must come before any read of argument 2, as it tells
        // whether that read fits the key type.
        var isKey = IsKey(key);
        code.ProtectedFunction(get, body =>
        {
            body.Line(Self(model.Type));
            // The && order matters: a nil or wrongly typed key skips both the read and the lookup
            // and falls through to nil, so probing a map with an odd key is not an error. It also
            // means __v is assigned wherever the inner block uses it.
            body.Line("if (" + isKey + " && " + shape.Viewed("__self") + ".TryGetValue(" + key.ReadAt("2") + ", out var __v))");
            body.Line("{");
            body.Line("    " + _mapper.Push(shape.Value, "__v", CallingState) + ";");
            body.Line("    return 1;");
            body.Line("}");
            body.Line(Native + "lua_pushnil(L);");
            body.Line("return 1;");
        });
        if (set is null) return;
        code.ProtectedFunction(set, body =>
        {
            body.Line(Self(model.Type));
            // Unlike a read, a write with an unfit key must fail, and the error names the key type
            // expected.
            body.Line("if (!(" + isKey + ")) throw " + Runtime + "BadKey(L, 2, " + Literal(shape.Key!.ToDisplayString()) + ");");
            body.Line("var __k = " + key.ReadAt("2") + ";");
            // Nil is tested before the value is read, so assigning nil means removal for every
            // value type, and a nil can't be stored this way. The key is already in __k, which
            // both branches share.
            body.Line("if (" + Runtime + "IsNil(L, 3)) " + shape.Viewed("__self") + ".Remove(__k);");
            body.Line("else " + shape.Viewed("__self") + "[__k] = " + _mapper.Map(shape.Value)!.ReadAt("3") + ";");
            body.Line("return 0;");
        });
    }

    private void WriteContains(CodeBuilder code, ClassModel model, CollectionShape shape, string name)
    {
        string test;
        if (shape.Kind == CollectionKind.Map)
        {
            var key = _mapper.Map(shape.Key!)!;
            // A value that can't be a key gives false instead of an error, because the check stops
            // the read.
            test = IsKey(key) + " && " + shape.Viewed("__self") + ".ContainsKey(" + key.ReadAt("2") + ")";
        }
        else
        {
            // There is no type check here, so for lists and plain collections an item of the wrong
            // type meets ReadAt directly instead of giving false.
            var item = _mapper.Map(shape.Value)!.ReadAt("2");
            // When the view type has no Contains of its own, the LINQ method is called on it as a
            // static method, so the generated code needs no using directive.
            test = shape.ViewHasContains
                ? shape.Viewed("__self") + ".Contains(" + item + ")"
                : "global::System.Linq.Enumerable.Contains(" + shape.Viewed("__self") + ", " + item + ")";
        }
        Function(code, name, model, Native + "lua_pushboolean(L, " + test + " ? 1 : 0);", "return 1;");
    }

    private void WriteTryGetValue(CodeBuilder code, ClassModel model, CollectionShape shape, string name)
    {
        var key = _mapper.Map(shape.Key!)!;
        code.ProtectedFunction(name, body =>
        {
            body.Line(Self(model.Type));
            // The variable needs a value up front because the && in the next line may skip
            // TryGetValue. It is also what a miss pushes: on a map from string to int, an absent
            // key returns false and 0.
            body.Line(TypeName(shape.Value) + " __v = default;");
            body.Line("var __found = " + IsKey(key) + " && " + shape.Viewed("__self") + ".TryGetValue(" + key.ReadAt("2") + ", out __v);");
            body.Line(Native + "lua_pushboolean(L, __found ? 1 : 0);");
            body.Line(_mapper.Push(shape.Value, "__v", CallingState) + ";");
            body.Line("return 2;");
        });
    }

    private void WriteToArray(CodeBuilder code, ClassModel model, CollectionShape shape, string name)
    {
        if (shape.Kind != CollectionKind.Map)
        {
            // ToArray takes a snapshot first, so the pushed array doesn't follow later changes to
            // the collection.
            Function(code, name, model, Runtime + "PushArray(L, global::System.Linq.Enumerable.ToArray(" + shape.Viewed("__self") + "));", "return 1;");
            return;
        }
        // A map becomes a Lua table keyed like the map, which pairs() walks.
        code.ProtectedFunction(name, body =>
        {
            body.Line(Self(model.Type));
            // The state is looked up once and reused for both pushes of every entry in the loop.
            body.Line("var __s = " + CallingState + ";");
            body.Line("var __map = " + shape.Viewed("__self") + ";");
            // Sized with no array slots and Count hash slots, so filling it need not regrow the
            // table.
            body.Line(Native + "lua_createtable(L, 0, __map.Count);");
            body.Open("foreach (var __kv in __map)");
            body.Line(_mapper.Push(shape.Key!, "__kv.Key", "__s") + ";");
            body.Line(_mapper.Push(shape.Value, "__kv.Value", "__s") + ";");
            // Relies on the push order above, key then value. The table must be back on top of the
            // stack after each pair, since the final return 1 hands Lua the topmost value.
            body.Line(Runtime + "RawSetPair(L);");
            body.Close();
            body.Line("return 1;");
        });
    }

    /// <summary>The walker of <c>pairs()</c>: lists by index (a list changed meanwhile is not an error), the others by enumerator.</summary>
    private void WriteWalker(CodeBuilder code, CollectionShape shape, string name)
    {
        // Next pushes a key and a value and returns 2, or returns 0 when the walk is over.
        // Position lives in the walker object, so one walker serves one loop.
        code.Open("private sealed class " + name + " : global::Lua.LuaCollectionWalker");
        if (shape.Kind == CollectionKind.List)
        {
            code.Line("private readonly " + TypeName(shape.View) + " _items;");
            code.Line("private int _next;");
            code.Line();
            code.Line("public " + name + "(" + TypeName(shape.View) + " items) => _items = items;");
            code.Line();
            code.Open("public override int Next(global::System.IntPtr L)");
            // Count is read again at each step: a list that shrinks ends the loop early, and one
            // that grows is walked to its new end.
            code.Line("if (_next >= _items.Count) return 0;");
            // The key is the index before the increment, so the first pair is 0 and _items[0],
            // matching list[i].
            code.Line("var __i = _next++;");
            code.Line(Native + "lua_pushnumber(L, __i);");
            code.Line(_mapper.Push(shape.Value, "_items[__i]", CallingState) + ";");
            code.Line("return 2;");
            code.Close();
        }
        else
        {
            var item = shape.Kind == CollectionKind.Map
                ? "global::System.Collections.Generic.KeyValuePair<" + TypeName(shape.Key!) + ", " + TypeName(shape.Value) + ">"
                : TypeName(shape.Value);
            code.Line("private readonly global::System.Collections.Generic.IEnumerator<" + item + "> _items;");
            code.Line("private int _next;");
            code.Line();
            code.Line("public " + name + "(global::System.Collections.Generic.IEnumerator<" + item + "> items) => _items = items;");
            code.Line();
            code.Open("public override int Next(global::System.IntPtr L)");
            // A negative _next marks a finished walk, so a further step returns 0 without touching
            // the disposed enumerator.
            code.Line("if (_next < 0) return 0;");
            code.Open("if (!_items.MoveNext())");
            // Set before Dispose, so the walk counts as finished even if Dispose throws.
            code.Line("_next = -1;");
            code.Line("_items.Dispose();");
            code.Line("return 0;");
            code.Close();
            if (shape.Kind == CollectionKind.Map)
            {
                // A map pushes its own key, so here _next stays 0 until the end and serves only as
                // the finished mark.
                code.Line(_mapper.Push(shape.Key!, "_items.Current.Key", CallingState) + ";");
                code.Line(_mapper.Push(shape.Value, "_items.Current.Value", CallingState) + ";");
            }
            else
            {
                // Items without an index are numbered from 0 in enumeration order.
                code.Line(Native + "lua_pushnumber(L, _next++);");
                code.Line(_mapper.Push(shape.Value, "_items.Current", CallingState) + ";");
            }
            code.Line("return 2;");
            code.Close();
        }
        code.Close();
        code.Line();
    }

    /// <summary>The test that argument 2 is a key of the map's key type (nil never is).</summary>
    private static string IsKey(LuaTypeMap key) => "!" + Runtime + "IsNil(L, 2) && " + key.CheckAt(2);

    /// <summary>
    /// Wraps a single statement that may use L and __self. The returns line must state as many
    /// results as that statement pushes.
    /// </summary>
    private static void Function(CodeBuilder code, string name, ClassModel model, string statement, string returns) =>
        code.ProtectedFunction(name, body =>
        {
            body.Line(Self(model.Type));
            body.Line(statement);
            body.Line(returns);
        });
}
