using System.Globalization;
using System.Text;

namespace Framework;

public sealed partial class TavrinClient
{
    /// <summary>The bytes of a base-16 text; blanks are ignored, either letter case is read.</summary>
    public static byte[] HexStringToByteArray(string s)
    {
        var digits = s.Replace(" ", string.Empty);
        if (digits.Length % 2 != 0) throw new FormatException("Odd number of base-16 digits: " + s);
        var bytes = new byte[digits.Length / 2];
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] = byte.Parse(digits.AsSpan(2 * i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        return bytes;
    }

    /// <summary>Each byte as two upper-case base-16 digits followed by a blank.</summary>
    public static string ByteArrayToHexString(byte[] data)
    {
        var text = new StringBuilder(data.Length * 3);
        foreach (var b in data) text.Append(b.ToString("X2", CultureInfo.InvariantCulture)).Append(' ');
        return text.ToString();
    }
}
