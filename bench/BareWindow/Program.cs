using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

// Opens a 540x960 window, presents one frame and says so on stdout ("first-frame <ms since the process started>"),
// keeps the window up for a few more frames so that an observer can read its memory, then reports its own peak
// resident memory ("peak-kb <VmHWM>") and closes.
int extraFrames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 30;

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(540, 960, "BareWindow");
SetTargetFPS(60);

BeginDrawing();
ClearBackground(new Color(43, 27, 90, 255));
DrawText("bare window", 20, 20, 40, Color.White);
EndDrawing();
double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame {ms:0.0}"));
Console.Out.Flush();

for (int i = 0; i < extraFrames && !WindowShouldClose(); i++)
{
    BeginDrawing();
    ClearBackground(new Color(43, 27, 90, 255));
    DrawText("bare window", 20, 20, 40, Color.White);
    EndDrawing();
}

foreach (var line in File.ReadLines("/proc/self/status"))
    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
        Console.WriteLine("peak-kb " + line["VmHWM:".Length..].Trim().Split(' ')[0]);
CloseWindow();
