/*
 * Opens FileConsent on temporary folders where a symbolic link or a named pipe already stands, and
 * checks what it does to them. Gather asks the form, but its callback waits in the
 * MainThreadQueue, so a test has to call Drain before it looks at the result.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;
using Huefall.Engine.Services.Ads;
using Huefall.Engine.Storage;

namespace Huefall.Tests.Storage;

/// <summary>The consent record in the data folder gets the save's guards: no writing through links, no reading a pipe.</summary>
public class ConsentFileTests
{
    /// <summary>A player who answers the consent form at once: promotions tailored.</summary>
    internal sealed class Answering : IConsentForm
    {
        public void Show(Action<bool> chosen) => chosen(true);
    }

    /// <summary>
    /// Covers the record's own name and the temporary name beside it, as a plain write to either
    /// would follow the link into the victim.
    /// </summary>
    [Theory]
    [InlineData(FileConsent.FileName)]
    [InlineData(FileConsent.FileName + ".tmp")]
    public void A_link_planted_beside_or_at_the_record_is_never_written_through(string name)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(folder.File(name), victim);
        var log = new MemoryLog();
        var queue = new MainThreadQueue();
        var consent = new FileConsent(folder.Path, queue, log) { Form = new Answering() };

        // Starts as a text, so the null checked below proves that the callback really ran.
        string? error = "not called";
        consent.Gather(e => error = e);
        queue.Drain();

        Assert.Null(error);
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(FileKind.Regular, LocalFiles.Kind(folder.File(FileConsent.FileName)));
        // A second instance knows only what is on disk, so this shows that the form's answer,
        // true, was stored.
        Assert.True(new FileConsent(folder.Path, new MainThreadQueue(), new MemoryLog()).Tailored);
    }

    [Fact]
    public void A_pipe_in_place_of_the_record_is_refused_without_hanging_and_the_choice_asked_again()
    {
        using var folder = new TempFolder();
        PrefsTrickTests.MakeFifo(folder.File(FileConsent.FileName));
        var log = new MemoryLog();

        // Opening a pipe that nobody writes to can block for good. On a task with a time limit
        // that becomes a failed test instead of a stuck run.
        var open = Task.Run(() => new FileConsent(folder.Path, new MainThreadQueue(), log));
        Assert.True(open.Wait(TimeSpan.FromSeconds(10)), "reading the consent record hung on a pipe");

        Assert.Null(open.Result.Choice);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("is a pipe, device or socket")
                                        && l.Message.EndsWith("moved it aside as consent.json.damaged-1; asking again", StringComparison.Ordinal));
    }
}
