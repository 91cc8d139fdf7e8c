/*
 * Declares the program's options, checks them and turns a parse into a LaunchOptions record. The
 * constructor hangs validators on the options and on the root, so mistakes gather as errors on the
 * ParseResult instead of being thrown. Invoke parses and runs the root's action, while the Options
 * methods read the values back from a parse that had no errors and choose the data and log folders
 * through DataPaths. Each option object is both the declaration and the key for reading its value.
 */
using System.CommandLine;
using Huefall.Engine.Diagnostics;

namespace Huefall.Desktop.Cli;

/// <summary>The program's command line: huefall [@FILE] [--script FILE] [--headless] [--data-dir DIR] [--settings FILE] [--seed N] [--mute] [--log-level LEVEL] [--write-icons DIR].</summary>
public sealed class CommandLine
{
    public Option<string?> Script { get; } = new("--script")
    {
        Description = "Run an automation script (wait, frames, click, type, key, screenshot, dump, expect-scene, quit)",
        HelpName = "FILE",
    };

    public Option<bool> Headless { get; } = new("--headless")
    {
        Description = "No window: step 1/60 s frames as fast as possible (needs --script)",
    };

    public Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = "Folder of the save data and settings.json, its log in DIR/logs (default $XDG_DATA_HOME/huefall or ~/.local/share/huefall; %APPDATA%\\Huefall on Windows; ~/Library/Application Support/Huefall on macOS)",
        HelpName = "DIR",
    };

    public Option<string?> SettingsFile { get; } = new("--settings")
    {
        Description = "Settings file to read instead of <data-dir>/settings.json",
        HelpName = "FILE",
    };

    public Option<int> Seed { get; } = new("--seed")
    {
        Description = "Seed of the random source, to replay a run",
        HelpName = "N",
        CustomParser = ParseSeed,
    };

    public Option<bool> Mute { get; } = new("--mute")
    {
        Description = "No sound, whatever the settings say",
    };

    /// <summary>
    /// Inside this class the simple name LogLevel means this property, which is why the enum's
    /// values are written with their namespace.
    /// </summary>
    public Option<LogLevel> LogLevel { get; } = new("--log-level")
    {
        Description = "Lowest level of the lines written: error, warning, info (the default) or debug (every change of coins, energy, keys and spins, and the ad layer's lines)",
        HelpName = "LEVEL",
        DefaultValueFactory = _ => Engine.Diagnostics.LogLevel.Info,
        CustomParser = ParseLogLevel,
    };

    public Option<string?> WriteIcons { get; } = new("--write-icons")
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
        Root.Options.Add(LogLevel);
        Root.Options.Add(WriteIcons);
        // A new option has to be added to the root above and to this list as well, or repeating it
        // is not reported by OnlyOnce.
        foreach (var option in new Option[] { Script, Headless, DataDir, SettingsFile, Seed, Mute, LogLevel, WriteIcons })
            option.Validators.Add(OnlyOnce);
        // The returned bool is not needed here: NameGiven has already put its error on the result.
        Script.Validators.Add(r => NameGiven(r, "a script file"));
        SettingsFile.Validators.Add(r => NameGiven(r, "a settings file"));
        WriteIcons.Validators.Add(r => NameGiven(r, "a folder"));
        DataDir.Validators.Add(r =>
        {
            // Past this line there is exactly one token, so Tokens[0] below cannot fail.
            if (!NameGiven(r, "a folder")) return;
            string path = r.Tokens[0].Value;
            // A folder that does not exist yet passes; only a path that is an existing file is
            // refused.
            if (File.Exists(path)) r.AddError($"--data-dir {path} is a file, not a folder");
        });
        // This rule spans two options, so it sits on the root. Implicit is true for a result the
        // parser filled in itself, so only a typed --headless counts.
        Root.Validators.Add(r =>
        {
            // Only looks whether a script was named: its value may itself be a mistake reported by its own option.
            if (r.GetResult(Headless) is { Implicit: false } && r.GetResult(Script) is null)
                r.AddError("--headless needs a script to run: huefall --headless --script FILE");
        });
    }

    /// <summary>The exit code of a command line with a mistake in it.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Parses and runs; a mistake prints what is wrong and gives exit code 2, never an exception.</summary>
    public int Invoke(IReadOnlyList<string> args, InvocationConfiguration? configuration = null)
    {
        var r = Parse(args);
        int code = configuration == null ? r.Invoke() : r.Invoke(configuration);
        // The action runs even after a mistake, because it is what prints the errors; its own code
        // is then replaced by 2.
        return r.Errors.Count > 0 ? UsageExitCode : code;
    }

    /// <summary>
    /// Counts how often the option's name was typed, not its values: "--mute --mute" gives 2 and an
    /// error, while an option left out gives 0 and passes.
    /// </summary>
    private static void OnlyOnce(System.CommandLine.Parsing.OptionResult r)
    {
        if (r.IdentifierTokenCount > 1) r.AddError($"{r.IdentifierToken?.Value} was given {r.IdentifierTokenCount} times; give it once");
    }

    /// <summary>A path option holds a usable name; says what is wrong otherwise.</summary>
    private static bool NameGiven(System.CommandLine.Parsing.OptionResult r, string what)
    {
        if (r.Tokens.Count != 1) return false; // missing or repeated: reported by the parser itself
        string value = r.Tokens[0].Value;
        string name = r.IdentifierToken?.Value ?? "";
        if (string.IsNullOrWhiteSpace(value)) { r.AddError($"{name} needs {what}, got an empty name"); return false; }
        if (value.Contains('\0')) { r.AddError($"{name} needs {what}, got a name with a NUL character"); return false; }
        // Called only to see whether it throws; FullPath repeats the call later and relies on this
        // check. Whether the path exists is not asked.
        try { _ = Path.GetFullPath(value); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            r.AddError($"{name} {value}: not a usable path ({e.Message})");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Takes the four names in any letter case, so "DEBUG" works but a number does not. The Info
    /// returned after an error only fills the return value, since the error already fails the
    /// parse.
    /// </summary>
    private static LogLevel ParseLogLevel(System.CommandLine.Parsing.ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        switch (text.ToLowerInvariant())
        {
            case "error": return Engine.Diagnostics.LogLevel.Error;
            case "warning": return Engine.Diagnostics.LogLevel.Warning;
            case "info": return Engine.Diagnostics.LogLevel.Info;
            case "debug": return Engine.Diagnostics.LogLevel.Debug;
        }
        r.AddError($"--log-level needs error, warning, info or debug, got '{text}'");
        return Engine.Diagnostics.LogLevel.Info;
    }

    private static int ParseSeed(System.CommandLine.Parsing.ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        // Only a leading sign is allowed besides digits, whatever the system's culture: "-5"
        // passes, while "1,000", "0x10" and 2147483648 (one above the int range) are errors.
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int seed))
            return seed;
        r.AddError($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, got '{text}'");
        return 0;
    }

    /// <summary>Parses; a mistake on the command line prints the error alone, not the whole help.</summary>
    public ParseResult Parse(IReadOnlyList<string> args)
    {
        var r = Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = ResponseFile.TryRead });
        if (r.Action is System.CommandLine.Invocation.ParseErrorAction error) error.ShowHelp = false;
        return r;
    }

    /// <summary>The options of a successful parse, with the defaults filled in.</summary>
    public LaunchOptions Options(ParseResult r, Func<string, string?> env) => Options(r, DataPaths.Here(env));

    /// <summary>The options, with the folders of the system <paramref name="paths"/> describes.</summary>
    public LaunchOptions Options(ParseResult r, DataPaths paths)
    {
        // Null when --data-dir was not given; both folders then come from paths. The private
        // overload leaves them at their record defaults, so they must be set here.
        string? named = FullPath(r.GetValue(DataDir));
        return Options(r) with
        {
            DataDirectory = named ?? paths.DataDirectory,
            // A run on a folder of its own (a test, a script) never writes into the player's log.
            LogDirectory = named != null ? DataPaths.LogDirectoryIn(named) : paths.LogDirectory,
        };
    }

    /// <summary>
    /// Seed is an int option that reads as 0 when absent, so the result is asked whether it was
    /// typed: "--seed 0" gives 0, no --seed gives null.
    /// </summary>
    private LaunchOptions Options(ParseResult r) => new()
    {
        ScriptPath = FullPath(r.GetValue(Script)),
        Headless = r.GetValue(Headless),
        SettingsPath = FullPath(r.GetValue(SettingsFile)),
        Seed = r.GetResult(Seed) is { Implicit: false } ? r.GetValue(Seed) : null,
        Mute = r.GetValue(Mute),
        LogLevel = r.GetValue(LogLevel),
        WriteIconsDirectory = FullPath(r.GetValue(WriteIcons)),
    };

    /// <summary>
    /// Null stays null, meaning not given. A relative path is resolved against the current
    /// directory at the time of this call, and an empty one would throw, so the validators must
    /// have passed first.
    /// </summary>
    private static string? FullPath(string? path) => path == null ? null : Path.GetFullPath(path);
}
