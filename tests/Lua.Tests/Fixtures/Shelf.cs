namespace Lua.Tests.Fixtures;

/// <summary>Library collections handed to Lua through fields, as the framework's facades hand theirs.</summary>
public static class Shelf
{
    public static List<int> Numbers = new();
    public static Dictionary<string, int> Counts = new();
    public static Dictionary<int, string> Names = new();
    public static IReadOnlyList<string> Letters = Array.Empty<string>();
    public static HashSet<string> Tags = new();
    public static List<Animal> Pets = new();

    internal static void Reset()
    {
        Numbers = new List<int> { 10, 20, 30 };
        // "Count" is a key and a member: the member wins, TryGetValue reaches the key
        Counts = new Dictionary<string, int> { ["apple"] = 2, ["Count"] = 7 };
        Names = new Dictionary<int, string> { [1] = "one", [2] = "two" };
        Letters = new[] { "a", "b" };
        Tags = new HashSet<string> { "x" };
        Pets = new List<Animal> { new Dog("rex") };
    }
}
