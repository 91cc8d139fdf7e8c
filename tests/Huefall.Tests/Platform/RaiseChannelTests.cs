using Huefall.Backend.Windowing;
using Huefall.Engine.Diagnostics;

namespace Huefall.Tests.Platform;

/// <summary>
/// The channel a second start uses to ask the running game for its window, over both kinds: the abstract socket
/// of Linux and the named pipe of Windows and macOS (which .NET serves here too, as a socket of the player's own).
/// </summary>
public sealed class RaiseChannelTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("huefall-raise-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<RaiseChannel.Kind> Kinds() => new() { RaiseChannel.Kind.AbstractSocket, RaiseChannel.Kind.Pipe };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_second_start_is_answered_once_per_ask_and_the_game_sees_each_request_once(RaiseChannel.Kind kind)
    {
        var log = new MemoryLog();
        using var channel = RaiseChannel.Listen(_folder, log, kind);
        Assert.NotNull(channel);
        Assert.False(channel.TakeRequest());

        for (int i = 0; i < 2; i++)
        {
            Assert.True(RaiseChannel.Ask(_folder, TimeSpan.FromSeconds(5), out string problem, kind), problem);
            Assert.True(channel.TakeRequest());
            Assert.False(channel.TakeRequest());
        }
        // Another data folder is another game.
        Assert.False(RaiseChannel.Ask(Path.Combine(_folder, "other"), TimeSpan.FromSeconds(1), out _, kind));
        Assert.False(channel.TakeRequest());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_no_game_listening_the_ask_fails_with_a_reason_in_time(RaiseChannel.Kind kind)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(RaiseChannel.Ask(_folder, TimeSpan.FromSeconds(2), out string problem, kind));
        Assert.NotEqual("", problem);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"the ask took {watch.Elapsed}");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_name_already_served_is_not_shared_and_the_first_game_keeps_it(RaiseChannel.Kind kind)
    {
        var log = new MemoryLog();
        using var first = RaiseChannel.Listen(_folder, log, kind);
        Assert.NotNull(first);

        using var second = RaiseChannel.Listen(_folder, log, kind);

        Assert.Null(second);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("window: a second start cannot bring this window forward"));
        Assert.True(RaiseChannel.Ask(_folder, TimeSpan.FromSeconds(5), out string problem, kind), problem);
        Assert.True(first.TakeRequest());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_caller_that_says_something_else_or_nothing_gets_no_answer_and_raises_nothing(RaiseChannel.Kind kind)
    {
        using var channel = RaiseChannel.Listen(_folder, new MemoryLog(), kind)!;
        Stream Connect()
        {
            if (kind == RaiseChannel.Kind.Pipe)
            {
                var pipe = new System.IO.Pipes.NamedPipeClientStream(".", RaiseChannel.Name(_folder), System.IO.Pipes.PipeDirection.InOut);
                pipe.Connect(5000);
                return pipe;
            }
            var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, 0);
            socket.Connect(RaiseChannel.EndPoint(_folder));
            return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
        }

        var wrong = Connect();
        try
        {
            wrong.Write("quit!\n"u8);
            Task<int> read;
            try { read = wrong.ReadAsync(new byte[8]).AsTask(); }
            catch (IOException e) { read = Task.FromException<int>(e); }
            Assert.True(SpinWait.SpinUntil(() => read.IsCompleted, 4000), "the channel kept a wrong caller waiting");
            // Closed without a word (a pipe may say so as a reset).
            Assert.True(read.IsFaulted ? read.Exception!.InnerException is IOException : read.Result == 0, "the channel answered a wrong caller");
        }
        finally { Quietly(wrong.Dispose); }
        Quietly(() => Connect().Dispose()); // connects and says nothing
        Assert.False(channel.TakeRequest());
        // The channel still serves the next start.
        Assert.True(RaiseChannel.Ask(_folder, TimeSpan.FromSeconds(5), out string problem, kind), problem);
        Assert.True(channel.TakeRequest());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_game_that_closes_its_channel_at_any_moment_stays_up(RaiseChannel.Kind kind)
    {
        // The channel's own thread is still waiting for a caller when the game quits; whatever that wait does as it
        // is cut (the pipe's wait has thrown a null reference from inside the runtime) must not end the process.
        var log = new MemoryLog();
        for (int i = 0; i < 150; i++)
        {
            var channel = RaiseChannel.Listen(_folder, log, kind);
            Assert.NotNull(channel);
            if (i % 4 == 1) Thread.Sleep(i % 7);
            channel.Dispose();
        }
        // The threads of the closed channels come to their ends meanwhile; a crash there would take this run down.
        Thread.Sleep(300);
        using var last = RaiseChannel.Listen(_folder, log, kind);
        Assert.NotNull(last);
        Assert.True(RaiseChannel.Ask(_folder, TimeSpan.FromSeconds(5), out string problem, kind), problem);
    }

    // A stream the other side has closed may say so once more while it is let go.
    private static void Quietly(Action dispose)
    {
        try { dispose(); } catch (IOException) { }
    }
}
