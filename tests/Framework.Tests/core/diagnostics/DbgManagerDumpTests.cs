namespace Framework.Tests.core;

public sealed class DbgManagerDumpTests
{
    public sealed class OneField
    {
        public int a = 3;
    }

    public sealed class Mixed
    {
        public string name = "n";
        public int[]? missing;
        public int Number => 7;
        public int Broken => throw new InvalidOperationException();
        public int this[int i] => i;
        public override string ToString() => "mixed";
    }

    [Fact]
    public void Values_and_null()
    {
        Assert.Equal("5", DbgManager.GetObjectInfo(0, 5));
        Assert.Equal("1.5", DbgManager.GetObjectInfo(0, 1.5));
        Assert.Null(DbgManager.GetObjectInfo(0, null));
    }

    [Fact]
    public void Array_lists_its_elements_counted_from_one()
    {
        Assert.Equal("    Type:System.Int32[]    1.7\n    2.8\n", DbgManager.GetObjectInfo(0, new[] { 7, 8 }));
        Assert.Equal("    Type:System.Int32[]", DbgManager.GetObjectInfo(0, Array.Empty<int>()));
    }

    [Fact]
    public void Object_lists_fields_then_properties()
    {
        var type = typeof(OneField).ToString();
        Assert.Equal($"    Type:{type}    FieldInfos:\n    a:3\n    Propertises:\n", DbgManager.GetObjectInfo(0, new OneField()));
    }

    [Fact]
    public void Deeper_layers_show_type_and_text_and_failures_show_as_errors()
    {
        var type = typeof(Mixed).ToString();
        Assert.Equal($"        Type:{type}||mixed\n", DbgManager.GetObjectInfo(1, new Mixed()));

        var expected =
            $"    Type:{type}    FieldInfos:\n" +
            "    name:        Type:System.String||n\n\n" +
            "    missing:\n" +
            "    Propertises:\n" +
            "    Number:7\n" +
            "    Broken:出错\n";
        Assert.Equal(expected, DbgManager.GetObjectInfo(0, new Mixed()));
    }
}
