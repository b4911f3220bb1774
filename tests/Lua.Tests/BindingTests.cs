/*
 * Runs Lua chunks against C# fixture classes and checks that calls, values, events and errors
 * cross the boundary in both directions. xUnit builds a new instance of the class for each test
 * case, so each case gets its own LuaState, with the fixtures reset and the bindings registered
 * before the first chunk runs, and closes it in Dispose. The fixtures' static fields outlive the
 * state, which is why the class sits in a collection that does not run in parallel.
 */
using Lua.Tests.Fixtures;

namespace Lua.Tests;

// Static fields of the fixtures are shared, so these run one at a time.
[Collection("Lua bindings")]
public sealed class BindingTests : IDisposable
{
    private readonly LuaState _lua = new();

    /// <summary>
    /// The reset does not touch the handlers of Calc.Ticked, so the test that adds some also has to
    /// take them off again.
    /// </summary>
    public BindingTests()
    {
        FixtureState.Reset();
        TestBindings.Register(_lua);
    }

    public void Dispose() => _lua.Close();

    /// <summary>
    /// Hands back the first result only; a chunk with several results goes through DoString
    /// directly.
    /// </summary>
    private object? Eval(string expression) => _lua.DoString("return " + expression)[0];

    /// <summary>
    /// 1 and 1.5 are both Lua numbers, so the whole value decides for the int form. A nil argument
    /// takes the parameter's default: Fecth(nil, 3) gives ballx3. In the OrZero row the expected
    /// -15 is the text -1 followed by the text 5, not a number.
    /// </summary>
    [Theory]
    [InlineData("Calc.Pick(1)", "int")]
    [InlineData("Calc.Pick(1.5)", "double")]
    [InlineData("Calc.Pick('x')", "string")]
    [InlineData("Calc.Pick(Animal.New())", "animal")]
    [InlineData("Calc.Pick(1, 2)", "two")]
    [InlineData("Dog.New('rex'):Greet('tom')", "rex greets tom")]
    [InlineData("Dog.New('rex'):Greet('tom', 2)", "rex greets tom,rex greets tom")]
    [InlineData("Dog.New('rex'):Fecth()", "ballx1")]
    [InlineData("Dog.New('rex'):Fecth('stick')", "stickx1")]
    [InlineData("Dog.New('rex'):Fecth(nil, 3)", "ballx3")]
    [InlineData("Calc.Join('-', 1, 'a', true)", "1-a-True")]
    [InlineData("Calc.TypeName(Dog)", "Dog")]
    [InlineData("Animal.Tag.New().Value", "tag")]
    [InlineData("tostring(Calc.OrZero(nil)) .. tostring(Calc.OrZero(5))", "-15")]
    [InlineData("Calc.event('x')", "event:x")]
    public void Overloads_defaults_and_params_resolve_by_count_and_type(string expression, string expected) =>
        Assert.Equal(expected, Eval(expression));

