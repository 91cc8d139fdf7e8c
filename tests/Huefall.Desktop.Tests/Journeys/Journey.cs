using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// One scripted run of the program shared by the tests of a class: the first test to ask runs it,
/// the others look at the stops it left. A failed or skipped run fails or skips them all alike.
/// </summary>
public abstract class Journey : IDisposable
{
    private readonly Lazy<GameRun> _run;

    protected Journey(string name)
    {
        _run = new Lazy<GameRun>(() =>
        {
            var run = new GameRun(Session, name);
            Build(run);
            run.Run();
            return run;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public DesktopSession Session { get; } = new();
    public GameRun Run => _run.Value;

    protected abstract void Build(GameRun run);

    public void Dispose() => Session.Dispose();
}
