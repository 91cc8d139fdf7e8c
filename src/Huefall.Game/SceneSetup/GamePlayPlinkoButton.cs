/*
 * Builds the energy ad button and the Plinko button side by side, and gathers the changing pieces
 * of the latter in a PlinkoButtonData component on the button itself. Build fills that component
 * with the energy number, its pop animation, the glow, the unlock sparkles and the notification
 * dot, then gives it to the GameManager. The effects are only prepared here; other code decides
 * when they show or play.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>The row under the top bar: the energy ad button and the Plinko button with its energy, glow and unlock effects.</summary>
public static class GamePlayPlinkoButton
{
    /// <summary>
    /// Shared by both buttons to keep them level. Across, the ad button spans -480 to -60 and the
    /// Plinko button 20 to 480, leaving a gap of 80.
    /// </summary>
    private const float RowY = 268;

    public static void Build(SceneObject root, GameManager gm)
    {
        var ad = Ui.Button(root, "OnClickWatchAdButton", "+15", new Vector2(-270, RowY), new Vector2(420, 128), Theme.Blue,
            gm.OnClickWatchAdButton, icon: "ad", anchor: Ui.Top, fontSize: 56);
        Ui.Icon(ad.Owner, "OnClickWatchAdButtonEnergy", "energy", new Vector2(128, 0), new Vector2(64, 64), Theme.Gold);

        var btn = Ui.Button(root, "OnClickPlinkoButton", "", new Vector2(250, RowY), new Vector2(460, 128), Theme.Purple,
            gm.OnClickPlinkoButton, anchor: Ui.Top);
        var o = btn.Owner;
        var data = o.AddComponent<PlinkoButtonData>();

        data.unlockParticles = UnlockSparkles(o);
        var title = Ui.Label(o, "plinkoTitle", Tr.T("round.plinko"), new Vector2(-75, 0), new Vector2(250, 76), 54, Theme.TextLight, bold: true);
        title.ShadowColor = new Rgba(0, 0, 0, 90);

        var energy = Ui.Panel(o, "plinkoEnergyPill", new Vector2(150, 0), new Vector2(150, 86), new Rgba(20, 12, 50, 220), 0.9f);
        // The pill lies on top of the button, so it must not take the touches meant for the
        // button.
        energy.GetComponent<Image>()!.RaycastTarget = false;
        Ui.Icon(energy, "plinkoEnergyIcon", "energy", new Vector2(-42, 0), new Vector2(52, 52), Theme.Gold);
        var value = Ui.Label(energy, "valueTxt", "0", new Vector2(22, 0), new Vector2(90, 70), 48, Theme.TextLight, bold: true);
        data.valueTxt = value;
        // The player sits on the number's own object, so the pop scales the number and leaves the
        // pill and its icon still.
        var pop = value.Owner.AddComponent<ClipPlayer>();
        // Without PlayOnShow the clip has to be started by its id, hence the shared constant; YoYo
        // brings the scale back from 1.45 to 1.
        pop.Add(new AnimClip
        {
            Id = PlinkoButtonData.TextAnimationId, Kind = ClipKind.Scale, From = Vector3.One, To = new Vector3(1.45f, 1.45f, 1),
            Duration = 0.45f, YoYo = true, Ease = Ease.OutQuad,
        });
        data.textAnimation = pop;
        data.glowParticles = Glow(energy);

        var dot = Ui.Node(o, "notificationObject", new Vector2(218, -52), new Vector2(56, 56));
        var dotImg = Ui.Image(dot, Theme.Red, ImageShape.Circle, 1, catchesTouches: false);
        dotImg.OutlineColor = Rgba.White;
        dotImg.OutlineWidth = 4;
        Ui.Label(dot, "notificationObjectMark", "!", Vector2.Zero, new Vector2(40, 46), 40, Rgba.White, bold: true);
        // Hidden at build, so the mark appears only once something shows it through the data
        // component.
        dot.Hide();
        data.notificationObject = dot;

        gm.plinkoButtonData = data;
    }

    /// <summary>
    /// Returns the object, not the particle system: PlayOnShow and Looping make showing the object
    /// enough to start the sparkles.
    /// </summary>
    private static SceneObject UnlockSparkles(SceneObject button)
    {
        var o = Ui.Node(button, "unlockParticles", Vector2.Zero, new Vector2(460, 128));
        var p = o.AddComponent<ParticleSystem>();
        p.Shape = ParticleShape.Star;
        p.PlayOnShow = true;
        p.Looping = true;
        // At 9 a second and at most 1.1 seconds of life, about 10 stars are alive at once, well
        // under the cap of 32.
        p.RatePerSecond = 9;
        p.Duration = 2;
        p.MaxParticles = 32;
        p.EmitterExtent = new Vector2(220, 55);
        p.Speed = new Vector2(10, 40);
        p.SpreadDegrees = 180;
        p.Gravity = Vector3.Zero;
        p.Lifetime = new Vector2(0.6f, 1.1f);
        p.StartSize = new Vector2(14, 26);
        p.EndSizeFactor = 0.2f;
        p.Colors = new[] { Theme.Gold, Rgba.White, Rgba.Hex("#FFE58A") };
        o.Hide();
        return o;
    }

    /// <summary>
    /// Returns the component, since this is a single burst to be fired on demand; one burst of 18
    /// fits under the cap of 24.
    /// </summary>
    private static ParticleSystem Glow(SceneObject at)
    {
        var o = Ui.Node(at, "glowParticles", Vector2.Zero, new Vector2(10, 10));
        var p = o.AddComponent<ParticleSystem>();
        p.Shape = ParticleShape.Spark;
        p.Burst = 18;
        p.Duration = 0.1f;
        p.MaxParticles = 24;
        p.Speed = new Vector2(160, 320);
        p.SpreadDegrees = 180;
        p.Gravity = Vector3.Zero;
        p.Drag = 2.5f;
        p.Lifetime = new Vector2(0.35f, 0.6f);
        p.StartSize = new Vector2(10, 18);
        p.EndSizeFactor = 0.3f;
        p.Colors = new[] { Theme.Gold, Rgba.White };
        return p;
    }
}