    /// <summary>
    /// Numbers come back from Lua as doubles, so int and enum results are expected as 12.0 or 4.0.
    /// In the struct chunk the point is changed to (6, 8), and Length gives 10 only if both writes
    /// reach the stored value; the old (3, 4) would give 5. With operators, 2 * a * 3 runs (1, 2)
    /// to (2, 4) to (6, 12) and so uses both forms of *. Squares arrives as a Lua table counted
    /// from 1, so sq[3] is 9.
    /// </summary>
    public static TheoryData<string, object?[]> Chunks => new()
    {
        // out and ref parameters come back after the result
        {
            "local ok, v = Calc.TryParse('12', nil) local bad, w = Calc.TryParse('x') local a, b = Calc.Swap(1, 2) return ok, v, bad, w, a, b",
            new object?[] { true, 12.0, false, 0.0, 2.0, 1.0 }
        },
        // instance members walk base classes and keep identity
        {
            """
            local p = Puppy.New()
            p.Name = 'bo'
            p.Legs = 3
            local same = Calc.Pick(p) == 'animal'
            return p:Speak(), p.Name, p.Legs, Animal.Describe(p), p == p, same, tostring(p.Nope)
            """,
            new object?[] { "woof", "bo", 3.0, "bo:woof", true, true, "nil" }
        },
        // structs, enums and statics
        {
            """
            local p = Point.New(3, 4)
            p.X = 6 p.Y = 8
            Calc.Favorite = Color.Blue
            return p:Length(), Color.Red, Calc.ColorValue(Color.Blue), Calc.Favorite, Calc.Answer
            """,
            new object?[] { 10.0, 1.0, 4.0, 4.0, 42.0 }
        },
        // operators of bound types are metamethods
        {
            """
            local a, b = Point.New(1, 2), Point.New(3, 4)
            local s = a + b
            local m = 2 * a * 3
            local n = -a
            return s.X, s.Y, m.X, m.Y, n.Y, a < b, b < a
            """,
            new object?[] { 4.0, 6.0, 6.0, 12.0, -2.0, true, false }
        },
        // bytes, arrays and enumerators cross both ways
        {
            """
            local b = Calc.Bytes()
            local sq = Calc.Squares(3)
            local e = Calc.Numbers(4)
            return #b, b:byte(2), Calc.ByteLength('a\0b\0'), sq[3], Calc.Sum({1, 2, 3}), Calc.SumEnumerator(e)
            """,
            new object?[] { 3.0, 0.0, 4.0, 9.0, 6.0, 10.0 }
        },
        // a byte buffer viewing the start of an array crosses as those bytes; one without an array as nil
        {
            "local v = Calc.BytesView() return #v, v:byte(2), Calc.NoBytes()",
            new object?[] { 2.0, 8.0, null }
        },
    };

    [Theory]
    [MemberData(nameof(Chunks))]
    public void Chunks_return_what_the_CSharp_members_give(string chunk, object?[] expected) =>
        Assert.Equal(expected, _lua.DoString(chunk));

    [Fact]
    public void Static_fields_written_from_Lua_reach_CSharp()
    {
        _lua.DoString("Calc.Favorite = Color.Blue");
        Assert.Equal(Color.Blue, Calc.Favorite);
    }

    [Fact]
    public void Objects_round_trip_as_the_same_userdata()
    {
        // Assert.Same compares references, so a copy of the dog with equal fields would fail. The
        // object also has to work as a table key, before and after a call that passes it to C#.
        var dog = new Dog("d");
        _lua.SetPath("given", dog);
        var back = _lua.DoString("local t = {} t[given] = 1 Calc.Pick(given) return given, t[given]");
        Assert.Same(dog, back[0]);
        Assert.Equal(1.0, back[1]);
    }

