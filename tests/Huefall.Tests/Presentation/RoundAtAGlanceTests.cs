/*
 * Checks what a player can read off the round's screen at each stage: the stake, a refused press,
 * the result, the bets table and the cubes themselves. The tests open a fresh RoundTable with a
 * chosen balance, act through its clicks and typing, then move time on before reading texts,
 * visibility and rectangles. Time matters because fades and panels need frames to finish. Two
 * tests place cube state by hand instead of throwing, so that they depend on the drawing alone.
 * Colours are indexes into RoundTable.ColourButtons, and the same index serves for stakes, counts
 * and cube readings.
 */
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Huefall.Game;
using Huefall.Tests.Round;

namespace Huefall.Tests.Presentation;

public class RoundAtAGlanceTests
{
    private static CanvasGroup RollGroup(RoundTable t) => t.Gm.rollBtn.Owner.GetComponent<CanvasGroup>()!;

    [Fact]
    public void Done_leaves_a_chip_on_the_staked_colour_and_a_line_by_Roll_and_lights_Roll_up()
    {
        // Roll is dimmed only through its group's alpha and keeps its interactable switch on. It
        // must still receive the press, because a press without a stake is answered with a hint.
        var t = RoundTable.Open(10_000);
        Assert.True(RollGroup(t).Alpha < 1, "Roll is not dimmed without a stake");
        Assert.True(t.Gm.rollBtn.Interactable, "dimming Roll changed its interactable switch");
        Assert.Equal("Pick a colour", t.Text("stakeLine"));

        t.Stake(3, "2500");
        t.Advance(0.1f);
        for (int c = 0; c < 6; c++) Assert.Equal(c == 3, t.IsShown(RoundTable.ColourButtons[c] + "Stake"));
        Assert.Equal("2.5K", t.Text("yellowBtnStakeTxt"));
        Assert.Equal("2,500 on Yellow", t.Text("stakeLine"));
        Assert.Equal(1f, RollGroup(t).Alpha);

        // A new stake moves the chip; the table's back button clears it.
        t.Stake(0, "1000");
        t.Advance(0.1f);
        Assert.False(t.IsShown("yellowBtnStake"));
        Assert.Equal("1K", t.Text("redBtnStakeTxt"));
        Assert.Equal("1,000 on Red", t.Text("stakeLine"));
        // One cube on red, the staked colour. The stake marks are cleared by leaving the bets
        // table, so the round has to run that far first.
        t.Settle(RoundTable.Counts(0, 1));
        t.UntilBetsTable();
        t.Click("BetsTablePanelBack");
        t.Advance(0.1f);
        Assert.False(t.IsShown("redBtnStake"));
        Assert.True(RollGroup(t).Alpha < 1);
    }

    public static TheoryData<string, string> RefusedPresses => new()
    {
        { "roll without a stake", RoundHints.NoStake },
        { "roll after the throw", RoundHints.PressReset },
        { "colour after the throw", RoundHints.PressReset },
        { "colour during the throw", RoundHints.WaitForCubes },
    };

    [Theory]
    [MemberData(nameof(RefusedPresses))]
    public void A_refused_press_shows_a_short_hint_that_fades(string press, string hint)
    {
        var t = RoundTable.Open(10_000);
        // The one case that needs an empty table skips the stake; the others stake 500 so that the
        // roll itself is accepted.
        if (press != "roll without a stake") t.Stake(2, "500");
        switch (press)
        {
            case "roll without a stake": t.Click("rollBtn"); break;
            case "roll after the throw":
                t.Settle(RoundTable.Counts(2, 1));
                t.UntilBetsTable();
                t.Click("BetsTablePanelBack");
                t.Advance(0.5f);
                t.Click("rollBtn"); // the throw awaits its Reset
                break;
            case "colour after the throw":
                t.Settle(RoundTable.Counts(2, 1));
                t.UntilBetsTable();
                t.Click("BetsTablePanelBack");
                t.Advance(0.5f);
                t.Click("greenBtn");
                break;
            // No time passes between the two clicks, so green is pressed while the cubes are still
            // in the air and the answer is to wait, not to reset.
            default:
                t.Click("rollBtn");
                t.Click("greenBtn");
                break;
        }
        Assert.True(t.IsShown("roundHint"), $"{press}: no hint");
        Assert.Equal(hint, t.Text("roundHintTxt"));
        // The rectangle is in canvas units, 1080 wide; a long hint that grows past either side or
        // above the top edge fails here.
        var r = UiLayout.Rect(t.Host.Find("roundHint")!);
        Assert.True(r.X >= 0 && r.Max.X <= 1080 && r.Y >= 0, $"{press}: the hint {r} leaves the canvas");
        t.Advance(RoundHints.ShowSeconds + 0.5f);
        Assert.False(t.IsShown("roundHint"));
    }

