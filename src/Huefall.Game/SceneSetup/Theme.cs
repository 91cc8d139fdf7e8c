using Huefall.Engine.Rendering;

namespace Huefall.Game.SceneSetup;

/// <summary>The game's palette and sizes, shared by every screen.</summary>
public static class Theme
{
    public static readonly Rgba BackgroundTop = Rgba.Hex("#2B1B5A");
    public static readonly Rgba BackgroundBottom = Rgba.Hex("#120A2E");
    public static readonly Rgba Panel = Rgba.Hex("#FFF8EE");
    public static readonly Rgba PanelHeader = Rgba.Hex("#7B4DFF");
    public static readonly Rgba PanelOutline = Rgba.Hex("#3A2479");
    public static readonly Rgba Dim = new(8, 4, 20, 170);
    public static readonly Rgba Ink = Rgba.Hex("#2A1E4A");
    public static readonly Rgba InkSoft = Rgba.Hex("#6B5E8A");
    public static readonly Rgba TextLight = Rgba.Hex("#FFFFFF");
    public static readonly Rgba Gold = Rgba.Hex("#FFC83D");
    public static readonly Rgba GoldDark = Rgba.Hex("#C98A00");
    public static readonly Rgba Green = Rgba.Hex("#33C46C");
    public static readonly Rgba GreenDark = Rgba.Hex("#1E8A49");
    public static readonly Rgba Blue = Rgba.Hex("#3D8BFF");
    public static readonly Rgba Orange = Rgba.Hex("#FF8A3D");
    public static readonly Rgba Red = Rgba.Hex("#FF4F5E");
    public static readonly Rgba Purple = Rgba.Hex("#9B5CFF");
    public static readonly Rgba Grey = Rgba.Hex("#9A94AA");
    /// <summary>The line under the title, the same on the first loading screen and the menu.</summary>
    public static string Tagline => Texts.Tr.T("menu.tagline");
    /// <summary>The ring around the control that Enter would press: bright on the dark screen and on the light panels.</summary>
    public static readonly Rgba FocusRing = Rgba.Hex("#00D2FF");

    public const float TitleSize = 84;
    public const float HeadingSize = 64;
    public const float BodySize = 44;
    public const float SmallSize = 34;
    public const float ButtonTextSize = 52;
}
