using Huefall.Game.SceneSetup;

namespace Huefall.Game.Plinko;

/// <summary>
/// Where the balls of a board kept full start (the benchmark's, and a run holding balls on the board): every free
/// place among the pegs (the gaps of each row and the places under each peg), then a column above the funnel that
/// streams in as the board drains; a little jitter on each, the same for the same seed.
/// </summary>
public static class BallGrid
{
    public static List<(float X, float Y)> Positions(int count, int seed)
    {
        var random = new Random(seed);
        float J() => (float)(random.NextDouble() - 0.5) * 0.02f;
        var list = new List<(float, float)>();
        for (int r = 0; r < PlinkoLayout.Rows && list.Count < count; r++)
        {
            for (int j = 0; j + 1 < PlinkoLayout.PegsInRow(r) && list.Count < count; j++)
            {
                var a = PlinkoLayout.Peg(r, j);
                list.Add((a.X + PlinkoLayout.PegSpacing / 2 + J(), a.Y + J()));
            }
            if (r + 1 == PlinkoLayout.Rows) break;
            for (int j = 0; j < PlinkoLayout.PegsInRow(r) && list.Count < count; j++)
            {
                var a = PlinkoLayout.Peg(r, j);
                list.Add((a.X + J(), a.Y - PlinkoLayout.RowSpacing / 2 + J()));
            }
        }
        for (int i = 0; list.Count < count; i++)
            list.Add(((i % 3 - 1) * 0.4f + J(), PlinkoLayout.SpawnY + 0.3f + i / 3 * 0.42f));
        return list;
    }
}