    [Fact]
    public void An_accepted_press_gives_no_hint()
    {
        var t = RoundTable.Open(10_000);
        t.Stake(1, "500");
        t.Click("rollBtn");
        Assert.True(t.Gm.rolling);
        Assert.False(t.IsShown("roundHint"));
    }

    [Fact]
    public void A_stake_above_the_balance_takes_the_balance_asks_for_the_offer_and_says_so()
    {
        // Typing 5000 against a balance of 3200 cuts the field to 3200. The field keeps bare
        // digits, while the note groups them as 3,200.
        var t = RoundTable.Open(3200);
        t.Click("blueBtn");
        t.Host.Type("5000");
        Assert.Equal("3200", t.Field.Text);
        Assert.Equal("3200", t.Text("betTxt"));
        t.Advance(0.5f);
        var offer = t.Gm.getMoreCoinsPanel.Owner;
        Assert.True(offer.ActiveInHierarchy, "the coin offer did not open");
        Assert.True(t.IsShown("betNote"));
        Assert.Contains("3,200", t.Text("betNote"));
        // The offer on top has the keys now: Enter is not Done behind it, Escape closes the offer.
        t.Host.Key(Key.Escape);
        t.Advance(0.6f);
        Assert.False(offer.ActiveInHierarchy);
        Assert.True(t.IsShown("betSelectionPanel"));
        // The cut amount sits only in the field: closing the offer with Escape must not turn it
        // into a stake on blue.
        Assert.Equal(0, t.Gm.blueBet);
        Assert.True(t.Field.IsFocused, "the amount field did not take the keys back");
        // An amount that fits says nothing.
        t.Field.Text = "";
        t.Host.Type("100");
        Assert.False(t.IsShown("betNote"));
    }

