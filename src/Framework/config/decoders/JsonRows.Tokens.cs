using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Framework;

internal static partial class JsonRows
{
    /// <summary>
    /// The tape of one row: every token of the row object and of what is nested in it, in text order, with
    /// the first value of each key only. Texts are made when asked for (escaped ones at once, so a bad
    /// escape fails the read), numbers stay bytes until a field reads them. One tape serves row after row.
    /// </summary>
    internal sealed class RowTokens
    {
        [Flags]
        internal enum Marks : byte
        {
            None = 0,

            /// <summary>An object with the key "_NodeIsNull": it stands for a null record.</summary>
            IsNull = 1,

            /// <summary>An object with the key "____Remark" or "SerializationMethod": a table's header element.</summary>
            Header = 2,

            /// <summary>An object with object or array values.</summary>
            HasChildValues = 4,

            /// <summary>An object whose array values hold only objects, so its child rows can all be read.</summary>
            ChildrenAreRows = 8,

            /// <summary>An array whose elements are all objects.</summary>
            OnlyObjects = 16,
        }

        internal struct Token
        {
            /// <summary>The key of the value; for an array's elements the array's key.</summary>
            public string? Name;

            /// <summary>A text's text, once made.</summary>
            public string? Text;

            /// <summary>For objects: the names of their keys, and the stamp of the scan that recorded them.</summary>
            public KeyNames? Names;
            public long Stamp;

            /// <summary>The value's bytes: a text's without its quotes, a number's, an object's or array's whole text.</summary>
            public int Start;
            public int Length;

            /// <summary>The index after the token and everything nested in it.</summary>
            public int End;

            public JsonTokenType Kind;
            public Marks Marks;
        }

        [ThreadStatic] private static Stack<RowTokens>? t_Free;
        [ThreadStatic] private static RowTokens? t_Scratch;

        private Token[] _tokens = new Token[64];
        private (string Key, KeyNames Names)[] _namesByDepth = new (string, KeyNames)[8];
        private readonly List<Dictionary<string, string>> _textsByDepth = new();

        public int Count;

        /// <summary>The text the offsets point into.</summary>
        public ReadOnlyMemory<byte> Utf8;

        /// <summary>The row's ID: 0 when it has none or IDs are not read.</summary>
        public int ID;

        public ref Token this[int index] => ref _tokens[index];

        /// <summary>A tape for a read that may call into other reads (decoding a table); give it back with <see cref="Return"/>.</summary>
        public static RowTokens Rent()
        {
            var free = t_Free;
            return free != null && free.Count > 0 ? free.Pop() : new RowTokens();
        }

        public static void Return(RowTokens tape)
        {
            tape.Utf8 = default;
            (t_Free ??= new Stack<RowTokens>()).Push(tape);
        }

        /// <summary>The thread's tape for a read that is copied out before anything else reads (rows into containers).</summary>
        public static RowTokens Scratch => t_Scratch ??= new RowTokens();

        public void Begin(ReadOnlyMemory<byte> utf8)
        {
            Utf8 = utf8;
            Count = 0;
            ID = 0;
        }

        /// <summary>A map of plain texts for a row at this nesting depth, emptied; rows at one depth are read one after the other.</summary>
        public Dictionary<string, string> TextsAt(int depth)
        {
            while (_textsByDepth.Count <= depth) _textsByDepth.Add(new Dictionary<string, string>());
            var texts = _textsByDepth[depth];
            texts.Clear();
            return texts;
        }

        /// <summary>
        /// Reads the row object at the reader; false for a header element (when <paramref name="skipHeader"/>)
        /// or a row the ID filter drops. An unreadable ID is logged and leaves the row under 0.
        /// </summary>
        public bool ReadRow(ref Utf8JsonReader reader, ReadOnlyMemory<byte> utf8, int offset, string key, List<int>? ids, bool hasID, bool skipHeader)
        {
            Begin(utf8);
            ScanValue(ref reader, offset, key, 0);
            if (skipHeader && (_tokens[0].Marks & Marks.Header) != 0) return false;
            if (!hasID) return true;
            var idIndex = Find(0, "ID");
            if (idIndex < 0) return true;
            if (!TryIntText(idIndex, out var id))
                DbgManager.Log($"ID转成整形失败:{key}");
            else if (ids == null || ids.Count == 0 || ids.Contains(id))
                ID = id;
            else
                return false;
            return true;
        }

        // The ID as the text of the value would parse: a number token straight from its bytes.
        private bool TryIntText(int index, out int id)
        {
            ref var token = ref _tokens[index];
            if (token.Kind == JsonTokenType.Number && TryInt32(Span(token), out id)) return true;
            return int.TryParse(TextOf(index), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out id);
        }

