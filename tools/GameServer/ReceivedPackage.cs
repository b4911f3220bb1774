namespace GameServerTool;

/// <summary>A package the server received: its type byte and body.</summary>
public readonly record struct ReceivedPackage(byte Type, byte[] Body)
{
    /// <summary>The message type byte of a data package, or -1.</summary>
    public int MessageType => Type == Wire.Data && Body.Length > 0 ? Body[0] : -1;
}
