using System.Text;
using Engine;

namespace Framework;

/// <summary>Writes table files (optionally compressed and enciphered for "Client") and copies folder trees.</summary>
public static class ConfigUtility
{
    /// <summary>The table key; the same bytes the reader uses.</summary>
    internal static readonly byte[] yek = TableKeySetting.Copy();

    public static void SerializeConfigFile(object data, string path, string serializationType, string serializationMethod) =>
        SerializeConfigFile(new List<object> { data }, path, serializationType, serializationMethod);

    /// <summary>Writes a table file; the old file is replaced only once the new one is complete.</summary>
    public static void SerializeConfigFile(List<object> dataList, string path, string serializationType, string serializationMethod)
    {
        var text = HSerializationTool.Serialize(dataList, serializationType, serializationMethod);
        if (File.Exists(path)) DbgManager.Log($"删除:{path}");
        SaveWithUTF8NotBOM(path, text, serializationMethod);
    }

    /// <summary>Stores a text as UTF-8 without a byte-order mark; "Client" texts compress then encipher per the switches.</summary>
    public static void SaveWithUTF8NotBOM(string path, string text, string serializationMethod)
    {
        var bytes = new UTF8Encoding(false).GetBytes(text);
        if (serializationMethod == "Client")
        {
            if (ConfigConst.UseCompress) bytes = LZ4Footer.Pack(bytes);
            if (ConfigConst.UseEncry) bytes = TEACrypter.Encrypt(bytes, yek);
        }
        // A failed write must leave the old table in place: write beside it, then replace.
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Copies a folder tree; false (with the error logged) when a step fails, entries copied so far stay.</summary>
    public static bool CopyDir(string srcPath, string aimPath)
    {
        try
        {
            if (!aimPath.EndsWith(Path.DirectorySeparatorChar)) aimPath += Path.DirectorySeparatorChar;
            Directory.CreateDirectory(aimPath);
            foreach (var entry in Directory.GetFileSystemEntries(srcPath))
            {
                var name = Path.GetFileName(entry);
                if (Directory.Exists(entry))
                {
                    if (!CopyDir(entry, aimPath + name)) return false;
                }
                else
                {
                    File.Copy(entry, aimPath + name, overwrite: true);
                }
            }
            return true;
        }
        catch (Exception e)
        {
            DbgManager.LogError($"{e}");
            return false;
        }
    }

    /// <summary>A new record of a type with the decoder's defaults.</summary>
    public static object? CreatNewDataItem(Type type) => HSerializationTool.GetDefaultDataObject(type);
}
