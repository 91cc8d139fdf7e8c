namespace Huefall.Desktop.Platform;

/// <summary>Starts a program with its arguments, each handed over as it is (no shell), without waiting for it.</summary>
public interface ICommandRunner
{
    /// <summary>True when the program was started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);
}
