/*
 * Serves canned HTTP answers to one test. The constructor opens the port and starts Serve in the
 * background, which hands each connection to its own Handle task; that reads one request, records
 * it, answers from Routes or Reply and closes. The test thread shares state with these tasks:
 * Reply is volatile, the counter is atomic and the seen list is locked, while Routes should be
 * filled before the first request is sent.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Huefall.Tests.Ads.Http;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for one test: answers every GET with the current <see cref="Reply"/> (or holds it
/// unanswered), serves at most a few hundred requests and stops by itself after 60 seconds or when disposed.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Hang keeps the connection open without sending a byte. ExtraBytes pads the body with spaces,
    /// which leaves a JSON body valid.
    /// </summary>
    public sealed record Answer(int Status, string Body, bool Hang = false, int ExtraBytes = 0, string? Location = null);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(60));
    private int _requests;

    public LoopbackServer(Answer reply)
    {
        Reply = reply;
        // Port 0 asks the system for a free port, so the real number can be read only after Start.
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";
    public volatile Answer Reply;
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Answers for particular paths (a chain of redirects); any other path gets <see cref="Reply"/>.</summary>
    public Dictionary<string, Answer> Routes { get; } = new();

    private readonly List<(string Path, TimeSpan At)> _seen = new();

    /// <summary>The path of every request so far, with the real time it came at since the server started.</summary>
    public (string Path, TimeSpan At)[] Seen()
    {
        lock (_seen) return _seen.ToArray();
    }

    private readonly System.Diagnostics.Stopwatch _since = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>An address on which nothing listens (a refused connection).</summary>
    public static string ClosedUrl()
    {
        // Takes a free port from the system and releases it at once, which leaves a valid address
        // with no listener.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    private async Task Serve()
    {
        try
        {
            while (!_stop.IsCancellationRequested && _requests < 500)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Not awaited, so a hanging answer does not keep the next connection waiting.
                _ = Task.Run(() => Handle(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var head = new StringBuilder();
                // The head may arrive in several pieces; the blank line ends it.
                while (!head.ToString().Contains("\r\n\r\n"))
                {
                    int n = await stream.ReadAsync(buffer, _stop.Token);
                    if (n == 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // Counted before the answer is chosen, so hanging requests count too.
                Interlocked.Increment(ref _requests);
                // "GET /ping HTTP/1.1" splits into three parts and gives "/ping"; anything with
                // fewer parts counts as "/".
                string path = head.ToString().Split(' ', 3) is [_, var p, _] ? p : "/";
                Answer? routed;
                lock (_seen)
                {
                    _seen.Add((path, _since.Elapsed));
                    Routes.TryGetValue(path, out routed);
                }
                var reply = routed ?? Reply;
                if (reply.Hang)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                var body = Encoding.UTF8.GetBytes(reply.Body + new string(' ', reply.ExtraBytes));
                string location = reply.Location == null ? "" : $"Location: {reply.Location}\r\n";
                // The length is in bytes, not characters. Closing matters because Handle reads
                // only one request per connection.
                var header = $"HTTP/1.1 {reply.Status} {(reply.Status == 200 ? "OK" : "Error")}\r\nContent-Type: application/json\r\n" +
                             $"{location}Content-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        // Cancelling first releases the hanging handlers and the pending accept.
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
