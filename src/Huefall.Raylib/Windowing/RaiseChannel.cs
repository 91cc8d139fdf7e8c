using System.IO.Pipes;
using System.Net.Sockets;
using System.Text;
using Huefall.Engine.Diagnostics;

namespace Huefall.Backend.Windowing;

/// <summary>
/// How a second start on a data folder asks the running game to bring its window forward: the windowed game listens
/// on a local channel named after its data folder, and the second start connects, says "raise" and waits for "ok".
/// On Linux the channel is a socket in the abstract namespace (nothing is made in the folder, nothing is left behind
/// by a game that was killed); on Windows and macOS it is a named pipe that only the player's own account can open
/// or serve (a pipe of another account at that name is not spoken to). A game that does not answer in time leaves
/// the second start to show its dialog.
/// </summary>
public sealed class RaiseChannel : IDisposable
{
    /// <summary>The kinds of channel: the abstract socket (Linux) or the player's own named pipe (Windows, macOS).</summary>
    public enum Kind { AbstractSocket, Pipe }

    private const string Request = "raise\n", Answer = "ok\n";
    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(2);

    private readonly Socket? _socket;
    private readonly string? _pipeName;
    private readonly ILog _log;
    private readonly CancellationTokenSource _stop = new();
    private volatile NamedPipeServerStream? _waiting;
    private int _requested;

    private RaiseChannel(Socket? socket, string? pipeName, NamedPipeServerStream? firstPipe, ILog log)
    {
        _socket = socket;
        _pipeName = pipeName;
        _log = log;
        _waiting = firstPipe;
        new Thread(socket != null ? AcceptSockets : AcceptPipes) { IsBackground = true, Name = "raise channel" }.Start();
    }

    /// <summary>The channel this system uses.</summary>
    public static Kind Here => OperatingSystem.IsLinux() ? Kind.AbstractSocket : Kind.Pipe;

