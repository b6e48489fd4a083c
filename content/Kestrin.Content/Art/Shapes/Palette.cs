/*
 * Holds fixed colours for materials and two lookups that turn a tier or a colour word into an Rgb.
 * Shape code reads the fields directly; Tier and Named each end in a fallback, so an unknown input
 * gives a neutral colour instead of an exception. Named's words are the ones ItemShapes.ColourIn
 * searches for, so a new colour has to be added to both.
 */
using Kestrin.GameBalance.Common;

namespace Kestrin.Content.Art.Shapes;

/// <summary>The game's colours: tiers, materials, stones and keys.</summary>
public static class Palette
{
    public static readonly Rgb Gunmetal = new(58, 62, 68);
    /// <summary>
    /// Named also returns this for an unknown word, so a change here recolours keys and stones
    /// without a listed colour.
    /// </summary>
    public static readonly Rgb Steel = new(128, 134, 142);
    public static readonly Rgb Wood = new(122, 82, 48);
    public static readonly Rgb Polymer = new(36, 38, 42);
    public static readonly Rgb Olive = new(92, 102, 60);
    public static readonly Rgb Khaki = new(150, 132, 92);
    public static readonly Rgb Canvas = new(112, 98, 76);
    public static readonly Rgb Brass = new(196, 158, 72);
    public static readonly Rgb Paper = new(222, 214, 190);
    public static readonly Rgb Blueprint = new(40, 86, 160);
    public static readonly Rgb White = new(236, 236, 236);
    /// <summary>
    /// Separate from the red that Named gives, 210, 50, 50; keys and stones don't follow a change
    /// here.
    /// </summary>
    public static readonly Rgb Red = new(196, 48, 44);
    public static readonly Rgb Gold = new(232, 186, 52);
    public static readonly Rgb Crate = new(146, 104, 60);

    /// <summary>A tier's tile colour: Common grey, Uncommon green, Rare blue, Epic purple, Legendary orange.</summary>
    public static Rgb Tier(Tier tier) => tier switch
    {
        GameBalance.Common.Tier.Common => new(128, 132, 138),
        GameBalance.Common.Tier.Uncommon => new(70, 150, 76),
        GameBalance.Common.Tier.Rare => new(46, 110, 200),
        GameBalance.Common.Tier.Epic => new(132, 64, 180),
        GameBalance.Common.Tier.Legendary => new(226, 132, 28),
        GameBalance.Common.Tier.Random => new(40, 150, 150),
        _ => new(52, 58, 70),
    };

    /// <summary>A named colour of stones and keys ("Blue", "Yellow", "Green", "Black", "Red", "Purple").</summary>
    public static Rgb Named(string name) => name switch
    {
        "Blue" => new(60, 120, 230),
        "Yellow" => new(236, 200, 40),
        "Green" => new(60, 190, 90),
        "Black" => new(40, 40, 48),
        "Red" => new(210, 50, 50),
        "Purple" => new(150, 70, 200),
        _ => Steel,
    };
}
