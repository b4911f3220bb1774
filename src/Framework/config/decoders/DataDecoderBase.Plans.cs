using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;
using Engine;

namespace Framework;

public abstract partial class DataDecoderBase
{
    // How Decode treats a type, in the order it tests them.
    private enum DecodeKind : byte
    {
        RecordList,
        Dictionary,
        Record,
        Plain,
    }

    private static readonly ConcurrentDictionary<Type, DecodeKind> KindCache = new();
    private static readonly ConcurrentDictionary<Type, RecordPlan> PlanCache = new();

    /// <summary>Whether a type decodes as a record (a class that is neither text, the object type, nor a list or dictionary).</summary>
    internal static bool DecodesAsRecord(Type type) => KindOf(type) == DecodeKind.Record;

    /// <summary>
    /// A record from one row read by the JSON reader, with the results of decoding the row's container:
    /// the common plain fields straight from the row's values, everything else through the container,
    /// made (with <paramref name="texts"/> as its texts) only when a field needs it.
    /// </summary>
    internal object? DecodeTokens(JsonRows.RowTokens row, Type type, Dictionary<string, string> texts)
    {
        if (row.IsNull) return null;
        var recordPlan = PlanOf(type);
        object instance;
        try
        {
            instance = recordPlan.IsSettingsAsset ? ScriptableObject.CreateInstance(type) : Activator.CreateInstance(type)!;
        }
        catch (Exception e)
        {
            DbgManager.LE("创建实例出错:" + type + "\n" + e.Message);
            throw;
        }

        CommonDataContainer? container = null;
        var textsFilled = false;
        foreach (var plan in recordPlan.Fields)
        {
            if (plan.Reader != null && row.HasChildren)
            {
                CallCustomReader(instance, type, plan, container ??= row.ToContainer("", texts, withTexts: false));
                continue;
            }

            if (plan.KeepWhenEmpty || plan.StoreText != null)
            {
                var index = row.IndexOf(plan.Key, plan.Hint);
                string? text = null;
                if (index >= 0)
                {
                    plan.Hint = index;
                    var token = row.Tokens[index];
                    if (token.Kind == JsonTokenType.Number && plan.StoreNumber != null && plan.StoreNumber(instance, token.Utf8.Span)) continue;
                    if (token.Kind is not (JsonTokenType.StartObject or JsonTokenType.StartArray)) text = JsonRows.RowTokens.TextOf(token);
                }
                if (string.IsNullOrEmpty(text))
                {
                    if (plan.KeepWhenEmpty) continue;
                }
                else if (plan.StoreText != null && plan.StoreText(instance, text))
                {
                    continue;
                }
            }

            if (plan.Kind == DecodeKind.Record && row.ChildCount == 1 && TryNestedRecord(row, instance, plan)) continue;

            container ??= row.ToContainer("", texts, withTexts: false);
            if (plan.Kind == DecodeKind.Plain && !textsFilled)
            {
                row.FillTexts(texts);
                textsFilled = true;
            }
            object? current;
            try
            {
                current = plan.Get(instance);
            }
            catch (Exception e)
            {
                DbgManager.LE("Type:" + type + "  t:" + instance + "  Error:" + e.Message);
                current = plan.BoxedDefault;
            }
            var value = DecodeWithin(container.Value, null, plan.Field.FieldType, plan.Key, current, true);
            plan.Set(instance, value ?? plan.BoxedDefault);
        }
        return instance;
    }

    [ThreadStatic] private static Stack<(JsonRows.RowTokens Tokens, Dictionary<string, string> Texts)>? t_NestedScratch;

    // A nested record whose object is the row's only object or array value: the row's child rows are
    // that object alone, so it is read the way the row is, without deriving child containers.
    private bool TryNestedRecord(JsonRows.RowTokens row, object instance, FieldPlan plan)
    {
        var index = row.IndexOf(plan.Key, plan.Hint);
        if (index < 0 || row.Tokens[index].Kind != JsonTokenType.StartObject) return false;
        plan.Hint = index;

        var pool = t_NestedScratch ??= new Stack<(JsonRows.RowTokens Tokens, Dictionary<string, string> Texts)>();
        var scratch = pool.Count > 0 ? pool.Pop() : (Tokens: new JsonRows.RowTokens(), Texts: new Dictionary<string, string>());
        try
        {
            var token = row.Tokens[index];
            scratch.Tokens.Scan(plan.Key, new JsonRows.Value(token.Utf8, token.Kind), null, false, JsonRows.KeyNames.For(plan.Key), skipHeader: false);
            plan.Set(instance, DecodeTokens(scratch.Tokens, plan.Field.FieldType, scratch.Texts));
        }
        finally
        {
            pool.Push(scratch);
        }
        return true;
    }

    private static DecodeKind KindOf(Type type) => KindCache.GetOrAdd(type, static t =>
    {
        var element = ListElementType(t);
        if (element != null && IsCanDeCodeClass(element)) return DecodeKind.RecordList;
        if (DictionaryTypes(t) != null) return DecodeKind.Dictionary;
        if (t.IsClass && t != typeof(string) && t != typeof(object) && element == null) return DecodeKind.Record;
        return DecodeKind.Plain;
    });

