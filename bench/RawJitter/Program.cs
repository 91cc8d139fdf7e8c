using System.Diagnostics;
using System.Globalization;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

// RawJitter BODIES STEPS REPEATS: builds a Jitter2 world from the bodies file (one box a line:
// "kind sx sy sz mass px py pz qx qy qz qw vx vy vz wx wy wz friction restitution", kind static, kinematic or dynamic,
// after a first line "gravity gx gy gz"), steps it STEPS times by 0.01 s, single-threaded, REPEATS times over, each
// time from a fresh world after a second of warming up, and prints "step-us <median microseconds per step>" and "steps-us <every repeat>".
var lines = File.ReadAllLines(args[0]);
int steps = int.Parse(args[1], CultureInfo.InvariantCulture), repeats = int.Parse(args[2], CultureInfo.InvariantCulture);
// A second of the same stepping first, so that the measured repeats run the optimised code, as a long game does.
var warming = Stopwatch.StartNew();
while (warming.ElapsedMilliseconds < 1000) StepOnce(lines, steps);
var perStep = new List<double>();
for (int r = 0; r < repeats; r++) perStep.Add(StepOnce(lines, steps));
var sorted = perStep.OrderBy(x => x).ToList();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"step-us {sorted[sorted.Count / 2]:0.00}"));
Console.WriteLine("steps-us " + string.Join(' ', perStep.Select(v => v.ToString("0.00", CultureInfo.InvariantCulture))));

// A fresh world from the bodies, stepped STEPS times; microseconds per step.
static double StepOnce(string[] lines, int steps)
{
    using var world = Build(lines);
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < steps; i++) world.Step(0.01f, multiThread: false);
    return sw.Elapsed.TotalMicroseconds / steps;
}

static World Build(string[] lines)
{
    var world = new World { SolveMode = SolveMode.Deterministic };
    foreach (var line in lines)
    {
        var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (f.Length == 0) continue;
        float F(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
        if (f[0] == "gravity") { world.Gravity = new JVector(F(1), F(2), F(3)); continue; }
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(F(1), F(2), F(3)));
        if (f[0] == "dynamic") body.SetMassInertia(F(4));
        body.MotionType = f[0] switch { "static" => MotionType.Static, "kinematic" => MotionType.Kinematic, _ => MotionType.Dynamic };
        body.Position = new JVector(F(5), F(6), F(7));
        body.Orientation = new JQuaternion(F(8), F(9), F(10), F(11));
        if (f[0] != "static")
        {
            body.Velocity = new JVector(F(12), F(13), F(14));
            body.AngularVelocity = new JVector(F(15), F(16), F(17));
        }
        body.Friction = F(18);
        body.Restitution = F(19);
    }
    return world;
}
