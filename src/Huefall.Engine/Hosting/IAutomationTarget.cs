using Huefall.Engine.Core;

namespace Huefall.Engine.Hosting;

/// <summary>What an automation script drives: the runtime, and the host's screenshot and quit.</summary>
public interface IAutomationTarget
{
    Runtime Runtime { get; }
    bool HasWindow { get; }
    /// <summary>Writes the next presented frame to a PNG file; false with a reason when it cannot.</summary>
    bool Screenshot(string path, out string error);
}
