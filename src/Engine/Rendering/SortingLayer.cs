namespace Engine;

/// <summary>
/// The project's sorting layers, back to front. "Default" is always there; renderers naming a layer that
/// does not exist sort with "Default".
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    private static string[] _names = { DefaultName };

    /// <summary>Layer names, back to front.</summary>
    public static IReadOnlyList<string> layers => _names;

    /// <summary>Sets the layers back to front; "Default" is placed first when the list leaves it out.</summary>
    public static void SetLayers(IEnumerable<string> namesBackToFront)
    {
        var names = namesBackToFront.Where(n => !string.IsNullOrEmpty(n)).Distinct(StringComparer.Ordinal).ToList();
        if (!names.Contains(DefaultName)) names.Insert(0, DefaultName);
        _names = names.ToArray();
    }

    /// <summary>Place of a layer back to front relative to "Default" (0); unknown names give 0.</summary>
    public static int GetLayerValueFromName(string? name)
    {
        var names = _names;
        var index = Array.IndexOf(names, string.IsNullOrEmpty(name) ? DefaultName : name);
        if (index < 0) index = Array.IndexOf(names, DefaultName);
        return index - Array.IndexOf(names, DefaultName);
    }

    /// <summary>A layer's id: its place in <see cref="layers"/>; -1 for an unknown name.</summary>
    public static int NameToID(string? name) => Array.IndexOf(_names, string.IsNullOrEmpty(name) ? DefaultName : name);

    /// <summary>The name of the layer with that id; "Default" for an unknown id.</summary>
    public static string IDToName(int id) => id >= 0 && id < _names.Length ? _names[id] : DefaultName;

    internal static void ResetForTests() => _names = new[] { DefaultName };
}