    /// <summary>The board's floor, as the camera draws it.</summary>
    private static RectF BoardOnScreen(RoundTable t)
    {
        var cam = t.Host.Find("Main Camera")!.GetComponent<Camera>()!;
        // The floor's four corners, from -3 to 3 on x and z. Perspective draws them as an uneven
        // four-sided shape, so the least and greatest of all four give the enclosing rectangle.
        var pts = new[] { new Vector3(-3, 0, -3), new Vector3(3, 0, -3), new Vector3(-3, 0, 3), new Vector3(3, 0, 3) }
            .Select(cam.WorldToScreen).ToArray();
        float x0 = pts.Min(p => p.X), x1 = pts.Max(p => p.X), y0 = pts.Min(p => p.Y), y1 = pts.Max(p => p.Y);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    [Theory]
    [InlineData(2, 2, "+1K", "Blue on 2 cubes")]
    [InlineData(5, 0, "-500", "Pink on no cube")]
    [InlineData(0, 1, "+500", "Red on 1 cube")]
    public void The_result_names_the_staked_colour_and_its_cubes_and_leaves_the_board_clear(int colour, int count, string change, string detail)
    {
        var t = RoundTable.Open(10_000);
        t.Stake(colour, "500");
        var counts = new int[6];
        counts[colour] = count;
        // The cubes left over go to the next colour so that the counts add up to three. Pink, 5,
        // with no cube wraps to index 0 and puts all three on red. A stake of 500 then shows +500
        // for one cube, +1K for two and -500 for none.
        counts[(colour + 1) % 6] = 3 - count;
        t.Settle(counts);
        t.Advance(0.5f);
        Assert.Equal(change, t.Text("coinText"));
        Assert.Equal(detail, t.Text("plusMinusDetail"));
        // The owner's first child is the visible box, and that is what gets measured.
        var box = UiLayout.Rect(t.Gm.plusMinusPanel.Owner.Child(0)!);
        var board = BoardOnScreen(t);
        // Screen y grows downwards, so the box must start at or below the board's lowest edge and
        // end above the bottom 170 units, which belong to the banner.
        Assert.True(box.Y >= board.Max.Y, $"the result panel {box} covers the board {board}");
        Assert.True(box.Max.Y <= 1920 - 170, $"the result panel {box} reaches into the banner strip");
    }

    [Fact]
    public void The_bets_table_marks_the_staked_row_colours_its_result_and_dashes_the_others()
    {
        var t = RoundTable.Open(10_000);
        t.Stake(4, "500");
        t.Settle(RoundTable.Counts(4, 2));
        t.UntilBetsTable();
        // Row and result names come from the button names: whiteBtn gives whiteRow and
        // whiteWinTxt. Renaming one in the scene breaks this lookup.
        var rows = RoundTable.ColourButtons.Select(b => t.Host.Find(b.Replace("Btn", "Row"))!.GetComponent<Image>()!).ToArray();
        for (int c = 0; c < 6; c++)
        {
            var result = t.Text(RoundTable.ColourButtons[c].Replace("Btn", "WinTxt"));
            if (c == 4) Assert.Equal("+1K", result);
            else Assert.Equal(BetsTableLook.NoStake, result);
            // Compared with the other rows, not with fixed values, so the theme may change as long
            // as the staked row keeps the thicker outline and the more opaque fill.
            if (c != 4) Assert.True(rows[4].OutlineWidth > rows[c].OutlineWidth && rows[4].Color.A > rows[c].Color.A);
        }
        Assert.Equal(Game.SceneSetup.Theme.GreenDark, t.Host.Find("whiteWinTxt")!.GetComponent<Text>()!.Color);

        // A loss is red.
        t.Click("BetsTablePanelBack");
        t.Advance(0.5f);
        // Without the reset the thrown round is still open, and a colour press would bring only a
        // hint in place of the stake panel.
        t.Click("resetBtn");
        t.Advance(2f);
        t.Stake(4, "500");
        t.Settle(RoundTable.Counts(0, 3));
        t.UntilBetsTable();
        Assert.Equal("-500", t.Text("whiteWinTxt"));
        Assert.Equal(Game.SceneSetup.Theme.Red, t.Host.Find("whiteWinTxt")!.GetComponent<Text>()!.Color);
    }

    [Fact]
    public void The_cubes_that_show_the_staked_colour_are_ringed_where_they_lie()
    {
        var t = RoundTable.Open(10_000);
        t.Stake(3, "500");
        var gm = t.Gm;
        var h = t.Host.Find("CubeHighlightCanvas")!.GetComponent<CubeHighlight>()!;
        t.Host.Frames(1);
        Assert.False(h.IsLit(0) || h.IsLit(1) || h.IsLit(2));
        // As the reading leaves them: cube 2 showed yellow, the others red and blue.
        (gm.cubeColours[0], gm.cubeColours[1], gm.cubeColours[2]) = (0, 3, 2);
        t.Host.Frames(1);
        Assert.False(h.IsLit(0));
        Assert.True(h.IsLit(1));
        Assert.False(h.IsLit(2));
        var cam = t.Host.Find("Main Camera")!.GetComponent<Camera>()!;
        var at = cam.WorldToScreen(gm.colorBox2.Position);
        Assert.True(Vector2.Distance(at, UiLayout.Rect(h.rings[1]).Centre) < 1f);
        // The stake cleared, nothing stays ringed.
        gm.yellowBet = 0;
        // The ring follows the current bet at each frame, so clearing the bet puts it out although
        // the cube still reads yellow.
        t.Host.Frames(1);
        Assert.False(h.IsLit(1));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2.4f)]
    [InlineData(2.4f)]
    public void A_cube_resting_against_the_front_wall_shows_its_top_face_in_full(float x)
    {
        var t = RoundTable.Open(10_000);
        var gm = t.Host.Find("GameManager")!.GetComponent<GameManager>()!;
        var cube = gm.colorBox1;
        var body = gm.colorBox1Rigidbody;
        // Flat on the floor, touching the front wall (the side nearest the camera).
        body.IsKinematic = true;
        cube.Position = new Vector3(x, 0.5f, -2.5f);
        cube.Rotation = Quaternion.Identity;
        t.Host.Frames(2);
        var cam = t.Host.Find("Main Camera")!.GetComponent<Camera>()!;
        float controlsTop = GamePlayHudTop();
        // Nine points, three by three, just inside the face's edges. The limits lie slightly above
        // the last step so that float rounding cannot drop it.
        for (float dx = -0.4f; dx <= 0.41f; dx += 0.4f)
        for (float dz = -0.45f; dz <= 0.46f; dz += 0.45f)
        {
            var point = new Vector3(x + dx, 1.0f, -2.5f + dz);
            var screen = cam.WorldToScreen(point);
            Assert.True(screen.Y < controlsTop, $"the top face at {point} is drawn at y {screen.Y:0}, under the round's controls (from {controlsTop:0})");
            // Nothing of the board stands between the camera and the face: the first thing the sight line meets is the cube.
            var dir = Vector3.Normalize(point - cam.Position);
            float dist = Vector3.Distance(point, cam.Position);
            // The ray stops 0.02 short of the point, so the face itself is not reached. A hit on
            // something tagged Wall does not count as blocking.
            bool blocked = body.Physics!.Raycast(cam.Position, dir, dist - 0.02f, out var hit) && hit.Tag != "Wall" && hit.Collider != cube;
            Assert.False(blocked, $"the sight line to {point} is blocked by {hit.Collider?.Name}");
        }
    }

    /// <summary>
    /// The row's y is its centre, so half the button height is taken off to get the upper edge.
    /// </summary>
    private static float GamePlayHudTop() =>
        Game.SceneSetup.GamePlayHud.RoundRowY - Game.SceneSetup.GamePlayHud.RoundButtonSize.Y / 2;
}
