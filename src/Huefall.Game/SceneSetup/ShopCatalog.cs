using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>How a category's cards picture their item.</summary>
public enum ShopPreview
{
    /// <summary>A board seen from above: the floor (main) in its frame (trim).</summary>
    Board,
    /// <summary>Two cubes with the item's body (main) and edge (trim).</summary>
    Cube,
    /// <summary>The lever with the item's knob.</summary>
    Lever,
}

/// <summary>
/// What the shop sells, in shop order: the game boards (category 0), the cube finishes (1) and the lever knobs (2:
/// nothing owned until the first purchase there). The menu draws its tabs, cards and previews from
/// <see cref="Categories"/> alone, and the first opening gives the first item of each category that says so; the
/// gameplay scene dresses itself from the same items, so both always describe the same things.
/// </summary>
public static class ShopCatalog
{
    /// <summary>The category indexes the gameplay scene reads ("item" + index + item, "SelectedItem" + index).</summary>
    public const int Boards = 0, Cubes = 1, Levers = 2;

    /// <summary>One item: its name, price, main and trim colours.</summary>
    public sealed record Item(string Name, int Price, Rgba Main, Rgba Trim);

    /// <summary>
    /// One category: its tab's name, its items (index = item index in the save's keys), how its cards picture them,
    /// and whether the shop's first opening gives its first item, owned and selected.
    /// </summary>
    public sealed record Category(string Name, Item[] Items, ShopPreview Preview, bool FreeFirstItem);

    /// <summary>The boards: floor (main) and frame (trim), and the background that goes with each.</summary>
    public static readonly Item[] BoardItems =
    {
        new("Oak", 0, Rgba.Hex("#C98F55"), Rgba.Hex("#744525")),
        new("Casino Felt", 2500, Rgba.Hex("#1E7A4C"), Rgba.Hex("#5B3A22")),
        new("Midnight", 5000, Rgba.Hex("#1D2A5C"), Rgba.Hex("#B9C3D9")),
        new("Candy", 10000, Rgba.Hex("#FF9DCB"), Rgba.Hex("#FFF4FA")),
        new("Lagoon", 20000, Rgba.Hex("#5FCDB8"), Rgba.Hex("#245F6B")),
    };

    /// <summary>The top colour of the gameplay background of each board; the bottom is a darker shade of it.</summary>
    public static readonly Rgba[] BoardBackgrounds =
    {
        Rgba.Hex("#2B1B5A"), Rgba.Hex("#14513A"), Rgba.Hex("#1A2C78"), Rgba.Hex("#7A2D6B"), Rgba.Hex("#0E6670"),
    };

    /// <summary>The cube finishes: the body of the three cubes (main); trim is only the preview's edge.</summary>
    public static readonly Item[] CubeItems =
    {
        new("Onyx", 0, Rgba.Hex("#24222E"), Rgba.Hex("#0E0D14")),
        new("Ivory", 1500, Rgba.Hex("#EFE8D8"), Rgba.Hex("#B8AE98")),
        new("Ruby", 3000, Rgba.Hex("#9E1B32"), Rgba.Hex("#5E0F1D")),
        new("Jade", 6000, Rgba.Hex("#1F7A5A"), Rgba.Hex("#0F4531")),
        new("Gold", 12000, Rgba.Hex("#D4A017"), Rgba.Hex("#8A6508")),
    };

    /// <summary>The lever knobs (main); before one is bought the lever keeps its red knob.</summary>
    public static readonly Item[] LeverItems =
    {
        new("Brass", 1000, Rgba.Hex("#E0A93B"), Rgba.Hex("#9A6E1C")),
        new("Mint", 2000, Rgba.Hex("#5BE3B0"), Rgba.Hex("#2A9E74")),
        new("Sapphire", 4000, Rgba.Hex("#2F6BFF"), Rgba.Hex("#1A3E99")),
        new("Pearl", 8000, Rgba.Hex("#F4F1FA"), Rgba.Hex("#B9B3C9")),
        new("Galaxy", 15000, Rgba.Hex("#7B3DFF"), Rgba.Hex("#2B0F66")),
    };

    /// <summary>The shop's categories, in tab order; a category's index is its number in the save's keys.</summary>
    public static readonly Category[] Categories =
    {
        new("BOARDS", BoardItems, ShopPreview.Board, FreeFirstItem: true),
        new("CUBES", CubeItems, ShopPreview.Cube, FreeFirstItem: true),
        new("LEVERS", LeverItems, ShopPreview.Lever, FreeFirstItem: false),
    };

    public static BoxData[] BoardLooks() => Array.ConvertAll(BoardItems, b => new BoxData
    {
        material1 = new Material(b.Name + " floor", b.Main) { Shininess = 0.15f },
        material2 = new Material(b.Name + " frame", b.Trim) { Shininess = 0.4f },
    });

    /// <summary>The background picture shared by every board: a gradient darkening downwards, tinted per board.</summary>
    public static readonly Sprite BackgroundSprite = new() { Top = Rgba.White, Bottom = new Rgba(110, 104, 120) };

    public static BackgroundImageData[] Backgrounds() =>
        Array.ConvertAll(BoardBackgrounds, c => new BackgroundImageData { color = c, backgroundSprites = BackgroundSprite });

    public static Material[] CubeMaterials() =>
        Array.ConvertAll(CubeItems, c => new Material(c.Name + " cube", c.Main) { Shininess = 0.5f });

    public static Material[] LeverMaterials() =>
        Array.ConvertAll(LeverItems, c => new Material(c.Name + " knob", c.Main) { Shininess = 0.8f });
}
