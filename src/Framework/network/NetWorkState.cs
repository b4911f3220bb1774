namespace Framework;

/// <summary>Connection state of a socket client.</summary>
public enum NetWorkState
{
    /// <summary>Never connected.</summary>
    CLOSED = 0,

    /// <summary>Name resolution and TCP connect under way.</summary>
    CONNECTING = 1,

    /// <summary>TCP connection established.</summary>
    CONNECTED = 2,

    /// <summary>Disconnected by a call of disconnect.</summary>
    DISCONNECTED = 3,

    /// <summary>The connect did not complete in time.</summary>
    TIMEOUT = 4,

    /// <summary>Resolution or connect failed.</summary>
    ERROR = 5,
}
