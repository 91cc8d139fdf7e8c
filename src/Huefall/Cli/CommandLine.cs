using System.CommandLine;

namespace Huefall.Desktop.Cli;

/// <summary>The program's command line: huefall [--script FILE] [--headless] [--data-dir DIR] [--settings FILE] [--seed N] [--mute] [--write-icons DIR].</summary>
public sealed class CommandLine
{
    public Option<FileInfo?> Script { get; } = new("--script")
    {
        Description = "Run an automation script (wait, frames, click, type, key, screenshot, dump, expect-scene, quit)",
        HelpName = "FILE",
    };

    public Option<bool> Headless { get; } = new("--headless")
    {
        Description = "No window: step 1/60 s frames as fast as possible (needs --script)",
    };

    public Option<DirectoryInfo?> DataDir { get; } = new("--data-dir")
    {
        Description = "Folder of the save data and settings.json (default $XDG_DATA_HOME/huefall or ~/.local/share/huefall)",
        HelpName = "DIR",
    };

    public Option<FileInfo?> SettingsFile { get; } = new("--settings")
    {
        Description = "Settings file to read instead of <data-dir>/settings.json",
        HelpName = "FILE",
    };

    public Option<int> Seed { get; } = new("--seed")
    {
        Description = "Seed of the random source, to replay a run",
        HelpName = "N",
    };

    public Option<bool> Mute { get; } = new("--mute")
    {
        Description = "No sound, whatever the settings say",
    };

    public Option<DirectoryInfo?> WriteIcons { get; } = new("--write-icons")
    {
        Description = "Write the game's icon as PNG files in an icon theme's layout (DIR/NxN/apps/huefall.png) and exit",
        HelpName = "DIR",
    };

    public RootCommand Root { get; }

    public CommandLine()
    {
        Root = new RootCommand("Huefall: bet on a colour, drop the cubes.");
        Root.Options.Add(Script);
        Root.Options.Add(Headless);
        Root.Options.Add(DataDir);
        Root.Options.Add(SettingsFile);
        Root.Options.Add(Seed);
        Root.Options.Add(Mute);
        Root.Options.Add(WriteIcons);
        Root.Validators.Add(r =>
        {
            if (r.GetValue(Headless) && r.GetValue(Script) is null)
                r.AddError("--headless needs a script to run: huefall --headless --script FILE");
        });
    }

    /// <summary>Parses; a mistake on the command line prints the error alone, not the whole help.</summary>
    public ParseResult Parse(IReadOnlyList<string> args)
    {
        var r = Root.Parse(args);
        if (r.Action is System.CommandLine.Invocation.ParseErrorAction error) error.ShowHelp = false;
        return r;
    }

    /// <summary>The options of a successful parse, with the defaults filled in.</summary>
    public LaunchOptions Options(ParseResult r, Func<string, string?> env) => new()
    {
        ScriptPath = r.GetValue(Script)?.FullName,
        Headless = r.GetValue(Headless),
        DataDirectory = r.GetValue(DataDir)?.FullName ?? DataPaths.DefaultDataDirectory(env),
        SettingsPath = r.GetValue(SettingsFile)?.FullName,
        Seed = r.GetResult(Seed) is { Implicit: false } ? r.GetValue(Seed) : null,
        Mute = r.GetValue(Mute),
        WriteIconsDirectory = r.GetValue(WriteIcons)?.FullName,
    };
}
