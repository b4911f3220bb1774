/*
 * Feeds small C# sources to the binding generator and checks what comes out, without running any
 * Lua. A test passes its source to GeneratorRun.Of, then looks at the generated text, at one
 * wrapper picked out by name, at the order of registration, or at the diagnostics of the compiler
 * and the generator. Source lines that matter for a diagnostic carry a marker comment, which
 * LineOf turns into the expected line. The checks compare exact fragments of generated code, so a
 * change in emitted wording or spacing breaks them even when the bindings behave the same.
 */
using Microsoft.CodeAnalysis;

namespace Lua.Generator.Tests;

public sealed class LuaBindingGeneratorTests
{
    /// <summary>
    /// The empty last line leaves a line break after the namespace, so the source appended to it
    /// starts on a line of its own. The file-scoped namespace puts those types in Sample, which is
    /// why expected names read global::Sample.X.
    /// </summary>
    private const string Header = """
        using System;
        using System.Collections.Generic;
        using Lua;
        namespace Sample;

        """;

    [Fact]
    public void Every_kind_of_member_is_written_and_the_output_compiles_clean()
    {
        // One source holds all the member kinds, so their wrappers must also compile side by side.
        // The odd defaults are deliberate: NaN and a string with a quote in it have to be written
        // back as valid C# literals.
        var run = GeneratorRun.Of(Header + """
            public enum Mood { Calm = 1, Angry = 4 }
            public struct Cell
            {
                public int X;
                public static Cell operator +(Cell a, Cell b) => new Cell { X = a.X + b.X };
                public static Cell operator -(Cell a) => new Cell { X = -a.X };
            }
            public class Tool
            {
                public Tool() { }
                public Tool(string name) { Name = name; }
                public string Name { get; set; } = "";
                public const int Limit = 3;
                public static Mood Current;
                public event Action<int>? Ticked;
                public string Pick(int i) => "int";
                public string Pick(string s) => "string";
                public static bool TryFind(string key, out int value, int fallback = 2) { value = fallback; return true; }
                public static string Join(string sep, params object[] parts) => string.Join(sep, parts);
                public static void Run(Func<int, string> f) { }
                public static double Scale(double v = 0.5, float f = float.NaN, string s = "a\"b") => v;
                public void Raise() => Ticked?.Invoke(1);
            }
            [LuaBind(typeof(Mood))]
            [LuaBind(typeof(Cell))]
            [LuaBind(typeof(Tool))]
            public static partial class Bindings { }
            """);

        Assert.Empty(run.CompilerDiagnostics);
        Assert.Empty(run.GeneratorDiagnostics);
        // Names and values travel as two arrays matched by index: Calm with 1, Angry with 4. The
        // gap between the values shows that they come from the enum and not from the position.
        Assert.Contains("state.RegisterEnum(\"Mood\", new string[] { \"Calm\", \"Angry\" }, new double[] { 1, 4 });", run.Generated);
        var tool = run.Wrapper("Wrap_Tool");
        // Both constructors share the one entry New, which leaves one result, the new object.
        Assert.Contains("b.Static(\"New\", &New, 1);", tool);
        Assert.Contains("b.Method(\"Pick\", &Method_Pick, 1, 2);", tool); // one function for both forms, two arguments with the object
        Assert.Contains("b.Static(\"TryFind\", &Static_TryFind, 2, -1);", tool); // result and out value; a count that varies
        Assert.Contains("b.Event(\"Ticked\", &Add_Ticked, &Remove_Ticked);", tool);
        Assert.Contains("b.StaticGetter(\"Limit\", &Get_Limit);", tool);
        // Limit is a const, so it gets a getter only; a setter would assign to a constant and the
        // output would not compile.
        Assert.DoesNotContain("Set_Limit", tool);
        Assert.Contains("(double)(0.5D)", tool);
        Assert.Contains("float.NaN", tool);
        Assert.Contains("\"a\\\"b\"", tool);
        Assert.Contains("b.Metamethod(\"__add\", &Operator__add);", run.Wrapper("Wrap_Cell"));
        // Delegate types are found through the members that use them: Func<int, string> from the
        // parameter of Run, Action<int> from the event Ticked.
        Assert.Contains("LuaDelegates.Register<global::System.Func<int, string>>", run.Generated);
        Assert.Contains("LuaDelegates.Register<global::System.Action<int>>", run.Generated);
    }

