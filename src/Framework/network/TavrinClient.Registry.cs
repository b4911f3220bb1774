using System.Globalization;
using Engine;

namespace Framework;

public sealed partial class TavrinClient
{
    /// <summary>Makes the client of an address on its own scene object, replacing a registered one.</summary>
    public static TavrinClient AddNewClient(string _host, int _port)
    {
        var key = MakeKey(_host, _port);
        var objectName = string.Format(CultureInfo.InvariantCulture, "[-{0}-]", key);
        if (clinetInstanceDic.TryGetValue(key, out var old))
        {
            Engine.Debug.Log("该地址的连接已经存在:" + key + ": 此连接被清除了");
            old.NetWorkStateChangedEvent = null;
            old.Dispose();
            clinetInstanceDic.TryRemove(new KeyValuePair<string, TavrinClient>(key, old));
            DestroyImmediate(GameTools.FindOrNewGameObject(objectName));
        }

        var root = GameTools.FindOrNewGameObject("[Net-Client]")!;
        DontDestroyOnLoad(root);
        var go = GameTools.FindOrNewGameObject(objectName)!;
        var client = go.GetOrAdd<TavrinClient>();
        if (client.disposed)
        {
            // The component of an earlier, disconnected client stays on its object, with the handlers
            // its script attached: a new client for the address is a fresh component.
            DestroyImmediate(client);
            client = go.AddComponent<TavrinClient>();
        }
        go.transform.SetParent(root.transform);
        client.SetAddress(_host, _port);
        clinetInstanceDic[key] = client;
        return client;
    }

    /// <summary>The registered client of an address, or null with a logged error.</summary>
    public static TavrinClient? GetClient(string _host, int _port)
    {
        var key = MakeKey(_host, _port);
        if (clinetInstanceDic.TryGetValue(key, out var client)) return client;
        DbgManager.LE($"无法获取指定地址的Client:{key}");
        return null;
    }

    /// <summary>Disposes every registered client and empties the registry.</summary>
    internal static void ResetForTests()
    {
        foreach (var client in clinetInstanceDic.Values) client.Dispose();
        clinetInstanceDic.Clear();
    }
}
