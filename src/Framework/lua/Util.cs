using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Lua;

namespace Framework;

/// <summary>Small operations that Lua and framework code share.</summary>
public static class Util
{
    private static string dataPath = GetDataPath();

    /// <summary>Calls a Lua function with the arguments; null when it is null or released.</summary>
    public static object?[]? CallMethod(LuaFunction? func, params object?[]? args)
    {
        if (func is null || !func.IsValid) return null;
        return func.Call(args);
    }

    /// <summary><c>LuaManager.CallFunction(module + "." + func, args)</c>.</summary>
    public static object?[]? CallMethod(string module, string func, params object?[]? args) =>
        LuaManager.CallFunction(module + "." + func, args);

    /// <summary>The file name without its folder and without any ".lua", ".Lua" or ".LUA".</summary>
    public static string GetLuaChunkName(string fileName)
    {
        var slash = Math.Max(fileName.LastIndexOf('/'), fileName.LastIndexOf('\\'));
        var name = slash >= 0 ? fileName[(slash + 1)..] : fileName;
        return name.Replace(".lua", "").Replace(".Lua", "").Replace(".LUA", "");
    }

    /// <summary>The data path cached when the class was first used.</summary>
    public static string DataPath => dataPath;

    /// <summary>The writable data folder + "/PackData/"; on the desktop editor, "PackData" beside the project's assets.</summary>
    public static string GetDataPath()
    {
        if ((int)Application.platform != 0) return Application.persistentDataPath + "/PackData/";
        var project = Path.GetDirectoryName(Application.dataPath) ?? Application.dataPath;
        return project.Replace('\\', '/') + "/PackData/";
    }

    /// <summary>Recomputes the cached data path.</summary>
    public static void Init() => dataPath = GetDataPath();

    /// <summary>The address scripts and web requests use for the package's files.</summary>
    public static string GetRelativePath()
    {
        if (Application.isEditor) return "file://" + Application.streamingAssetsPath + "/";
        if (Application.platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer) return "file:///" + DataPath;
        return "file://" + Application.streamingAssetsPath + "/";
    }

    /// <summary>The package's streaming folder followed by "/".</summary>
    public static string AppContentPath() => Application.streamingAssetsPath + "/";

    /// <summary>The whole file as text.</summary>
    public static string GetFileText(string path) => File.ReadAllText(path);

    /// <summary>MD5 of the UTF-8 bytes, 32 lower-case hexadecimal digits.</summary>
    public static string md5(string source) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(source)));

    /// <summary>MD5 of the file, 32 lower-case hexadecimal digits; failures raise "md5file() fail, error:" + cause.</summary>
    public static string md5file(string file)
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

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC.</summary>
    public static long GetTime() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public static int Int(object o) => Convert.ToInt32(o, CultureInfo.InvariantCulture);

    public static long Long(object o) => Convert.ToInt64(o, CultureInfo.InvariantCulture);

    /// <summary>The value as a float rounded to 2 decimals, ties to even.</summary>
    public static float Float(object o) =>
        (float)Math.Round((double)Convert.ToSingle(o, CultureInfo.InvariantCulture), 2, MidpointRounding.ToEven);

    /// <summary>An integer from <paramref name="min"/> up to but excluding <paramref name="max"/>.</summary>
    public static int Random(int min, int max) => max <= min ? min : System.Random.Shared.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Random(float min, float max) => min + (max - min) * System.Random.Shared.NextSingle();

    /// <summary>The text after the last "_", or the whole text.</summary>
    public static string Uid(string uid)
    {
        var i = uid.LastIndexOf('_');
        return i < 0 ? uid : uid[(i + 1)..];
    }

    /// <summary>The scene object at <paramref name="subnode"/> under a scene object or transform, or null.</summary>
    public static GameObject? Child(object go, string subnode) => Find(AsTransform(go), subnode);

    /// <summary>The scene object at <paramref name="subnode"/> under the parent of a scene object or transform, or null.</summary>
    public static GameObject? Peer(object go, string subnode) => Find(AsTransform(go)?.parent, subnode);

    private static Transform? AsTransform(object? o) => o switch
    {
        GameObject g when g => g.transform,
        Transform t when t => t,
        _ => null,
    };

    private static GameObject? Find(Transform? under, string subnode)
    {
        if (under is null || !under) return null;
        var found = under.Find(subnode);
        return found ? found!.gameObject : null;
    }

    /// <summary>Destroys the scene object of every child, last child first.</summary>
    public static void ClearChild(Transform? go)
    {
        if (go is null || !go) return;
        for (var i = go.childCount - 1; i >= 0; i--) EngineObject.Destroy(go.GetChild(i).gameObject);
    }

    /// <summary>Managed collection, unused assets unloaded, then a full Lua collection.</summary>
    public static void ClearMemory()
    {
        GC.Collect();
        Resources.UnloadUnusedAssets();
        LuaManager.LuaGC();
    }

    /// <summary>The network is reachable.</summary>
    public static bool NetAvailable => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>The network is reachable through the local network.</summary>
    public static bool IsWifi => Application.internetReachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    public static void Log(string str) => Debug.Log(str);

    public static void LogWarning(string str) => Debug.LogWarning(str);

    public static void LogError(string str) => Debug.LogError(str);

    /// <summary>0: only the editor checks its own project folders.</summary>
    public static int CheckRuntimeFile() => 0;

    public static bool CheckEnvironment() => true;

    /// <summary>Removes every T on the object and adds a new one; null for a null object.</summary>
    public static T? Add<T>(GameObject? go) where T : Component
    {
        if (go is null || !go) return null;
        foreach (var c in go.GetComponents<T>()) EngineObject.Destroy(c);
        return go.AddComponent<T>();
    }

    /// <summary>The same for the object of a transform.</summary>
    public static T? Add<T>(Transform? go) where T : Component => go is null || !go ? null : Add<T>(go.gameObject);

    /// <summary>The T on the descendant at <paramref name="subnode"/>, or null.</summary>
    public static T? Get<T>(GameObject? go, string subnode) where T : Component =>
        go is null || !go ? null : Get<T>(go.transform, subnode);

    /// <summary>The T on the descendant at <paramref name="subnode"/>, or null.</summary>
    public static T? Get<T>(Transform? go, string subnode) where T : Component
    {
        if (go is null || !go) return null;
        var sub = go.Find(subnode);
        return sub ? sub!.GetComponent<T>() : null;
    }

    /// <summary>The T on the descendant at <paramref name="subnode"/> of a component's object; both must exist.</summary>
    public static T Get<T>(Component go, string subnode) where T : Component =>
        go.transform.Find(subnode)!.GetComponent<T>()!;
}
