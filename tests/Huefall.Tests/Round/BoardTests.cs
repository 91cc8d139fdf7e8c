/*
 * Pins down how colours are laid on the cubes, how a face is read and how board looks are applied.
 * Colours are numbered 0 to 5 with opposites three apart, and face slots follow the same rule, so
 * one offset links Shuffle, SideCheck and the geometry of the faces. Shuffle tests queue draws in
 * BoardHost's Random before the call and compare colour numbers. SideCheck tests need
 * GiveColourButtons first, then hand over the bottom face and look at Counts and the markers.
 */
using Huefall.Engine.Rendering;
using Huefall.Game;

namespace Huefall.Tests.Round;

/// <summary>The cubes' faces, the reading of a face and the board looks.</summary>
public class BoardTests
{
    /// <summary>
    /// The numbers are positions in Gm.Materials and in Counts. A colour c lies opposite (c + 3) %
    /// 6, as red 0 and yellow 3 do.
    /// </summary>
    private const int R = 0, G = 1, B = 2, Y = 3, W = 4, P = 5;

    /// <summary>
    /// Turns each face's material into its colour number; a material that is not in Gm.Materials
    /// comes out as -1.
    /// </summary>
    private static int[] ColoursOn(BoardHost h, MeshRenderer[] faces) =>
        faces.Select(f => Array.IndexOf(h.Gm.Materials, f.Material)).ToArray();

    /// <summary>
    /// Row (5, 2) traced: red goes to face 5 and yellow opposite to face 2, which leaves faces 0,
    /// 1, 3, 4. Green takes position 2 of these, face 3. White is two positions on, and as 2 + 2 is
    /// not below 4 it wraps to position 0, face 0. Blue and pink get what is left, faces 1 and 4,
    /// in that order.
    /// </summary>
    [Theory]
    // first draw (red's face), second draw (green's working position) → colour of faces 0..5
    [InlineData(4, 3, new[] { B, Y, W, P, R, G })]   // 4 + 3 is not below 6: yellow at 1; 3 + 2 is not below 4: white at position 1 (face 2)
    [InlineData(0, 0, new[] { R, G, B, Y, W, P })]
    [InlineData(5, 2, new[] { W, B, Y, G, P, R })]
    [InlineData(1, 1, new[] { B, R, G, P, Y, W })]
    public void Faces_get_the_six_colours_from_two_draws_in_opposite_pairs(int redAt, int greenAt, int[] expected)
    {
        var h = new BoardHost();
        // Switched on after the host is built, so the draws made at scene start stay out of
        // IntDraws.
        h.Random.Record = true;
        h.Random.Next(redAt, greenAt);
        h.Gm.Shuffle(h.Gm.colorsMeshRenderer2);

        Assert.Equal(expected, ColoursOn(h, h.Gm.colorsMeshRenderer2));
        // Red draws from six faces and green from the four that remain; the other colours follow
        // without a draw, so a third one would fail here.
        Assert.Equal([(0, 6), (0, 4)], h.Random.IntDraws);
    }

    [Fact]
    public void Every_shuffle_keeps_red_opposite_yellow_green_opposite_white_blue_opposite_pink()
    {
        var h = new BoardHost(seed: 11);
        var seen = new HashSet<string>();
        for (int n = 0; n < 200; n++)
        {
            var faces = n % 3 == 0 ? h.Gm.colorsMeshRenderer1 : n % 3 == 1 ? h.Gm.colorsMeshRenderer2 : h.Gm.colorsMeshRenderer3;
            h.Gm.Shuffle(faces);
            var c = ColoursOn(h, faces);
            Assert.Equal([R, G, B, Y, W, P], c.OrderBy(x => x));
            // Three comparisons cover the whole cube, since slots i and i + 3 form its three
            // opposite pairs.
            for (int i = 0; i < 3; i++)
                Assert.Equal((c[i] + 3) % 6, c[i + 3]);
            // Colour numbers are single digits, so the joined text is unique to one arrangement.
            seen.Add(string.Join("", c));
        }
        Assert.Equal(24, seen.Count); // 6 places for red times 4 for green: every arrangement turns up
    }

    [Fact]
    public void Scene_start_and_each_reset_shuffle_cube_one_two_three_in_order()
    {
        var h = new BoardHost();
        // Each cube uses two draws: (0, 0) for the first, (4, 3) for the second, (5, 2) for the
        // third. A different cube order would swap the expected rows below.
        h.Random.Next(0, 0, 4, 3, 5, 2);
        h.Gm.ResetIt();
        Assert.Equal([R, G, B, Y, W, P], ColoursOn(h, h.Gm.colorsMeshRenderer1));
        Assert.Equal([B, Y, W, P, R, G], ColoursOn(h, h.Gm.colorsMeshRenderer2));
        Assert.Equal([W, B, Y, G, P, R], ColoursOn(h, h.Gm.colorsMeshRenderer3));
    }

    [Theory]
    [InlineData("red circle", Y)]
    [InlineData("yellow star", R)]
    [InlineData("blue square", P)]
    [InlineData("white diamond", G)]
    [InlineData("green triangle", W)]
    [InlineData("pink heart", B)]
    [InlineData("redwood", Y)]       // only the beginning of the name counts
    public void A_face_on_the_board_counts_the_colour_opposite_it_and_shows_that_buttons_marker(string bottomName, int counted)
    {
        var h = new BoardHost();
        var markers = GiveColourButtons(h);
        var face = h.Gm.colorsMeshRenderer1[0];
        // A new material that is not among Gm.Materials, so only its name can decide the colour.
        face.Material = new Material(bottomName, Rgba.White);

        h.Gm.SideCheck(face);

        var expected = new int[6];
        expected[counted] = 1;
        Assert.Equal(expected, h.Counts);
        // The markers of the other five colours must stay hidden, including that of the bottom
        // colour itself.
        for (int c = 0; c < 6; c++) Assert.Equal(c == counted, markers[c].ActiveSelf);
    }

