using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using Engine;

namespace Framework;

/// <summary>How the shared decoding step treats a type, in the order it tests them.</summary>
internal enum DecodeKind : byte
{
    RecordList,
    Dictionary,
    Record,
    Plain,
}

/// <summary>
/// What decoding one record class needs, worked out once per class: how to make an instance, and its node
/// fields in order with compiled access and direct conversions for the common plain types. Plans are built
/// from the cached node fields and never change, so two threads that build one at once build equal plans.
/// </summary>
internal sealed class RecordPlan
{
    private static readonly ConcurrentDictionary<Type, DecodeKind> KindCache = new();
    private static readonly ConcurrentDictionary<Type, RecordPlan> PlanCache = new();

    public readonly Type Type;
    private readonly bool _isSettingsAsset;
    private readonly Func<object>? _construct;

    public readonly FieldPlan[] Fields;

    private RecordPlan(Type type)
    {
        Type = type;
        _isSettingsAsset = typeof(ScriptableObject).IsAssignableFrom(type);
        if (!_isSettingsAsset && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is { IsPublic: true } constructor)
            _construct = Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(constructor), typeof(object))).Compile();
        var fields = DataDecoderBase.GetField(type);
        Fields = new FieldPlan[fields.Count];
        var i = 0;
        foreach (var (field, attribute) in fields)
            Fields[i++] = new FieldPlan(field, DataDecoderBase.KeyOf(field, attribute));
    }

    public static RecordPlan Of(Type type) => PlanCache.GetOrAdd(type, static t => new RecordPlan(t));

    public static DecodeKind KindOf(Type type) => KindCache.GetOrAdd(type, static t =>
    {
        var element = DataDecoderBase.ListElementType(t);
        if (element != null && DataDecoderBase.IsCanDeCodeClass(element)) return DecodeKind.RecordList;
        if (DataDecoderBase.DictionaryTypes(t) != null) return DecodeKind.Dictionary;
        if (t.IsClass && t != typeof(string) && t != typeof(object) && element == null) return DecodeKind.Record;
        return DecodeKind.Plain;
    });

    /// <summary>
    /// A new instance: a settings asset through the engine's factory, any other class with its constructor
    /// without arguments. A failure is logged and thrown, as the reflection call reports it.
    /// </summary>
    public object NewInstance()
    {
        try
        {
            if (_isSettingsAsset) return ScriptableObject.CreateInstance(Type);
            if (_construct == null) return Activator.CreateInstance(Type)!;
            try
            {
                return _construct();
            }
            catch (Exception e)
            {
                throw new TargetInvocationException(e);
            }
        }
        catch (Exception e)
        {
            DbgManager.LE($"创建实例出错:{Type}\n{e.Message}");
            throw;
        }
    }
}

/// <summary>One node field of a record class: its key, its custom reader, compiled access, and direct conversions for the common plain types.</summary>
internal sealed class FieldPlan
{
    private delegate bool Parse<TChar, T>(ReadOnlySpan<TChar> text, out T value);

    internal delegate bool SpanStore<TChar>(object instance, ReadOnlySpan<TChar> text);

    private static int s_NextId;

    public readonly FieldInfo Field;
    public readonly string Key;
    public readonly DecodeKind Kind;
    public readonly CCustomJsonAttribute? Reader;
    public readonly object? BoxedDefault;

    /// <summary>A number for the field, unique in the run, under which the readers keep what they learnt of its key.</summary>
    public readonly int Id = Interlocked.Increment(ref s_NextId);

    /// <summary>A missing or empty text leaves the field as the constructor made it (plain, supported, not a list).</summary>
    public readonly bool KeepWhenEmpty;

    /// <summary>Converts a non-empty text and stores it; false when the text does not convert, so the general road runs and logs.</summary>
    public readonly Func<object, string, bool>? StoreText;

    /// <summary>
    /// The common plain types, each with its typed setter, so that a JSON value read in place is stored
    /// without a conversion of its text: numbers exactly as their text would convert (a float only from a
    /// token whose double is a float, as every float the writer widens is), texts and booleans as they are.
    /// </summary>
    public readonly StoredAs Stored;
    public readonly Action<object, int>? SetInt32;
    public readonly Action<object, long>? SetInt64;
    public readonly Action<object, float>? SetSingle;
    public readonly Action<object, double>? SetDouble;
    public readonly Action<object, bool>? SetBoolean;
    public readonly Action<object, string>? SetString;

