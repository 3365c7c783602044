using System.Net;
using System.Net.Sockets;

namespace Overtake.Testing.Network;

/// <summary>Ports on 127.0.0.1 for tests that need a server there, or an address where nothing listens.</summary>
public static class LoopbackPorts
{
    /// <summary>A port free a moment ago: the system's pick for a listener that is then closed again.</summary>
    public static int Unused()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
