using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Framework;

/// <summary>
/// The one JSON reader of the tables: table rows into records, rows into containers, child nodes, a
/// Generic table's header and packed rows for Lua all read through it. A text is read in one pass; each
/// row goes, with everything nested in it, onto a tape of tokens that point into the UTF-8 text
/// (<see cref="RowTokens"/>), from which records are filled, containers made and node forms built. The
/// results are those of the node form: the first value of a repeated key counts, and a number is a
/// 32-bit integer, a 64-bit integer or a double, spelled as the node form spells it.
/// </summary>
internal static partial class JsonRows
{
    internal static readonly JsonReaderOptions Options = new() { MaxDepth = 256 };
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly byte[] EmptyRow = "{}"u8.ToArray();

    // Texts of the small numbers tables are full of (levels, counts, flags), made once.
    private static readonly string[] SmallNumbers = Enumerable.Range(0, 1024).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>One value of a text: its bytes and what it starts with.</summary>
    public readonly record struct Value(ReadOnlyMemory<byte> Utf8, JsonTokenType Kind);

    /// <summary>A row that is not a JSON object: tables and child values hold only objects.</summary>
    internal sealed class NotARowException(string elementText) : FormatException("表格行必须是JSON对象: " + elementText)
    {
        /// <summary>The compact JSON text of the value, as the error message shows it.</summary>
        public string ElementText { get; } = elementText;
    }

    /// <summary>
    /// The UTF-8 form of a text; text that is not valid UTF-16 throws, as the parser does. A read that keeps
    /// nothing of the text takes the bytes from the shared pool and clears them when it is done.
    /// </summary>
    internal struct Utf8Text : IDisposable
    {
        private byte[]? _rented;

        public ReadOnlyMemory<byte> Memory { get; private set; }

        public static Utf8Text Of(string text, bool pooled)
        {
            var count = StrictUtf8.GetByteCount(text);
            if (!pooled)
            {
                var bytes = new byte[count];
                StrictUtf8.GetBytes(text, bytes);
                return new Utf8Text { Memory = bytes };
            }
            var rented = ArrayPool<byte>.Shared.Rent(count);
            StrictUtf8.GetBytes(text, rented);
            return new Utf8Text { _rented = rented, Memory = rented.AsMemory(0, count) };
        }

        /// <summary>A table text: an empty or blank text reads as one row without values.</summary>
        public static Utf8Text OfTable(string text, bool pooled) =>
            string.IsNullOrWhiteSpace(text) ? new Utf8Text { Memory = EmptyRow } : Of(text, pooled);

        public void Dispose()
        {
            if (_rented == null) return;
            _rented.AsSpan(0, Memory.Length).Clear();
            ArrayPool<byte>.Shared.Return(_rented);
            _rented = null;
            Memory = default;
        }
    }

    /// <summary>
    /// The rows of a text, one at a time: the elements of an array (header elements skipped) or the one
    /// object that is the text. A child value reads the same way: an object is one node, an array's
    /// elements are its nodes. The reader's state is kept between rows, so the text is read once.
    /// </summary>
    internal struct Table
    {
        private const byte AtStart = 0, InArrayStage = 1, Done = 2;

        private readonly ReadOnlyMemory<byte> _utf8;
        private JsonReaderState _state;
        private int _offset;
        private byte _stage;

        public Table(ReadOnlyMemory<byte> utf8)
        {
            _utf8 = utf8;
            _state = new JsonReaderState(Options);
            _offset = 0;
            _stage = AtStart;
        }

        /// <summary>Whether the rows come from an array (each then takes its own step of a sliced read).</summary>
        public readonly bool InArray => _stage == InArrayStage;

        /// <summary>
        /// Reads the next row onto <paramref name="tape"/>; false after the last. A row the ID filter drops is
        /// passed over; a syntax error throws <see cref="JsonException"/>, a row that is no object
        /// <see cref="NotARowException"/>. The whole text is read to its end, so text after the rows is an error.
        /// </summary>
        public bool Next(RowTokens tape, string key, List<int>? ids, bool hasID)
        {
            var reader = new Utf8JsonReader(_utf8.Span[_offset..], isFinalBlock: true, _state);
            try
            {
                while (_stage != Done)
                {
                    if (!reader.Read()) throw new JsonException("表格文本没有JSON值");
                    var kind = reader.TokenType;
                    if (_stage == AtStart)
                    {
                        if (kind == JsonTokenType.StartArray)
                        {
                            _stage = InArrayStage;
                            continue;
                        }
                        _stage = Done;
                        if (kind == JsonTokenType.Null)
                        {
                            ReadToEnd(ref reader);
                            return false;
                        }
                        if (kind != JsonTokenType.StartObject) throw NotARow(ref reader, tape, _utf8, _offset);
                        var kept = tape.ReadRow(ref reader, _utf8, _offset, key, ids, hasID, skipHeader: false);
                        ReadToEnd(ref reader);
                        return kept;
                    }
                    if (kind == JsonTokenType.EndArray)
                    {
                        _stage = Done;
                        ReadToEnd(ref reader);
                        return false;
                    }
                    if (kind != JsonTokenType.StartObject) throw NotARow(ref reader, tape, _utf8, _offset);
                    if (tape.ReadRow(ref reader, _utf8, _offset, key, ids, hasID, skipHeader: true)) return true;
                }
                return false;
            }
            finally
            {
                _offset += (int)reader.BytesConsumed;
                _state = reader.CurrentState;
            }
        }