    [Fact]
    public void Every_C_function_is_a_protected_call()
    {
        var run = GeneratorRun.Of(Header + """
            public class Tool
            {
                public int Count { get; set; }
                public static event Action? Changed;
                public static int Twice(int v) => v * 2;
                public List<int> Items = new();
            }
            [LuaBind(typeof(Tool))]
            public static partial class Bindings { }
            """);

        // An exception that leaves an UnmanagedCallersOnly method ends the process, so the number
        // of such entries must equal the number of catch blocks that hand the exception to
        // LuaRuntime.Fail. The lower bound keeps the comparison from passing on 0 and 0 if the
        // attribute were written differently.
        var entries = Count(run.Generated, "[global::System.Runtime.InteropServices.UnmanagedCallersOnly]");
        Assert.True(entries > 10);
        Assert.Equal(entries, Count(run.Generated, "catch (global::System.Exception __e) { return global::Lua.LuaRuntime.Fail(L, __e); }"));
    }

    /// <summary>
    /// A row holds the members to place in Tool, the expected diagnostic id and its severity. A
    /// null id means that no diagnostic may appear, and the severity of that row is not looked at.
    /// The marker stands on the form that cannot cross, so in a row with two forms it also tells
    /// which of them must be reported.
    /// </summary>
    public static TheoryData<string, string?, DiagnosticSeverity> Skipped => new()
    {
        // the only form of a member cannot cross: a warning at the member
        { "public static unsafe void Poke(int* p) { } // here", "LUA001", DiagnosticSeverity.Warning },
        { "public Span<int> Window => default; // here", "LUA001", DiagnosticSeverity.Warning },
        // a form left out beside a bound one: information only
        { "public static void Write(byte[] b) { }\npublic static void Write(ReadOnlySpan<byte> b) { } // here", "LUA002", DiagnosticSeverity.Info },
        // an interpolated-string handler form beside the string form: left out without a word
        { "public static void Log(string s) { }\npublic static void Log(ref Handler h) { } // here", null, DiagnosticSeverity.Hidden },
    };

    [Theory]
    [MemberData(nameof(Skipped))]
    public void Members_that_cannot_cross_are_reported_where_they_stand(string members, string? id, DiagnosticSeverity severity)
    {
        // The members are joined in between two literals. The second one begins with an empty
        // line, which ends the marker comment; without it the closing brace of Tool would become
        // part of that comment. Handler is declared for all rows, though just the last one uses
        // it.
        var run = GeneratorRun.Of(Header + """
            [System.Runtime.CompilerServices.InterpolatedStringHandler]
            public ref struct Handler
            {
                public Handler(int literalLength, int formattedCount) { }
                public void AppendLiteral(string s) { }
                public void AppendFormatted<T>(T value) { }
            }
            public class Tool
            {

            """ + members + """

            }
            [LuaBind(typeof(Tool))]
            public static partial class Bindings { }
            """);

        Assert.Empty(run.CompilerDiagnostics);
        if (id is null)
        {
            Assert.Empty(run.GeneratorDiagnostics);
            return;
        }
        // Single also proves that the form which can cross, such as Write(byte[]), draws no
        // diagnostic of its own.
        var d = Assert.Single(run.GeneratorDiagnostics);
        Assert.Equal(id, d.Id);
        Assert.Equal(severity, d.Severity);
        // Roslyn counts lines from 0 here, so LineOf has to count the same way.
        Assert.Equal(run.LineOf("// here"), d.Location.GetLineSpan().StartLinePosition.Line);
    }

    [Fact]
    public void An_event_whose_handler_cannot_cross_is_a_warning()
    {
        // The ref parameter is what keeps the delegate from crossing. The event has no second form
        // to fall back on, so it gets the warning LUA001 and not the information LUA002.
        var run = GeneratorRun.Of(Header + """
            public delegate void ByRef(ref int v);
            public class Tool { public event ByRef? Changed; } // here
            [LuaBind(typeof(Tool))]
            public static partial class Bindings { }
            """);

        var d = Assert.Single(run.GeneratorDiagnostics);
        Assert.Equal(("LUA001", DiagnosticSeverity.Warning), (d.Id, d.Severity));
        Assert.Equal(run.LineOf("// here"), d.Location.GetLineSpan().StartLinePosition.Line);
    }

