using Lua;

namespace Bench.Lua;

/// <summary>The C# side both bindings call: a static number function and an instance property.</summary>
public sealed class BenchTarget
{
    public static double Add(double a, double b) => a + b;

    public double Value { get; set; } = 1.5;
}

[LuaBind(typeof(BenchTarget))]
public static partial class BenchBindings
{
}
