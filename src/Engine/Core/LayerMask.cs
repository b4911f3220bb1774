namespace Engine;

/// <summary>A set of the 32 layers as bits, and the table of layer names.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Index of the layer that no camera draws; hidden UI is moved there.</summary>
    internal const int IgnoreDisplayLayer = 8;

    private static readonly string[] Names = CreateNames();

    private int _mask;

    public int value
    {
        readonly get => _mask;
        set => _mask = value;
    }

    public static implicit operator int(LayerMask mask) => mask._mask;

    public static implicit operator LayerMask(int intVal) => new() { _mask = intVal };

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        return Array.IndexOf(Names, layerName);
    }

    /// <summary>The layer's name; empty for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>The mask of the named layers (unknown names are ignored).</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    private static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[IgnoreDisplayLayer] = "IgnoreDisplay";
        return names;
    }

    public readonly bool Equals(LayerMask other) => _mask == other._mask;
    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override readonly int GetHashCode() => _mask;
}
