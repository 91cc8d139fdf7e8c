using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The benchmark's yardstick: the least a raylib window in C# costs.
//
// BareWindow [EXTRA]: opens a 540x960 window, presents one frame and says so on stdout ("first-frame <ms since the
// process started>"), keeps the window up for EXTRA more frames (default 30) so that an observer can read its memory,
// then reports its own peak resident memory ("peak-kb <VmHWM>") and closes.
//
// BareWindow --frames N [--log FILE]: presents N empty frames (a clear and the buffer swap), paced at 60 per second
// by a sleeping wait as the game paces its own, and reports "frame-ms <median>", "frame-p99-ms <p99>" (the time from
// the start of a frame to the return of its swap) and "cpu-ms-per-frame <process CPU, all threads, per frame>".
int measured = 0;
int extraFrames = 30;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length) measured = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) extraFrames = n;
}

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(540, 960, "BareWindow");
var background = new Color(43, 27, 90, 255);

if (measured > 0)
{
    SetTargetFPS(0);
    for (int i = 0; i < 30; i++) { BeginDrawing(); ClearBackground(background); EndDrawing(); }
    var times = new double[measured];
    var self = Process.GetCurrentProcess();
    self.Refresh();
    var cpu0 = self.TotalProcessorTime;
    long next = Stopwatch.GetTimestamp();
    for (int i = 0; i < measured && !WindowShouldClose(); i++)
    {
        long start = Stopwatch.GetTimestamp();
        BeginDrawing();
        ClearBackground(background);
        EndDrawing();
        times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        next += Stopwatch.Frequency / 60;
        var rest = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), next);
        if (rest > TimeSpan.Zero) Thread.Sleep(rest);
        else next = Stopwatch.GetTimestamp();
    }
    self.Refresh();
    double cpuPerFrame = (self.TotalProcessorTime - cpu0).TotalMilliseconds / measured;
    Array.Sort(times);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame-ms {times[measured / 2]:0.000}"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame-p99-ms {times[(int)(measured * 0.99)]:0.000}"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu-ms-per-frame {cpuPerFrame:0.000}"));
    CloseWindow();
    return;
}

SetTargetFPS(60);
BeginDrawing();
ClearBackground(background);
DrawText("bare window", 20, 20, 40, Color.White);
EndDrawing();
double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame {ms:0.0}"));
Console.Out.Flush();

for (int i = 0; i < extraFrames && !WindowShouldClose(); i++)
{
    BeginDrawing();
    ClearBackground(background);
    DrawText("bare window", 20, 20, 40, Color.White);
    EndDrawing();
}

foreach (var line in File.ReadLines("/proc/self/status"))
    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
        Console.WriteLine("peak-kb " + line["VmHWM:".Length..].Trim().Split(' ')[0]);
CloseWindow();
