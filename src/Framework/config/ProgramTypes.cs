using System.Collections.Concurrent;
using System.Reflection;

namespace Framework;

/// <summary>
/// Finds the program's own classes and enumerations by full or short name, across the loaded assemblies
/// other than the runtime's. Tables name record classes and enumerations this way.
/// </summary>
internal static class ProgramTypes
{
    private static readonly ConcurrentDictionary<string, Type> Found = new();

    /// <summary>The program's type of that full or short name, or null.</summary>
    public static Type? Find(string? name) => Lookup(name, "T:", static _ => true);

    /// <summary>The program's enumeration of that full or short name, or null.</summary>
    public static Type? FindEnum(string? name) => Lookup(name, "E:", static t => t.IsEnum);

    /// <summary>The program's type of that name that derives from <typeparamref name="TBase"/>, or null.</summary>
    public static Type? FindDerived<TBase>(string? name) =>
        Lookup(name, typeof(TBase).FullName + ":", static t => typeof(TBase).IsAssignableFrom(t));

    private static Type? Lookup(string? name, string kind, Func<Type, bool> accept)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var key = kind + name;
        if (Found.TryGetValue(key, out var cached)) return cached;

        Type? shortMatch = null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || IsPlatformAssembly(assembly.GetName().Name)) continue;
            foreach (var t in TypesOf(assembly))
            {
                if (t == null || !accept(t)) continue;
                if (t.FullName == name) return Keep(key, t);
                if (shortMatch == null && t.Name == name) shortMatch = t;
            }
        }
        // Only hits are kept: an assembly loaded later may still bring the type.
        return shortMatch == null ? null : Keep(key, shortMatch);
    }

    private static Type Keep(string key, Type t)
    {
        Found[key] = t;
        return t;
    }

    private static Type?[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types; }
    }

    private static bool IsPlatformAssembly(string? name) =>
        name == null || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name == "mscorlib" || name == "netstandard" || name.StartsWith("xunit", StringComparison.Ordinal)
        || name.StartsWith("Raylib", StringComparison.Ordinal) || name.StartsWith("Google.Protobuf", StringComparison.Ordinal)
        || name.StartsWith("K4os", StringComparison.Ordinal);
}
