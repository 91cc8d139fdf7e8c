using System.Numerics;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The Plinko board in world units (the camera shows 100 canvas units per world unit, the board's centre at the
/// canvas centre): a triangle of peg rows, 3 pegs in the first and one more in each row below, and a slot under every
/// gap of the last row. The board's own numbers live here so that the benchmark and the tests build the same board.
/// </summary>
public static class PlinkoLayout
{
    public const float CanvasUnitsPerWorldUnit = 100f;
    public const int Rows = 10;
    public const float PegSpacing = 0.84f;
    public const float RowSpacing = 0.74f;
    /// <summary>
    /// The pegs' size sets how far a ball strays from its lane at each row: at this size each peg sends it left or right
    /// about evenly and the slots fill as a bell, the edges rarest (smaller pegs let the ball keep its sideways speed
    /// from row to row, and the board fills nearly flat).
    /// </summary>
    public const float PegRadius = 0.14f;
    public const float BallRadius = 0.18f;
    public const float TopRowY = 2.8f;
    public const float SpawnY = 3.55f;
    public const float DividerLength = 1.25f;
    public const float DividerWidth = 0.08f;
    public const float WallWidth = 0.1f;
    /// <summary>
    /// How far the side walls' centre lines stand out from the outermost pegs, as a share of the peg spacing: the walls
    /// touch the pegs, so no ball can slip or wedge between a wall and a peg.
    /// </summary>
    public static float WallOffset
    {
        get
        {
            float cos = RowSpacing / MathF.Sqrt(RowSpacing * RowSpacing + PegSpacing * PegSpacing / 4);
            return (PegRadius + WallWidth / 2) / cos / PegSpacing;
        }
    }

    /// <summary>
    /// The balls' collision group: balls pass through each other and meet only pegs, walls and dividers, so a ball
    /// falls the same way however many others are in play, and none is ever pushed out of the board by the others.
    /// </summary>
    public const short BallGroup = -1;

    public const float BallDensity = 1f;
    public const float BallFriction = 0.1f;
    public const float BallRestitution = 0.3f;
    public const float PegRestitution = 0.35f;
    public const float PegFriction = 0.1f;
    public const float DividerRestitution = 0.1f;
    public const float Gravity = -9.81f;

    /// <summary>
    /// Coins paid by each slot, left to right: the middle least, the edges most. With the board's bell (about 25 % of
    /// the balls in the middle slot, 1 in 600 in each edge slot) a ball pays about 50 coins on average: a round's
    /// 3 energy brings about 150, a visit of 15 balls about 770, between the hourly and the daily free coins.
    /// </summary>
    public static readonly int[] SlotRewards = { 1000, 250, 100, 60, 40, 20, 40, 60, 100, 250, 1000 };

    public static int Slots => Rows + 1;

    /// <summary>
    /// The board's numbers in one line: a table of shares measured on the board is only good for the board it was
    /// measured on, and carries this line to show which.
    /// </summary>
    public static string Fingerprint => string.Join(" ", new[]
    {
        Rows, PegSpacing, RowSpacing, PegRadius, BallRadius, TopRowY, SpawnY, DividerLength, DividerWidth, WallWidth,
        BallDensity, BallFriction, BallRestitution, PegRestitution, PegFriction, DividerRestitution, Gravity,
    }.Select(v => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));

    public static int PegsInRow(int row) => row + 3;
    public static float LastRowY => TopRowY - (Rows - 1) * RowSpacing;
    public static float SlotsBottomY => LastRowY - DividerLength;

    public static Vector2 Peg(int row, int index) => new((index - (row + 2) / 2f) * PegSpacing, TopRowY - row * RowSpacing);

    /// <summary>The middle of slot k (0 at the left), under the gap between pegs k and k + 1 of the last row.</summary>
    public static Vector2 Slot(int k) => new((k - Rows / 2f) * PegSpacing, (LastRowY + SlotsBottomY) / 2);

    public static float SlotWidth => PegSpacing - DividerWidth;
    public static float SlotHeight => LastRowY - SlotsBottomY;

    /// <summary>A side wall: its centre, its length and its turn (radians, counter-clockwise) for the left (−1) or right (+1) side.</summary>
    public static (Vector2 Centre, float Length, float Angle) Wall(int side)
    {
        // Parallel to the row ends, from above the spawn point down to the last row's outermost peg.
        var top = Peg(0, side < 0 ? 0 : 2) + new Vector2(side * WallOffset * PegSpacing, 0);
        var bottom = Peg(Rows - 1, side < 0 ? 0 : Rows + 1) + new Vector2(side * WallOffset * PegSpacing, 0);
        var up = top - bottom;
        var start = bottom;
        var end = top + up / up.Length() * (SpawnY - TopRowY + 0.6f);
        var centre = (start + end) / 2;
        var d = end - start;
        return (centre, d.Length(), MathF.Atan2(d.Y, d.X) - MathF.PI / 2);
    }

    /// <summary>The playable area: everything from above the spawn point down to just under the slots.</summary>
    public static (Vector2 Centre, Vector2 Size) PlayableArea()
    {
        float top = SpawnY + 1f, bottom = SlotsBottomY - 0.05f;
        return (new Vector2(0, (top + bottom) / 2), new Vector2(11f, top - bottom));
    }

    /// <summary>The remover under the slots.</summary>
    public static (Vector2 Centre, Vector2 Size) Remover() => (new Vector2(0, SlotsBottomY - 0.45f), new Vector2(12f, 0.6f));

    /// <summary>The canvas point (canvas units, y down) the camera shows at a board point.</summary>
    public static Vector2 ToCanvas(Vector2 world) =>
        new(540 + world.X * CanvasUnitsPerWorldUnit, 960 - world.Y * CanvasUnitsPerWorldUnit);

    /// <summary>The camera's distance from the board for 100 canvas units per world unit at a 45° field of view.</summary>
    public static float CameraDistance => 9.6f / MathF.Tan(22.5f * MathF.PI / 180f);
}