        /// <summary>Reads the value at the reader (already on its first token) onto the tape; gives its index.</summary>
        public int ScanValue(ref Utf8JsonReader reader, int offset, string? name, int depth)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    return ScanObject(ref reader, offset, name, depth);
                case JsonTokenType.StartArray:
                    return ScanArray(ref reader, offset, name, depth);
                case JsonTokenType.String:
                {
                    var index = Push(name, JsonTokenType.String, offset + (int)reader.TokenStartIndex + 1, reader.ValueSpan.Length);
                    if (reader.ValueIsEscaped) _tokens[index].Text = reader.GetString();
                    return index;
                }
                case JsonTokenType.Number:
                    return Push(name, JsonTokenType.Number, offset + (int)reader.TokenStartIndex, reader.ValueSpan.Length);
                default:
                    return Push(name, reader.TokenType, 0, 0);
            }
        }

        private int ScanObject(ref Utf8JsonReader reader, int offset, string? name, int depth)
        {
            var start = offset + (int)reader.TokenStartIndex;
            var index = Push(name, JsonTokenType.StartObject, start, 0);
            var names = NamesAt(name ?? "", depth);
            var stamp = ++names.Stamp;
            var marks = Marks.ChildrenAreRows;
            KeyName? previous = null;

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var entry = names.Read(ref reader, previous);
                previous = entry;
                var key = entry.Text;
                reader.Read();
                var kind = reader.TokenType;
                if (key.Length > 0 && key[0] is '_' or 'S')
                {
                    if (key == "_NodeIsNull") marks |= Marks.IsNull;
                    else if (key is "____Remark" or "SerializationMethod") marks |= Marks.Header;
                }

                if (entry.Seen == stamp || ((entry.Seen > stamp || entry.Transient) && Find(index, key) >= 0))
                {
                    if (kind is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                    continue;
                }
                // Recorded before the value is read: an object nested in it may record the same key later.
                if (entry.Seen < stamp)
                {
                    entry.Seen = stamp;
                    entry.Index = Count;
                }
                var child = ScanValue(ref reader, offset, key, depth + 1);
                if (kind == JsonTokenType.StartObject)
                {
                    marks |= Marks.HasChildValues;
                }
                else if (kind == JsonTokenType.StartArray)
                {
                    marks |= Marks.HasChildValues;
                    if ((_tokens[child].Marks & Marks.OnlyObjects) == 0) marks &= ~Marks.ChildrenAreRows;
                }
            }

            ref var token = ref _tokens[index];
            token.Names = names;
            token.Stamp = stamp;
            token.Marks = marks;
            token.Length = offset + (int)reader.BytesConsumed - start;
            token.End = Count;
            return index;
        }

        private int ScanArray(ref Utf8JsonReader reader, int offset, string? name, int depth)
        {
            var start = offset + (int)reader.TokenStartIndex;
            var index = Push(name, JsonTokenType.StartArray, start, 0);
            var marks = Marks.OnlyObjects;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.StartObject) marks &= ~Marks.OnlyObjects;
                // Elements are named after their array's key, as child nodes are.
                ScanValue(ref reader, offset, name, depth + 1);
            }
            ref var token = ref _tokens[index];
            token.Marks = marks;
            token.Length = offset + (int)reader.BytesConsumed - start;
            token.End = Count;
            return index;
        }

        private int Push(string? name, JsonTokenType kind, int start, int length)
        {
            if (Count == _tokens.Length) Array.Resize(ref _tokens, _tokens.Length * 2);
            var index = Count++;
            _tokens[index] = new Token { Name = name, Kind = kind, Start = start, Length = length, End = index + 1 };
            return index;
        }

        // Rows of one table, and the nodes under one key, share their key names: the last names of each
        // depth are kept, so a row's nested objects find theirs without a lookup.
        private KeyNames NamesAt(string key, int depth)
        {
            if (depth >= _namesByDepth.Length) Array.Resize(ref _namesByDepth, Math.Max(depth + 1, _namesByDepth.Length * 2));
            ref var slot = ref _namesByDepth[depth];
            if (slot.Names != null && (ReferenceEquals(slot.Key, key) || slot.Key == key)) return slot.Names;
            slot = (key, KeyNames.For(key));
            return slot.Names;
        }

        /// <summary>The index of the value under <paramref name="key"/> in the object at <paramref name="obj"/>; -1 when it has none.</summary>
        public int Find(int obj, int fieldId, string key)
        {
            ref var o = ref _tokens[obj];
            var names = o.Names!;
            if (!names.Saturated)
            {
                var entry = names.ForField(fieldId, key);
                if (entry.Seen < o.Stamp) return -1;
                if (entry.Seen == o.Stamp) return entry.Index;
            }
            return Find(obj, key);
        }

        /// <summary>A key among the direct values of an object, looked for one by one (also while the object is being read); -1 when absent.</summary>
        public int Find(int obj, string key)
        {
            var end = _tokens[obj].Names != null ? _tokens[obj].End : Count;
            for (var j = obj + 1; j < end; j = _tokens[j].End)
                if (ReferenceEquals(_tokens[j].Name, key) || _tokens[j].Name == key) return j;
            return -1;
        }

        /// <summary>The bytes of a text or number token.</summary>
        public ReadOnlySpan<byte> Span(in Token token) => Utf8.Span.Slice(token.Start, token.Length);

        /// <summary>The text a row stores for a plain value; null for objects, arrays and JSON null.</summary>
        public string? TextOf(int index)
        {
            ref var token = ref _tokens[index];
            switch (token.Kind)
            {
                case JsonTokenType.String:
                    return token.Text ??= Encoding.UTF8.GetString(Span(token));
                case JsonTokenType.Number:
                    return NumberText(Span(token));
                case JsonTokenType.True:
                    return "True";
                case JsonTokenType.False:
                    return "False";
                default:
                    return null;
            }
        }

        /// <summary>The first element of an array that is a row (an object, not a header element); -1 when there is none.</summary>
        public int FirstRow(int array)
        {
            for (var j = array + 1; j < _tokens[array].End; j = _tokens[j].End)
                if (_tokens[j].Kind == JsonTokenType.StartObject && (_tokens[j].Marks & Marks.Header) == 0) return j;
            return -1;
        }

        /// <summary>
        /// The container of the object at <paramref name="obj"/>: its non-empty plain texts by key (when
        /// <paramref name="texts"/> is given) and its object and array values as slices of the text.
        /// </summary>
        public CommonDataContainer ToContainer(int obj, string key, Dictionary<string, string>? texts, bool withTexts)
        {
            ref var o = ref _tokens[obj];
            var datas = texts ?? new Dictionary<string, string>(o.End - obj - 1);
            JsonChildValues? children = null;
            for (var j = obj + 1; j < o.End; j = _tokens[j].End)
            {
                ref var token = ref _tokens[j];
                if (token.Kind is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    (children ??= new JsonChildValues()).Values.Add((token.Name!, new Value(Utf8.Slice(token.Start, token.Length), token.Kind)));
                    continue;
                }
                if (!withTexts) continue;
                var text = TextOf(j);
                if (!string.IsNullOrEmpty(text)) datas.Add(token.Name!, text);
            }
            return new CommonDataContainer(key, datas, children) { isNull = (o.Marks & Marks.IsNull) != 0, ID = obj == 0 ? ID : 0 };
        }

        /// <summary>Fills a container's texts left out by <see cref="ToContainer"/>.</summary>
        public void FillTexts(int obj, Dictionary<string, string> datas)
        {
            for (var j = obj + 1; j < _tokens[obj].End; j = _tokens[j].End)
            {
                if (_tokens[j].Kind is JsonTokenType.StartObject or JsonTokenType.StartArray) continue;
                var text = TextOf(j);
                if (!string.IsNullOrEmpty(text)) datas.TryAdd(_tokens[j].Name!, text);
            }
        }

        /// <summary>The node form of the value at <paramref name="index"/>.</summary>
        public JsonNode? ToNode(int index)
        {
            ref var token = ref _tokens[index];
            switch (token.Kind)
            {
                case JsonTokenType.StartObject:
                {
                    var obj = new JsonObject();
                    for (var j = index + 1; j < _tokens[index].End; j = _tokens[j].End)
                        obj.Add(_tokens[j].Name!, ToNode(j));
                    return obj;
                }
                case JsonTokenType.StartArray:
                {
                    var array = new JsonArray();
                    for (var j = index + 1; j < _tokens[index].End; j = _tokens[j].End)
                        array.Add(ToNode(j));
                    return array;
                }
                case JsonTokenType.String:
                    return JsonValue.Create(TextOf(index));
                case JsonTokenType.Number:
                {
                    var raw = Span(token);
                    if (TryInt32(raw, out var i)) return JsonValue.Create(i);
                    if (TryInt64(raw, out var l)) return JsonValue.Create(l);
                    TryDouble(raw, out var d);
                    return JsonValue.Create(d);
                }
                case JsonTokenType.True:
                    return JsonValue.Create(true);
                case JsonTokenType.False:
                    return JsonValue.Create(false);
                default:
                    return null;
            }
        }
    }

    /// <summary>One key met under a parent key: its UTF-8 form to match, its text to reuse, and where it was last recorded.</summary>
    internal sealed class KeyName(byte[] utf8, string text)
    {
        public readonly byte[] Utf8 = utf8;
        public readonly string Text = text;

        /// <summary>Made when the names of its parent key were full: never recorded, so always looked for one by one.</summary>
        public bool Transient;

        /// <summary>The stamp of the object scan that last recorded the key, and the index of its value on that tape.</summary>
        public long Seen;
        public int Index;

        /// <summary>Where the key stands among the keys of its parent key, in the order objects hold them; -1 when it is not kept there.</summary>
        public int Order = -1;
    }

    /// <summary>
    /// The key names met under one parent key, so that a key is matched in its UTF-8 form and its text
    /// reused instead of made anew for every row. Kept per thread across reads.
    /// </summary>
    internal sealed class KeyNames
    {
        private const int MaxParents = 1024;
        private const int MaxKeys = 4096;
        private const int MaxKeyBytes = 128;
        private const int MaxOrderedKeys = 256;
        private const int MaxStepsAhead = 8;

        [ThreadStatic] private static Dictionary<string, KeyNames>? t_ByParentKey;

        private readonly Dictionary<string, KeyName> _known = new();
        private readonly Dictionary<string, KeyName>.AlternateLookup<ReadOnlySpan<char>> _lookup;
        private readonly List<KeyName> _ordered = new();
        private KeyName?[] _byField = Array.Empty<KeyName?>();

        private KeyNames() => _lookup = _known.GetAlternateLookup<ReadOnlySpan<char>>();

        /// <summary>
        /// The scans of objects whose keys these are, counted in order: a key's entry tells which object
        /// last recorded it, and an object read inside another of the same parent key counts higher.
        /// </summary>
        public long Stamp;

        /// <summary>Whether no more names are kept: keys are then found one by one.</summary>
        public bool Saturated => _known.Count >= MaxKeys;

        public static KeyNames For(string parentKey)
        {
            var kept = t_ByParentKey ??= new Dictionary<string, KeyNames>();
            if (kept.TryGetValue(parentKey, out var names)) return names;
            if (kept.Count >= MaxParents) kept.Clear();
            return kept[parentKey] = new KeyNames();
        }

        /// <summary>The entry of a record field's key, kept by the field's number.</summary>
        public KeyName ForField(int fieldId, string key)
        {
            if ((uint)fieldId < (uint)_byField.Length && _byField[fieldId] is { } known) return known;
            if (!_known.TryGetValue(key, out var entry))
            {
                entry = new KeyName(Encoding.UTF8.GetBytes(key), key);
                if (_known.Count < MaxKeys) _known[key] = entry;
                else entry.Transient = true;
            }
            if (fieldId >= _byField.Length) Array.Resize(ref _byField, Math.Max(fieldId + 1, _byField.Length * 2));
            _byField[fieldId] = entry;
            return entry;
        }

        /// <summary>The entry of the property name at the reader; <paramref name="previous"/> is the key read before it in the same object.</summary>
        public KeyName Read(ref Utf8JsonReader reader, KeyName? previous)
        {
            // The keys met so far are kept in the order objects hold them. Rows of a table share their
            // layout and leave out keys at most (a writer skips default values), so the key that follows
            // another is found a step or two after it.
            var from = previous == null ? 0 : previous.Order + 1;
            if (!reader.ValueIsEscaped && !reader.HasValueSequence)
            {
                var name = reader.ValueSpan;
                var until = Math.Min(_ordered.Count, from + MaxStepsAhead);
                for (var i = from; i < until; i++)
                    if (name.SequenceEqual(_ordered[i].Utf8)) return _ordered[i];
            }
            var entry = Lookup(ref reader);
            if (entry.Order < 0 && !entry.Transient && _ordered.Count < MaxOrderedKeys)
            {
                _ordered.Insert(Math.Min(from, _ordered.Count), entry);
                for (var i = from; i < _ordered.Count; i++) _ordered[i].Order = i;
            }
            return entry;
        }

        private KeyName Lookup(ref Utf8JsonReader reader)
        {
            KeyName? entry;
            string name;
            if (!reader.HasValueSequence && reader.ValueSpan.Length <= MaxKeyBytes)
            {
                Span<char> buffer = stackalloc char[MaxKeyBytes];
                var chars = buffer[..reader.CopyString(buffer)];
                if (!_lookup.TryGetValue(chars, out entry)) entry = null;
                name = entry?.Text ?? new string(chars);
            }
            else
            {
                name = reader.GetString()!;
                _known.TryGetValue(name, out entry);
            }

            if (entry == null)
            {
                entry = new KeyName(Encoding.UTF8.GetBytes(name), name);
                if (_known.Count < MaxKeys) _known[name] = entry;
                else entry.Transient = true;
            }
            return entry;
        }
    }
}
