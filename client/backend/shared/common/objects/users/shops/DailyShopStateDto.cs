using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Shops;

/// <summary>The daily shop offer.</summary>
[MessagePackObject]
public class DailyShopStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="nextResetTime">When the daily offer is renewed.</param>
    /// <param name="bundles">The bundles offered today.</param>
    /// <param name="rerolls">The rerolls of the daily offer already used.</param>
    [SerializationConstructor]
    public DailyShopStateDto(DateTime nextResetTime, IReadOnlyList<BundleStateDto>? bundles, int rerolls)
    {
        NextResetTime = nextResetTime;
        Bundles = bundles;
        Rerolls = rerolls;
    }

    /// <summary>When the daily offer is renewed.</summary>
    [Key(0)]
    public DateTime NextResetTime { get; }

    /// <summary>The bundles offered today.</summary>
    [Key(1)]
    public IReadOnlyList<BundleStateDto>? Bundles { get; }

    /// <summary>The rerolls of the daily offer already used.</summary>
    [Key(2)]
    public int Rerolls { get; }
}
