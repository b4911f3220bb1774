using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Framework;

public static partial class GameTools
{
    private const int ChineseFirst = 0x4E00;
    private const int ChineseLast = 0x9FA5;

    // Starts of the GB2312 area codes of the letters A..Z; repeated starts leave I, U and V empty.
    private static readonly int[] FirSpellStarts =
    [
        45217, 45253, 45761, 46318, 46826, 47010, 47297, 47614, 48119, 48119, 49062, 49324, 49896,
        50371, 50614, 50622, 50906, 51387, 51446, 52218, 52698, 52698, 52698, 52980, 53689, 54481,
    ];
    private const int FirSpellEnd = 55290;

    /// <summary>MD5 of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5String(string source)
    {
        try
        {
            return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(source)));
        }
        catch (Exception e)
        {
            throw new Exception("md5String() fail, error:" + e.Message, e);
        }
    }

    /// <summary>The size as a text with two decimals: Byte, Kb, Mb or Gb.</summary>
    public static string CountSize(long size)
    {
        const double K = 1024d;
        if (size < 1024) return Fixed2(size) + " Byte";
        if (size < 1024L * 1024) return Fixed2(size / K) + " Kb";
        if (size < 1024L * 1024 * 1024) return Fixed2(size / (K * K)) + " Mb";
        return Fixed2(size / (K * K * K)) + " Gb";
    }

    private static string Fixed2(double value) => value.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Upper-case initials of the text: Latin letters as they are, Chinese characters by their Mandarin
    /// reading; everything else is dropped. An empty or absent text comes back unchanged.
    /// </summary>
    public static string GetChinSpell(string strText)
    {
        if (string.IsNullOrEmpty(strText)) return strText;
        var letters = SpellLetters.Table;
        var rented = strText.Length > 512 ? ArrayPool<char>.Shared.Rent(strText.Length) : null;
        var buffer = rented ?? stackalloc char[strText.Length];
        var n = 0;
        foreach (var c in strText)
        {
            if ((uint)(c - 'a') <= 'z' - 'a') buffer[n++] = (char)(c - 32);
            else if ((uint)(c - 'A') <= 'Z' - 'A') buffer[n++] = c;
            else if ((uint)(c - ChineseFirst) <= ChineseLast - ChineseFirst)
            {
                var letter = letters[c - ChineseFirst];
                if (letter != 0) buffer[n++] = (char)letter;
            }
        }
        var result = new string(buffer[..n]);
        if (rented != null) ArrayPool<char>.Shared.Return(rented);
        return result;
    }

    /// <summary>The upper-case initial of the text's first character, by its GB2312 area code; "*" when it has none.</summary>
    public static string GetFirSpell(string strText)
    {
        if (string.IsNullOrEmpty(strText)) return strText;
        var first = strText[0];
        if ((uint)(first - 'a') <= 'z' - 'a') return ((char)(first - 32)).ToString();
        if ((uint)(first - 'A') <= 'Z' - 'A') return first.ToString();

        var bytes = TextEncodings.GB2312.GetBytes(strText);
        if (bytes.Length < 2) return strText;
        var code = bytes[0] * 256 + bytes[1];
        for (var i = 0; i < FirSpellStarts.Length; i++)
        {
            var end = i + 1 < FirSpellStarts.Length ? FirSpellStarts[i + 1] : FirSpellEnd;
            if (code >= FirSpellStarts[i] && code < end) return ((char)('A' + i)).ToString();
        }
        return "*";
    }

    /// <summary>
    /// strChinese turned into one letter per character of U+4E00..U+9FA5 (0: none), taking the first string that
    /// holds a character, so that a lookup answers exactly what a scan of the strings would.
    /// </summary>
    private static class SpellLetters
    {
        public static readonly byte[] Table = Build();

        private static byte[] Build()
        {
            var table = new byte[ChineseLast - ChineseFirst + 1];
            foreach (var entry in strChinese)
            {
                for (var i = 1; i < entry.Length; i++)
                {
                    var index = entry[i] - ChineseFirst;
                    if ((uint)index < (uint)table.Length && table[index] == 0) table[index] = (byte)entry[0];
                }
            }
            return table;
        }
    }
}
