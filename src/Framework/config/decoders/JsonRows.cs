using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Framework;

/// <summary>
/// Reads table rows straight from the UTF-8 text with the JSON reader: the text is checked whole
/// first and split into its values, then each row is read into a container when it is needed. Object
/// and array values stay as slices of the text until child rows or their node form are asked for.
/// The results are those of reading the node form (first value of a repeated key, number texts as
/// the node form spells them).
/// </summary>
internal static class JsonRows
{
    private static readonly JsonReaderOptions Options = new() { MaxDepth = 256 };
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Texts of the small numbers tables are full of (levels, counts, flags), made once.
    private static readonly string[] SmallNumbers = Enumerable.Range(0, 1024).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>One value of a text: where it lies and what it starts with.</summary>
    public readonly record struct Value(ReadOnlyMemory<byte> Utf8, JsonTokenType Kind);

    /// <summary>The UTF-8 form of a text; text that is not valid UTF-16 throws, as the parser does.</summary>
    public static byte[] Utf8(string text) => StrictUtf8.GetBytes(text);

    /// <summary>Checks the whole text and gives its root value and, when the root is an array, its elements; a syntax error throws <see cref="JsonException"/>.</summary>
    public static Value Split(ReadOnlyMemory<byte> utf8, List<Value>? elements)
    {
        var reader = new Utf8JsonReader(utf8.Span, Options);
        if (!reader.Read()) throw new JsonException("表格文本没有JSON值");
        var root = ValueAt(ref reader, utf8, elements);
        // Anything after the root value is a syntax error; the reader reports it.
        while (reader.Read())
        {
        }
        return root;
    }

    /// <summary>The elements of an array value.</summary>
    public static List<Value> Elements(ReadOnlyMemory<byte> array)
    {
        var elements = new List<Value>();
        var reader = new Utf8JsonReader(array.Span, Options);
        reader.Read();
        ValueAt(ref reader, array, elements);
        return elements;
    }

