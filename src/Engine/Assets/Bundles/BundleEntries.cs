using System.IO.Compression;

namespace Engine;

/// <summary>Reads archive entries with their claimed sizes checked against a cap and against what is really there.</summary>
internal static class BundleEntries
{
    /// <summary>The entry's bytes; false with the reason when its size is out of bounds, wrong, or it cannot be read.</summary>
    public static bool TryRead(ZipArchiveEntry entry, long cap, out byte[] bytes, out string error)
    {
        bytes = Array.Empty<byte>();
        error = "";
        if (entry.Length < 0 || entry.Length > cap)
        {
            error = $"entry \"{entry.FullName}\" claims {entry.Length} bytes, more than the {cap} allowed";
            return false;
        }
        try
        {
            using var stream = entry.Open();
            bytes = new byte[entry.Length];
            var read = 0;
            while (read < bytes.Length)
            {
                var n = stream.Read(bytes, read, bytes.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read != bytes.Length || stream.ReadByte() != -1)
            {
                error = $"entry \"{entry.FullName}\" does not hold the {entry.Length} bytes it claims";
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException or ObjectDisposedException)
        {
            error = $"entry \"{entry.FullName}\" cannot be read: {e.Message}";
            return false;
        }
    }
}
