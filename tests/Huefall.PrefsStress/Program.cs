using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;
using Huefall.PrefsStress;

// Saves the store over and over until killed, announcing each completed save on stdout.
// Usage: Huefall.PrefsStress <data folder> [max saves]
// It also stops when its stdin closes, so it never outlives the process that started it.

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Huefall.PrefsStress <data folder> [max saves]");
    return 2;
}
int maxSaves = args.Length > 1 ? int.Parse(args[1]) : 100_000;

var watchdog = new Thread(() =>
{
    try { while (Console.In.Read() >= 0) { } } catch (IOException) { }
    Environment.Exit(3);
}) { IsBackground = true };
watchdog.Start();

var log = new ConsoleLog(LogLevel.Warning);
var prefs = new Prefs(args[0], log);
int n = prefs.GetInt(StressState.Counter);
string? mismatch = n == 0 && prefs.Keys.Count == 0 ? null : StressState.Mismatch(prefs, n);
if (mismatch != null)
{
    Console.Error.WriteLine($"found a store that is not a whole save: {mismatch}");
    return 1;
}

var stdout = Console.Out;
stdout.WriteLine($"ready {n}");
stdout.Flush();
for (int i = 0; i < maxSaves; i++)
{
    n++;
    StressState.Apply(prefs, n);
    prefs.Save();
    if (prefs.IsDirty)
    {
        Console.Error.WriteLine($"save {n} failed");
        return 1;
    }
    stdout.WriteLine($"saved {n}");
    stdout.Flush();
}
return 0;