        private static NotARowException NotARow(ref Utf8JsonReader reader, RowTokens tape, ReadOnlyMemory<byte> utf8, int offset)
        {
            tape.Begin(utf8);
            tape.ScanValue(ref reader, offset, null, 0);
            return new NotARowException(tape.ToNode(0)?.ToJsonString() ?? "null");
        }
    }

    // Anything after the value that was read is a syntax error; the reader reports it.
    private static void ReadToEnd(ref Utf8JsonReader reader)
    {
        while (reader.Read())
        {
        }
    }

    /// <summary>
    /// The first element of a text that is a non-empty array, onto <paramref name="tape"/> (any kind of
    /// value); false for any other text. The whole text is checked: a syntax error throws.
    /// </summary>
    public static bool FirstElement(ReadOnlyMemory<byte> utf8, RowTokens tape)
    {
        var reader = new Utf8JsonReader(utf8.Span, Options);
        if (!reader.Read()) throw new JsonException("表格文本没有JSON值");
        var found = false;
        if (reader.TokenType == JsonTokenType.StartArray && reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            tape.Begin(utf8);
            tape.ScanValue(ref reader, 0, null, 0);
            found = true;
        }
        else if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            reader.Skip();
        }
        ReadToEnd(ref reader);
        return found;
    }

    /// <summary>The node form of a JSON text; a syntax error throws <see cref="JsonException"/>.</summary>
    public static JsonNode? ParseNode(string text)
    {
        using var utf8 = Utf8Text.Of(text, pooled: true);
        return ParseNode(utf8.Memory);
    }

    /// <summary>The node form of the JSON value in <paramref name="utf8"/>.</summary>
    public static JsonNode? ParseNode(ReadOnlyMemory<byte> utf8)
    {
        var tape = RowTokens.Rent();
        try
        {
            var reader = new Utf8JsonReader(utf8.Span, Options);
            if (!reader.Read()) throw new JsonException("表格文本没有JSON值");
            tape.Begin(utf8);
            tape.ScanValue(ref reader, 0, null, 0);
            ReadToEnd(ref reader);
            return tape.ToNode(0);
        }
        finally
        {
            RowTokens.Return(tape);
        }
    }

    /// <summary>The compact JSON text of a value, as error messages show it; "null" for JSON null.</summary>
    public static string? JsonText(Value value) => ParseNode(value.Utf8)?.ToJsonString();

    /// <summary>
    /// The UTF-8 text of a node, for the operations that take nodes: numbers are written as the node form
    /// reads them (a float as its exact value widened, as the table writer stores it).
    /// </summary>
    public static byte[] Utf8Of(JsonNode? node)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
            Write(writer, node);
        return buffer.WrittenSpan.ToArray();
    }

    private static void Write(Utf8JsonWriter writer, JsonNode? node)
    {
        switch (node)
        {
            case null:
                writer.WriteNullValue();
                break;
            case JsonObject obj:
                writer.WriteStartObject();
                foreach (var (name, value) in obj)
                {
                    writer.WritePropertyName(name);
                    Write(writer, value);
                }
                writer.WriteEndObject();
                break;
            case JsonArray array:
                writer.WriteStartArray();
                foreach (var item in array) Write(writer, item);
                writer.WriteEndArray();
                break;
            case JsonValue value:
                switch (value.GetValueKind())
                {
                    case JsonValueKind.String:
                        writer.WriteStringValue(value.GetValue<string>());
                        break;
                    case JsonValueKind.True:
                        writer.WriteBooleanValue(true);
                        break;
                    case JsonValueKind.False:
                        writer.WriteBooleanValue(false);
                        break;
                    case JsonValueKind.Number when value.TryGetValue<int>(out var i):
                        writer.WriteNumberValue(i);
                        break;
                    case JsonValueKind.Number when value.TryGetValue<long>(out var l):
                        writer.WriteNumberValue(l);
                        break;
                    case JsonValueKind.Number when value.TryGetValue<double>(out var d):
                        writer.WriteNumberValue(d);
                        break;
                    case JsonValueKind.Number when value.TryGetValue<float>(out var f):
                        writer.WriteNumberValue((double)f);
                        break;
                    default:
                        value.WriteTo(writer);
                        break;
                }
                break;
        }
    }

    /// <summary>A 32-bit integer token exactly as the JSON reader reads one.</summary>
    public static bool TryInt32(ReadOnlySpan<byte> raw, out int value) =>
        Utf8Parser.TryParse(raw, out value, out var used) && used == raw.Length;

    /// <summary>A 64-bit integer token exactly as the JSON reader reads one.</summary>
    public static bool TryInt64(ReadOnlySpan<byte> raw, out long value) =>
        Utf8Parser.TryParse(raw, out value, out var used) && used == raw.Length;

    /// <summary>The double of a number token, as the JSON reader gives it; false when it has none.</summary>
    public static bool TryDouble(ReadOnlySpan<byte> raw, out double value) =>
        Utf8Parser.TryParse(raw, out value, out var used) && used == raw.Length;

    /// <summary>
    /// The text a table stores for a number, as the node form spells it: an int or a long in decimal, a
    /// double in its shortest round-trip form.
    /// </summary>
    public static string NumberText(ReadOnlySpan<byte> raw)
    {
        if (TryInt32(raw, out var i)) return (uint)i < SmallNumbers.Length ? SmallNumbers[i] : i.ToString(CultureInfo.InvariantCulture);
        if (TryInt64(raw, out var l)) return l.ToString(CultureInfo.InvariantCulture);
        if (IsShortestDecimal(raw)) return Encoding.UTF8.GetString(raw);
        TryDouble(raw, out var d);
        return d.ToString("R", CultureInfo.InvariantCulture);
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
}
