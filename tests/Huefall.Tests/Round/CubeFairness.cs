using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Huefall.Engine.Physics3D;
using Huefall.Game;

namespace Huefall.Tests.Round;

/// <summary>
/// Throws on the real gameplay scene, counted as the how-to-play page counts them: for every throw and every colour,
/// on how many cubes that colour came up (0 to 3), the colour each cube showed, and the cubes that showed none.
/// </summary>
internal sealed class CubeFairness
{
    public int Throws { get; private init; }
    public string Board { get; private init; } = "";
    /// <summary>Colour-throws (each throw counts once for each of the six colours) with the colour on 0, 1, 2, 3 cubes.</summary>
    public long[] OnCubes { get; private init; } = new long[4];
    /// <summary>Cubes that came up with each colour, in colour order.</summary>
    public long[] Tops { get; private init; } = new long[6];
    /// <summary>Cubes that showed no colour (lying on another cube or on an edge).</summary>
    public long Unread { get; private init; }

    public double Share(int cubes) => (double)OnCubes[cubes] / (6.0 * Throws);

    /// <summary>Plays <paramref name="throws"/> throws one after another on one gameplay scene, as Roll and Reset do.</summary>
    public static CubeFairness Measure(int throws, int seed, float frameLength = BoardHost.FrameSeconds, Action<int>? progress = null)
    {
        var h = new BoardHost(seed) { FrameLength = frameLength };
        string board = Fingerprint(h);
        var onCubes = new long[4];
        var tops = new long[6];
        long unread = 0;
        for (int i = 0; i < throws; i++)
        {
            var r = h.Throw();
            if (!r.Settled) throw new InvalidOperationException($"throw {i} of seed {seed} never settled");
            for (int c = 0; c < 6; c++)
            {
                onCubes[r.Counts[c]]++;
                tops[c] += r.Counts[c];
            }
            unread += 3 - r.Total;
            h.ResetAndWait();
            if ((i + 1) % 5000 == 0) progress?.Invoke(i + 1);
        }
        return new CubeFairness { Throws = throws, Board = board, OnCubes = onCubes, Tops = tops, Unread = unread };
    }

    /// <summary>
    /// What decides how the cubes land, read from the scene as it is built: every collider of the tray, the cubes'
    /// bodies and start poses, gravity, the spin, the jitter of the start and the reading rules. A measurement is only
    /// good for the board it was made on.
    /// </summary>
    public static string Fingerprint(BoardHost h)
    {
        var sb = new StringBuilder();
        void Add(params float[] values)
        {
            foreach (var v in values) sb.Append(v.ToString("R", CultureInfo.InvariantCulture)).Append(' ');
        }
        var gm = h.Gm;
        foreach (var root in h.Runtime.Scenes.Active!.Roots)
            Walk(root);
        void Walk(Huefall.Engine.Core.SceneObject o)
        {
            if (o.GetComponent<BoxCollider3D>() is { } c)
            {
                sb.Append(o.Name).Append(' ').Append(o.Tag).Append(' ');
                Add(o.Position.X, o.Position.Y, o.Position.Z, o.Rotation.X, o.Rotation.Y, o.Rotation.Z, o.Rotation.W,
                    c.Size.X, c.Size.Y, c.Size.Z, c.Friction, c.Restitution);
            }
            if (o.GetComponent<Rigidbody3D>() is { } b)
            {
                sb.Append(o.Name).Append(' ');
                Add(b.Size.X, b.Size.Y, b.Size.Z, b.Mass, b.Friction, b.Restitution);
            }
            foreach (var child in o.Children) Walk(child);
        }
        foreach (var start in new[] { gm.colorBox1Transform, gm.colorBox2Transform, gm.colorBox3Transform })
            Add(start.Position.X, start.Position.Y, start.Position.Z, start.Rotation.X, start.Rotation.Y, start.Rotation.Z, start.Rotation.W);
        var physics = gm.colorBox1Rigidbody.Physics!;
        Add(physics.Gravity.X, physics.Gravity.Y, physics.Gravity.Z, h.Runtime.Time.FixedDeltaTime);
        Add(gm.rotationSpeed, gm.startPositionJitter, gm.startTurnJitter, gm.readTimeout, gm.restStepsToRead);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())))[..16].ToLowerInvariant();
    }

    public string Write()
    {
        static string List(IEnumerable<long> v) => string.Join(", ", v.Select(n => n.ToString(CultureInfo.InvariantCulture)));
        return "{\n" +
            "  \"throws\": " + Throws.ToString(CultureInfo.InvariantCulture) + ",\n" +
            "  \"board\": \"" + Board + "\",\n" +
            "  \"onCubes\": [" + List(OnCubes) + "],\n" +
            "  \"tops\": [" + List(Tops) + "],\n" +
            "  \"unread\": " + Unread.ToString(CultureInfo.InvariantCulture) + "\n" +
            "}\n";
    }

    public static CubeFairness Read(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;
        return new CubeFairness
        {
            Throws = r.GetProperty("throws").GetInt32(),
            Board = r.GetProperty("board").GetString() ?? "",
            OnCubes = r.GetProperty("onCubes").EnumerateArray().Select(e => e.GetInt64()).ToArray(),
            Tops = r.GetProperty("tops").EnumerateArray().Select(e => e.GetInt64()).ToArray(),
            Unread = r.GetProperty("unread").GetInt64(),
        };
    }

    public string Table() =>
        $"{Throws} throws on board {Board}: colour on 0/1/2/3 cubes " +
        string.Join(" ", Enumerable.Range(0, 4).Select(k => Share(k).ToString("P3", CultureInfo.InvariantCulture))) +
        "; tops " + string.Join(" ", Tops) + $"; unread cubes {Unread}";
}
