namespace Framework;

/// <summary>Life stage of a protocol; closed is final.</summary>
public enum ProtocolState
{
    start = 1,
    handshaking = 2,
    working = 3,
    closed = 4,
}
