using System.Net;
using System.Net.Sockets;

namespace Verbatrix.Tests.Net;

/// <summary>Loopback addresses for test servers that hold their port from the moment it is chosen: another
/// process (or a test running beside this one) can never take it in between.</summary>
public static class LoopbackPorts
{
    private const int Attempts = 20;

    /// <summary>Starts an HTTP listener on a free loopback port. HttpListener cannot bind port 0 itself, so a
    /// port another process took between the probe and the start is simply tried again.</summary>
    public static (HttpListener Listener, string BaseUrl) StartHttp()
    {
        for (int attempt = 1; ; attempt++)
        {
            var baseUrl = $"http://127.0.0.1:{ProbePort()}/";
            var listener = new HttpListener();
            listener.Prefixes.Add(baseUrl);
            try
            {
                listener.Start();
                return (listener, baseUrl);
            }
            catch (HttpListenerException) when (attempt < Attempts)
            {
                listener.Close();
            }
        }
    }

    private static int ProbePort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }
}

/// <summary>A loopback address where a connection is refused: the port is bound for as long as this lives but
/// never listened on, so nothing else can start listening there meanwhile.</summary>
public sealed class RefusedAddress : IDisposable
{
    private readonly Socket _held = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public RefusedAddress()
    {
        _held.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Url = $"http://127.0.0.1:{((IPEndPoint)_held.LocalEndPoint!).Port}/";
    }

    public string Url { get; }

    public void Dispose() => _held.Dispose();
}
