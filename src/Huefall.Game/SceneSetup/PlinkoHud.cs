using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Huefall.Game.Plinko;


namespace Huefall.Game.SceneSetup;

/// <summary>The display of the "Plinko" scene: coin counter, energy bar, play button, slot labels and the panels.</summary>
public static class PlinkoHud
{
    /// <summary>The coin counter, the labels and the play button; returns the counter's coin icon (where coins fly to).</summary>
    public static SceneObject Build(SceneObject canvas, Plinko.GamePlayPanel panel, GetMoreCoinsPanel offer)
    {
        var bar = Ui.Node(canvas, "topBar", new Vector2(0, 110), new Vector2(1040, 150), Ui.Top);

        var coins = Ui.Button(bar, "coinCounter", "", new Vector2(-255, 0), new Vector2(480, 118), new Rgba(20, 12, 50, 230), offer.Show);
        var icon = Ui.Icon(coins.Owner, "coinIcon", "coin", new Vector2(-185, 0), new Vector2(92, 92), Theme.Gold).Owner;
        panel.coinTxt = Ui.Label(coins.Owner, "coinTxt", "0", new Vector2(10, 0), new Vector2(280, 90), 64, Theme.TextLight, bold: true);
        Ui.Icon(coins.Owner, "coinCounterPlus", "plus", new Vector2(190, 0), new Vector2(62, 62), Theme.Green);

        var energy = Ui.Panel(bar, "energyBar", new Vector2(255, 0), new Vector2(480, 118), new Rgba(20, 12, 50, 230), 0.9f);
        energy.GetComponent<Image>()!.RaycastTarget = false;
        Ui.Icon(energy, "energyIcon", "energy", new Vector2(-188, 0), new Vector2(76, 76), Theme.Gold);
        // The count sits beside the bar, white on the dark panel, never on the bar's gold.
        var slider = Ui.Slider(energy, "energySlider", new Vector2(-40, 0), 190, Theme.Gold, null);
        slider.Interactable = false;
        slider.MinValue = 0;
        slider.Owner.Find("energySliderKnob")?.Hide();
        panel.energySlider = slider;
        var txt = Ui.Label(energy, "enegryTxt", FormattableString.Invariant($"0/{Energy.FullBar}"), new Vector2(150, 0), new Vector2(150, 64), 42, Theme.TextLight, bold: true);
        txt.ShadowColor = new Rgba(0, 0, 0, 160);
        panel.enegryTxt = txt;

        var title = Ui.Label(canvas, "plinkoTitle", Tr.T("plinko.plinko"), new Vector2(0, 400), new Vector2(700, 110), Theme.TitleSize, Theme.Gold,
            bold: true, anchor: Ui.Top);
        title.ShadowColor = new Rgba(0, 0, 0, 120);
        // Beside the title, clear of the coins' flight to the counter.
        Ui.IconButton(canvas, "PlinkoBack", "back", new Vector2(100, 400), 116, Theme.Blue, null, Ui.TopLeft);

        var play = Ui.Button(canvas, "playBtn", Tr.T("plinko.drop"), new Vector2(0, 1640), new Vector2(560, 150), Theme.Green, panel.PlayButton,
            icon: "energy", anchor: Ui.Top, fontSize: 64);
        panel.playBtn = play.Owner;
        return icon;
    }

    /// <summary>One label per slot with its reward, shown at the end of the pegs' intro.</summary>
    public static SceneObject[] SlotLabels(SceneObject canvas)
    {
        var labels = new SceneObject[PlinkoLayout.Slots];
        for (int k = 0; k < labels.Length; k++)
        {
            // ToCanvas measures from the canvas's top left corner, hence the TopLeft anchor below.
            // Slot 0 is at world (-4.2, -4.485), which gives canvas (120, 1408.5); slot 10 lands
            // at x 960.
            var at = PlinkoLayout.ToCanvas(PlinkoLayout.Slot(k));
            int reward = PlinkoLayout.SlotRewards[k];
            var t = Ui.Label(canvas, $"slotLabel{k}", Utility.FormatNumber(reward), at, new Vector2(72, 46), 34, Theme.TextLight,
                bold: true, anchor: Ui.TopLeft);
            t.ShadowColor = new Rgba(0, 0, 0, 150);
            t.Owner.Hide();
            labels[k] = t.Owner;
        }
        return labels;
    }

    /// <summary>The out-of-energy offer: an ad for a refill of energy, or back to the round.</summary>
    public static OutOfEnergyPanel OutOfEnergy(SceneObject canvas, SceneObject toBlack)
    {
        var (root, box) = Ui.Dialog(canvas, "OutOfEnergyPanel", new Vector2(880, 920), Tr.T("plinko.out_of_energy"), new Vector2(0, -80));
        Ui.Icon(box, "outOfEnergyIcon", "energy", new Vector2(0, -190), new Vector2(150, 150), Theme.Gold);
        var body = Ui.Label(box, "outOfEnergyText", Tr.F("plinko.out_of_energy_text", Energy.Refill.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new Vector2(0, -10), new Vector2(760, 180), Theme.BodySize, Theme.Ink);
        body.Wrap = true;
        var panel = root.AddComponent<OutOfEnergyPanel>();
        panel.bgAnimation = root.GetComponent<Engine.Animation.ClipPlayer>()!;
        panel.panelAnimation = box.GetComponent<Engine.Animation.ClipPlayer>()!;
        panel.toBlack = toBlack;
        Ui.Button(box, "WatchAd", Tr.T("plinko.watch_ad_15"), new Vector2(0, 180), new Vector2(640, 140), Theme.Green, panel.WatchAd, icon: "ad");
        Ui.Button(box, "NoThanks", Tr.T("plinko.no_thanks"), new Vector2(0, 340), new Vector2(520, 120), Theme.Blue, panel.NoThanks, fontSize: 46);
        return panel;
    }
}
