/*
 * Checks which strings the desktop's URL opener hands to the operating system, and in what form.
 * Each test builds an opener over a fake launcher that records the start info and returns true, so
 * no process starts; the assertions then read the recorded launches and the error count of the
 * in-memory log. xUnit makes a new instance per test case, so both begin empty.
 */
using System.Diagnostics;
using Huefall.Desktop.Cli;
using Huefall.Desktop.Platform;
using Huefall.Engine.Diagnostics;

namespace Huefall.Tests.Desktop;

public class UrlOpenerTests
{
    private readonly List<ProcessStartInfo> _started = new();
    private readonly MemoryLog _log = new();

    private UrlOpener Opener(DesktopOs os = DesktopOs.Linux) => new(_log, psi => { _started.Add(psi); return true; }, os);

    /// <summary>
    /// Besides other schemes, paths and options, the rows hold a web scheme without a host, a
    /// newline inside the host, and blank or null input.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,hi")]
    [InlineData("steam://run/1")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("example.com/page")]
    [InlineData("http://")]
    [InlineData("https://exa\nmple.com")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Anything_but_a_web_address_is_refused_and_nothing_is_started(string? url)
    {
        Assert.False(Opener().Open(url));
        Assert.Empty(_started);
        Assert.Equal(1, _log.Count(LogLevel.Error));
    }

    /// <summary>
    /// In the second row each space becomes %20, so the text after the semicolon stays inside the
    /// one argument. The third is trimmed and its scheme and host lowered, while the path keeps its
    /// case.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.huefall", "https://play.example.com/store/apps/details?id=com.huefall")]
    [InlineData("http://example.com/a b;rm -rf ~", "http://example.com/a%20b;rm%20-rf%20~")]
    [InlineData("  HTTPS://Example.com/Path  ", "https://example.com/Path")]
    public void A_web_address_goes_to_xdg_open_as_one_argument_without_a_shell(string url, string expected)
    {
        Assert.True(Opener().Open(url));
        var psi = Assert.Single(_started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(expected, Assert.Single(psi.ArgumentList));
    }

    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open", false)]
    [InlineData(DesktopOs.MacOS, "open", false)]
    [InlineData(DesktopOs.Windows, "https://example.com/a%20b", true)]
    public void Each_system_opens_the_checked_address_its_own_way(DesktopOs os, string program, bool shell)
    {
        Assert.True(Opener(os).Open("https://example.com/a b"));
        // The refused address must add no launch, or the Single below fails.
        Assert.False(Opener(os).Open("file:///C:/Windows/System32/calc.exe"));
        var psi = Assert.Single(_started);
        Assert.Equal((program, shell), (psi.FileName, psi.UseShellExecute));
        // Windows' shell gets the address alone, as the file to open; the others as their one argument.
        Assert.Equal(shell ? [] : ["https://example.com/a%20b"], psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void A_missing_browser_launcher_is_logged_not_thrown()
    {
        // Process.Start throws this type when the program cannot be found.
        var opener = new UrlOpener(_log, _ => throw new System.ComponentModel.Win32Exception("No such file or directory"));
        Assert.False(opener.Open("https://example.com"));
        Assert.Equal(1, _log.Count(LogLevel.Error));
    }
}
