/*
 * Builds a dialog offering coins for watching an ad, wires its buttons to the GetMoreCoinsPanel on
 * its root, and returns that panel for the caller to keep. The panel is created first because the
 * buttons bind to its methods, and it then receives the parts it controls: the ad button's
 * CanvasGroup, the shine and the close button.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// Builds the get-more-coins offer into any scene: a dialog with the 1000-coin ad button (its pulse, its shine),
/// a close button, and Enter/Escape for the two. Starts hidden.
/// </summary>
public static class GetMoreCoinsOffer
{
    /// <summary>
    /// The name prefixes the decorative objects, which tells them apart when a scene needs its own
    /// name for the dialog.
    /// </summary>
    public static GetMoreCoinsPanel Build(SceneObject canvas, string name = "getMoreCoinsPanel")
    {
        var (root, box) = Ui.Dialog(canvas, name, new Vector2(860, 900), Tr.T("offer.need_coins"));
        var panel = root.AddComponent<GetMoreCoinsPanel>();

        var glow = Ui.Node(box, name + "Glow", new Vector2(0, -150), new Vector2(300, 300));
        var g = Ui.Image(glow, Theme.Gold.WithAlpha(0.3f), ImageShape.Circle, 1, catchesTouches: false);
        g.GradientBottom = Theme.Orange.WithAlpha(0.1f);
        Ui.Icon(box, name + "CoinsIcon", "coins", new Vector2(0, -150), new Vector2(230, 230), Theme.Gold);
        // The amount comes from the panel's own constant, so the label follows a change to the
        // offer.
        Ui.Label(box, name + "Amount", Tr.F("offer.plus_coins", Utility.FormatNumber(GetMoreCoinsPanel.OfferCoins)), new Vector2(0, 45),
            new Vector2(700, 90), 72, Theme.GoldDark, bold: true);
        Ui.Label(box, name + "Text", Tr.T("offer.watch_a_short_video_and"), new Vector2(0, 135), new Vector2(720, 70),
            Theme.BodySize - 6, Theme.Ink);

        var ad = Ui.Button(box, "OnClickAdBtn", Tr.T("offer.watch_ad"), new Vector2(0, 300), new Vector2(600, 160), Theme.Green,
            panel.OnClickAdBtn, icon: "ad", fontSize: 60);
        panel.adBtnCanvasGroup = ad.Owner.AddComponent<CanvasGroup>();
        MainMenuWidgets.Pulse(ad.Owner, 0.05f, 0.9f);
        // Starts where the clip below starts, so it does not jump on the first frame. At 150 wide
        // and swinging between -180 and 180 it reaches 255 at most, inside the button's half width
        // of 300.
        var shine = Ui.Node(ad.Owner, "btnShine", new Vector2(-180, -40), new Vector2(150, 26));
        Ui.Image(shine, new Rgba(255, 255, 255, 110), ImageShape.RoundedRect, 1f, catchesTouches: false);
        var sweep = shine.AddComponent<ClipPlayer>();
        sweep.Add(new AnimClip
        {
            Id = "Shine", Kind = ClipKind.Position, From = new Vector3(-180, -40, 0), To = new Vector3(180, -40, 0),
            Duration = 1.4f, Ease = Ease.InOutSine, Loops = -1, YoYo = true, PlayOnShow = true,
        });
        panel.btnShine = shine;

        panel.closeBtn = MainMenuWidgets.CornerClose(box, "closeBtn", panel.Close);

        var keys = root.AddComponent<DialogKeys>();
        keys.dialog = root;
        keys.defaultButtons = new[] { ad };
        // Reads the button back from the panel, so closeBtn has to be assigned before this.
        keys.cancelButton = panel.closeBtn;
        return panel;
    }
}
