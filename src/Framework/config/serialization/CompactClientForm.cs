using System.Buffers.Binary;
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

    /// <summary>Whether a table of this record class is written in the compact form.</summary>
    public static bool IsCompactType(Type type) => type == typeof(NetworkTableItem) || type == typeof(LuaConfigData);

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
        var result = new Dictionary<int, T>();
        byte[] blob;
        try
        {
            blob = Convert.FromBase64String(text ?? "");
        }
        catch (FormatException e)
        {
            DbgManager.LogError("紧凑表格式错误:不是Base64文本 " + e.Message);
            return result;
        }

        var rows = new List<(int Id, string Name, byte[] Body)>();
        if (!TryReadIndex(blob, rows, out var error))
        {
            DbgManager.LogError("紧凑表格式错误:" + error);
            return result;
        }

        foreach (var (id, name, body) in rows)
        {
            if (HSerializationTool.GetDefaultDataObject(typeof(T)) is not ConfigDataBase record) continue;
            record.ID = id;
            record.Name = name;
            record.data = body;
            record.decoded = false;
            if (!result.TryAdd(id, (T)(object)record))
                DbgManager.LogFormat(DataDecoderBase.DuplicateIdMessage, id);
        }
        return result;
    }

    private static bool TryReadIndex(byte[] blob, List<(int, string, byte[])> rows, out string error)
    {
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
            var name = Encoding.UTF8.GetString(blob, (int)p + 12, nameLength);
            rows.Add((id, name, blob.AsSpan((int)b, bodyLength).ToArray()));
            p += 12 + nameLength;
            b += bodyLength;
        }
    }
}
