using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Physics3D;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// Watching the last throw again. A throw is decided by its start (the cubes' faces and the start poses its seed
/// gives) and by physics counted in steps, so the same start plays out the same. REPLAY on the bets table puts the
/// cubes back at the start and lets them fall again at normal speed; when they have been read, the result panel shows
/// the reading marked as a replay, and the table comes back. Nothing of value moves: no coins, energy, keys or
/// achievements, no interstitial request, no bets table counted for the review prompt.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds the cubes wait back at the start before they fall again.</summary>
    public float replayPause = 0.4f;
    public Button replayBtn = null!;
    /// <summary>The small line under the bets table naming the throw's seed.</summary>
    public Text throwSeedTxt = null!;

    /// <summary>The seed of the coming throw (of the throw on the table, once it has settled).</summary>
    public int throwSeed;
    /// <summary>A replay is running: from REPLAY until the table is back.</summary>
    public bool replaying;

    private readonly SeededRandom _throwRandom = new(0);
    private readonly int[] _thrownCounts = new int[6];
    private readonly Vector3[] _restPositions = new Vector3[3];
    private readonly Quaternion[] _restRotations = new Quaternion[3];
    /// <summary>A settled throw is on the table and can be watched again.</summary>
    private bool _haveThrow;
    private Action? _replayFall;

    /// <summary>The colour counts of the throw on the table (what the replay must read again).</summary>
    public ReadOnlySpan<int> ThrownCounts => _thrownCounts;

    public void OnClickReplay()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (replaying || !_haveThrow || !doReset || check1 || check2 || check3 || !betsTablePanel.ActiveSelf) return;
        replaying = true;
        rolling = true; // Reset is refused while the cubes are out; doReset stays set, so Roll and the colours are too
        replayBtn.Interactable = false;
        SoundManager.Instance?.PlayTransitionSound();
        Anim.HidePanel(betsTablePanel, betsTablePanel.Child(0));

        ClearReading();
        TakeStartPoses();
        colorBox1Rigidbody.IsKinematic = true;
        colorBox2Rigidbody.IsKinematic = true;
        colorBox3Rigidbody.IsKinematic = true;
        Rearm(colorBox1);
        Rearm(colorBox2);
        Rearm(colorBox3);
        Invoke(_replayFall ??= Fall, replayPause);
    }

    /// <summary>Ends a replay at once (Escape): the cubes lie as the throw left them and the table is back.</summary>
    public void SkipReplay()
    {
        if (!replaying) return;
        if (_replayFall != null) CancelInvoke(_replayFall);
        if (_enableSideDetection != null) CancelInvoke(_enableSideDetection);
        if (_fallFalse != null) CancelInvoke(_fallFalse);
        fall = false;
        _released = false;
        check1 = check2 = check3 = false;
        oneChecked = twoChecked = threeChecked = false;
        for (int i = 0; i < 3; i++)
        {
            CubeOf(i).Position = _restPositions[i];
            CubeOf(i).Rotation = _restRotations[i];
            BodyOf(i).Freeze();
        }
        ClearReading();
        RestoreThrownCounts();
        plusMinusPanel.Abort();
        ReturnFromReplay();
    }

    /// <summary>Called instead of the settlement when the replayed cubes have been read.</summary>
    private void EndReplay()
    {
        oneChecked = twoChecked = threeChecked = false;
        bool same = true;
        for (int c = 0; c < 6; c++) same &= CountOf(c) == _thrownCounts[c];
        if (!same) Runtime.Log.Warning("The replay of throw " + throwSeed + " ended on other faces than the throw");
        plusMinusPanel.ShowReplay();
        RestoreThrownCounts();
    }

    /// <summary>The replay's result has gone: the table is back, as it was.</summary>
    public void ReturnFromReplay()
    {
        replaying = false;
        rolling = false;
        doReset = true;
        replayBtn.Interactable = true;
        SoundManager.Instance?.PlayTransitionSound();
        Anim.ShowPanel(betsTablePanel, betsTablePanel.Child(0));
    }

    /// <summary>After a real settlement: what the replay will have to show again.</summary>
    private void RememberThrow()
    {
        for (int c = 0; c < 6; c++) _thrownCounts[c] = CountOf(c);
        for (int i = 0; i < 3; i++)
        {
            _restPositions[i] = CubeOf(i).Position;
            _restRotations[i] = CubeOf(i).Rotation;
        }
        _haveThrow = true;
        ShowThrowSeed();
        replayBtn.Interactable = true;
        // The first game's guide leads through the table step by step; the replay waits until it is done.
        replayBtn.Owner.SetActive(HasDoneTutorial());
    }

    /// <summary>
    /// The table's "throw N" line, as <see cref="Tr.F"/> makes it, written as characters: every throw has a seed of its
    /// own, and a new string each time was garbage in the middle of a throw.
    /// </summary>
    private void ShowThrowSeed()
    {
        string template = Tr.T("table.throw_seed");
        int at = template.IndexOf("{0}", StringComparison.Ordinal);
        Span<char> digits = stackalloc char[16];
        throwSeed.TryFormat(digits, out int n, provider: System.Globalization.CultureInfo.InvariantCulture);
        Span<char> text = stackalloc char[256];
        if (at < 0 || template.IndexOf("{0}", at + 3, StringComparison.Ordinal) >= 0 || template.Length - 3 + n > text.Length)
        {
            throwSeedTxt.Value = Tr.F("table.throw_seed", throwSeed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        template.AsSpan(0, at).CopyTo(text);
        digits[..n].CopyTo(text[at..]);
        template.AsSpan(at + 3).CopyTo(text[(at + n)..]);
        throwSeedTxt.SetChars(text[..(template.Length - 3 + n)]);
    }

    /// <summary>The throw has been cleared by the reset: nothing left to replay.</summary>
    private void ForgetThrow() => _haveThrow = false;

    private void ClearReading()
    {
        for (int c = Red; c <= Pink; c++) ColorButtonOf(c)?.Child(0)?.Hide();
        redX = greenX = blueX = yellowX = whiteX = pinkX = 0;
        cubeColours[0] = cubeColours[1] = cubeColours[2] = -1;
    }

    private void RestoreThrownCounts()
    {
        (redX, greenX, blueX, yellowX, whiteX, pinkX) =
            (_thrownCounts[0], _thrownCounts[1], _thrownCounts[2], _thrownCounts[3], _thrownCounts[4], _thrownCounts[5]);
        for (int c = Red; c <= Pink; c++)
            if (_thrownCounts[c] > 0) ColorButtonOf(c)?.Child(0)?.Show();
    }

    private Rigidbody3D BodyOf(int cube) => cube == 0 ? colorBox1Rigidbody : cube == 1 ? colorBox2Rigidbody : colorBox3Rigidbody;
    private SceneObject CubeOf(int cube) => cube == 0 ? colorBox1 : cube == 1 ? colorBox2 : colorBox3;
}
