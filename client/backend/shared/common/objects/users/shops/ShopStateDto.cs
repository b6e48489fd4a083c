using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Shops;

/// <summary>The shop state: daily and triggered offers.</summary>
[MessagePackObject]
public class ShopStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="daily">The daily shop part.</param>
    /// <param name="trigger">The triggered offers part.</param>
    [SerializationConstructor]
    public ShopStateDto(DailyShopStateDto? daily, TriggerShopStateDto? trigger)
    {
        Daily = daily;
        Trigger = trigger;
    }

    /// <summary>The daily shop part.</summary>
    [Key(0)]
    public DailyShopStateDto? Daily { get; }

    /// <summary>The triggered offers part.</summary>
    [Key(1)]
    public TriggerShopStateDto? Trigger { get; }
}
