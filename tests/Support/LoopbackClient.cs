using System.Net;
using System.Net.Sockets;

namespace Viros.Tests.Support;

/// <summary>
/// HTTP clients whose connections come from a chosen address of 127.0.0.0/8, so that one test
/// process can be many clients as a server counts them (every such address reaches the machine
/// itself).
/// </summary>
internal static class LoopbackClient
{
    /// <summary>A socket bound to <paramref name="localAddress"/> and connected to <paramref name="server"/>.</summary>
    public static async Task<Socket> Connect(string localAddress, EndPoint server, CancellationToken cancel = default)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Parse(localAddress), 0));
            await socket.ConnectAsync(server, cancel);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>A client of <paramref name="baseUrl"/> whose every connection comes from <paramref name="localAddress"/>.</summary>
    public static HttpClient From(string localAddress, string baseUrl, int maxConnections = int.MaxValue) => new(new SocketsHttpHandler
    {
        MaxConnectionsPerServer = maxConnections,
        ConnectCallback = async (context, cancel) =>
            new NetworkStream(await Connect(localAddress, context.DnsEndPoint, cancel), ownsSocket: true),
    })
    { BaseAddress = new Uri(baseUrl) };
}
