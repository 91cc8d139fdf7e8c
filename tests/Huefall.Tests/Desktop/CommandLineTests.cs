/*
 * Drives the command line from argument arrays to either launch options or an error text with an
 * exit code. Good input goes through Parse, which insists on an error-free parse before it asks
 * for the options under a made-up environment. Bad input is invoked with the root action swapped
 * for one that only raises a flag, so a test can tell from the flag, the exit code and the
 * captured error writer that the game would not have started. Some cases write real files into a
 * temporary folder, because response files and data folders are checked on disk.
 */
using System.CommandLine;
using Huefall.Desktop.Cli;

namespace Huefall.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// A null xdg stands for an unset variable. XDG_STATE_HOME is not listed and so reads as unset,
    /// which leaves the log folder to be worked out from HOME.
    /// </summary>
    private static Func<string, string?> Env(string? xdg, string? home = "/home/player") =>
        name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };

    /// <summary>
    /// Errors are ruled out before Options is called, so a test that fails on a value is not really
    /// failing on a rejected argument.
    /// </summary>
    private static LaunchOptions Parse(Func<string, string?> env, params string[] args)
    {
        var cli = new CommandLine();
        var r = cli.Parse(args);
        Assert.Empty(r.Errors);
        return cli.Options(r, env);
    }

    [Fact]
    public void Defaults_windowed_with_data_under_xdg_data_home()
    {
        var o = Parse(Env("/data/xdg"));
        Assert.False(o.Headless);
        Assert.Null(o.ScriptPath);
        Assert.Null(o.SettingsPath);
        Assert.Null(o.Seed);
        Assert.False(o.Mute);
        Assert.Equal("/data/xdg/huefall", o.DataDirectory);
    }

    // A run on a folder of its own logs into it; only the player's own runs write the player's log.
    [Fact]
    public void The_log_goes_into_the_named_data_folder_else_into_the_state_folder()
    {
        var dir = Path.GetTempPath();
        // GetFullPath is applied to the expected side too, since the option's path is made
        // absolute before "logs" is appended.
        Assert.Equal(Path.Combine(Path.GetFullPath(dir), "logs"), Parse(Env(null), "--data-dir", dir).LogDirectory);
        Assert.Equal("/home/player/.local/state/huefall", Parse(Env(null)).LogDirectory);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var dir = Path.GetTempPath();
        // The seed begins with a dash and must still be taken as the value of --seed, not as
        // another option. The two relative file names check that paths are resolved against the
        // current directory.
        var o = Parse(Env(null), "--script", "run.txt", "--headless", "--data-dir", dir, "--settings", "my.json", "--seed", "-42", "--mute");
        Assert.True(o.Headless);
        Assert.Equal(Path.GetFullPath("run.txt"), o.ScriptPath);
        Assert.Equal(Path.GetFullPath(dir), o.DataDirectory);
        Assert.Equal(Path.GetFullPath("my.json"), o.SettingsPath);
        Assert.Equal(-42, o.Seed);
        Assert.True(o.Mute);
    }

    [Fact]
    public void Seed_zero_is_kept_apart_from_no_seed()
    {
        // Seed is nullable, so 0 is a real seed and only a missing option gives null.
        Assert.Equal(0, Parse(Env(null), "--seed", "0").Seed);
        Assert.Null(Parse(Env(null)).Seed);
    }

    /// <summary>
    /// The first string is the expected piece of the message; the rest of each row becomes the
    /// argument array.
    /// </summary>
    [Theory]
    [InlineData("--headless needs a script", "--headless")]
    [InlineData("'abc'", "--seed", "abc")]
    [InlineData("--bogus", "--bogus")]
    public void Mistakes_fail_with_a_message_and_no_run(string messagePart, params string[] args)
    {
        var cli = new CommandLine();
        bool ran = false;
        cli.Root.SetAction(_ => { ran = true; return 0; });
        var err = new StringWriter();
        int code = cli.Parse(args).Invoke(new InvocationConfiguration { Error = err, Output = new StringWriter() });
        Assert.NotEqual(0, code);
        Assert.False(ran);
        Assert.Contains(messagePart, err.ToString());
        // A mistake is answered by its message alone, without the usage text following it on the
        // error writer.
        Assert.DoesNotContain("Usage:", err.ToString());
    }

    /// <summary>Every mistake on the command line ends in a clear message and exit code 2, never in an exception.</summary>
    [Theory]
    [InlineData("--script", "--headless", "--script")]
    [InlineData("--script", "--script", "a.txt", "--script", "b.txt", "--headless")]
    [InlineData("'x'", "--seed", "x")]
    [InlineData("'99999999999'", "--seed", "99999999999")]
    [InlineData("empty name", "--data-dir", "")]
    [InlineData("empty name", "--settings", " ")]
    [InlineData("NUL", "--script", "a\0b")]
    [InlineData("given 2 times", "--mute", "--mute")]
    [InlineData("--data-dir", "--data-dir", "/tmp", "--data-dir", "/tmp")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--headless needs a script", "--headless")]
    public void Mistakes_exit_with_code_2_and_a_message(string messagePart, params string[] args)
    {
        // This goes through CommandLine's own Invoke with the raw arguments, which turns every
        // mistake into the one usage exit code. The seed 99999999999 is a well-formed number above
        // 2147483647, so an overflow is refused like a word is.
        var cli = new CommandLine();
        bool ran = false;
        cli.Root.SetAction(_ => { ran = true; return 0; });
        var err = new StringWriter();

        int code = cli.Invoke(args, new InvocationConfiguration { Error = err, Output = new StringWriter() });

        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.False(ran);
        Assert.Contains(messagePart, err.ToString());
    }

    // "@FILE" reads options from a file. Once, @/dev/zero ran out of memory, a pipe hung the start, a folder threw and
    // a file naming itself overflowed the stack: every one is a mistake on the command line.
    [Theory]
    [InlineData("/dev/zero", "it is a pipe, device or socket, not a plain file")]
    [InlineData("a pipe", "it is a pipe, device or socket, not a plain file")]
    [InlineData("a folder", "it is a folder, not a plain file")]
    [InlineData("missing", "file not found")]
    [InlineData("a file of 100 KB", "allowed")]
    [InlineData("not UTF-8", "not UTF-8 text")]
    [InlineData("naming itself", "response files do not nest")]
    [InlineData("a bad option inside", "--bogus")]
    public void A_response_file_that_cannot_be_read_is_a_mistake_on_the_command_line(string what, string message)
    {
        using var folder = new Huefall.Tests.Storage.TempFolder();
        // The device is named directly; the other cases get a path in the temporary folder.
        // "missing" has no branch below, so nothing is created there.
        string path = what == "/dev/zero" ? what : folder.File("options.rsp");
        switch (what)
        {
            case "a pipe": Huefall.Tests.Storage.PrefsTrickTests.MakeFifo(path); break;
            case "a folder": Directory.CreateDirectory(path); break;
            // The filler is a comment line, so the content is valid and only the size, 7 + 102400
            // bytes, can cause the refusal.
            case "a file of 100 KB": File.WriteAllText(path, "--mute\n" + new string('#', 100 * 1024)); break;
            // Two dashes followed by 0xFF and 0xFE, bytes that never occur in UTF-8.
            case "not UTF-8": File.WriteAllBytes(path, [0x2D, 0x2D, 0xFF, 0xFE]); break;
            case "naming itself": File.WriteAllText(path, $"--mute\n@{path}\n"); break;
            case "a bad option inside": File.WriteAllText(path, "--mute --bogus\n"); break;
        }
        var cli = new CommandLine();
        bool ran = false;
        cli.Root.SetAction(_ => { ran = true; return 0; });
        var err = new StringWriter();

        // Run on another thread so that a read that blocks fails the test after ten seconds
        // instead of stopping the whole run. An exception inside Invoke comes out of Wait and
        // fails the test too.
        var invoke = Task.Run(() => cli.Invoke(["@" + path], new InvocationConfiguration { Error = err, Output = new StringWriter() }));
        Assert.True(invoke.Wait(TimeSpan.FromSeconds(10)), "reading the response file hung");

        Assert.Equal(CommandLine.UsageExitCode, invoke.Result);
        Assert.False(ran);
        Assert.Contains(message, err.ToString());
        // A file that cannot be read must be named in the message; with a bad option inside, the
        // file was read and the option is what has to be named.
        if (what != "a bad option inside") Assert.Contains(path, err.ToString());
    }

    [Fact]
    public void A_response_file_gives_its_options_line_by_line_with_comments_and_quotes()
    {
        using var folder = new Huefall.Tests.Storage.TempFolder();
        string path = folder.File("options.rsp");
        // One text holds a byte order mark, a comment, a blank line, indentation, trailing blanks
        // and a quoted value with a space. The mark is written out because WriteAllText adds none
        // by default.
        File.WriteAllText(path, "\uFEFF# how I start the game\n--seed 7\n\n  --data-dir \"/tmp/my saves\"  \n--mute\n");

        var o = Parse(Env(null), "@" + path, "--headless", "--script", "run.txt");

        // The first three values come from the file and Headless from the arguments after it, so
        // both sources add up. The quotes are gone and the space is kept.
        Assert.Equal((7, "/tmp/my saves", true, true), (o.Seed, o.DataDirectory, o.Mute, o.Headless));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused()
    {
        using var folder = new Huefall.Tests.Storage.TempFolder();
        File.WriteAllText(folder.File("plain"), "");
        var cli = new CommandLine();
        // The action would return 0, so the 2 below shows that the folder was refused before it
        // ran.
        cli.Root.SetAction(_ => 0);
        var err = new StringWriter();
        Assert.Equal(2, cli.Invoke(["--data-dir", folder.File("plain")], new InvocationConfiguration { Error = err, Output = new StringWriter() }));
        Assert.Contains("is a file, not a folder", err.ToString());
    }

    [Fact]
    public void Help_lists_the_options_and_does_not_run()
    {
        var cli = new CommandLine();
        bool ran = false;
        cli.Root.SetAction(_ => { ran = true; return 0; });
        var output = new StringWriter();
        // Help is a success, unlike the mistakes above: it exits with 0 and writes to Output, not
        // Error.
        int code = cli.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output, Error = new StringWriter() });
        Assert.Equal(0, code);
        Assert.False(ran);
        foreach (var opt in new[] { "--script", "--headless", "--data-dir", "--settings", "--seed" })
            Assert.Contains(opt, output.ToString());
    }
}
