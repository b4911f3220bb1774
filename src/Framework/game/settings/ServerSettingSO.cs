using Engine;

namespace Framework;

/// <summary>
/// The settings asset of the servers' base addresses: the resource host and the login, gate and game servers.
/// Deployment settings, read by whoever connects; the framework itself reads none of them.
/// </summary>
public class ServerSettingSO : SettingsAsset
{
    public string resourceServerAddress = "";
    public string loginServerAddress = "";
    public string gateServerAddress = "";
    public string gameServerAddress = "";
}
