using System.Globalization;

namespace Engine;

/// <summary>A 128-bit hash, written as 32 lower-case hexadecimal digits.</summary>
public readonly struct Hash128 : IEquatable<Hash128>
{
    private readonly ulong _high;
    private readonly ulong _low;

    public Hash128(ulong high, ulong low)
    {
        _high = high;
        _low = low;
    }

    /// <summary>False for the all-zero hash (what an unknown bundle gives).</summary>
    public bool isValid => _high != 0 || _low != 0;

    /// <summary>The hash written as 32 hexadecimal digits; anything else gives the all-zero hash.</summary>
    public static Hash128 Parse(string hashString)
    {
        if (hashString is not { Length: 32 }
            || !ulong.TryParse(hashString.AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var high)
            || !ulong.TryParse(hashString.AsSpan(16, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var low))
            return default;
        return new Hash128(high, low);
    }

    public override string ToString() => _high.ToString("x16", CultureInfo.InvariantCulture) + _low.ToString("x16", CultureInfo.InvariantCulture);

    public bool Equals(Hash128 other) => _high == other._high && _low == other._low;

    public override bool Equals(object? obj) => obj is Hash128 other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_high, _low);

    public static bool operator ==(Hash128 a, Hash128 b) => a.Equals(b);

    public static bool operator !=(Hash128 a, Hash128 b) => !a.Equals(b);
}