    // Plans are built from the cached node fields and never change, so two threads that build the
    // same plan at once build equal ones and either may win.
    private static RecordPlan PlanOf(Type type) => PlanCache.GetOrAdd(type, static t => new RecordPlan(t));

    /// <summary>What decoding one record class needs, worked out once: its node fields in order and how each is filled.</summary>
    private sealed class RecordPlan
    {
        public readonly bool IsSettingsAsset;
        public readonly FieldPlan[] Fields;

        public RecordPlan(Type type)
        {
            IsSettingsAsset = typeof(ScriptableObject).IsAssignableFrom(type);
            var fields = GetField(type);
            Fields = new FieldPlan[fields.Count];
            var i = 0;
            foreach (var (field, attribute) in fields)
                Fields[i++] = new FieldPlan(field, KeyOf(field, attribute));
        }
    }

    private delegate bool SpanParse<T>(ReadOnlySpan<char> text, out T value);

    private delegate bool NumberStore(object instance, ReadOnlySpan<byte> token);

    /// <summary>One node field: its key, its custom reader, compiled access, and a direct conversion for the common plain types.</summary>
    private sealed class FieldPlan
    {
        public readonly FieldInfo Field;
        public readonly string Key;
        public readonly DecodeKind Kind;
        public readonly CCustomJsonAttribute? Reader;
        public readonly object? BoxedDefault;

        /// <summary>A missing or empty text leaves the field as the constructor made it (plain, supported, not a list).</summary>
        public readonly bool KeepWhenEmpty;

        /// <summary>Converts a non-empty text and stores it; false when the text does not convert, so the general road runs and logs.</summary>
        public readonly Func<object, string, bool>? StoreText;

        /// <summary>Stores a JSON number token when it gives the value its text would; false sends it the text road.</summary>
        public readonly NumberStore? StoreNumber;

        /// <summary>Where the key stood in the last row read; only a hint, so threads may race on it.</summary>
        public int Hint;

        public readonly Func<object, object?> Get;
        public readonly Action<object, object?> Set;

        public FieldPlan(FieldInfo field, string key)
        {
            Field = field;
            Key = key;
            var type = field.FieldType;
            Kind = KindOf(type);
            Reader = LastCustomJson(field, "Generic", deserialize: true);
            BoxedDefault = type.IsValueType ? Activator.CreateInstance(type) : null;
            KeepWhenEmpty = Kind == DecodeKind.Plain && ListElementType(type) == null && CanCast(type);
            Get = field.GetValue;
            Set = field.SetValue;
            if (field.IsInitOnly || field.DeclaringType == null || field.DeclaringType.IsValueType) return;

            Get = Compile<Func<object, object?>>(field, (target, _) => Expression.Convert(Expression.Field(target, field), typeof(object)), withValue: false);
            Set = Compile<Action<object, object?>>(field, (target, value) => Expression.Assign(Expression.Field(target, field), Expression.Convert(value!, type)), withValue: true);
            if (Kind != DecodeKind.Plain) return;
            StoreText = TextStore(field);
            StoreNumber = NumberStoreOf(field);
        }

        private static TDelegate Compile<TDelegate>(FieldInfo field, Func<Expression, ParameterExpression?, Expression> body, bool withValue)
        {
            var instance = Expression.Parameter(typeof(object), "instance");
            var target = Expression.Convert(instance, field.DeclaringType!);
            if (!withValue) return Expression.Lambda<TDelegate>(body(target, null), instance).Compile();
            var value = Expression.Parameter(typeof(object), "value");
            return Expression.Lambda<TDelegate>(body(target, value), instance, value).Compile();
        }

        private static Action<object, T> TypedSetter<T>(FieldInfo field)
        {
            var instance = Expression.Parameter(typeof(object), "instance");
            var value = Expression.Parameter(typeof(T), "value");
            var assign = Expression.Assign(Expression.Field(Expression.Convert(instance, field.DeclaringType!), field), value);
            return Expression.Lambda<Action<object, T>>(assign, instance, value).Compile();
        }

        // The number styles are those of the platform's general conversion, so the same texts convert
        // to the same values; anything else goes the general road.
        private static Func<object, string, bool>? TextStore(FieldInfo field)
        {
            var type = field.FieldType;
            if (type == typeof(string)) return Text(TypedSetter<string>(field));
            if (type == typeof(object)) return Text(TypedSetter<object>(field));
            var element = ListElementType(type);
            if (element == null) return Scalar(field, type);
            if (type.IsArray && type.GetArrayRank() != 1) return null;
            return List(field, element, type.IsArray);
        }