    internal enum StoredAs : byte
    {
        Other,
        Int32,
        Int64,
        Single,
        Double,
        Boolean,
        String,
    }

    /// <summary>Stores a list of numbers from the UTF-8 bytes of its text, as <see cref="StoreText"/> would from the text.</summary>
    public readonly SpanStore<byte>? StoreUtf8;

    /// <summary>For a list or array of records: the element class, and for a list how to make it from the array.</summary>
    public readonly Type? Element;
    public readonly bool ElementIsRecord;
    public readonly Func<Array, object>? MakeList;

    public readonly Func<object, object?> Get;
    public readonly Action<object, object?> Set;

    private RecordPlan? _nested;

    /// <summary>The plan of the record class a nested record or list of records holds.</summary>
    public RecordPlan NestedPlan => _nested ??= RecordPlan.Of(Element ?? Field.FieldType);

    public FieldPlan(FieldInfo field, string key)
    {
        Field = field;
        Key = key;
        var type = field.FieldType;
        Kind = RecordPlan.KindOf(type);
        Reader = DataDecoderBase.LastCustomJson(field, "Generic", deserialize: true);
        BoxedDefault = type.IsValueType ? Activator.CreateInstance(type) : null;
        KeepWhenEmpty = Kind == DecodeKind.Plain && DataDecoderBase.ListElementType(type) == null && DataDecoderBase.CanCast(type);
        if (Kind == DecodeKind.RecordList)
        {
            Element = DataDecoderBase.ListElementType(type)!;
            ElementIsRecord = RecordPlan.KindOf(Element) == DecodeKind.Record;
        }
        Get = field.GetValue;
        Set = field.SetValue;
        if (field.IsInitOnly || field.DeclaringType == null || field.DeclaringType.IsValueType) return;

        Get = Compile<Func<object, object?>>(field, (target, _) => Expression.Convert(Expression.Field(target, field), typeof(object)), withValue: false);
        Set = Compile<Action<object, object?>>(field, (target, value) => Expression.Assign(Expression.Field(target, field), Expression.Convert(value!, type)), withValue: true);
        if (Kind == DecodeKind.RecordList && !type.IsArray)
        {
            // A list is made from the array of its decoded elements, as its constructor from a sequence does.
            var array = Expression.Parameter(typeof(Array), "array");
            var constructor = type.GetConstructor(new[] { typeof(IEnumerable<>).MakeGenericType(Element!) });
            if (constructor != null)
                MakeList = Expression.Lambda<Func<Array, object>>(
                    Expression.Convert(Expression.New(constructor, Expression.Convert(array, Element!.MakeArrayType())), typeof(object)), array).Compile();
        }
        if (Kind != DecodeKind.Plain) return;
        StoreText = TextStore(field);
        StoreUtf8 = Utf8ListStore(field);
        if (type == typeof(int)) (Stored, SetInt32) = (StoredAs.Int32, TypedSetter<int>(field));
        else if (type == typeof(long)) (Stored, SetInt64) = (StoredAs.Int64, TypedSetter<long>(field));
        else if (type == typeof(float)) (Stored, SetSingle) = (StoredAs.Single, TypedSetter<float>(field));
        else if (type == typeof(double)) (Stored, SetDouble) = (StoredAs.Double, TypedSetter<double>(field));
        else if (type == typeof(bool)) (Stored, SetBoolean) = (StoredAs.Boolean, TypedSetter<bool>(field));
        else if (type == typeof(string)) (Stored, SetString) = (StoredAs.String, TypedSetter<string>(field));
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
        var element = DataDecoderBase.ListElementType(type);
        if (element == null) return Scalar(field, type);
        if (type.IsArray && type.GetArrayRank() != 1) return null;
        return List(field, element, type.IsArray);
    }

