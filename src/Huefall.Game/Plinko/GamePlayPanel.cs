using System.Globalization;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game.Plinko;

/// <summary>The Plinko display: the coin counter, the energy bar with its "14/15" text, and the play button.</summary>
public sealed class GamePlayPanel : Behaviour
{
    public Text coinTxt = null!;
    public Slider energySlider = null!;
    public SceneObject playBtn = null!;
    public Text enegryTxt = null!;

    public static event Action? OnPlayButtonClicked;

    /// <summary>
    /// Each handler is kept as one delegate, so OnShown and OnHidden add and remove the same
    /// instance.
    /// </summary>
    private Action<int> _updateCoinText = null!;
    private Action<int> _updateEnergySlider = null!;
    private Action _onWatchAd = null!;

    protected override void OnCreated()
    {
        _updateCoinText = UpdateCoinText;
        _updateEnergySlider = UpdateEnergySlider;
        _onWatchAd = OnWatchAd;
    }

    protected override void OnShown()
    {
        CoinParticles.UpdateCoinsText += _updateCoinText;
        PlinkoController.OnEnergyChanged += _updateEnergySlider;
        OutOfEnergyPanel.OnWatchAd += _onWatchAd;
    }

    protected override void OnHidden()
    {
        CoinParticles.UpdateCoinsText -= _updateCoinText;
        PlinkoController.OnEnergyChanged -= _updateEnergySlider;
        OutOfEnergyPanel.OnWatchAd -= _onWatchAd;
    }

    protected override void OnStart()
    {
        var prefs = Runtime.Prefs;
        UpdateCoinText(prefs.GetInt(Helper.PlayerPerfs.Cash));
        int e = Energy.Read(prefs);
        energySlider.MaxValue = Energy.BarMax(e);
        UpdateEnergySlider(e);
    }

    /// <summary>The play button: one ball.</summary>
    public void PlayButton() => OnPlayButtonClicked?.Invoke();

    // Both counters change with every drop and payout: their texts are written as characters, not new strings.
    public void UpdateCoinText(int coins) => Utility.ShowNumber(coinTxt, coins);

    /// <summary>Shows the energy (the controller stores it; at 0 the play button goes).</summary>
    public void UpdateEnergySlider(int energy)
    {
        energySlider.Value = Math.Max(0, energy);
        ShowEnergy(Math.Max(0, energy), (int)energySlider.MaxValue);
        if (energy <= 0) playBtn.Hide();
    }

    /// <summary>The out-of-energy ad paid (the controller refills the energy): a full bar and the button back.</summary>
    public void OnWatchAd()
    {
        energySlider.MaxValue = Energy.Refill;
        energySlider.Value = Energy.Refill;
        ShowEnergy(Energy.Refill, Energy.Refill);
        playBtn.Show();
    }

    /// <summary>"energy/max", in plain digits.</summary>
    private void ShowEnergy(int energy, int max)
    {
        Span<char> text = stackalloc char[24];
        energy.TryFormat(text, out int n, provider: CultureInfo.InvariantCulture);
        text[n++] = '/';
        max.TryFormat(text[n..], out int m, provider: CultureInfo.InvariantCulture);
        enegryTxt.SetChars(text[..(n + m)]);
    }

    internal static void ResetEvents() => OnPlayButtonClicked = null;
}
