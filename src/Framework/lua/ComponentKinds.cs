using Engine;

namespace Framework;

/// <summary>
/// The component kinds a template may hand to Lua, by exact type name. "LoopVerticalScrollRect" is the
/// looping scroll rect under its older name.
/// </summary>
internal static class ComponentKinds
{
    /// <summary>The component type of a kind name, or null for "GameObject" and names that are no component.</summary>
    public static Type? Find(string name)
    {
        if (name == "GameObject") return null;
        if (name == "LoopVerticalScrollRect") name = "LoopScrollRect";
        return ProgramTypes.FindDerived<Component>(name);
    }
}
