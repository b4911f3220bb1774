using System.Globalization;
using System.Text;

namespace Framework;

/// <summary>
/// The character escapes of regular expressions resolved in a text, so scripts can write line breaks and
/// other characters into message texts: \n \t \r \f \v \a \b \e, \xHH, \uHHHH, \cX, octal \0.. \7.., and a
/// backslash before any other non-word character stands for that character. Unlike a regular-expression
/// unescape it never throws: an escape that is malformed or unknown (\q, \x4, a lone trailing backslash) stays
/// as it was written.
/// </summary>
public static class TextEscapes
{
    /// <summary>The text with its escapes resolved; null stays null.</summary>
    public static string Unescape(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('\\') < 0) return text;
        var result = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c != '\\' || i == text.Length - 1)
            {
                result.Append(c);
                i++;
                continue;
            }
            var used = Escape(text, i + 1, out var resolved);
            if (used == 0)
            {
                // Malformed: the backslash stays, and the next character is read as plain text.
                result.Append(c);
                i++;
                continue;
            }
            result.Append(resolved);
            i += 1 + used;
        }
        return result.ToString();
    }

    // The character of the escape whose letter is at text[at], and how many characters it takes after the
    // backslash; 0 when it is not a well-formed escape.
    private static int Escape(string text, int at, out char resolved)
    {
        var c = text[at];
        resolved = c;
        switch (c)
        {
            case 'n': resolved = '\n'; return 1;
            case 't': resolved = '\t'; return 1;
            case 'r': resolved = '\r'; return 1;
            case 'f': resolved = '\f'; return 1;
            case 'v': resolved = '\v'; return 1;
            case 'a': resolved = '\a'; return 1;
            case 'b': resolved = '\b'; return 1;
            case 'e': resolved = '\u001B'; return 1;
            case 'x': return Hex(text, at + 1, 2, out resolved) ? 3 : 0;
            case 'u': return Hex(text, at + 1, 4, out resolved) ? 5 : 0;
            case 'c':
                if (at + 1 < text.Length && char.IsAsciiLetter(text[at + 1]))
                {
                    resolved = (char)(char.ToUpperInvariant(text[at + 1]) & 0x1F);
                    return 2;
                }
                return 0;
        }
        if (c is >= '0' and <= '7')
        {
            var value = 0;
            var n = 0;
            while (n < 3 && at + n < text.Length && text[at + n] is >= '0' and <= '7')
            {
                value = value * 8 + (text[at + n] - '0');
                n++;
            }
            resolved = (char)(value & 0xFF);
            return n;
        }
        // A word character names no escape here; any other character stands for itself.
        return char.IsLetterOrDigit(c) || c == '_' ? 0 : 1;
    }

    private static bool Hex(string text, int at, int digits, out char resolved)
    {
        resolved = '\0';
        if (at + digits > text.Length) return false;
        if (!int.TryParse(text.AsSpan(at, digits), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        resolved = (char)value;
        return true;
    }
}
