/*
 * Drives the in-memory log, the silent audio backend and the headless platform far past their
 * capacity. Each must drop old entries and keep the newest, while its running totals, where it has
 * them, still cover everything that happened. The log is also written from several threads at
 * once.
 */
using Huefall.Engine.Audio;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;

namespace Huefall.Tests.Engine;

/// <summary>What the headless host keeps of a run stays bounded however long the run is.</summary>
public class BoundedRecordsTests
{
    [Fact]
    public void The_log_keeps_the_newest_lines_and_counts_every_one()
    {
        var log = new MemoryLog(capacity: 100);
        for (int i = 0; i < 10_000; i++) log.Write(i % 10 == 0 ? LogLevel.Error : LogLevel.Info, $"line {i}");

        var lines = log.Lines;
        Assert.Equal(100, lines.Count);
        Assert.Equal("line 9900", lines[0].Message);
        Assert.Equal("line 9999", lines[^1].Message);
        Assert.Equal(1000, log.Count(LogLevel.Error));
        Assert.Equal(9000, log.Count(LogLevel.Info));
        Assert.Equal(9900, log.Dropped);
    }

    [Fact]
    public void Lines_from_other_threads_are_all_counted_and_none_torn()
    {
        var log = new MemoryLog(capacity: 500);
        // Eight writers with 2000 lines each make 16,000, and a lost update would lower the count.
        // The writer index is one digit, which the pattern below relies on.
        Parallel.For(0, 8, t => { for (int i = 0; i < 2000; i++) log.Write(LogLevel.Info, $"{t}:{i}"); });

        Assert.Equal(16_000, log.Count(LogLevel.Info));
        Assert.Equal(500, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Matches(@"^\d:\d+$", l.Message));
    }

    [Fact]
    public void The_silent_audio_keeps_only_the_last_sounds_and_the_playing_loops()
    {
        var audio = new NullAudioBackend();
        var clip = new AudioClip("coinAdd", new short[10]);
        // Started before all the other voices, so dropping strictly by age would remove this loop
        // first, although it is still playing.
        int loop = audio.StartVoice(clip, 0.5f, loop: true);
        for (int i = 0; i < 10_000; i++)
        {
            audio.PlayOneShot(clip, 1f);
            audio.StartVoice(clip, 1f, loop: false);
        }

        Assert.Equal(10_000, audio.OneShots);
        Assert.Equal(64, audio.History.Count());
        // The upper limit is 64 recent voices plus the loop.
        Assert.InRange(audio.VoiceVolumes.Count, 1, 65);
        Assert.Equal(0.5f, audio.VoiceVolumes[loop]);
        audio.StopVoice(loop);
        Assert.False(audio.VoiceVolumes.ContainsKey(loop));
    }

    [Fact]
    public void The_headless_platform_keeps_the_last_requests()
    {
        var platform = new HeadlessPlatform();
        for (int i = 0; i < 1000; i++) platform.OpenUrl($"https://example.com/{i}");
        Assert.Equal(64, platform.OpenedUrls.Count);
        Assert.Equal("https://example.com/999", platform.OpenedUrls[^1]);
    }
}
