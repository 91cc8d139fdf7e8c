/*
 * Builds the reaction bar closed and wires it to the EmojiManager it returns. The arrow and the
 * faces call that component, which receives the bar, its two heights, the sounds, and the clips
 * and particle systems in arrays that share the index of Emoji. The faces hang below the arrow,
 * measured from the bar's top edge, so the layout holds as long as that edge stays still while the
 * height changes.
 */
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The emoji reaction bar down the left edge of the board: the arrow opens it, each face pops its emoji, and
/// while it is open faces float up now and then.
/// </summary>
public static class GamePlayEmojiBar
{
    public static readonly string[] Emoji = { "emoji-smile", "emoji-laugh", "emoji-wow", "emoji-cool", "emoji-sad" };
    /// <summary>
    /// The arrow takes the first 104 units and each face adds 100, so five faces make an open bar
    /// of 104 + 5 * 100 = 604.
    /// </summary>
    private const int Closed = 104, Step = 100;
    private const float X = 58, Top = 360;

    public static EmojiManager Build(SceneObject canvas)
    {
        var root = Ui.Fill(canvas, "EmojiManager");
        // Positions are centres, so a top edge at 360 puts the closed bar's centre at 412. At 604
        // high the centre must be at 662 to keep that edge, which is why KeepTopEdge is given the
        // same Top.
        var bar = Ui.Node(root, "emojiBar", new Vector2(X, Top + Closed / 2f), new Vector2(100, Closed), Vector2.Zero);
        var barImg = Ui.Image(bar, new Rgba(20, 12, 50, 200), ImageShape.RoundedRect, 1f, catchesTouches: false);
        barImg.OutlineColor = new Rgba(255, 255, 255, 40);
        barImg.OutlineWidth = 3;
        bar.AddComponent<KeepTopEdge>().top = Top;

        var m = root.AddComponent<EmojiManager>();
        m.buttonRectTransform = bar;
        m.normalHeight = Closed;
        m.expandHeight = Closed + Emoji.Length * Step;
        m.arrowButtonClickSound = GameSounds.Get(SoundNames.Select);
        m.emojiButtonClickSound = GameSounds.Get(SoundNames.Click);

        var arrow = Ui.IconButton(bar, "OnClickArrowButton", "back", new Vector2(0, Closed / 2f), 88, Theme.Purple, m.OnClickArrowButton, Ui.Top);
        m.arrowButton = arrow.Owner.Find("OnClickArrowButtonIcon")!;
        // A sideways arrow turned a quarter: pointing down while closed; each toggle mirrors it.
        TweenRunner.SetRotationZ(m.arrowButton, 90);

        m.buttonAnimations = new ClipPlayer[Emoji.Length];
        m.particleSystems = new ParticleSystem[Emoji.Length];
        for (int i = 0; i < Emoji.Length; i++)
        {
            // Copied on each pass, as the shared loop variable would read 5 in every handler.
            int index = i;
            var o = Ui.Node(bar, "OnClickParticleButton" + i, new Vector2(0, Closed + Step / 2f + i * Step), new Vector2(88, 88), Ui.Top);
            Ui.Image(o, Rgba.Clear, ImageShape.Circle, 1);
            o.AddComponent<Button>().OnClick.AddListener(() => m.OnClickParticleButton(index));
            Ui.Icon(o, "OnClickParticleButton" + i + "Face", Emoji[i], Vector2.Zero, new Vector2(80, 80), Rgba.White);
            var clips = o.AddComponent<ClipPlayer>();
            // The delay grows by 0.04 a face, so they pop in from the top down and the fifth ends
            // at 0.16 + 0.25 = 0.41. Hide has no delay, so the faces shrink together.
            clips.Add(new AnimClip { Id = "Show", Kind = ClipKind.Scale, From = new Vector3(0, 0, 1), To = Vector3.One, Duration = 0.25f, Delay = 0.04f * i, Ease = Ease.OutBack, Clock = TimeKind.Scaled });
            clips.Add(new AnimClip { Id = "Hide", Kind = ClipKind.Scale, From = Vector3.One, To = new Vector3(0, 0, 1), Duration = 0.15f, HideAtEnd = true, Clock = TimeKind.Scaled });
            m.buttonAnimations[i] = clips;

            var ps = o.AddComponent<ParticleSystem>();
            ps.Shape = GameParticleShapes.Icon;
            ps.Glyphs = new[] { Emoji[i] };
            ps.MaxParticles = 12;
            ps.Lifetime = new Vector2(1.6f, 2.2f);
            ps.Speed = new Vector2(220, 360);
            ps.DirectionDegrees = 70;
            ps.SpreadDegrees = 18;
            ps.Gravity = new Vector3(0, -40, 0);
            ps.StartSize = new Vector2(84, 110);
            ps.EndSizeFactor = 1.35f;
            ps.SpinRange = new Vector2(-40, 40);
            ps.Colors = new[] { Rgba.White };
            m.particleSystems[i] = ps;
            o.Hide();
        }
        return m;
    }
}
