using Engine;

namespace Framework;

/// <summary>
/// The settings asset of the servers' base addresses: the resource host and the login, gate and game servers.
/// Deployment settings, read by whoever connects; the framework itself reads none of them.
/// </summary>
public class ServerSettingSO : SettingsAsset
{
    /// <summary>The asset's resource path.</summary>
    public const string Path = "Setting/ServerSetting";

    public string resourceServerAddress = "";
    public string loginServerAddress = "";
    public string gateServerAddress = "";
    public string gameServerAddress = "";

    /// <summary>A game server address ("host:port") that wins over the asset's; the client's command line sets it for local runs.</summary>
    public static string? gameServerAddressOverride;

    /// <summary>The game server's "host:port": the override when set, else the asset's; empty when neither is there.</summary>
    public static string GameServerAddress()
    {
        if (!string.IsNullOrEmpty(gameServerAddressOverride)) return gameServerAddressOverride;
        var setting = HResourceManager.GetResoucresSync<ServerSettingSO>(Path, false, true);
        if (setting == null)
        {
            DbgManager.LogError("找不到服务器设置:" + Path);
            return "";
        }
        return setting.gameServerAddress;
    }

    internal static void ResetForTests() => gameServerAddressOverride = null;
}
