using System.Security.Cryptography;

namespace Framework;

public static partial class GameTools
{
    /// <summary>MD5 of the file's bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5file(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return Convert.ToHexStringLower(MD5.HashData(stream));
        }
        catch (Exception e)
        {
            throw new Exception("md5file() fail, error:" + e.Message, e);
        }
    }

    /// <summary>The file's length in bytes.</summary>
    public static long GetFileSize(string path) => new FileInfo(path).Length;

    /// <summary>Whether the file exists and could be read whole.</summary>
    public static bool ExistsFile(string path)
    {
        byte[]? bytes = null;
        return ExistsFile(path, ref bytes);
    }

    /// <summary>Reads the whole file into <paramref name="bytes"/>; false, with no bytes, when it is missing or unreadable.</summary>
    public static bool ExistsFile(string path, ref byte[]? bytes)
    {
        bytes = null;
        if (!File.Exists(path)) return false;
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Lua asks for these files by path: a file that vanished or cannot be read is logged, not thrown.
            DbgManager.LogError($"路径:{path}错误:{e.Message}");
            return false;
        }
    }
}
