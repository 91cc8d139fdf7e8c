/*
 * Lays out the rating dialog and wires it to a RatingDialog component on its root. Each star
 * button reports its own value, 1 to 5, and the component holds the star icons and their two
 * colours. These are assigned before the first rating is set at the end.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>Builds the rating dialog of the review flow: the question, five stars, "Rate" and "Not now". Starts hidden.</summary>
public static class RatingDialogView
{
    public static RatingDialog Build(SceneObject canvas)
    {
        var (root, box) = Ui.Dialog(canvas, "ratingDialog", new Vector2(880, 760), Tr.T("rating.enjoying_huefall"));
        var dialog = root.AddComponent<RatingDialog>();
        dialog.starOn = Theme.Gold;
        dialog.starOff = Theme.Grey.WithAlpha(0.5f);
        Ui.Label(box, "ratingQuestion", Tr.T("rating.tell_us_how_you_like"),
            new Vector2(0, -120), new Vector2(740, 120), Theme.BodySize - 4, Theme.Ink).Wrap = true;
        var stars = new Image[5];
        for (int i = 0; i < stars.Length; i++)
        {
            // A copy for each pass: the lambda would otherwise share i, which ends at 5, and every
            // star would report the same number.
            int value = i + 1;
            var b = Ui.IconButton(box, "RatingStar" + value, "star", new Vector2(-300 + i * 150, 40), 130, Theme.Panel,
                () => dialog.OnClickStar(value));
            // The button's own face is made clear, so only the star icon on it shows.
            var img = b.Owner.GetComponent<Image>()!;
            img.GradientBottom = null;
            img.OutlineWidth = 0;
            img.Color = Rgba.Clear;
            // Found by the button's name plus "Icon", for example "RatingStar1Icon"; both names
            // must change together.
            stars[i] = b.Owner.Find("RatingStar" + value + "Icon")!.GetComponent<Image>()!;
            stars[i].Owner.Size = new Vector2(120, 120);
        }
        dialog.stars = stars;
        var rate = Ui.Button(box, "OnClickRate", Tr.T("rating.rate"), new Vector2(-190, 240), new Vector2(330, 140), Theme.Green, dialog.OnClickRate, icon: "star");
        var later = Ui.Button(box, "OnClickNotNow", Tr.T("rating.not_now"), new Vector2(190, 240), new Vector2(330, 140), Theme.Grey, dialog.OnClickNotNow);
        var keys = root.AddComponent<DialogKeys>();
        keys.dialog = root;
        keys.defaultButtons = new[] { rate };
        keys.cancelButton = later;
        // Needs the stars and colours assigned above; the dialog begins at five stars.
        dialog.SetRating(5);
        return dialog;
    }
}
