using System.Buffers.Binary;
using System.Reflection;
using System.Text;
using System.Text.Json.Nodes;
using Engine;

namespace Framework;

/// <summary>
/// The compact client form of the network and Lua tables: Base64 of a binary row index (ID, body
/// length, name) ended by 0x7FFFFFFF, followed by each row's JSON as an LZ4 block with its footer.
/// Rows stay packed until first used.
/// </summary>
public static class CompactClientForm
{
    /// <summary>The ID that ends the row index; no row may carry it.</summary>
    public const int EndMarker = int.MaxValue;

    /// <summary>Writes the rows; a repeated ID fails the call, and the end marker is refused as an ID.</summary>
    public static string Write(IEnumerable<ConfigDataBase> rows, Func<ConfigDataBase, JsonObject> jsonOf)
    {
        var packed = new List<(int Id, byte[] Body, byte[] Name)>();
        var seen = new HashSet<int>();
        foreach (var row in rows)
        {
            if (row.ID == EndMarker)
                throw new ArgumentException("行ID不能为2147483647:它是索引的结束标记");
            if (!seen.Add(row.ID))
                throw new ArgumentException("An item with the same key has already been added. Key: " + row.ID);
            var json = jsonOf(row).ToJsonString(Json_SerializationMethodBase.WriteOptions);
            Debug.Log(json);
            packed.Add((row.ID, LZ4Footer.Pack(Encoding.UTF8.GetBytes(json)), Encoding.UTF8.GetBytes(row.Name ?? "")));
        }

        var nameBytes = packed.Sum(p => p.Name.Length);
        var header = nameBytes + 12 * packed.Count + 12;
        var blob = new byte[header + packed.Sum(p => p.Body.Length) + nameBytes];
        BinaryPrimitives.WriteInt32LittleEndian(blob, header);
        var p0 = 4;
        foreach (var row in packed)
        {
            BinaryPrimitives.WriteInt32LittleEndian(blob.AsSpan(p0), row.Id);
            BinaryPrimitives.WriteInt32LittleEndian(blob.AsSpan(p0 + 4), row.Body.Length);
            BinaryPrimitives.WriteInt32LittleEndian(blob.AsSpan(p0 + 8), row.Name.Length);
            row.Name.CopyTo(blob, p0 + 12);
            p0 += 12 + row.Name.Length;
        }
        BinaryPrimitives.WriteInt32LittleEndian(blob.AsSpan(header - 8), EndMarker);
        var b = header;
        foreach (var row in packed)
        {
            row.Body.CopyTo(blob, b);
            b += row.Body.Length;
        }
        return Convert.ToBase64String(blob);
    }

    /// <summary>
    /// Reads every row as a packed record of <typeparamref name="T"/>. A damaged text (not Base64, an
    /// offset or length outside the blob, a missing end marker) is logged and gives no records.
    /// </summary>
    public static Dictionary<int, T> Read<T>(string text)
    {
        byte[] blob;
        try
        {
            blob = Convert.FromBase64String(text ?? "");
        }
        catch (FormatException e)
        {
            DbgManager.LogError($"紧凑表格式错误:不是Base64文本 {e.Message}");
            return new Dictionary<int, T>();
        }

        // The index is checked whole before any row is made, so a damaged text makes nothing.
        if (!TryCountRows(blob, out var count, out var error))
        {
            DbgManager.LogError($"紧凑表格式错误:{error}");
            return new Dictionary<int, T>();
        }

        var result = new Dictionary<int, T>(count);
        var newRow = RowFactory(typeof(T));
        var header = BinaryPrimitives.ReadInt32LittleEndian(blob);
        int p = 4, b = header;
        for (var i = 0; i < count; i++)
        {
            var id = BinaryPrimitives.ReadInt32LittleEndian(blob.AsSpan(p));
            var bodyLength = BinaryPrimitives.ReadInt32LittleEndian(blob.AsSpan(p + 4));
            var nameLength = BinaryPrimitives.ReadInt32LittleEndian(blob.AsSpan(p + 8));
            var name = Encoding.UTF8.GetString(blob, p + 12, nameLength);
            // Packed bodies live as long as the table and are most of its bytes: on the pinned heap a
            // young collection during a read never copies them, which would stop the main thread
            // for tens of milliseconds on a large table.
            var body = GC.AllocateUninitializedArray<byte>(bodyLength, pinned: true);
            blob.AsSpan(b, bodyLength).CopyTo(body);
            p += 12 + nameLength;
            b += bodyLength;

            if (newRow() is not ConfigDataBase record) continue;
            record.ID = id;
            record.Name = name;
            record.data = body;
            record.decoded = false;
            if (!result.TryAdd(id, (T)(object)record))
                DataDecoderBase.LogDuplicateId(id);
        }
        return result;
    }

    private static bool TryCountRows(byte[] blob, out int count, out string error)
    {
        count = 0;
        error = "";
        if (blob.Length < 4)
        {
            error = "数据太短";
            return false;
        }
        var header = BinaryPrimitives.ReadInt32LittleEndian(blob);
        if (header < 12 || header > blob.Length)
        {
            error = "索引长度越界:" + header;
            return false;
        }

        long p = 4, b = header;
        while (true)
        {
            if (p + 4 > header)
            {
                error = "缺少索引结束标记";
                return false;
            }
            var id = BinaryPrimitives.ReadInt32LittleEndian(blob.AsSpan((int)p));
            if (id == EndMarker) return true;
            if (p + 12 > header)
            {
                error = "索引行越界";
                return false;
            }
            var bodyLength = BinaryPrimitives.ReadInt32LittleEndian(blob.AsSpan((int)p + 4));
            var nameLength = BinaryPrimitives.ReadInt32LittleEndian(blob.AsSpan((int)p + 8));
            if (nameLength < 0 || p + 12 + nameLength > header || bodyLength < 0 || b + bodyLength > blob.Length)
            {
                error = "行长度越界 ID:" + id;
                return false;
            }
            count++;
            p += 12 + nameLength;
            b += bodyLength;
        }
    }

    // A row's defaults built by the decoder leave some 400 bytes of garbage behind; over a large table
    // that is enough to start a collection mid-read, which stops the main thread while it copies the
    // rows made so far. When the defaults hold nothing a row could change (nulls, texts, empty
    // arrays, plain values), a copy of one decoded default row is the same row.
    private static Func<object?> RowFactory(Type type)
    {
        var template = HSerializationTool.GetDefaultDataObject(type);
        if (template is ConfigDataBase && HoldsOnlyFixedValues(template, type))
            return () => CloneOf(template);
        return () => HSerializationTool.GetDefaultDataObject(type);
    }

    private static readonly Func<object, object> CloneOf = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    private static bool HoldsOnlyFixedValues(object? value, Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var fieldType = field.FieldType;
                if (fieldType.IsPrimitive || fieldType.IsEnum) continue;
                if (fieldType.IsValueType)
                {
                    if (!HoldsOnlyFixedValues(null, fieldType)) return false;
                    continue;
                }
                if (value == null) return false;
                var held = field.GetValue(value);
                if (held is null or string || held is Array { Length: 0 }) continue;
                return false;
            }
        }
        return true;
    }
}