        // Numbers the JSON reader gives exactly as their text would convert: an int or long token read
        // as such; a float from a token whose double is a float (every float the writer widens); a double.
        private static NumberStore? NumberStoreOf(FieldInfo field)
        {
            var type = field.FieldType;
            if (type == typeof(int))
            {
                var set = TypedSetter<int>(field);
                return (instance, token) =>
                {
                    var reader = TokenReader(token);
                    if (!reader.TryGetInt32(out var value)) return false;
                    set(instance, value);
                    return true;
                };
            }
            if (type == typeof(long))
            {
                var set = TypedSetter<long>(field);
                return (instance, token) =>
                {
                    var reader = TokenReader(token);
                    if (!reader.TryGetInt64(out var value)) return false;
                    set(instance, value);
                    return true;
                };
            }
            if (type == typeof(float))
            {
                var set = TypedSetter<float>(field);
                return (instance, token) =>
                {
                    if (!JsonRows.TryDouble(token, out var value) || (double)(float)value != value) return false;
                    set(instance, (float)value);
                    return true;
                };
            }
            if (type == typeof(double))
            {
                var set = TypedSetter<double>(field);
                return (instance, token) =>
                {
                    if (!JsonRows.TryDouble(token, out var value)) return false;
                    set(instance, value);
                    return true;
                };
            }
            return null;
        }

        private static Utf8JsonReader TokenReader(ReadOnlySpan<byte> token)
        {
            var reader = new Utf8JsonReader(token);
            reader.Read();
            return reader;
        }

        private static Func<object, string, bool> Text<T>(Action<object, T> set) where T : class =>
            (instance, text) =>
            {
                set(instance, (T)(object)text);
                return true;
            };

        private static Func<object, string, bool>? Scalar(FieldInfo field, Type type)
        {
            if (type == typeof(int)) return Scalar(TypedSetter<int>(field), ParseInt);
            if (type == typeof(float)) return Scalar(TypedSetter<float>(field), ParseFloat);
            if (type == typeof(bool)) return Scalar(TypedSetter<bool>(field), ParseBool);
            if (type == typeof(long)) return Scalar(TypedSetter<long>(field), ParseLong);
            if (type == typeof(double)) return Scalar(TypedSetter<double>(field), ParseDouble);
            if (type == typeof(uint)) return Scalar(TypedSetter<uint>(field), ParseUInt);
            if (type == typeof(ulong)) return Scalar(TypedSetter<ulong>(field), ParseULong);
            if (type == typeof(short)) return Scalar(TypedSetter<short>(field), ParseShort);
            return null;
        }

        private static Func<object, string, bool> Scalar<T>(Action<object, T> set, SpanParse<T> parse) =>
            (instance, text) =>
            {
                if (!parse(text, out var value)) return false;
                set(instance, value);
                return true;
            };

        private static Func<object, string, bool>? List(FieldInfo field, Type element, bool isArray)
        {
            if (element == typeof(int)) return List(field, isArray, (SpanParse<int>)ParseInt);
            if (element == typeof(float)) return List(field, isArray, (SpanParse<float>)ParseFloat);
            if (element == typeof(long)) return List(field, isArray, (SpanParse<long>)ParseLong);
            if (element == typeof(double)) return List(field, isArray, (SpanParse<double>)ParseDouble);
            if (element == typeof(bool)) return List(field, isArray, (SpanParse<bool>)ParseBool);
            if (element == typeof(string)) return List(field, isArray, (SpanParse<string>)ParseString);
            return null;
        }

        // A list text split at the separator with empty pieces skipped, as the general road reads it.
        private static Func<object, string, bool> List<T>(FieldInfo field, bool isArray, SpanParse<T> parse)
        {
            if (isArray)
            {
                var setArray = TypedSetter<T[]>(field);
                return (instance, text) =>
                {
                    if (!TrySplit(text, parse, out var array)) return false;
                    setArray(instance, array);
                    return true;
                };
            }
            var setList = TypedSetter<List<T>>(field);
            return (instance, text) =>
            {
                if (!TrySplit(text, parse, out var array)) return false;
                setList(instance, new List<T>(array));
                return true;
            };
        }

        private static bool TrySplit<T>(string text, SpanParse<T> parse, out T[] array)
        {
            var span = text.AsSpan();
            var count = 0;
            foreach (var range in span.Split(Separator))
                if (range.End.GetOffset(span.Length) > range.Start.GetOffset(span.Length)) count++;
            array = count == 0 ? Array.Empty<T>() : new T[count];
            var i = 0;
            foreach (var range in span.Split(Separator))
            {
                var piece = span[range];
                if (piece.Length == 0) continue;
                if (!parse(piece, out array[i++])) return false;
            }
            return true;
        }

        private static bool ParseInt(ReadOnlySpan<char> s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
        private static bool ParseUInt(ReadOnlySpan<char> s, out uint v) => uint.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
        private static bool ParseLong(ReadOnlySpan<char> s, out long v) => long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
        private static bool ParseULong(ReadOnlySpan<char> s, out ulong v) => ulong.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
        private static bool ParseShort(ReadOnlySpan<char> s, out short v) => short.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
        private static bool ParseFloat(ReadOnlySpan<char> s, out float v) => float.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out v);
        private static bool ParseDouble(ReadOnlySpan<char> s, out double v) => double.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out v);
        private static bool ParseBool(ReadOnlySpan<char> s, out bool v) => bool.TryParse(s, out v);

        private static bool ParseString(ReadOnlySpan<char> s, out string v)
        {
            v = s.ToString();
            return true;
        }
    }
}
