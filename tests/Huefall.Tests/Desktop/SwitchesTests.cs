using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Huefall.Backend.Hosting;

namespace Huefall.Tests.Desktop;

/// <summary>
/// The program's environment switches live in one class and the README lists them: a switch read anywhere else, or
/// left out of the README, is one a new engineer will never find.
/// </summary>
public partial class SwitchesTests
{
    [GeneratedRegex("\"(HUEFALL_[A-Z_]+)\"")]
    private static partial Regex SwitchLiteral();

    private static string Root([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    [Fact]
    public void Every_switch_is_named_in_Switches_alone_and_in_the_README()
    {
        string src = Path.Combine(Root(), "src");
        string home = Path.Combine(src, "Huefall.Raylib", "Hosting", "Switches.cs");
        var strays = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file == home) continue;
            foreach (Match m in SwitchLiteral().Matches(File.ReadAllText(file)))
                strays.Add(Path.GetRelativePath(src, file) + ": " + m.Groups[1].Value);
        }
        Assert.Empty(strays);

        string readme = File.ReadAllText(Path.Combine(Root(), "README.md"));
        Assert.All(Switches.All, name => Assert.Contains("`" + name + "=", readme));
        var declared = SwitchLiteral().Matches(File.ReadAllText(home)).Select(m => m.Groups[1].Value).Order().ToArray();
        Assert.Equal(declared, Switches.All.Order().ToArray());
    }
}
