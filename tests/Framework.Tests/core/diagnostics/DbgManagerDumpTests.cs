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

    private static readonly string OneFieldType = typeof(OneField).ToString();
    private static readonly string MixedType = typeof(Mixed).ToString();

    public static TheoryData<string, int, object?, string?> Dumps => new()
    {
        // Values are their text alone; nothing gives nothing.
        { "int", 0, 5, "5" },
        { "double", 0, 1.5, "1.5" },
        { "null", 0, null, null },
        // Arrays list their elements counted from one; an empty one is its type alone.
        { "array", 0, new[] { 7, 8 }, "    Type:System.Int32[]    1.7\n    2.8\n" },
        { "empty array", 0, Array.Empty<int>(), "    Type:System.Int32[]" },
        // Objects list fields, then properties.
        { "object", 0, new OneField(), $"    Type:{OneFieldType}    FieldInfos:\n    a:3\n    Propertises:\n" },
        // At the deepest layer a class shows its type and text only.
        { "deepest layer", 1, new Mixed(), $"        Type:{MixedType}||mixed\n" },
        // A nested class dump ends its own line (an empty line follows); a failing getter shows as 出错; indexers are skipped.
        {
            "nested and failing members", 0, new Mixed(),
            $"    Type:{MixedType}    FieldInfos:\n" +
            "    name:        Type:System.String||n\n\n" +
            "    missing:\n" +
            "    Propertises:\n" +
            "    Number:7\n" +
            "    Broken:出错\n"
        },
    };

    [Theory]
    [MemberData(nameof(Dumps))]
    public void GetObjectInfo_dumps(string what, int layer, object? value, string? expected)
    {
        _ = what;
        Assert.Equal(expected, DbgManager.GetObjectInfo(layer, value));
    }
}
