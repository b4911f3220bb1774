/*
 * Static members and value types whose results show which C# member a Lua call reached and how its
 * arguments arrived. Calc covers conversions, overloads, by-ref parameters, events and delegates,
 * while Point and Color cover structs and enums. Its fields are static and keep their values
 * between tests, so FixtureState.Reset has to run before each one.
 */
using System.Collections;

namespace Lua.Tests.Fixtures;

public enum Color
{
    Red = 1,
    Green = 2,
    Blue = 4,
}

public struct Point
{
    public Point(double x, double y)
    {
        X = x;
        Y = y;
    }

    public double X;
    public double Y;

    public double Length() => Math.Sqrt(X * X + Y * Y);

    public static Point operator +(Point a, Point b) => new(a.X + b.X, a.Y + b.Y);

    public static Point operator *(Point a, double k) => new(a.X * k, a.Y * k);

    /// <summary>
    /// The mirrored form lets the number stand on the left; C# does not swap the operands by
    /// itself.
    /// </summary>
    public static Point operator *(double k, Point a) => new(a.X * k, a.Y * k);

    public static Point operator -(Point a) => new(-a.X, -a.Y);

    /// <summary>
    /// Orders points by their distance from the origin, so (1, 2) is less than (3, 4): about 2.24
    /// against 5.
    /// </summary>
    public static bool operator <(Point a, Point b) => a.Length() < b.Length();

    public static bool operator >(Point a, Point b) => a.Length() > b.Length();
}

public static class Calc
{
    public static double Add(double a, double b) => a + b;

    public static string Pick(int x) => "int";

    public static string Pick(double x) => "double";

    public static string Pick(string s) => "string";

    public static string Pick(Animal a) => "animal";

    public static string Pick(int a, int b) => "two";

    public static bool TryParse(string s, out int value) => int.TryParse(s, out value);

    public static void Swap(ref int a, ref int b) => (a, b) = (b, a);

    public static string Join(string separator, params object[] parts) => string.Join(separator, parts);

    public static int Throw(string message) => throw new InvalidOperationException(message);

    public static double CallLua(LuaFunction f, double x) => f.Invoke<double, double>(x);

    public static string TypeName(Type t) => t.Name;

    public static Color Favorite = Color.Green;

    public const int Answer = 42;

    public static int ColorValue(Color c) => (int)c;

    public static event Action<int>? Ticked;

    public static void RaiseTicked(int v) => Ticked?.Invoke(v);

    /// <summary>
    /// An event without handlers is null, which counts as 0.
    /// </summary>
    public static int TickedHandlers => Ticked?.GetInvocationList().Length ?? 0;

    public static Func<int, int>? Transform;

    /// <summary>
    /// Transform must be set first; Reset leaves it null.
    /// </summary>
    public static int ApplyTransform(int v) => Transform!(v);

    public static IEnumerator Numbers(int n)
    {
        for (var i = 1; i <= n; i++) yield return i;
    }

    public static int SumEnumerator(IEnumerator e)
    {
        // Unboxes each element, so the enumerator must yield boxed ints; a boxed double would
        // throw InvalidCastException.
        var sum = 0;
        while (e.MoveNext()) sum += (int)e.Current!;
        return sum;
    }

    public static LuaByteBuffer Bytes() => new(new byte[] { 1, 0, 2 });

    /// <summary>The first two bytes of a longer array.</summary>
    public static LuaByteBuffer BytesView() => new(new byte[] { 7, 8, 9, 10 }, 2);

    /// <summary>
    /// The default buffer has no array behind it, which Lua sees as nil and not as an empty string.
    /// </summary>
    public static LuaByteBuffer NoBytes() => default;

    public static int ByteLength(LuaByteBuffer b) => b.Length;

    public static int[] Squares(int n) => Enumerable.Range(1, n).Select(i => i * i).ToArray();

    public static int Sum(int[] values) => values.Sum();

    /// <summary>
    /// Null gives -1, so a nil that arrived as 0 would show.
    /// </summary>
    public static int OrZero(int? v) => v ?? -1;

    // a C# keyword as a member name reaches Lua under that name
    public static string @event(string @in) => "event:" + @in;

    public static Action? Hook;

    public static void RunHook() => Hook!();
}

public static class FixtureState
{
    /// <summary>
    /// Also refills Shelf, whose collections the Lua chunks change in place.
    /// </summary>
    internal static void Reset()
    {
        Calc.Favorite = Color.Green;
        Calc.Transform = null;
        Calc.Hook = null;
        Shelf.Reset();
    }
}
