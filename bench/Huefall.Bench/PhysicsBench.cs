/*
 * Compares the cost of one step in the game's 3D physics layer with the same step in a separate
 * raw Jitter2 program. Run publishes that program, has WriteBodies save a live throw as a text
 * file, then alternates between starting the program on the file and stepping the same file in
 * process. The text file is what makes the two sides comparable, so its field order is a contract
 * between the writer, Build and the raw program. The row holds the ratio of the two medians, and a
 * failed build, missing timings or an exception becomes a row without a figure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Huefall.Engine.Physics3D;
using static Huefall.Bench.Builds;

namespace Huefall.Bench;

/// <summary>
/// The physics layer against Jitter2 alone: the bodies of a live throw (the tray, the handle and the cubes in the
/// air, 0.4 s after Roll) are written down, then stepped the same number of times from a fresh world by our
/// <see cref="PhysicsWorld3D"/> (contact reports heard, as the round hears them) here and by bench/RawJitter, in
/// alternating repeats of the same run.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Passed to the raw program as an argument too, so both sides step equally often.
    /// </summary>
    private const int Steps = 400;

    public static BenchRow Run(string? repo, string work, bool quick)
    {
        const string id = "physics.ratio", what = "physics layer / raw Jitter2, same bodies, same steps";
        if (repo == null) return BenchRow.Missing(id, what, "", "<= 1.15", "not measured: the repository (Huefall.slnx) was not found; pass --repo");
        try
        {
            var raw = Publish(Path.Combine(repo, "bench", "RawJitter", "RawJitter.csproj"), Path.Combine(work, "rawjitter"), "RawJitter.dll", out var error);
            if (raw == null) return BenchRow.Missing(id, what, "", "<= 1.15", $"not measured: build failed: {error}");
            var bodies = Path.Combine(work, "bodies.txt");
            int count = WriteBodies(bodies);
            // A full run gathers 3 rounds of 7 repeats, 21 samples a side; a quick one gathers 2
            // of 3, which is 6.
            int repeats = quick ? 3 : 7, rounds = quick ? 2 : 3;
            var ours = new List<double>();
            var theirs = new List<double>();
            for (int round = 0; round < rounds; round++)
            {
                // Only standard output is redirected, so the blocking ReadToEnd below has a single
                // pipe to empty and cannot deadlock against a second one.
                var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
                foreach (var a in new[] { raw, bodies, Steps.ToString(CultureInfo.InvariantCulture), repeats.ToString(CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
                using var p = Process.Start(psi)!;
                var output = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("steps-us ", StringComparison.Ordinal));
                if (line == null) return BenchRow.Missing(id, what, "", "<= 1.15", $"not measured: RawJitter printed no timings (exit {p.ExitCode}): {Tail(output)}");
                // The prefix "steps-us " is nine characters long; what follows is one figure per
                // repeat, separated by spaces.
                theirs.AddRange(line[9..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => double.Parse(v, CultureInfo.InvariantCulture)));
                // Runs only after the child has exited, so the two sides do not compete for the
                // processor.
                ours.AddRange(StepOurs(File.ReadAllLines(bodies), repeats));
            }
            double o = Median(ours), t = Median(theirs);
            // The ratio is rounded before it is judged: 1.154 becomes 1.15 and meets the goal.
            return BenchRow.AtMost(id, what, Math.Round(o / t, 2), "", 1.15,
                $"{count} bodies, {Steps} steps of 0.01 s: ours {o:0.0} µs per step ({Spread(ours, "0.0")}), raw {t:0.0} µs ({Spread(theirs, "0.0")}), medians of {ours.Count} repeats each");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return BenchRow.Missing(id, what, "", "<= 1.15", $"not measured: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Writes the bodies of the round's physics 0.4 s after Roll, one line each; returns how many.</summary>
    private static int WriteBodies(string path)
    {
        // The fixed seed keeps the throw the same from one run of the benchmark to the next.
        var h = HeadlessRound.InRound(seed: 7);
        HeadlessRound.StartThrow(h);
        h.Advance(0.4f);
        var world = h.Find("Physics")?.GetComponent<PhysicsScene3D>()?.World ?? throw new InvalidOperationException("the round has no physics");
        var lines = new List<string> { Line("gravity", world.Gravity) };
        foreach (var b in world.Bodies)
        {
            var kind = b.Kind switch { BodyKind.Static => "static", BodyKind.Kinematic => "kinematic", _ => "dynamic" };
            var q = b.Rotation;
            // Twenty fields: kind at 0, size 1 to 3, mass 4, position 5 to 7, rotation 8 to 11,
            // velocity 12 to 14, angular velocity 15 to 17, friction 18, restitution 19. Build
            // reads them by these indexes, so a field added in the middle shifts all that follow.
            lines.Add(string.Join(' ', kind, V(b.Size), F(b.Mass), V(b.Position), F(q.X), F(q.Y), F(q.Z), F(q.W), V(b.Velocity), V(b.AngularVelocity), F(b.Friction), F(b.Restitution)));
        }
        File.WriteAllLines(path, lines);
        // The gravity line is not a body and is left out of the count.
        return lines.Count - 1;
    }

    private static IEnumerable<double> StepOurs(string[] lines, int repeats)
    {
        // The same second of warming up as bench/RawJitter's before each measured round.
        var warming = Stopwatch.StartNew();
        while (warming.ElapsedMilliseconds < 1000) StepOnce(lines);
        var result = new List<double>();
        for (int r = 0; r < repeats; r++) result.Add(StepOnce(lines));
        return result;
    }

    /// <summary>A fresh world from the bodies, stepped <see cref="Steps"/> times; microseconds per step.</summary>
    private static double StepOnce(string[] lines)
    {
        // Building the world stays outside the timed part, and a new world for each repeat means
        // that every sample starts from the same state rather than from where the last one came to
        // rest.
        using var world = Build(lines);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Steps; i++) world.Step();
        return sw.Elapsed.TotalMicroseconds / Steps;
    }

    private static PhysicsWorld3D Build(string[] lines)
    {
        var world = new PhysicsWorld3D();
        // The count is not read anywhere; it only gives the contact handlers something to do.
        int contacts = 0;
        foreach (var line in lines)
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length == 0) continue;
            float P(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
            if (f[0] == "gravity") { world.Gravity = new Vector3(P(1), P(2), P(3)); continue; }
            var kind = f[0] switch { "static" => BodyKind.Static, "kinematic" => BodyKind.Kinematic, _ => BodyKind.Dynamic };
            var b = world.CreateBox(new Vector3(P(1), P(2), P(3)), P(4), kind);
            b.Position = new Vector3(P(5), P(6), P(7));
            b.Rotation = new Quaternion(P(8), P(9), P(10), P(11));
            b.Velocity = new Vector3(P(12), P(13), P(14));
            b.AngularVelocity = new Vector3(P(15), P(16), P(17));
            b.Friction = P(18);
            b.Restitution = P(19);
            // Handlers go on dynamic bodies alone, so the cost of reporting contacts is part of
            // our side's time.
            if (kind == BodyKind.Dynamic) b.Contact += (_, _) => contacts++;
        }
        return world;
    }

    /// <summary>
    /// "R" writes a float so that parsing gives the same value back, and the invariant culture
    /// keeps a decimal comma out of the file.
    /// </summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    private static string V(Vector3 v) => $"{F(v.X)} {F(v.Y)} {F(v.Z)}";
    private static string Line(string name, Vector3 v) => $"{name} {V(v)}";
}
