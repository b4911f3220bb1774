namespace Framework;

/// <summary>Why a socket client was disconnected.</summary>
public enum DisconnectReason
{
    /// <summary>No data or heartbeat package for more than twice the heartbeat interval.</summary>
    eHeartBeatServiceTimeOut = 0,

    /// <summary>A kick package from the server.</summary>
    eServerKick = 1,

    /// <summary>A socket error while receiving or sending.</summary>
    eSocketError = 2,

    /// <summary>The server closed the stream, or sent a package the client cannot accept.</summary>
    eSocketPackError = 3,

    /// <summary>Never produced by the client; for Lua's own calls of disconnect.</summary>
    eRequestDisconnect = 4,
}
