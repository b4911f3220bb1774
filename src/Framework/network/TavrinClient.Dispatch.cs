namespace Framework;

public sealed partial class TavrinClient
{
    protected override void Update() => ProcessFrame();

    protected override void OnDestroy() => Dispose();

    // Whether messages of this protocol still count: those of a disposed or replaced link are dropped.
    private bool IsLive(Protocol from)
    {
        var current = link;
        return !current.disposed && current.protocol == from;
    }

    /// <summary>
    /// The per-frame pass: queued actions (state changes, connect and disconnect callbacks), then byte
    /// callbacks (the handshake reply), then server messages. A failing callback ends the pass; what is
    /// still queued waits for the next frame.
    /// </summary>
    public void ProcessFrame()
    {
        try
        {
            while (callBackCQ.TryDequeue(out var action)) action();
            while (bytesCallBackCQ.TryDequeue(out var pair)) pair.t2(pair.t1);
            while (processMessageCQ.TryDequeue(out var entry))
            {
                var message = entry.Message;
                if (entry.From is not null && !IsLive(entry.From)) continue;
                switch (message.type)
                {
                    case MessageType.MSG_PUSH:
                        eventManager.InvokeOnEvent(message.route, message);
                        break;
                    case MessageType.MSG_RESPONSE:
                        eventManager.InvokeCallBack(message.id, message);
                        break;
                }
            }
        }
        catch (Exception e)
        {
            DbgManager.LogError($"网络回调出错:{e}");
        }
    }
}
