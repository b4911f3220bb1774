namespace Framework;

/// <summary>Type byte of a package on the game-server connection.</summary>
public enum PackageType
{
    PKG_HANDSHAKE = 1,
    PKG_DATA = 2,
    PKG_HEARTBEAT = 3,
    PKG_KICK = 8,
}