    // Lists of numbers parse the bytes of their text as the text road parses its characters.
    private static SpanStore<byte>? Utf8ListStore(FieldInfo field)
    {
        var type = field.FieldType;
        var element = DataDecoderBase.ListElementType(type);
        if (element == null || (type.IsArray && type.GetArrayRank() != 1)) return null;
        if (element == typeof(int)) return ListStore<byte, int>(field, type.IsArray, ParseInt);
        if (element == typeof(float)) return ListStore<byte, float>(field, type.IsArray, ParseFloat);
        if (element == typeof(long)) return ListStore<byte, long>(field, type.IsArray, ParseLong);
        if (element == typeof(double)) return ListStore<byte, double>(field, type.IsArray, ParseDouble);
        return null;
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

    private static Func<object, string, bool> Scalar<T>(Action<object, T> set, Parse<char, T> parse) =>
        (instance, text) =>
        {
            if (!parse(text, out var value)) return false;
            set(instance, value);
            return true;
        };

    private static Func<object, string, bool>? List(FieldInfo field, Type element, bool isArray)
    {
        SpanStore<char>? store = null;
        if (element == typeof(int)) store = ListStore<char, int>(field, isArray, ParseInt);
        else if (element == typeof(float)) store = ListStore<char, float>(field, isArray, ParseFloat);
        else if (element == typeof(long)) store = ListStore<char, long>(field, isArray, ParseLong);
        else if (element == typeof(double)) store = ListStore<char, double>(field, isArray, ParseDouble);
        else if (element == typeof(bool)) store = ListStore<char, bool>(field, isArray, ParseBool);
        else if (element == typeof(string)) store = ListStore<char, string>(field, isArray, ParseString);
        return store == null ? null : (instance, text) => store(instance, text.AsSpan());
    }

    // A list text split at the separator with empty pieces skipped, as the general road reads it.
    private static SpanStore<TChar> ListStore<TChar, T>(FieldInfo field, bool isArray, Parse<TChar, T> parse) where TChar : unmanaged, IEquatable<TChar>
    {
        var separator = typeof(TChar) == typeof(byte) ? (TChar)(object)(byte)DataDecoderBase.Separator : (TChar)(object)DataDecoderBase.Separator;
        if (isArray)
        {
            var setArray = TypedSetter<T[]>(field);
            return (instance, text) =>
            {
                if (!TrySplit(text, separator, parse, out var array)) return false;
                setArray(instance, array);
                return true;
            };
        }
        var setList = TypedSetter<List<T>>(field);
        return (instance, text) =>
        {
            if (!TrySplit(text, separator, parse, out var array)) return false;
            setList(instance, new List<T>(array));
            return true;
        };
    }

    private static bool TrySplit<TChar, T>(ReadOnlySpan<TChar> span, TChar separator, Parse<TChar, T> parse, out T[] array) where TChar : IEquatable<TChar>
    {
        var count = 0;
        foreach (var range in span.Split(separator))
            if (range.End.GetOffset(span.Length) > range.Start.GetOffset(span.Length)) count++;
        array = count == 0 ? Array.Empty<T>() : new T[count];
        var i = 0;
        foreach (var range in span.Split(separator))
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
    // The bytes of a number text read as the text road reads its characters: a plain number (what the
    // writer writes) by the short parser, which reads it exactly so, anything else with the number styles.
    internal static bool ParseInt(ReadOnlySpan<byte> s, out int v) =>
        (Utf8Parser.TryParse(s, out v, out var used) && used == s.Length) || int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
    internal static bool ParseLong(ReadOnlySpan<byte> s, out long v) =>
        (Utf8Parser.TryParse(s, out v, out var used) && used == s.Length) || long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
    internal static bool ParseFloat(ReadOnlySpan<byte> s, out float v) =>
        (IsPlainNumber(s) && Utf8Parser.TryParse(s, out v, out var used) && used == s.Length) || float.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out v);
    internal static bool ParseDouble(ReadOnlySpan<byte> s, out double v) =>
        (IsPlainNumber(s) && Utf8Parser.TryParse(s, out v, out var used) && used == s.Length) || double.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out v);

    // Starts with a digit, or a minus and a digit: no blanks, signs or named values for the styles to take.
    private static bool IsPlainNumber(ReadOnlySpan<byte> s) =>
        s.Length > 0 && (char.IsAsciiDigit((char)s[0]) || (s[0] == '-' && s.Length > 1 && char.IsAsciiDigit((char)s[1])));

    private static bool ParseString(ReadOnlySpan<char> s, out string v)
    {
        v = s.ToString();
        return true;
    }
}
