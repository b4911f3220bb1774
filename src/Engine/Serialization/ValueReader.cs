/*
 * Converts document nodes to boxed values by recursion, with the target type deciding which forms
 * are accepted. ReadFields pairs keys with serialised members and calls TryRead, which picks a
 * reader from the type's ValueShape; the struct, sequence and nested readers come back to TryRead
 * for their parts. The result has two halves: true with a null value means the document asked for
 * null, while false means there is nothing to assign, so the caller keeps what it has. The
 * DocumentContext passed along takes the warnings and resolves references and assets.
 */
using System.Globalization;
using System.Reflection;

namespace Engine;

/// <summary>
/// Turns document values into field values of a given type. A value that does not fit its field is
/// warned about with its position and left at the field's default; nothing throws.
/// </summary>
internal static class ValueReader
{
    /// <summary>
    /// Whole-number fields take digits and a leading sign only, so "-5" fits an int but "1.0" and
    /// "1e3" do not. FloatStyle accepts both of those.
    /// </summary>
    private const NumberStyles IntegerStyle = NumberStyles.AllowLeadingSign;
    private const NumberStyles FloatStyle = NumberStyles.Float;

    /// <summary>Sets the fields of <paramref name="target"/> that the "fields" object names.</summary>
    public static void ReadFields(object target, DocumentNode fields, DocumentContext context)
    {
        // Uses the runtime type, so fields declared by a derived class are found too.
        var type = SerializedType.Of(target.GetType());
        foreach (var (key, node) in fields.Members)
        {
            var member = type.Find(key);
            if (member is null)
            {
                context.Warn($"{target.GetType().Name} has no serialised field \"{key}\"", node);
                continue;
            }
            // A misfit leaves the field as the constructor set it, while an accepted null is
            // written over it. If two keys find the same member, the later one wins.
            if (TryRead(node, member.Type, context, out var value)) member.Field.SetValue(target, value);
        }
    }

    /// <summary>Reads one value as <paramref name="type"/>; false (warned) when it does not fit.</summary>
    public static bool TryRead(DocumentNode node, Type type, DocumentContext context, out object? value)
    {
        value = null;
        // Tested before the shape lookup, so a PersistentCall goes to its own reader wherever it
        // occurs, including as a list element.
        if (type == typeof(PersistentCall)) return PersistentCall.TryRead(node, context, out value);
        switch (SerializedType.ShapeOf(type))
        {
            case ValueShape.Plain:
                return TryReadPlain(node, type, context, out value);
            case ValueShape.ObjectReference:
                return TryReadReference(node, type, context, out value);
            case ValueShape.Array:
            case ValueShape.List:
                return TryReadSequence(node, type, context, out value);
            case ValueShape.Nested:
                if (node.Kind == DocumentNodeKind.Null) return true;
                // Must come before the object check below, which would reject the short array form
                // of an event.
                if (node.Kind == DocumentNodeKind.Array && typeof(EngineEventBase).IsAssignableFrom(type))
                    return TryReadListeners(node, type, context, out value);
                if (node.Kind != DocumentNodeKind.Object) return Mismatch(node, type, context);
                // Fields the document leaves out keep their constructor values. A misfit inside
                // only warns, so the object is still returned.
                value = SerializedType.Of(type).CreateInstance();
                ReadFields(value, node, context);
                return true;
            // SerializedType drops fields of such types from its members, but a settable property
            // of a struct can still lead here.
            default:
                context.Warn($"values of type {type.Name} are not serialised", node);
                return false;
        }
    }