    [Theory]
    [InlineData("purple")]
    [InlineData("Red circle")] // names are matched as written, lower case
    [InlineData("")]
    public void A_face_whose_name_begins_with_no_colour_counts_nothing(string bottomName)
    {
        var h = new BoardHost();
        var markers = GiveColourButtons(h);
        var face = h.Gm.colorsMeshRenderer3[5];
        face.Material = new Material(bottomName, Rgba.White);

        h.Gm.SideCheck(face);

        Assert.All(h.Counts, c => Assert.Equal(0, c));
        Assert.All(markers, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void Three_faces_of_one_colour_count_three()
    {
        var h = new BoardHost();
        GiveColourButtons(h);
        var redFace = new Material("red circle", Rgba.White);
        foreach (var faces in new[] { h.Gm.colorsMeshRenderer1, h.Gm.colorsMeshRenderer2, h.Gm.colorsMeshRenderer3 })
        {
            // Red lies at the bottom of each cube, so yellow, number 3, is counted. SideCheck adds
            // to Counts from call to call and does not start again at zero.
            faces[3].Material = redFace;
            h.Gm.SideCheck(faces[3]);
        }
        Assert.Equal([0, 0, 0, 3, 0, 0], h.Counts);
    }

    [Fact]
    public void Face_materials_are_named_after_their_colour_and_carry_distinct_symbols()
    {
        var h = new BoardHost();
        var m = h.Gm.Materials;
        string[] words = ["red", "green", "blue", "yellow", "white", "pink"];
        Assert.Equal(6, m.Length);
        // SideCheck reads the colour from the start of the material name, so these prefixes must
        // hold, and in this order for the colour numbers to fit.
        for (int i = 0; i < 6; i++) Assert.StartsWith(words[i], m[i].Name, StringComparison.Ordinal);
        Assert.Equal(["circle", "triangle", "square", "star", "diamond", "heart"], m.Select(x => x.Symbol));
        Assert.Equal(6, m.Select(x => x.Color).Distinct().Count());
    }

    [Fact]
    public void Each_face_sits_at_its_face_centre_facing_out_with_opposite_faces_three_apart()
    {
        var h = new BoardHost();
        foreach (var (cube, faces) in new[] { (h.Gm.colorBox1, h.Gm.colorsMeshRenderer1), (h.Gm.colorBox2, h.Gm.colorsMeshRenderer2), (h.Gm.colorBox3, h.Gm.colorsMeshRenderer3) })
        {
            Assert.Equal(6, faces.Length);
            for (int i = 0; i < 6; i++)
            {
                var f = faces[i].Owner;
                Assert.Same(cube, f.Parent);
                // The face's up axis is its outward direction. Its centre is 0.5 from the cube's,
                // and slots i and i + 3 must point opposite ways, or the colour three numbers on
                // would not be the one on the far side.
                var outward = System.Numerics.Vector3.Normalize(f.Position - cube.Position);
                Assert.True(System.Numerics.Vector3.Dot(outward, f.Up) > 0.999f, $"face {i} does not face out");
                Assert.Equal(0.5f, (f.Position - cube.Position).Length(), 3);
                if (i < 3) Assert.True(System.Numerics.Vector3.Dot(f.Up, faces[i + 3].Owner.Up) < -0.999f);
            }
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(-1, 0)]    // damaged save
    [InlineData(99, 0)]
    [InlineData(int.MinValue, 0)]
    public void Selecting_a_board_dresses_floor_and_frame_and_an_unknown_index_falls_back_to_the_first(int index, int applied)
    {
        var h = new BoardHost();
        var box = h.Gm.box;
        // Makes index 3 a real board, so that its row tests selection and not the fallback.
        Assert.True(box.boxData.Length >= 4);
        box.SelectBox(index);
        Assert.All(box.material1MeshRenderers, r => Assert.Same(box.boxData[applied].material1, r.Material));
        Assert.All(box.material2MeshRenderers, r => Assert.Same(box.boxData[applied].material2, r.Material));
        // The throw's floor must be among the repainted renderers; it is recognised by its tag.
        Assert.Contains(box.material1MeshRenderers, r => r.Owner.Tag == "Base");
    }

    [Fact]
    public void Board_looks_differ_from_one_another()
    {
        var h = new BoardHost();
        var looks = h.Gm.box.boxData;
        Assert.Equal(looks.Length, looks.Select(l => l.material1.Color).Distinct().Count());
    }

    /// <summary>Gives the controller six colour buttons, each with a hidden marker as first child; returns the markers.</summary>
    internal static Huefall.Engine.Core.SceneObject[] GiveColourButtons(BoardHost h)
    {
        var s = h.Runtime.Scenes.Active!;
        var markers = new Huefall.Engine.Core.SceneObject[6];
        var buttons = new Huefall.Engine.Core.SceneObject[6];
        for (int c = 0; c < 6; c++)
        {
            buttons[c] = s.Create("testColourButton" + c);
            markers[c] = s.Create("marker", buttons[c]);
            // Hidden to begin with, so a marker found active later was turned on by the code under
            // test.
            markers[c].Hide();
        }
        // Buttons are handed over in colour-number order, which is what lets callers use
        // markers[c] for colour c.
        var gm = h.Gm;
        (gm.redBtn, gm.greenBtn, gm.blueBtn, gm.yellowBtn, gm.whiteBtn, gm.pinkBtn) = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);
        return markers;
    }
}
