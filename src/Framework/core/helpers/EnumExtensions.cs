using Engine;

namespace Framework;

/// <summary>Flag and layer-mask tests.</summary>
public static class EnumExtensions
{
    /// <summary>Whether every bit of <paramref name="flag"/> is set in <paramref name="self"/>; both must be of one enumeration type.</summary>
    public static bool HasFlag(this Enum self, Enum flag)
    {
        if (self.GetType() != flag.GetType()) throw new ArgumentException("传入的Enum类型不符");
        var bits = Convert.ToInt64(flag, System.Globalization.CultureInfo.InvariantCulture);
        return (Convert.ToInt64(self, System.Globalization.CultureInfo.InvariantCulture) & bits) == bits;
    }

    /// <summary>Whether every bit of <paramref name="layer"/> is set in <paramref name="self"/>.</summary>
    public static bool HasLayer(this LayerMask self, LayerMask layer)
    {
        long bits = layer.value;
        return ((long)self.value & bits) == bits;
    }

    /// <summary>Whether layer <paramref name="layer"/> (mod 32) is in the mask; −1 holds every layer, 0 none.</summary>
    public static bool HasLayer(this LayerMask self, int layer)
    {
        if (self.value == -1) return true;
        if (self.value == 0) return false;
        return (self.value & (1 << (layer & 31))) != 0;
    }
}