    /// <summary>
    /// The order of tests matters: bool and char are primitives too, and would end up in the number
    /// parser, which has no case for them.
    /// </summary>
    private static bool TryReadPlain(DocumentNode node, Type type, DocumentContext context, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            // String is the only plain type that accepts null; numbers, enums and structs report a
            // mismatch.
            if (node.Kind == DocumentNodeKind.Null) return true;
            if (node.Kind != DocumentNodeKind.String) return Mismatch(node, type, context);
            value = node.Text;
            return true;
        }
        if (type == typeof(bool))
        {
            if (node.Kind != DocumentNodeKind.Boolean) return Mismatch(node, type, context);
            value = node.Boolean;
            return true;
        }
        if (type.IsEnum) return TryReadEnum(node, type, context, out value);
        if (type == typeof(char))
        {
            // Length counts UTF-16 units, so a symbol made of a surrogate pair does not fit.
            if (node.Kind != DocumentNodeKind.String || node.Text.Length != 1) return Mismatch(node, type, context);
            value = node.Text[0];
            return true;
        }
        if (type.IsPrimitive || type == typeof(decimal))
        {
            // The node's kind is checked first, so the string "5" does not fit a number field.
            if (node.Kind != DocumentNodeKind.Number || !TryParseNumber(node.Text, type, out value))
                return Mismatch(node, type, context);
            return true;
        }
        return TryReadStruct(node, type, context, out value);
    }

    /// <summary>
    /// The invariant culture makes "1.5" read alike on machines that write a decimal comma. A whole
    /// number outside the type's range fails, such as 300 for a byte. The value may be a boxed zero
    /// on failure, so only the result tells.
    /// </summary>
    private static bool TryParseNumber(string text, Type type, out object? value)
    {
        var c = CultureInfo.InvariantCulture;
        // The cast to object in the UInt64 arm gives the arms a common type, (bool, object), so
        // each number is boxed as its own type.
        bool ok;
        (ok, value) = Type.GetTypeCode(type) switch
        {
            TypeCode.Single => (float.TryParse(text, FloatStyle, c, out var f), f),
            TypeCode.Double => (double.TryParse(text, FloatStyle, c, out var d), d),
            TypeCode.Decimal => (decimal.TryParse(text, FloatStyle, c, out var m), m),
            TypeCode.Int32 => (int.TryParse(text, IntegerStyle, c, out var i), i),
            TypeCode.Int64 => (long.TryParse(text, IntegerStyle, c, out var l), l),
            TypeCode.Int16 => (short.TryParse(text, IntegerStyle, c, out var s), s),
            TypeCode.SByte => (sbyte.TryParse(text, IntegerStyle, c, out var sb), sb),
            TypeCode.Byte => (byte.TryParse(text, IntegerStyle, c, out var b), b),
            TypeCode.UInt16 => (ushort.TryParse(text, IntegerStyle, c, out var us), us),
            TypeCode.UInt32 => (uint.TryParse(text, IntegerStyle, c, out var ui), ui),
            TypeCode.UInt64 => (ulong.TryParse(text, IntegerStyle, c, out var ul), (object)ul),
            _ => (false, null),
        };
        return ok;
    }

    /// <summary>
    /// Names match in any case, and Enum.TryParse also takes comma-separated names. A number is
    /// parsed as the underlying type, so 300 fails for a byte enum.
    /// </summary>
    private static bool TryReadEnum(DocumentNode node, Type type, DocumentContext context, out object? value)
    {
        value = null;
        if (node.Kind == DocumentNodeKind.String && Enum.TryParse(type, node.Text, ignoreCase: true, out var named))
        {
            value = named;
            return true;
        }
        if (node.Kind == DocumentNodeKind.Number && TryParseNumber(node.Text, Enum.GetUnderlyingType(type), out var number))
        {
            // ToObject does not require a named member, so combined flags can be given as one
            // number.
            value = Enum.ToObject(type, number!);
            return true;
        }
        return Mismatch(node, type, context);
    }

    // Structs read by member name (fields, then settable properties, so Rect's x/width work) or, for
    // vectors and colours, from an array of their fields in order: [1, 2, 3].
    private static bool TryReadStruct(DocumentNode node, Type type, DocumentContext context, out object? value)
    {
        value = null;
        // Stays boxed throughout, because SetValue must change this one box; unboxing it would put
        // the changes into a copy.
        var boxed = Activator.CreateInstance(type)!;
        // A struct of one value (a layer mask) may be written as that value alone.
        if (node.Kind is DocumentNodeKind.Number or DocumentNodeKind.String or DocumentNodeKind.Boolean
            && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) is { Length: 1 } single)
        {
            // For a mask with one int field, the number 5 is read as an int and stored in that
            // field. A misfit is warned about against the field's type, not the struct's.
            if (!TryRead(node, single[0].FieldType, context, out var inner)) return false;
            single[0].SetValue(boxed, inner);
            value = boxed;
            return true;
        }
        if (node.Kind == DocumentNodeKind.Array)
        {
            var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public);
            // A struct without public fields is filled through its private ones instead.
            if (fields.Length == 0) fields = type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic);
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            // Fewer items are allowed: [1, 2] for a struct of three fields leaves the third at its
            // initial value, while four items are a mismatch.
            if (node.Items.Count > fields.Length) return Mismatch(node, type, context);
            for (var i = 0; i < node.Items.Count; i++)
            {
                // One bad item rejects the whole struct, unlike the object form below, which skips
                // a bad member and keeps the rest.
                if (!TryRead(node.Items[i], fields[i].FieldType, context, out var item)) return false;
                fields[i].SetValue(boxed, item);
            }
            value = boxed;
            return true;
        }
        if (node.Kind != DocumentNodeKind.Object) return Mismatch(node, type, context);
        foreach (var (key, member) in node.Members)
        {
            var field = type.GetField(key, BindingFlags.Instance | BindingFlags.Public);
            if (field is not null)
            {
                if (TryRead(member, field.FieldType, context, out var item)) field.SetValue(boxed, item);
                continue;
            }
            var property = type.GetProperty(key, BindingFlags.Instance | BindingFlags.Public);
            // Indexers are excluded because setting one needs index arguments that a document key
            // cannot supply.
            if (property is { CanWrite: true } && property.GetIndexParameters().Length == 0)
            {
                if (TryRead(member, property.PropertyType, context, out var item)) property.SetValue(boxed, item);
                continue;
            }
            context.Warn($"{type.Name} has no member \"{key}\"", member);
        }
        value = boxed;
        return true;
    }

    /// <summary>
    /// The forms are tried in order, so an object with both "ref" and "asset" is read as a
    /// reference. An explicit null clears the field, but a lookup that finds nothing returns false
    /// and leaves it alone.
    /// </summary>
    private static bool TryReadReference(DocumentNode node, Type type, DocumentContext context, out object? value)
    {
        value = null;
        if (node.Kind == DocumentNodeKind.Null) return true;
        if (node.Kind == DocumentNodeKind.Object && node["ref"] is { Kind: DocumentNodeKind.String } reference)
        {
            value = context.ResolveReference(reference.Text, type, reference);
            return value is not null;
        }
        if (node.Kind == DocumentNodeKind.Object && node["asset"] is { Kind: DocumentNodeKind.String } asset)
        {
            if (!TryNamedType(node, type, "an asset type", context, out var assetType)) return false;
            value = context.ResolveAsset(asset.Text, assetType, asset);
            return value is not null;
        }
        // Only the presence of "fields" is tested here, so one of the wrong kind gets
        // TryReadInline's mismatch and not the general message below.
        if (node.Kind == DocumentNodeKind.Object && node["fields"] is { } inline)
            return TryReadInline(node, inline, type, context, out value);
        if (node.Kind == DocumentNodeKind.Object && node["atlas"] is { Kind: DocumentNodeKind.String } tag
            && node["sprite"] is { Kind: DocumentNodeKind.String } spriteName && type.IsAssignableFrom(typeof(Sprite)))
        {
            var atlas = SpriteAtlasManager.Resolve(tag.Text);
            // A missing atlas and a missing sprite both give null, and so share one warning.
            value = atlas?.GetSprite(spriteName.Text);
            if (value is null) context.Warn($"sprite \"{spriteName.Text}\" of atlas \"{tag.Text}\" was not found", node);
            return value is not null;
        }
        // Reached by other kinds of node and by known keys with the wrong kind of value, such as
        // {"ref": 3}.
        context.Warn($"a field of type {type.Name} takes null, {{\"ref\": \"path#index\"}}, {{\"asset\": \"path\"}}, {{\"atlas\": \"tag\", \"sprite\": \"name\"}} or, for a data object, {{\"type\": \"name\", \"fields\": {{...}}}}", node);
        return false;
    }

    // A data object written where it is used: {"type": "AnimationClip", "name": "Open", "fields": {...}}. It is
    // made once with the document, so every copy of a template shares it, as they share a loaded asset.
    private static bool TryReadInline(DocumentNode node, DocumentNode fields, Type type, DocumentContext context, out object? value)
    {
        value = null;
        if (!TryNamedType(node, type, "a data object type", context, out var made)) return false;
        // Without a "type" key the field's own type is used, and that may be abstract or not a
        // data object, so both are tested.
        if (!typeof(ScriptableObject).IsAssignableFrom(made) || made.IsAbstract)
        {
            context.Warn($"only data objects can be written in place; name the {type.Name} with {{\"asset\": \"path\"}}", node);
            return false;
        }
        if (fields.Kind != DocumentNodeKind.Object) return Mismatch(fields, made, context);
        var created = ScriptableObject.Instantiate(made);
        if (node["name"] is { Kind: DocumentNodeKind.String } name) created.name = name.Text;
        ReadFields(created, fields, context);
        // Runs after the name and fields are set, so the hooks meet the document's values.
        created.RunHooks();
        value = created;
        return true;
    }

    // The asset or data object type a {"type": ...} beside an asset path or in-place object names; the field's type without one.
    private static bool TryNamedType(DocumentNode node, Type fieldType, string kind, DocumentContext context, out Type type)
    {
        type = fieldType;
        if (node["type"] is not { } typeNode) return true;
        var named = typeNode.Kind == DocumentNodeKind.String ? TypeRegistry.FindAssetType(typeNode.Text) : null;
        // The named type must fit the field, since reflection would throw when storing an object
        // of an unrelated type.
        if (named is null || !fieldType.IsAssignableFrom(named))
        {
            context.Warn($"\"{typeNode.Text}\" is not {kind} that fits a field of type {fieldType.Name}", typeNode);
            return false;
        }
        type = named;
        return true;
    }

    private static bool TryReadSequence(DocumentNode node, Type type, DocumentContext context, out object? value)
    {
        value = null;
        if (node.Kind == DocumentNodeKind.Null) return true;
        if (node.Kind != DocumentNodeKind.Array) return Mismatch(node, type, context);
        var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        var array = Array.CreateInstance(elementType, node.Items.Count);
        // A bad element keeps its slot at the default, so later indices do not shift: [1, "x", 3]
        // read as int[] gives 1, 0, 3.
        for (var i = 0; i < node.Items.Count; i++)
            if (TryRead(node.Items[i], elementType, context, out var item)) array.SetValue(item, i);
        if (type.IsArray)
        {
            value = array;
            return true;
        }
        // The list is filled from the finished array, so it has the same length and the same
        // defaults for bad elements.
        var list = (System.Collections.IList)Activator.CreateInstance(type, node.Items.Count)!;
        foreach (var item in array) list.Add(item);
        value = list;
        return true;
    }

    // An event may be written as its list of listeners alone: "onClick": [{"target": ..., "method": ...}].
    private static bool TryReadListeners(DocumentNode node, Type type, DocumentContext context, out object? value)
    {
        var engineEvent = (EngineEventBase)SerializedType.Of(type).CreateInstance();
        // A listener that cannot be read is left out, unlike a bad sequence element, which keeps
        // its slot.
        foreach (var item in node.Items)
            if (PersistentCall.TryRead(item, context, out var call)) engineEvent.AddPersistentListener((PersistentCall)call!);
        value = engineEvent;
        return true;
    }

    /// <summary>
    /// Returns false so that a reader can warn and fail in one statement. Strings are quoted in the
    /// message, which tells the string "5" from the number 5.
    /// </summary>
    private static bool Mismatch(DocumentNode node, Type type, DocumentContext context)
    {
        var found = node.Kind switch
        {
            DocumentNodeKind.String => $"the string \"{node.Text}\"",
            DocumentNodeKind.Number => $"the number {node.Text}",
            _ => node.ToString(),
        };
        context.Warn($"{found} does not fit a value of type {type.Name}", node);
        return false;
    }
}
