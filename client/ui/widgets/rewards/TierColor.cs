using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.Widgets.Rewards;

/// <summary>The colour of each item tier.</summary>
public static class TierColor
{
    /// <summary>The colour of each tier that has one.</summary>
    public static readonly IReadOnlyDictionary<Tier, UiColor> Colors = new Dictionary<Tier, UiColor>
    {
        [Tier.Common] = FromHex("#C0A396"),
        [Tier.Uncommon] = FromHex("#ABBF6F"),
        [Tier.Rare] = FromHex("#6CC5EC"),
        [Tier.Epic] = FromHex("#DBA4E6"),
        [Tier.Legendary] = FromHex("#FFD963"),
        [Tier.Random] = FromHex("#6CC5EC"),
    };

    /// <summary>The tier's colour; white for a tier without one.</summary>
    public static UiColor Get(Tier tier) => Colors.TryGetValue(tier, out var color) ? color : UiColor.White;

    /// <summary>The tier's colour as eight upper-case hexadecimal digits RRGGBBAA, without "#".</summary>
    public static string GetHex(Tier tier)
    {
        var c = Get(tier).ToRgba();
        return $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";
    }

    private static UiColor FromHex(string hex) => UiColor.TryParseHex(hex, out var color) ? color : throw new FormatException(hex);
}
