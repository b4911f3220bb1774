namespace Framework;

/// <summary>What the transporter's byte-processing step expects next.</summary>
public enum TransportState
{
    readHead = 1,
    readBody = 2,
    closed = 3,
}
