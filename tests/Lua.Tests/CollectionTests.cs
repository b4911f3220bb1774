using Lua.Tests.Fixtures;

namespace Lua.Tests;

// C# lists and maps seen from Lua: counted, indexed from 0, keyed, searched and walked.
[Collection("Lua bindings")]
public sealed class CollectionTests : IDisposable
{
    private readonly LuaState _lua = new();

    public CollectionTests()
    {
        FixtureState.Reset();
        TestBindings.Register(_lua);
    }

    public void Dispose() => _lua.Close();

    [Theory]
    // lists: Count, Length and # agree; indices count from 0, as in C#; outside the list is nil
    [InlineData("local l = Shelf.Numbers return #l, l.Count, l.Length", 3.0, 3.0, 3.0)]
    [InlineData("local l = Shelf.Numbers return l[0], l[2], l[3]", 10.0, 30.0, null)]
    [InlineData("local l = Shelf.Numbers return l[-1], l[0.5], l.nothing", null, null, null)]
    [InlineData("local l = Shelf.Numbers l:Add(40) l[0] = 5 return l[0], #l, l:IndexOf(40)", 5.0, 4.0, 3.0)]
    [InlineData("local l = Shelf.Numbers return l:Contains(20), l:Contains(21), l:ToArray()[1]", true, false, 10.0)]
    [InlineData("local s = 0 for i, v in Shelf.Numbers:pairs() do s = s + i * v end return s", 80.0)]
    [InlineData("local n = 0 for _, pet in Shelf.Pets:pairs() do n = n + #pet.Name end return n, Shelf.Pets[0]:Speak()", 3.0, "woof")]
    // a read-only list reads the same way
    [InlineData("local l = Shelf.Letters return #l, l[1], l:Contains('a'), l:ToArray()[2]", 2.0, "b", true, "b")]
    // maps: keyed access, a member name winning over a key of the same text, TryGetValue's out result
    [InlineData("local m = Shelf.Counts return m['apple'], m.Count, m['missing']", 2.0, 2.0, null)]
    [InlineData("local m = Shelf.Counts local found, v = m:TryGetValue('Count') local none, w = m:TryGetValue('pear', nil) return found, v, none, w", true, 7.0, false, 0.0)]
    [InlineData("local m = Shelf.Counts return m:ContainsKey('apple'), m:Contains('apple'), m:Contains('pear'), #m", true, true, false, 2.0)]
    [InlineData("local m = Shelf.Counts m.pear = 3 m['apple'] = nil return m.pear, m:ContainsKey('apple'), m.Count", 3.0, false, 2.0)]
    [InlineData("local m = Shelf.Names return m[1], m[2], m['1'], m[3]", "one", "two", null, null)]
    [InlineData("local t = Shelf.Counts:ToArray() return t.apple, t.Count", 2.0, 7.0)]
    [InlineData("local keys = {} for k, v in Shelf.Names:pairs() do keys[#keys + 1] = k .. '=' .. v end return table.concat(keys, ',')", "1=one,2=two")]
    [InlineData("local n = 0 for _ in Shelf.Counts.Keys:pairs() do n = n + 1 end return n, Shelf.Counts.Values:Contains(7)", 2.0, true)]
    // sets and other counted collections: no index, a walk from 0
    [InlineData("local s = Shelf.Tags s:Add('y') local seen = {} for i, v in s:pairs() do seen[#seen + 1] = i .. v end return #s, s:Contains('y'), table.concat(seen, ',')", 2.0, true, "0x,1y")]
    public void Collections_count_index_search_and_walk(string chunk, params object?[] expected) =>
        Assert.Equal(expected, _lua.DoString(chunk));

    [Fact]
    public void Writes_reach_the_CSharp_collection_and_a_new_one_can_replace_it()
    {
        _lua.DoString("Shelf.Numbers[2] = 7 Shelf.Counts.kiwi = 1 local l = List_int.New() l:Add(9) Shelf.Numbers = l");
        Assert.Equal(new[] { 9 }, Shelf.Numbers);
        Assert.Equal(1, Shelf.Counts["kiwi"]);
    }

    [Theory]
    [InlineData("Shelf.Numbers[3] = 1", "list index 3 out of range")]
    [InlineData("Shelf.Numbers.nothing = 1", "no writable member 'nothing'")]
    [InlineData("Shelf.Names['one'] = 'x'", "bad map key (int expected, got string)")]
    [InlineData("Shelf.Letters[0] = 'z'", "no writable member '0'")]
    [InlineData("for k in pairs(Shelf.Numbers) do end", "table expected")] // LuaJIT ignores __pairs on userdata: c:pairs() is the form
    public void Wrong_uses_are_Lua_errors(string chunk, string expected)
    {
        var e = Assert.Throws<LuaException>(() => _lua.DoString(chunk));
        Assert.Contains(expected, e.LuaMessage);
    }
}