    [Fact]
    public void Events_add_and_remove_the_same_Lua_function()
    {
        // The function is added twice, so raising 5 records 5, 5. One Remove takes off one of the
        // two, raising 6 records a single 6, and the second Remove leaves none. This works only if
        // the same Lua function turns into an equal delegate each time; otherwise Remove would
        // find nothing to take off.
        _lua.DoString(@"
            seen = {}
            function onTick(v) seen[#seen + 1] = v end
            Calc.Ticked:Add(onTick)
            Calc.Ticked:Add(onTick)
            Calc.RaiseTicked(5)
            Calc.Ticked:Remove(onTick)
            Calc.RaiseTicked(6)
            Calc.Ticked:Remove(onTick)");
        Assert.Equal(0, Calc.TickedHandlers);
        Assert.Equal(new object?[] { 5.0, 5.0, 6.0 }, ((LuaTable)_lua.GetPath("seen")!).ToArray());

        _lua.DoString("names = {} d = Dog.New('a') d.Renamed:Add(function(n) names[#names + 1] = n end) d:Rename('b')");
        Assert.Equal(new object?[] { "b" }, ((LuaTable)_lua.GetPath("names")!).ToArray());
    }

    [Fact]
    public void Delegate_fields_take_Lua_functions()
    {
        // The Lua function is stored as a Func<int, int>. It is then called once straight from C#,
        // giving the int 21, and once through Lua, where the same result is the double 21.0.
        _lua.DoString("Calc.Transform = function(v) return v * 3 end");
        Assert.Equal(21, Calc.ApplyTransform(7));
        Assert.Equal(21.0, Eval("Calc.ApplyTransform(7)"));
    }

    [Fact]
    public void CSharp_exception_becomes_a_catchable_Lua_error_with_its_message()
    {
        var r = _lua.DoString("local ok, e = pcall(Calc.Throw, 'bad thing') return ok, e");
        Assert.Equal(false, r[0]);
        Assert.Contains("bad thing", (string)r[1]!);

        // The second argument names the chunk. Finding that name in the message shows that the
        // error carries a position in the calling script.
        var e = Assert.Throws<LuaException>(() => _lua.DoString("Calc.Throw('uncaught')", "caller"));
        Assert.Contains("uncaught", e.LuaMessage);
        Assert.Contains("caller", e.LuaMessage); // raised at the Lua call site
    }

    /// <summary>
    /// Writing an unknown member is an error, whereas reading one gives nil, as p.Nope does in the
    /// chunks above.
    /// </summary>
    [Theory]
    [InlineData("Calc.Add('x', 1)", "bad argument #1")]
    [InlineData("Calc.Pick(true)", "no overload of 'Calc.Pick'")]
    [InlineData("Dog.New('a').Speak()", "use ':'")]
    [InlineData("Dog.New('a').Nope = 1", "no writable member 'Nope'")]
    public void Bad_calls_raise_Lua_errors(string chunk, string expected)
    {
        var e = Assert.Throws<LuaException>(() => _lua.DoString(chunk));
        Assert.Contains(expected, e.LuaMessage);
    }

    [Fact]
    public void Closing_the_state_from_inside_Lua_is_refused()
    {
        // RunHook calls Close while DoString is still on the stack. The refusal is thrown in C#,
        // turns into a Lua error and leaves DoString as a LuaException. Afterwards the state must
        // be open and no longer marked as running, or Dispose could not close it.
        Calc.Hook = _lua.Close;
        var e = Assert.Throws<LuaException>(() => _lua.DoString("Calc.RunHook()"));
        Assert.Contains("cannot be closed while Lua code runs", e.LuaMessage);
        Assert.True(_lua.IsOpen);
        Assert.False(_lua.IsRunning);
    }

    [Fact]
    public void Nested_failures_cross_both_boundaries_inside_pcall()
    {
        // Lua → C# → Lua → C# (throws), caught by the inner Lua pcall, then again by the outer one.
        var r = _lua.DoString(@"
            local function deepest(x) return Calc.Throw('deep ' .. x) end
            local inner_ok, inner_err = pcall(Calc.CallLua, deepest, 1)
            local outer_ok, outer_err = pcall(function()
                return Calc.CallLua(function(x) error('lua ' .. x) end, 2)
            end)
            local fine = Calc.CallLua(function(x) return x + 1 end, 2)
            return inner_ok, inner_err, outer_ok, outer_err, fine");
        // Both messages are built from the number passed through CallLua, so deep 1 and lua 2 show
        // which failure was caught where. The last call, 2 + 1 = 3, shows that the state still
        // works after two caught errors.
        Assert.Equal(false, r[0]);
        Assert.Contains("deep 1", (string)r[1]!);
        Assert.Equal(false, r[2]);
        Assert.Contains("lua 2", (string)r[3]!);
        Assert.Equal(3.0, r[4]);
    }
}

/// <summary>
/// Classes join by the name string, so it must match their Collection attributes exactly. Members
/// of the collection run one after another, and not beside other collections, which protects the
/// static fixtures.
/// </summary>
[CollectionDefinition("Lua bindings", DisableParallelization = true)]
public sealed class LuaBindingsCollection;
