using System.Net.Sockets;

namespace Framework;

public sealed partial class TavrinClient
{
    /// <summary>
    /// One connect attempt and the link it opens: the socket, the protocol over it (transport and
    /// heartbeat), the wait of the connect and the link's own disposal. A reconnect makes a new link; a
    /// disposed link stays disposed, so whatever its threads report late finds it no longer current.
    /// Its fields change only under the client's gate.
    /// </summary>
    private sealed class Link
    {
        public volatile Socket? socket;
        public volatile Protocol? protocol;
        public volatile bool disposed;

        /// <summary>Signalled when the connect completes or its time-out expires, whichever comes first.</summary>
        public readonly ManualResetEvent connectEnded = new(false);

        /// <summary>
        /// Ends a link that is being replaced without having been disposed (a failed name lookup leaves one):
        /// it never connected, so it holds at most an unconnected socket.
        /// </summary>
        public void Retire()
        {
            if (disposed) return;
            disposed = true;
            socket?.Close();
            socket = null;
        }
    }
}