    /// <summary>
    /// The channel's name for <paramref name="dataDirectory"/>: the same for every start on that folder. The folder's
    /// full path hashed with 64-bit FNV-1a: a name needs no secret (anyone can work out the name of a path they know),
    /// and a cryptographic hash would load the system's crypto library, megabytes of memory, for this alone.
    /// </summary>
    public static string Name(string dataDirectory)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(Path.GetFullPath(dataDirectory)))
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return "huefall-" + hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The abstract socket's address for <paramref name="dataDirectory"/>.</summary>
    public static UnixDomainSocketEndPoint EndPoint(string dataDirectory) => new("\0" + Name(dataDirectory));

    /// <summary>Starts listening for the running game; null (with a line) when the name is taken.</summary>
    public static RaiseChannel? Listen(string dataDirectory, ILog log) => Listen(dataDirectory, log, Here);

    internal static RaiseChannel? Listen(string dataDirectory, ILog log, Kind kind)
    {
        try
        {
            if (kind == Kind.Pipe)
            {
                string name = Name(dataDirectory);
                return new RaiseChannel(null, name, NewPipe(name), log);
            }
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Bind(EndPoint(dataDirectory));
                socket.Listen(4);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
            return new RaiseChannel(socket, null, null, log);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"window: a second start cannot bring this window forward ({e.Message}); it shows its dialog instead");
            return null;
        }
    }

    // One instance at a time, the first of its name: a pipe someone else already serves makes this throw, not share it.
    private static NamedPipeServerStream NewPipe(string name) =>
        new(name, PipeDirection.InOut, 1, PipeTransmissionMode.Byte, PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly);

    /// <summary>True once after a second start asked (read on the main thread, once a frame; nothing allocated).</summary>
    public bool TakeRequest() => Interlocked.Exchange(ref _requested, 0) == 1;

    /// <summary>
    /// From a second start: asks the game running on <paramref name="dataDirectory"/> to bring its window forward.
    /// True when it answered; false (with the reason) when no game listens or none answers in time.
    /// </summary>
    public static bool Ask(string dataDirectory, TimeSpan timeout, out string problem) => Ask(dataDirectory, timeout, out problem, Here);

    internal static bool Ask(string dataDirectory, TimeSpan timeout, out string problem, Kind kind)
    {
        using var cancel = new CancellationTokenSource(timeout);
        while (true)
        {
            if (AskOnce(dataDirectory, timeout, out problem, kind, cancel.Token, out bool again)) return true;
            // A pipe's next instance opens a moment after the last caller was served: one who came between is turned
            // away with a reset and tries again while there is time.
            if (!again || cancel.Token.WaitHandle.WaitOne(100)) return false;
        }
    }

    private static bool AskOnce(string dataDirectory, TimeSpan timeout, out string problem, Kind kind, CancellationToken token, out bool again)
    {
        problem = "";
        again = false;
        try
        {
            Stream stream;
            if (kind == Kind.Pipe)
            {
                // CurrentUserOnly: the pipe is spoken to only when the player's own account serves it.
                var pipe = new NamedPipeClientStream(".", Name(dataDirectory), PipeDirection.InOut, PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly);
                stream = pipe;
                try { pipe.ConnectAsync(token).GetAwaiter().GetResult(); }
                catch { pipe.Dispose(); throw; }
            }
            else
            {
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                try { socket.ConnectAsync(EndPoint(dataDirectory), token).AsTask().GetAwaiter().GetResult(); }
                catch { socket.Dispose(); throw; }
                stream = new NetworkStream(socket, ownsSocket: true);
            }
            using (stream)
            {
                stream.Write(Encoding.ASCII.GetBytes(Request));
                if (ReadExactly(stream, Answer.Length, token) == Answer) return true;
            }
            problem = "it did not answer";
            return false;
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or OperationCanceledException or TimeoutException)
        {
            again = kind == Kind.Pipe && e is IOException;
            problem = e is OperationCanceledException or TimeoutException ? $"it did not answer within {timeout.TotalSeconds:0.#} s" : e.Message;
            return false;
        }
    }

    /// <summary>Reads up to <paramref name="count"/> bytes (fewer when the other side closes) as ASCII.</summary>
    private static string ReadExactly(Stream stream, int count, CancellationToken cancel)
    {
        var buffer = new byte[count];
        int got = 0;
        while (got < count)
        {
            int n = stream.ReadAsync(buffer.AsMemory(got), cancel).AsTask().GetAwaiter().GetResult();
            if (n == 0) break;
            got += n;
        }
        return Encoding.ASCII.GetString(buffer, 0, got);
    }

    /// <summary>Answers one connection: "ok" to a "raise", nothing to anything else.</summary>
    private void Serve(Stream client)
    {
        try
        {
            using var cancel = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
            cancel.CancelAfter(ReadTimeout);
            if (ReadExactly(client, Request.Length, cancel.Token) != Request) return;
            Interlocked.Exchange(ref _requested, 1);
            client.Write(Encoding.ASCII.GetBytes(Answer));
            client.Flush();
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            _log.Write(LogLevel.Debug, $"window: a request to come forward broke off ({e.Message})");
        }
    }

    private void AcceptSockets()
    {
        while (true)
        {
            Socket client;
            try { client = _socket!.Accept(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            using var stream = new NetworkStream(client, ownsSocket: true);
            Serve(stream);
        }
    }

    private void AcceptPipes()
    {
        while (!_stop.IsCancellationRequested)
        {
            var pipe = _waiting;
            try
            {
                pipe ??= _waiting = NewPipe(_pipeName!);
                pipe.WaitForConnectionAsync(_stop.Token).GetAwaiter().GetResult();
                Serve(pipe);
            }
            // Closing while a wait is on can fail inside the runtime's pipe in any way (a null reference among
            // them): once the channel is stopped, whatever the wait threw only means it is over.
            catch when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or OperationCanceledException or ObjectDisposedException)
            {
                if (_stop.IsCancellationRequested) return;
                _log.Write(LogLevel.Debug, $"window: the channel for a second start broke off ({e.Message})");
                Thread.Sleep(200);
            }
            finally
            {
                _waiting = null;
                pipe?.Dispose();
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _socket?.Dispose();
        _waiting?.Dispose();
    }
}