    // The value at the reader's token, read to its end; an array's elements are listed when asked.
    private static Value ValueAt(ref Utf8JsonReader reader, ReadOnlyMemory<byte> utf8, List<Value>? elements)
    {
        var kind = reader.TokenType;
        var start = (int)reader.TokenStartIndex;
        if (kind == JsonTokenType.StartArray && elements != null)
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                var elementKind = reader.TokenType;
                var elementStart = (int)reader.TokenStartIndex;
                if (elementKind is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                elements.Add(new Value(utf8[elementStart..(int)reader.BytesConsumed], elementKind));
            }
        }
        else if (kind is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            reader.Skip();
        }
        return new Value(utf8[start..(int)reader.BytesConsumed], kind);
    }

    /// <summary>The compact JSON text of a value, as error messages show it; "null" for JSON null.</summary>
    public static string? JsonText(Value value)
    {
        using var document = JsonDocument.Parse(value.Utf8);
        return ConfigJson.ToNode(document.RootElement)?.ToJsonString();
    }

    /// <summary>Whether an object value is a header element (a key "____Remark" or "SerializationMethod").</summary>
    public static bool IsHeader(Value value)
    {
        if (value.Kind != JsonTokenType.StartObject) return false;
        var reader = new Utf8JsonReader(value.Utf8.Span, Options);
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("____Remark"u8) || reader.ValueTextEquals("SerializationMethod"u8)) return true;
            reader.Read();
            reader.Skip();
        }
        return false;
    }

    /// <summary>
    /// One row or child node from an object value; the marker for a header when <paramref name="skipHeader"/>
    /// or for a row the ID filter drops. A value that is not an object throws.
    /// </summary>
    public static CommonDataContainer Row(string key, Value item, List<int>? idArray, bool hasID, KeyNames names, bool skipHeader,
        Dictionary<string, string>? reusedTexts = null)
    {
        // The scan is copied into the container at once, so one scratch scan per thread serves every row.
        var tokens = t_Scratch ??= new RowTokens();
        if (!tokens.Scan(key, item, idArray, hasID, names, skipHeader)) return CommonDataContainer.Null;
        return tokens.ToContainer(key, reusedTexts);
    }

    [ThreadStatic] private static RowTokens? t_Scratch;

    /// <summary>
    /// The first value of each key of one row object, in order: texts and booleans as their texts,
    /// numbers, objects and arrays as slices of the text. Reused from row to row by a table read.
    /// </summary>
    internal sealed class RowTokens
    {
        private const int LinearLimit = 16;

        public readonly List<Token> Tokens = new();
        private HashSet<string>? _names;

        public ReadOnlyMemory<byte> Utf8;
        public bool IsNull;

        /// <summary>The number of object and array values of the row.</summary>
        public int ChildCount;
        public int ID;
        public bool HasChildren;

        /// <summary>One kept key: its text for texts and booleans, its slice for numbers, objects and arrays.</summary>
        public readonly record struct Token(string Name, JsonTokenType Kind, string? Text, ReadOnlyMemory<byte> Utf8);

        /// <summary>Reads the row; false for a header element (when <paramref name="skipHeader"/>) or a row the ID filter drops.</summary>
        public bool Scan(string key, Value item, List<int>? idArray, bool hasID, KeyNames names, bool skipHeader)
        {
            if (item.Kind != JsonTokenType.StartObject)
                throw new FormatException("表格行必须是JSON对象: " + (JsonText(item) ?? "null"));

            Tokens.Clear();
            _names?.Clear();
            Utf8 = item.Utf8;
            IsNull = false;
            HasChildren = false;
            ChildCount = 0;
            ID = 0;
            var reader = new Utf8JsonReader(Utf8.Span, Options);
            reader.Read();
            var position = 0;
            var idIndex = -1;

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = names.Name(ref reader, position++);
                reader.Read();
                var kind = reader.TokenType;
                var start = (int)reader.TokenStartIndex;
                if (kind is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();

                if (name.Length > 0 && name[0] is '_' or 'S')
                {
                    if (name == "_NodeIsNull") IsNull = true;
                    else if (skipHeader && name is "____Remark" or "SerializationMethod") return false;
                }
                if (Has(name)) continue;

                Token token;
                switch (kind)
                {
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        token = new Token(name, kind, null, Utf8[start..(int)reader.BytesConsumed]);
                        HasChildren = true;
                        ChildCount++;
                        break;
                    case JsonTokenType.Number:
                        // Only an exponent or a very long literal can leave the double range; the
                        // document's reader fails such a number when it reads the row, so this does too.
                        var raw = reader.ValueSpan;
                        if ((raw.Length > 300 || raw.IndexOfAny((byte)'e', (byte)'E') >= 0) && !reader.TryGetInt64(out _)) reader.GetDouble();
                        token = new Token(name, kind, null, Utf8.Slice(start, raw.Length));
                        break;
                    case JsonTokenType.String:
                        token = new Token(name, kind, reader.GetString(), default);
                        break;
                    case JsonTokenType.True:
                        token = new Token(name, kind, "True", default);
                        break;
                    case JsonTokenType.False:
                        token = new Token(name, kind, "False", default);
                        break;
                    default:
                        token = new Token(name, kind, null, default);
                        break;
                }
                if (name == "ID") idIndex = Tokens.Count;
                Add(token);
            }
            names.Count = position;

            if (!hasID || idIndex < 0) return true;
            if (!int.TryParse(TextOf(Tokens[idIndex]), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                DbgManager.Log("ID转成整形失败:" + key);
            else if (idArray == null || idArray.Count == 0 || idArray.Contains(id))
                ID = id;
            else
                return false;
            return true;
        }

        /// <summary>The index of the kept key, trying <paramref name="hint"/> first; -1 when absent.</summary>
        public int IndexOf(string name, int hint)
        {
            if ((uint)hint < (uint)Tokens.Count && (ReferenceEquals(Tokens[hint].Name, name) || Tokens[hint].Name == name)) return hint;
            for (var i = 0; i < Tokens.Count; i++)
                if (Tokens[i].Name == name) return i;
            return -1;
        }

        /// <summary>The text the row stores for a kept key's plain value; null for objects, arrays and JSON null.</summary>
        public static string? TextOf(in Token token) =>
            token.Kind == JsonTokenType.Number ? NumberText(token.Utf8.Span) : token.Text;

        /// <summary>The container of the row: non-empty plain texts by key and the object and array values.</summary>
        public CommonDataContainer ToContainer(string key, Dictionary<string, string>? reusedTexts) => ToContainer(key, reusedTexts, withTexts: true);

        /// <summary>Fills a container's texts left out by <see cref="ToContainer(string, Dictionary{string, string}?, bool)"/>.</summary>
        public void FillTexts(Dictionary<string, string> datas)
        {
            foreach (var token in Tokens)
            {
                if (token.Kind is JsonTokenType.StartObject or JsonTokenType.StartArray) continue;
                var text = TextOf(token);
                if (!string.IsNullOrEmpty(text)) datas.TryAdd(token.Name, text);
            }
        }

        /// <summary>The container of the row; its texts only when <paramref name="withTexts"/> (records, lists and dictionaries need only the object and array values).</summary>
        public CommonDataContainer ToContainer(string key, Dictionary<string, string>? reusedTexts, bool withTexts)
        {
            Dictionary<string, string> datas;
            if (reusedTexts != null)
            {
                reusedTexts.Clear();
                datas = reusedTexts;
            }
            else
            {
                datas = new Dictionary<string, string>(Tokens.Count);
            }
            JsonChildValues? children = null;
            foreach (var token in Tokens)
            {
                if (token.Kind is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    (children ??= new JsonChildValues()).Values.Add((token.Name, new Value(token.Utf8, token.Kind)));
                    continue;
                }
                if (!withTexts) continue;
                var text = TextOf(token);
                if (!string.IsNullOrEmpty(text)) datas.Add(token.Name, text);
            }
            return new CommonDataContainer(key, datas, children) { isNull = IsNull, ID = ID };
        }

        private bool Has(string name)
        {
            if (Tokens.Count <= LinearLimit)
            {
                foreach (var token in Tokens)
                    if (ReferenceEquals(token.Name, name) || token.Name == name) return true;
                return false;
            }
            return _names!.Contains(name);
        }

        private void Add(Token token)
        {
            Tokens.Add(token);
            if (Tokens.Count == LinearLimit + 1)
            {
                _names ??= new HashSet<string>();
                foreach (var t in Tokens) _names.Add(t.Name);
            }
            else if (Tokens.Count > LinearLimit + 1)
            {
                _names!.Add(token.Name);
            }
        }
    }

    // The text a table stores for a number, as ConfigJson.PlainText spells the node form: the reader
    // over the token alone decides int, long or double exactly as the document's reader does.
    private static string NumberText(ReadOnlySpan<byte> raw)
    {
        var reader = new Utf8JsonReader(raw, Options);
        reader.Read();
        if (reader.TryGetInt32(out var i)) return (uint)i < SmallNumbers.Length ? SmallNumbers[i] : i.ToString(CultureInfo.InvariantCulture);
        if (reader.TryGetInt64(out var l)) return l.ToString(CultureInfo.InvariantCulture);
        if (IsShortestDecimal(raw)) return Encoding.UTF8.GetString(raw);
        return reader.GetDouble().ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>The double of a number token, as the reader gives it; false when it has none.</summary>
    public static bool TryDouble(ReadOnlySpan<byte> raw, out double value)
    {
        var reader = new Utf8JsonReader(raw, Options);
        reader.Read();
        return reader.TryGetDouble(out value);
    }

    // A number token that is already the shortest round-trip text of its double, as "R" spells it:
    // fixed notation, at most 15 significant digits (so no shorter text gives the same double), no
    // exponent, no needless zeros, and a size that "R" writes without an exponent (1e-4 to 1e15).
    internal static bool IsShortestDecimal(ReadOnlySpan<byte> raw)
    {
        var i = raw.Length > 0 && raw[0] == '-' ? 1 : 0;
        var intStart = i;
        while (i < raw.Length && raw[i] is >= (byte)'0' and <= (byte)'9') i++;
        var intDigits = i - intStart;
        if (intDigits == 0 || i >= raw.Length || raw[i] != '.') return false;
        var leadingZero = raw[intStart] == '0';
        if (leadingZero && intDigits > 1) return false;
        i++;
        var fracStart = i;
        while (i < raw.Length && raw[i] is >= (byte)'0' and <= (byte)'9') i++;
        if (i != raw.Length || i == fracStart || raw[i - 1] == '0') return false;

        var significant = leadingZero ? 0 : intDigits;
        var zeros = 0;
        var counting = !leadingZero;
        for (var k = fracStart; k < raw.Length; k++)
        {
            if (!counting && raw[k] == '0')
            {
                zeros++;
                continue;
            }
            counting = true;
            significant++;
        }
        if (significant > 15 || intDigits > 15) return false;
        return !leadingZero || zeros <= 3;
    }

    /// <summary>
    /// The key texts met so far under one parent key, so that a key is matched in its UTF-8 form and its
    /// text reused instead of made anew for every row. The key met at the same position in the last
    /// row is tried first: rows of one table share their layout.
    /// </summary>
    internal sealed class KeyNames
    {
        private const int MaxParents = 1024;
        private const int MaxKeys = 4096;
        private const int MaxKeyBytes = 128;

        [ThreadStatic] private static Dictionary<string, KeyNames>? t_ByParentKey;

        private readonly Dictionary<string, Entry> _known = new();
        private readonly Dictionary<string, Entry>.AlternateLookup<ReadOnlySpan<char>> _lookup;
        private readonly List<Entry> _byPosition = new();

        private KeyNames() => _lookup = _known.GetAlternateLookup<ReadOnlySpan<char>>();

        /// <summary>The number of keys of the last row read, the likely size of the next.</summary>
        public int Count;

        /// <summary>The names of the nodes stored under one key, kept per thread across reads.</summary>
        public static KeyNames For(string parentKey)
        {
            var kept = t_ByParentKey ??= new Dictionary<string, KeyNames>();
            if (kept.TryGetValue(parentKey, out var names)) return names;
            if (kept.Count >= MaxParents) kept.Clear();
            return kept[parentKey] = new KeyNames();
        }

        /// <summary>The text of the property name at the reader.</summary>
        public string Name(ref Utf8JsonReader reader, int position)
        {
            // The same position in the last layout, or the next or previous one for a row that
            // leaves a key out or adds one.
            for (var shift = 0; shift < 3; shift++)
            {
                var at = shift switch { 0 => position, 1 => position + 1, _ => position - 1 };
                if ((uint)at < (uint)_byPosition.Count && reader.ValueTextEquals(_byPosition[at].Utf8))
                    return _byPosition[at].Text;
            }

            Entry? entry = null;
            string name;
            if (!reader.HasValueSequence && reader.ValueSpan.Length <= MaxKeyBytes)
            {
                Span<char> buffer = stackalloc char[MaxKeyBytes];
                var chars = buffer[..reader.CopyString(buffer)];
                if (_lookup.TryGetValue(chars, out entry)) name = entry.Text;
                else name = new string(chars);
            }
            else
            {
                name = reader.GetString()!;
            }

            if (entry == null)
            {
                entry = new Entry(Encoding.UTF8.GetBytes(name), name);
                if (_known.Count < MaxKeys) _known[name] = entry;
            }
            if (position < _byPosition.Count) _byPosition[position] = entry;
            else if (position == _byPosition.Count) _byPosition.Add(entry);
            return name;
        }

        private sealed record Entry(byte[] Utf8, string Text);
    }
}
