/*
 * Moves an object over the canvas in frame steps, with showing and hiding as its start and reset.
 * Showing stores the start point and schedules Move, which opens the frame step 0.4 seconds later.
 * Hiding puts the object back and closes the step, so the next showing repeats the flight.
 */
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>A single coin that flies to a target and credits its own amount when it arrives.</summary>
public sealed class CoinMovement : Behaviour
{
    public Vector3 position;
    public bool move;
    public float distance;
    public float previousDistance;
    public float speed = 1800f;
    public SceneObject target = null!;
    public int Coins;

    protected override void OnShown()
    {
        position = Point(Owner);
        Invoke(Move, 0.4f);
    }

    public void Move() => move = true;

    protected override void OnFrame()
    {
        if (!move) return;
        var here = Point(Owner);
        var there = Point(target);
        var step = Vector3.Distance(here, there);
        float maxStep = speed * Time.DeltaTime;
        // Landing exactly on the target when it is within reach prevents overshoot and a division
        // by zero.
        var next = step <= maxStep || step < 1e-6f ? there : here + (there - here) / step * maxStep;
        Set(Owner, next);
        distance = Vector3.Distance(next, there);
        // At 30 units a frame, a coin 70 away leaves 40, 10, 0, 0: the repeated 0 triggers the
        // payout, one frame after landing.
        if (distance == previousDistance)
        {
            Owner.Hide();
            SoundManager.Instance?.PlayCoinAddSound();
            AddCoin();
            if (Owner.GetComponent<DestorySelf>() != null) Owner.Parent?.Hide();
        }
        previousDistance = distance;
    }

    protected override void OnHidden()
    {
        Set(Owner, position);
        move = false;
    }

    public void AddCoin()
    {
        // The field Coins hides the class of that name, hence the full name.
        int cash = Huefall.Game.Coins.Credit(Runtime, this.Coins, LedgerReason.FreeCoins);
        if (Runtime.Scenes.ActiveSceneName == Helper.Scenes.MainMenu && MainMenu_Manager.instance?.coinTxt is { } t)
            t.Value = Utility.FormatNumber(cash);
    }

    private static Vector3 Point(SceneObject o) => new(UiLayout.Rect(o).Centre, 0);
    private static void Set(SceneObject o, Vector3 p) => UiLayout.MoveCentreTo(o, new Vector2(p.X, p.Y));
}
