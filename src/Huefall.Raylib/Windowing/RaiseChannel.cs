using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Huefall.Engine.Diagnostics;

namespace Huefall.Backend.Windowing;

/// <summary>
/// How a second start on a data folder asks the running game to bring its window forward: the windowed game listens
/// on a local socket named after its data folder (on Linux in the abstract namespace, so nothing is made in the
/// folder and nothing is left behind by a game that was killed), and the second start connects, says "raise" and
/// waits for "ok". A game that does not answer in time leaves the second start to show its dialog. Elsewhere there
/// is no channel yet, and the dialog shows.
/// </summary>
public sealed class RaiseChannel : IDisposable
{
    private const string Request = "raise\n", Answer = "ok\n";
    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(2);

    private readonly Socket _socket;
    private readonly ILog _log;
    private int _requested;

    private RaiseChannel(Socket socket, ILog log)
    {
        _socket = socket;
        _log = log;
        new Thread(Accept) { IsBackground = true, Name = "raise channel" }.Start();
    }

    /// <summary>The socket's name for <paramref name="dataDirectory"/>; null where there is no channel.</summary>
    public static UnixDomainSocketEndPoint? EndPoint(string dataDirectory)
    {
        if (!OperatingSystem.IsLinux()) return null;
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataDirectory)));
        return new UnixDomainSocketEndPoint("\0huefall-" + Convert.ToHexString(hash, 0, 16).ToLowerInvariant());
    }

    /// <summary>Starts listening for the running game; null (with a line) when the name is taken or there is no channel.</summary>
    public static RaiseChannel? Listen(string dataDirectory, ILog log)
    {
        if (EndPoint(dataDirectory) is not { } at) return null;
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Bind(at);
            socket.Listen(4);
            return new RaiseChannel(socket, log);
        }
        catch (SocketException e)
        {
            socket.Dispose();
            log.Write(LogLevel.Warning, $"window: a second start cannot bring this window forward ({e.Message}); it shows its dialog instead");
            return null;
        }
    }

    /// <summary>True once after a second start asked (read on the main thread, once a frame; nothing allocated).</summary>
    public bool TakeRequest() => Interlocked.Exchange(ref _requested, 0) == 1;

    /// <summary>
    /// From a second start: asks the game running on <paramref name="dataDirectory"/> to bring its window forward.
    /// True when it answered; false (with the reason) when there is no channel, no game listening, or no answer in time.
    /// </summary>
    public static bool Ask(string dataDirectory, TimeSpan timeout, out string problem)
    {
        problem = "";
        if (EndPoint(dataDirectory) is not { } at)
        {
            problem = "this system has no way to ask it yet";
            return false;
        }
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            using var cancel = new CancellationTokenSource(timeout);
            socket.ConnectAsync(at, cancel.Token).AsTask().GetAwaiter().GetResult();
            socket.Send(Encoding.ASCII.GetBytes(Request));
            var buffer = new byte[Answer.Length];
            int got = 0;
            while (got < buffer.Length)
            {
                int n = socket.ReceiveAsync(buffer.AsMemory(got), SocketFlags.None, cancel.Token).AsTask().GetAwaiter().GetResult();
                if (n == 0) break;
                got += n;
            }
            if (got == buffer.Length && Encoding.ASCII.GetString(buffer) == Answer) return true;
            problem = "it did not answer";
            return false;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            problem = e is OperationCanceledException ? $"it did not answer within {timeout.TotalSeconds:0.#} s" : e.Message;
            return false;
        }
    }

    private void Accept()
    {
        while (true)
        {
            Socket client;
            try { client = _socket.Accept(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            using (client)
            {
                try
                {
                    client.ReceiveTimeout = (int)ReadTimeout.TotalMilliseconds;
                    var buffer = new byte[Request.Length];
                    int got = 0;
                    while (got < buffer.Length)
                    {
                        int n = client.Receive(buffer, got, buffer.Length - got, SocketFlags.None);
                        if (n == 0) break;
                        got += n;
                    }
                    if (got != buffer.Length || Encoding.ASCII.GetString(buffer) != Request) continue;
                    Interlocked.Exchange(ref _requested, 1);
                    client.Send(Encoding.ASCII.GetBytes(Answer));
                }
                catch (SocketException e)
                {
                    _log.Write(LogLevel.Debug, $"window: a request to come forward broke off ({e.Message})");
                }
            }
        }
    }

    public void Dispose() => _socket.Dispose();
}
