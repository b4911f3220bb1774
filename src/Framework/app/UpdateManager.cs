using System.Text;
using Engine;

namespace Framework;

/// <summary>
/// Makes sure the writable data folder holds a complete, current copy of the package's resources:
/// the check decides whether to copy them out, the extraction copies them, and the update ends by
/// initialising the resource manager.
/// </summary>
public partial class UpdateManager
{
    private static UpdateManager? _instance;
    private string _version = string.Empty;

    /// <summary>The single hot-update manager.</summary>
    public static UpdateManager Instance => _instance ??= new UpdateManager();

    /// <summary>
    /// "{application version} {second field of line 2 of version.txt}" from the package's folder, read on the
    /// first use and kept; empty (and tried again next time) while the file cannot be read.
    /// </summary>
    public string Version
    {
        get
        {
            if (_version.Length > 0) return _version;
            try
            {
                var path = Path.Combine(Application.streamingAssetsPath, "version.txt");
                if (!File.Exists(path)) return string.Empty;
                var lines = Encoding.UTF8.GetString(File.ReadAllBytes(path)).Split('\n');
                if (lines.Length < 2) return string.Empty;
                var fields = lines[1].Split('|');
                if (fields.Length < 2) return string.Empty;
                _version = string.Format("{0} {1}", Application.version, fields[1]);
            }
            catch (Exception e)
            {
                DbgManager.LE($"读取版本文件出错:{e.Message}");
            }
            return _version;
        }
    }

    internal static void ResetForTests()
    {
        _instance = null;
        Initialize = false;
        needExtract = true;
    }
}
