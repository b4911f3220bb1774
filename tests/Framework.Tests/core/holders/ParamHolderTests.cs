/*
 * Checks that the generic holders compare by content and keep their values in constructor order.
 * The pair struct and the pair class are each put through their equality operators, with one field
 * changed at a time where it matters.
 */
namespace Framework.Tests.core;

public sealed class ParamHolderTests
{
    [Fact]
    public void Pair_struct_compares_both_fields()
    {
        var a = new ParamStruct<int, string>(1, "x");
        Assert.True(a == new ParamStruct<int, string>(1, "x"));
        Assert.True(a != new ParamStruct<int, string>(1, "y"));
        Assert.True(a != new ParamStruct<int, string>(2, "x"));
        Assert.False(a.Equals("x"));
        Assert.Equal(a.GetHashCode(), new ParamStruct<int, string>(1, "x").GetHashCode());
        // The set looks up a separate but equal value, which works only while GetHashCode and
        // Equals agree.
        Assert.Contains(new ParamStruct<int, string>(1, "x"), new HashSet<ParamStruct<int, string>> { a });
    }

    [Fact]
    public void Pair_class_compares_fields_not_references()
    {
        var a = new ParamClass<string, int>("k", 1);
        Assert.True(a == new ParamClass<string, int>("k", 1));
        Assert.True(a != new ParamClass<string, int>("k", 2));
        Assert.False(a == null);
        // With null on both sides the operator must answer true without touching either operand;
        // the cast makes the compiler pick the holder's own operator.
        Assert.True((ParamClass<string, int>?)null == null);
    }

    [Fact]
    public void Ten_value_struct_keeps_its_values_in_order()
    {
        var p = new ParamStruct<int, int, int, int, int, int, int, int, int, string>(1, 2, 3, 4, 5, 6, 7, 8, 9, "ten");
        Assert.Equal((1, 5, 9, "ten"), (p.t1, p.t5, p.t9, p.t10));
    }
}
