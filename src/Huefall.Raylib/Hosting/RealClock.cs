using System.Diagnostics;
using Huefall.Engine.Core;

namespace Huefall.Backend.Hosting;

/// <summary>The wall clock of a normal run.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double Seconds => _watch.Elapsed.TotalSeconds;
    public DateTime LocalNow => DateTime.Now;
}
