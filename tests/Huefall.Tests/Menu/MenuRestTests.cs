/*
 * Checks that the idle animations of the main menu stop when nobody touches it and start again on
 * input or on return from another page. Watch samples the Play button, a cube and the focus ring
 * once per frame, and Moving judges those samples. Time passes only when a test advances the host,
 * so watching also uses up part of the untouched time.
 */
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Hosting;
using Huefall.Engine.UI;
using static Huefall.Tests.Menu.MenuHost;

namespace Huefall.Tests.Menu;

public class MenuRestTests
{
    /// <summary>The Play button's scale, the first cube's turn and the focus ring's glow, frame by frame, over some seconds.</summary>
    private static List<(Vector3 Scale, Quaternion Turn, byte Glow)> Watch(HeadlessHost h, float seconds)
    {
        var play = h.Find("OnClickPlay")!;
        var cube = h.Find("MainMenuCube0")!;
        var ring = h.Find("focusRing")!.GetComponent<Image>()!;
        var seen = new List<(Vector3, Quaternion, byte)>();
        // The loop counts 60 frames to a second, so 3 seconds give 180 samples.
        for (int i = 0; i < seconds * 60; i++)
        {
            h.Frames(1);
            seen.Add((play.LocalScale, cube.LocalRotation, ring.OutlineColor.A));
        }
        return seen;
    }

    /// <summary>
    /// All three animations must move, so a single frozen one makes this false. Requiring more than
    /// 10 distinct values keeps one late jump from passing as motion.
    /// </summary>
    private static bool Moving(List<(Vector3 Scale, Quaternion Turn, byte Glow)> seen) =>
        seen.Max(s => s.Scale.X) - seen.Min(s => s.Scale.X) > 0.01f && seen.Select(s => s.Turn).Distinct().Count() > 10 &&
        seen.Select(s => s.Glow).Distinct().Count() > 10;

    public static TheoryData<string> Touches => new() { "pointer dragged", "key pressed", "button held" };

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_menu_left_alone_comes_to_rest_at_its_first_pose_and_the_next_touch_sets_it_going(string touch)
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        // The tiles must have finished coming in, or their entrance could be mistaken for the idle
        // motion.
        Reveal(h);
        Assert.True(Moving(Watch(h, 3)), "the Play button breathes and the cubes rock while the player is there");

        // Ten seconds untouched, then each animation plays out its swing and stops where it started: the button at its own size.
        h.Advance(10f + 1.5f);
        var resting = Watch(h, 4);
        Assert.All(resting, s => Assert.Equal(Vector3.One, s.Scale));
        // A single distinct turn over the whole watch means that the cube stood still in every
        // frame.
        Assert.Single(resting.Select(s => s.Turn).Distinct());
        // The ring around Play glows on at its brightest.
        Assert.All(resting, s => Assert.Equal(255, s.Glow));

        var input = h.Runtime.Input;
        var centre = new Vector2(540, 1500);
        switch (touch)
        {
            // The input is only queued here, and the frames run by Watch below deliver it.
            case "pointer dragged": input.QueuePointer(Input.PointerKind.Move, centre); break;
            case "key pressed": h.Key(Key.Down); break;
            // The press has no matching release, so holding alone has to wake the menu.
            case "button held": input.QueuePointer(Input.PointerKind.Down, centre); break;
        }
        Assert.True(Moving(Watch(h, 3)), $"{touch}: the menu moves again");
        // The touch must only wake the menu, not start a game or leave the scene.
        Assert.Equal("2.MainMenu", h.Scene);
    }

    [Fact]
    public void The_menu_shown_again_after_another_page_plays_from_its_start_even_after_a_rest()
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        Reveal(h);
        // Twelve seconds without input is past the ten after which the menu settles, so the shop
        // is opened from a resting menu.
        h.Advance(12f);
        h.Click("OnClickShopBtn");
        Settle(h);
        h.Click("ShopBack");
        Settle(h);
        Assert.True(Moving(Watch(h, 3)), "back from the shop, the menu moves");
    }
}