    [Fact]
    public void Library_members_without_source_are_reported_at_their_entry_and_a_hidden_type_is_refused()
    {
        // Hidden is private to Outer. Bindings may name it in typeof because it is nested in the
        // same class, so the C# compiler accepts the entry and the refusal must come from the
        // generator. List<> is refused too, as an open generic type has no concrete element type
        // to bind.
        var run = GeneratorRun.Of(Header + """
            public partial class Outer
            {
                private class Hidden { }

                [LuaBind(typeof(System.Text.StringBuilder))] // builder
                [LuaBind(typeof(Hidden))] // hidden
                [LuaBind(typeof(List<>))] // open
                public static partial class Bindings { }
            }
            """);

        Assert.Empty(run.CompilerDiagnostics);
        // The sequences are compared in order and in length, so exactly these two entries are
        // refused, the hidden type before the open one.
        Assert.Equal(new[] { run.LineOf("// hidden"), run.LineOf("// open") },
            run.GeneratorDiagnostics.Where(d => d.Id == "LUA003").Select(d => d.Location.GetLineSpan().StartLinePosition.Line));
        Assert.All(run.GeneratorDiagnostics.Where(d => d.Id == "LUA003"), d => Assert.Equal(DiagnosticSeverity.Warning, d.Severity));
        // StringBuilder's span forms stand beside string and array forms: information at the entry
        var spans = run.GeneratorDiagnostics.Where(d => d.Id == "LUA002").ToList();
        Assert.NotEmpty(spans);
        // StringBuilder comes from a library and has no source line to point at, so the
        // diagnostics fall on the attribute that listed it.
        Assert.All(spans, d => Assert.Equal(run.LineOf("// builder"), d.Location.GetLineSpan().StartLinePosition.Line));
        Assert.DoesNotContain(run.GeneratorDiagnostics, d => d.Id == "LUA001");
    }

    [Fact]
    public void Each_list_maps_types_through_its_own_adapters()
    {
        // Two binding lists live in one compilation, and just Adapted names an adapter. Api and
        // Other have the same Listen signature, so a difference between their wrappers can come
        // only from the list they stand in.
        var run = GeneratorRun.Of(Header + """
            public interface ICallback { }
            public sealed class CallbackAdapter : ICallback, ILuaRefHolder
            {
                public CallbackAdapter(LuaFunction f) { Ref = f; }
                public LuaRef Ref { get; }
            }
            public static class Api { public static void Listen(ICallback c) { } }
            public static class Other { public static void Listen(ICallback c) { } }
            [LuaAdapter(typeof(ICallback), typeof(CallbackAdapter))]
            [LuaBind(typeof(Api))]
            public static partial class Adapted { }
            [LuaBind(typeof(Other))]
            public static partial class Plain { }
            """);

        Assert.Empty(run.CompilerDiagnostics.Select(d => d.ToString()));
        Assert.Contains("new global::Sample.CallbackAdapter(", run.Wrapper("Wrap_Api"));
        // Without an adapter the argument must already be a C# object of the interface type, so
        // the wrapper checks for one instead of wrapping a Lua function.
        Assert.Contains("CheckObject<global::Sample.ICallback>", run.Wrapper("Wrap_Other"));
        Assert.DoesNotContain("CallbackAdapter", run.Wrapper("Wrap_Other"));
    }

