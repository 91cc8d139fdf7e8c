using System.Diagnostics;
using Huefall.Bench.Bare;
using Huefall.Game.Plinko;

// Steps the bare board with 300 balls and prints the mean step time; the benchmark program runs the same board in
// process beside the game's (see PlinkoBench), this entry point is for looking at the yardstick on its own.
var board = new BareBoard();
foreach (var (x, y) in BallGrid.Positions(300, seed: 1)) board.AddBall(x, y);
for (int i = 0; i < 300; i++) { board.Step(0.01f); board.Recycle(); }
var sw = new Stopwatch();
const int steps = 2000;
for (int i = 0; i < steps; i++)
{
    sw.Start();
    board.Step(0.01f);
    sw.Stop();
    board.Recycle();
}
Console.WriteLine($"bare Aether, 300 balls: {sw.Elapsed.TotalMilliseconds * 1000 / steps:0.0} µs per step");
