using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The lucky spin, stopped by hand: it speeds up from the spin button until the stop button, slows down by itself,
/// and the angle it stops at names one of eight prizes, written into its reward panel. An ad buys another spin,
/// after which the ad offer cools down for 30 minutes. The spin and the cooldown are the ones of the spin page's wheel
/// (<see cref="SpinState"/>). The wheel turns about its own z axis.
/// </summary>
public sealed class Spin : Behaviour
{
    public const float TopSpeed = 500f;
    public const float RestartSpeed = 200f;

    public bool rotate;
    public float RotationSpeed = RestartSpeed;
    public float angle;
    public AudioSource audioSource = null!;
    public bool buttonClicked;
    public SceneObject spinButton = null!;
    public SceneObject stopButton = null!;
    public SceneObject watchAdBtn = null!;
    public SceneObject rewardPanel = null!;
    public Text rewardpanelTxt = null!;
    public SceneObject rewardtimeTxt = null!;
    public DateTime currentTime;
    public DateTime afterTime;
    public TimeSpan calculatedTime;

    private readonly SpinAdCountdown _cooldown = new();

    public void SpinButton()
    {
        // A spin runs until it has stopped; without a spin left the button does nothing.
        if (buttonClicked || !spinButton.ActiveSelf || !SpinState.Use(Runtime, LedgerReason.LuckySpin)) return;
        buttonClicked = true;
        rotate = true;
        spinButton.Hide();
        stopButton.Show();
        Runtime.Prefs.SetInt(SpinState.LuckySpunKey, 1);
        audioSource.Play();
    }

    public void StopButton() => rotate = false;

    /// <summary>The remainder of the angle by 360 (sign of the angle), with a remainder over 180 taken down by 360.</summary>
    public static float WrapAngle(float angle)
    {
        angle %= 360f;
        if (angle > 180f) angle -= 360f;
        return angle;
    }

    /// <summary>Writes the prize of the sector holding the wrapped angle; an angle in no sector changes nothing.</summary>
    public void Reward(float wrapped)
    {
        var prize = PrizeOf(wrapped);
        if (prize != null) rewardpanelTxt.Value = prize;
    }

    /// <summary>
    /// The wheel's sectors by wrapped angle, in degrees: each holds the angles above <c>From</c> up to and including
    /// <c>To</c>. Their sizes are the chances of a hand-stopped wheel, whose stopping angle no hand can time.
    /// </summary>
    public static readonly (float From, float To, string Prize)[] Sectors =
    {
        (0, 45, "1000"),
        (45, 90, "400"),
        (90, 135, "800"),
        (135, 180, "70000"),
        (-180, -135, "5000"),
        (-135, -90, "300"),
        (-90, -45, "2000"),
        (-45, 0, "100"),
    };

    /// <summary>The prize text of a wrapped angle's sector (lower bound excluded, upper included), or null.</summary>
    public static string? PrizeOf(float a)
    {
        foreach (var (from, to, prize) in Sectors)
            if (a > from && a <= to) return prize;
        return null;
    }

    /// <summary>The coins the last spin paid, stored the moment the wheel stopped; its reward panel only shows them.</summary>
    public int Paid { get; private set; }

    private void Pay(string? prize)
    {
        Paid = int.TryParse(prize, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int coins) ? coins : 0;
        if (Paid > 0) Coins.Credit(Runtime, Paid, LedgerReason.LuckySpin);
    }

    public void ShowRewardPanel()
    {
        rewardPanel.Show();
        Anim.Restart(rewardPanel.Child(0), "show");
    }

    /// <summary>Another spin, once the ad has been watched.</summary>
    public void SpinReward()
    {
        afterTime = SpinState.GrantForAd(Runtime);
        _cooldown.Started(afterTime);
        watchAdBtn.Hide();
    }

    /// <summary>The ad button: a rewarded ad whose reward grants the spin.</summary>
    public void ShowAd()
    {
        SoundManager.Instance?.PlayButtonClick();
        AdsController.instance?.ShowLoadingRewardedAd(SpinReward, "wheel");
    }

    protected override void OnStart() => audioSource = Owner.GetComponent<AudioSource>() ?? audioSource;

    // The spin page's wheel shares the cooldown: each time the page is shown it is read again.
    protected override void OnShown() => _cooldown.Forget();

    protected override void OnFrame()
    {
        if (buttonClicked)
        {
            angle = UiAngle(Owner.LocalRotation);
            float dt = Time.DeltaTime;
            // One step per frame, so the rate of change follows the frame rate.
            RotationSpeed = rotate ? Math.Min(RotationSpeed + (dt + 0.5f), TopSpeed) : Math.Max(RotationSpeed - (dt + 0.8f), 0f);
            Owner.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ,
                -RotationSpeed * dt * MathF.PI / 180f);
            Owner.LocalRotation = System.Numerics.Quaternion.Normalize(Owner.LocalRotation);
            if (!rotate && RotationSpeed == 0f)
            {
                Reward(WrapAngle(angle));
                Pay(PrizeOf(WrapAngle(angle)));
                buttonClicked = false;
                Invoke(ShowRewardPanel, 0.5f);
                RotationSpeed = RestartSpeed;
                audioSource.Stop();
            }
        }

        currentTime = Runtime.Clock.LocalNow;
        bool cooling = _cooldown.Tick(Runtime, currentTime, rewardtimeTxt.GetComponent<Text>());
        afterTime = _cooldown.End;
        calculatedTime = afterTime - currentTime;
        if (!_cooldown.Turns(cooling)) return;
        SetAdInteractable(!cooling);
        rewardtimeTxt.SetActive(cooling);
    }

    /// <summary>The turn about z in degrees, 0 to 360.</summary>
    public static float UiAngle(System.Numerics.Quaternion q)
    {
        float siny = 2 * (q.W * q.Z + q.X * q.Y);
        float cosy = 1 - 2 * (q.Y * q.Y + q.Z * q.Z);
        float deg = MathF.Atan2(siny, cosy) * 180f / MathF.PI;
        return deg < 0 ? deg + 360f : deg;
    }

    private void SetAdInteractable(bool on)
    {
        if (watchAdBtn.GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