    [Fact]
    public void Bases_and_outer_names_register_first_whatever_the_list_order()
    {
        // The list names Dog before Animal and Geometry before Tools, so registration in list
        // order would fail both comparisons below.
        var run = GeneratorRun.Of(Header + """
            public class Animal { }
            public class Dog : Animal { }
            public static class Tools { public static class Geometry { } }
            [LuaBind(typeof(Dog))]
            [LuaBind(typeof(Tools.Geometry))]
            [LuaBind(typeof(Animal))]
            [LuaBind(typeof(Tools))]
            public static partial class Bindings { }
            """);

        var order = run.RegisteredWrappers();
        Assert.True(order.IndexOf("Wrap_Animal") < order.IndexOf("Wrap_Dog"));
        Assert.True(order.IndexOf("Wrap_Tools") < order.IndexOf("Wrap_Tools_Geometry"));
        // The Lua name keeps the outer class as a dotted prefix, while the wrapper name joins the
        // same parts with an underscore. For Dog the third argument hands over the base type,
        // which is why Animal must be registered by then.
        Assert.Contains("BeginClass(typeof(global::Sample.Tools.Geometry), \"Tools.Geometry\"", run.Generated);
        Assert.Contains("BeginClass(typeof(global::Sample.Dog), \"Dog\", typeof(global::Sample.Animal))", run.Generated);
    }

    [Fact]
    public void Library_collections_in_bound_signatures_are_bridged_with_the_collection_protocol()
    {
        // The library collections are not listed with LuaBind; the generator has to discover them
        // in the fields, results and parameters of Store. Bag is listed itself, to compare a
        // listed collection class with a bridged one.
        var run = GeneratorRun.Of(Header + """
            public class Bag : List<string> { }
            public static class Store
            {
                public static List<int> Numbers = new();
                public static Dictionary<string, int> Counts() => new();
                public static IReadOnlyList<double> Readings => Array.Empty<double>();
                public static void Take(Queue<int> q) { }
                public static Bag Own = new();
            }
            [LuaBind(typeof(Store))]
            [LuaBind(typeof(Bag))]
            public static partial class Bindings { }
            """);

        Assert.Empty(run.CompilerDiagnostics);
        var wrappers = run.RegisteredWrappers();
        // Wrapper names are built from the type name and its arguments, so Dictionary<string, int>
        // becomes Wrap_Dictionary_string_int.
        Assert.Contains("Wrap_List_int", wrappers);
        Assert.Contains("Wrap_Dictionary_string_int", wrappers);
        Assert.Contains("Wrap_Dictionary_string_int_KeyCollection", wrappers); // Keys, reached from the map
        Assert.Contains("Wrap_IReadOnlyList_double", wrappers);
        Assert.Contains("Wrap_Queue_int", wrappers); // a listed class's parameter: Lua builds one to pass

        var list = run.Wrapper("Wrap_List_int");
        Assert.Contains("b.Indexer(&Collection_Get, &Collection_Set);", list);
        // One function, Collection_Count, serves both the # operator and Length, so the two cannot
        // disagree.
        Assert.Contains("b.Metamethod(\"__len\", &Collection_Count);", list);
        Assert.Contains("b.Getter(\"Length\", &Collection_Count);", list);
        Assert.DoesNotContain("b.Getter(\"Count\", &Collection_Count);", list); // List<int>.Count is its own member
        Assert.Contains("b.Walker(&Collection_Walk);", list);
        Assert.Contains("b.Method(\"Add\"", list);
        Assert.DoesNotContain("\"Sort\"", list); // a bridged collection offers its collection interfaces, not all of List<T>

        // A read-only list has no index setter, so null is passed in its place.
        Assert.Contains("b.Indexer(&Collection_Get, null);", run.Wrapper("Wrap_IReadOnlyList_double"));
        Assert.Contains("b.Method(\"ContainsKey\"", run.Wrapper("Wrap_Dictionary_string_int"));
        Assert.DoesNotContain("b.Indexer(", run.Wrapper("Wrap_Queue_int")); // counted and walked, not indexed
        var bag = run.Wrapper("Wrap_Bag");
        Assert.Contains("b.Walker(&Collection_Walk);", bag); // a listed collection class gets the protocol too
        Assert.Contains("\"Sort\"", bag); // and all its members
    }

    /// <summary>
    /// Counts matches that do not overlap, by exact characters: after a hit the search goes on
    /// behind it, so "aa" in "aaaa" gives 2 (at 0 and 2). The part must not be empty, since the
    /// index would then stop moving and the loop would not end.
    /// </summary>
    private static int Count(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
