/*
 * Checks the reflection helpers of GameTools: cached lists of fields, properties, attributes and
 * child types, reading and writing by member, enum descriptions, and creation by name. The nested
 * types at the top are the fixtures, and their declaration order, statics and repeated names
 * decide the expected lists. The caches outlive a single test, so assertions on them compare
 * references rather than assume an empty cache. The last test stalls a cache while it is being
 * filled, using a fake field and a fake type.
 */
using System.Reflection;
using Framework;

// The record types below exist to be reflected over; their fields are never assigned.
#pragma warning disable CS0649

namespace Framework.Tests.core;

[Collection("Process state")]
public class GameToolsReflectionTests
{
    /// <summary>
    /// AllowMultiple lets Cost carry two marks, and Inherited lets DerivedRecord report the mark of
    /// its base class.
    /// </summary>
    [AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
    private sealed class MarkAttribute(string text) : Attribute
    {
        public string Text { get; } = text;
    }

    [Mark("base")]
    private class Record
    {
        public int ID;
        public static int Shared;
        [Mark("name")] public string Name = "";
        public int Level { get; set; }
        private int hidden = 0;
        public int Hidden => hidden;
    }

    /// <summary>
    /// Declares a second Name with "new", so a lookup by name has two candidates. Adding or moving
    /// a member here or in Record changes the expected lists below.
    /// </summary>
    private class DerivedRecord : Record
    {
        public float Speed;
        public static string Kind = "";
        public new string Name = "";
        [Mark("a"), Mark("b")] public long Cost;
        public string Title { get; set; } = "";
        public void Act() { }
    }

    /// <summary>
    /// Must be absent from the child and assignable type results, since it cannot be instantiated.
    /// </summary>
    private abstract class AbstractRecord : Record { }

    private struct Point
    {
        public int X;
    }

    /// <summary>
    /// Swim deliberately has no EnumDesc; the description test needs one flag without a text.
    /// </summary>
    [Flags]
    private enum Abilities
    {
        [EnumDesc("跑")] Run = 1,
        [EnumDesc("跳")] Jump = 2,
        Swim = 4,
        [EnumDesc("飞")] Fly = 8,
    }

    private enum Plain
    {
        One = 1,
    }

    [Fact]
    public void Fields_come_base_first_in_declaration_order_with_own_statics()
    {
        var names = GameTools.GetFields(typeof(DerivedRecord)).Select(f => f.Name + "@" + f.DeclaringType!.Name);
        // Shared is missing because a base class's statics are left out, and hidden because it is
        // private. Name appears once per declaring type.
        Assert.Equal(["ID@Record", "Name@Record", "Speed@DerivedRecord", "Kind@DerivedRecord", "Name@DerivedRecord", "Cost@DerivedRecord"], names);
        Assert.Same(GameTools.GetFields(typeof(DerivedRecord)), GameTools.GetFields(typeof(DerivedRecord)));

        // Two fields share a name: the first in that order wins.
        Assert.Equal(typeof(Record), GameTools.GetField(typeof(DerivedRecord), "Name")!.DeclaringType);
        Assert.Null(GameTools.GetField(typeof(DerivedRecord), "hidden"));
        // Asked for directly, Record does list its own static field.
        Assert.Equal(["ID", "Shared", "Name"], GameTools.GetFields(typeof(Record)).Select(f => f.Name));
    }

    [Fact]
    public void Properties_come_base_first_and_are_found_by_name()
    {
        Assert.Equal(["Level", "Hidden", "Title"], GameTools.GetPropertys(typeof(DerivedRecord)).Select(p => p.Name));
        Assert.Equal("Title", GameTools.GetProperty(typeof(DerivedRecord), "Title")!.Name);
        Assert.Null(GameTools.GetProperty(typeof(DerivedRecord), "Missing"));
    }

    [Fact]
    public void Caches_filled_from_several_threads_agree()
    {
        var type = typeof(Point);
        var results = new FieldInfo[16][];
        // Threads that lose the race to fill the cache must still return the stored array, not the
        // one they built. No other test here calls GetFields for Point, so the entry can be empty
        // at this moment.
        Parallel.For(0, results.Length, i => results[i] = GameTools.GetFields(type));
        Assert.All(results, r => Assert.Same(results[0], r));
        Assert.Same(results[0][0], GameTools.GetField(type, "X"));
    }

    [Fact]
    public void Attributes_are_served_per_type_field_and_property()
    {
        var derived = typeof(DerivedRecord);
        Assert.Equal(["base"], GameTools.GetAttributes<MarkAttribute>(derived)!.Select(a => a.Text));
        Assert.Equal(["a", "b"], GameTools.GetAttributes<MarkAttribute>(derived.GetField("Cost")!)!.Select(a => a.Text));
        // An empty array means that the member can be queried but has no such attribute. The null
        // for the method below means that this kind of member is not served.
        Assert.Empty(GameTools.GetAttributes<MarkAttribute>(derived.GetField("Speed")!)!);
        Assert.Empty(GameTools.GetAttributes<MarkAttribute>(derived.GetProperty("Title")!)!);
        Assert.Null(GameTools.GetAttributes<MarkAttribute>(derived.GetMethod("Act")!));
        Assert.Equal("name", GameTools.GetAttribute<MarkAttribute>(typeof(Record).GetField("Name")!)!.Text);
        Assert.Null(GameTools.GetAttribute<MarkAttribute>(derived.GetField("Speed")!));
        Assert.Same(GameTools.GetAttributes<MarkAttribute>(derived), GameTools.GetAttributes<MarkAttribute>(derived));
    }

    [Fact]
    public void Child_types_are_cached_by_base_type_alone()
    {
        var assembly = typeof(GameToolsReflectionTests).Assembly;
        var first = GameTools.GetChildTypes(assembly, typeof(Record), false);
        Assert.Equal([typeof(DerivedRecord), typeof(Record)], first.OrderBy(t => t.Name));
        // The flag differs but the same list returns, because the cache key holds only the base
        // type. The first call for a base type therefore settles the result for later ones.
        Assert.Same(first, GameTools.GetChildTypes(assembly, typeof(Record), true));
    }

    [Fact]
    public void Assignable_types_and_instances_skip_abstract_ones_and_apply_the_filter()
    {
        var assembly = typeof(GameToolsReflectionTests).Assembly;
        Assert.Equal([typeof(DerivedRecord), typeof(Record)], GameTools.GetAssignableType<Record>(assembly).OrderBy(t => t.Name));
        // This filter receives types, so it decides before anything is created. The one passed to
        // GetAssignableTypeInstance below receives finished instances.
        Assert.Equal([typeof(DerivedRecord)], GameTools.GetAssignableType<Record>(assembly, t => t != typeof(Record)));

        var instances = GameTools.GetAssignableTypeInstance<Record>(assembly, r => r is DerivedRecord);
        Assert.IsType<DerivedRecord>(Assert.Single(instances));
    }

    [Fact]
    public void Values_are_read_and_written_by_member_and_boxes_change_in_place()
    {
        // Declared as object so that the struct is boxed once and the write lands in that box.
        // With a Point variable, the write would go to a temporary boxed copy and be lost.
        object box = new Point();
        GameTools.SetValue(typeof(Point).GetField("X")!, ref box, 5);
        Assert.Equal(5, ((Point)box).X);

        object record = new DerivedRecord();
        GameTools.SetValue((MemberInfo)typeof(Record).GetProperty("Level")!, ref record, 7);
        // A method is neither a field nor a property: writing to it does nothing, and reading it
        // below gives null.
        GameTools.SetValue(typeof(DerivedRecord).GetMethod("Act")!, ref record, 1);
        Assert.Equal(7, GameTools.GetValue<int>(typeof(Record).GetProperty("Level")!, record));
        Assert.Null(GameTools.GetValue(typeof(DerivedRecord).GetMethod("Act")!, record));
        // ID holds an int, and the generic getter casts instead of converting or returning a
        // default.
        Assert.Throws<InvalidCastException>(() => GameTools.GetValue<string>(typeof(Record).GetField("ID")!, record));
    }

    /// <summary>
    /// Run|Fly joins two texts. In Run|Swim one flag has no text, so the whole value falls back to
    /// member names instead of mixing both. Zero and -1 (every bit set) have fixed texts of their
    /// own, and a plain enum value without a text gives its name.
    /// </summary>
    [Theory]
    [InlineData(Abilities.Run, "跑")]
    [InlineData(Abilities.Run | Abilities.Fly, "跑|飞")]
    [InlineData(Abilities.Run | Abilities.Swim, "Run|Swim")]
    [InlineData((Abilities)0, "无")]
    [InlineData((Abilities)(-1), "所有")]
    [InlineData(Plain.One, "One")]
    public void Enum_descriptions(Enum value, string expected) => Assert.Equal(expected, GameTools.GetEnumDescription(value));

    [Fact]
    public void Instances_and_enums_by_name_from_the_game_code_with_bad_names_logged()
    {
        Assert.Same(typeof(GameTools).Assembly, GameTools.ass);
        var made = Assert.IsType<EnumDescAttribute>(GameTools.CreatInstance("Framework.EnumDescAttribute", ["x"]));
        Assert.Equal("x", made.Desc);
        // The plus sign is how the runtime writes the name of a nested type.
        Assert.Equal(DbgManager.LogLevel.Error, GameTools.ToEnum("Framework.DbgManager+LogLevel", "Error"));
        Assert.Equal(Plain.One, GameTools.ToEnum(typeof(Plain), "One"));

        using var log = new LogCapture();
        Assert.Null(GameTools.CreatInstance("Framework.NoSuchType"));
        // The type exists, but its creation above needed a string argument. Without one, creation
        // fails, and this is one of the four logged errors; the others are an unknown type, an
        // unknown member and an unknown enum.
        Assert.Null(GameTools.CreatInstance("Framework.EnumDescAttribute"));
        Assert.Null(GameTools.ToEnum(typeof(Plain), "Two"));
        Assert.Null(GameTools.ToEnum("Framework.NoSuchEnum", "One"));
        Assert.Equal(4, log.Errors.Count);
    }
    private class RaceTarget;

    // A field whose first name lookup waits, to hold the cache builder between its two maps.
    private sealed class HeldField(ManualResetEventSlim entered, ManualResetEventSlim release) : FieldInfo
    {
        /// <summary>
        /// Counts the reads of Name from both threads, hence the interlocked increment. Only the
        /// first read blocks; later ones return at once, so the test thread is not held by its own
        /// lookup.
        /// </summary>
        private int lookups;

        public override string Name
        {
            get
            {
                if (Interlocked.Increment(ref lookups) == 1)
                {
                    entered.Set();
                    // The wait has a limit, so a test that fails to release it cannot hang the
                    // thread forever.
                    release.Wait(Poll.Limit);
                }
                return "x";
            }
        }

        public override int MetadataToken => 1;
        public override FieldAttributes Attributes => FieldAttributes.Public;
        public override RuntimeFieldHandle FieldHandle => throw new NotSupportedException();
        public override Type FieldType => typeof(int);
        public override Type? DeclaringType => typeof(RaceTarget);
        public override Type? ReflectedType => typeof(RaceTarget);
        public override object? GetValue(object? obj) => 0;
        public override void SetValue(object? obj, object? value, BindingFlags invokeAttr, Binder? binder, System.Globalization.CultureInfo? culture) { }
        public override object[] GetCustomAttributes(bool inherit) => [];
        public override object[] GetCustomAttributes(Type attributeType, bool inherit) => [];
        public override bool IsDefined(Type attributeType, bool inherit) => false;
    }

    /// <summary>
    /// TypeDelegator forwards everything else to RaceTarget, so only the field list is faked.
    /// </summary>
    private sealed class HeldType(FieldInfo field) : TypeDelegator(typeof(RaceTarget))
    {
        public override FieldInfo[] GetFields(BindingFlags bindingAttr) => [field];
    }

    [Fact]
    public void A_field_by_name_is_found_while_another_thread_is_still_filling_the_caches()
    {
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var type = new HeldType(new HeldField(entered, release));
        var filler = new Thread(() => GameTools.GetFields(type));
        filler.Start();
        try
        {
            // From here on, the filler is known to be stuck in its first name lookup with the
            // caches partly filled. The lookup below must still find the field.
            Assert.True(entered.Wait(Poll.Limit));
            Assert.Equal("x", GameTools.GetField(type, "x")?.Name);
        }
        finally
        {
            // The release has to come before Join, or Join would sit out the filler's wait. Doing
            // both in finally also ends the thread before the two events are disposed, even when
            // an assertion fails.
            release.Set();
            filler.Join();
        }
    }
}
