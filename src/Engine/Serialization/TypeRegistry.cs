using System.Reflection;

namespace Engine;

/// <summary>
/// The allow-list of types that documents may name: creatable components (non-abstract component
/// classes) and asset types, each by short name and by full name, found in the assemblies that use
/// the engine. Assemblies loaded later are added when they load; a host registers the assemblies its
/// documents name with <see cref="Register"/>, since an assembly is loaded only once code touches it.
/// A short name that two types share names the engine's own type, or the first one found; the full
/// name always works.
/// </summary>
public static class TypeRegistry
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type>? _components;
    private static Dictionary<string, Type>? _assets;
    private static readonly HashSet<Assembly> Scanned = new();

    /// <summary>Adds the component and asset types of <paramref name="assembly"/> (one that uses the engine) to the allow-list.</summary>
    public static void Register(Assembly assembly)
    {
        EnsureBuilt();
        lock (Gate) Scan(assembly);
    }

    /// <summary>The component type a document names, or null when it is not registered.</summary>
    internal static Type? FindComponentType(string name)
    {
        EnsureBuilt();
        lock (Gate) return _components!.GetValueOrDefault(name);
    }

    /// <summary>The asset type (any engine object that is not a component) a document names, or null.</summary>
    internal static Type? FindAssetType(string name)
    {
        EnsureBuilt();
        lock (Gate) return _assets!.GetValueOrDefault(name);
    }

    private static void EnsureBuilt()
    {
        if (Volatile.Read(ref _components) is not null) return;
        lock (Gate)
        {
            if (_components is not null) return;
            _assets = new Dictionary<string, Type>(StringComparer.Ordinal);
            var components = new Dictionary<string, Type>(StringComparer.Ordinal);
            _components = components;
            AppDomain.CurrentDomain.AssemblyLoad += (_, e) => { lock (Gate) Scan(e.LoadedAssembly); };
            // The engine first, so that its short names win.
            Scan(typeof(EngineObject).Assembly);
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies()) Scan(assembly);
        }
    }

    private static void Scan(Assembly assembly)
    {
        if (_components is null || !Scanned.Add(assembly) || assembly.IsDynamic) return;
        var engine = typeof(EngineObject).Assembly;
        if (assembly != engine && !assembly.GetReferencedAssemblies().Any(n => n.Name == engine.GetName().Name)) return;
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var type in types)
        {
            if (type is null || type.IsAbstract || type.IsGenericTypeDefinition || !typeof(EngineObject).IsAssignableFrom(type)) continue;
            var map = typeof(Component).IsAssignableFrom(type) ? _components : _assets!;
            map.TryAdd(type.Name, type);
            if (type.FullName is { } fullName) map.TryAdd(fullName, type);
        }
    }
}
