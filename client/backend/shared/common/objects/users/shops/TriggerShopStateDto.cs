using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Shops;

/// <summary>The offers triggered for the player.</summary>
[MessagePackObject]
public class TriggerShopStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="bundles">The triggered offers.</param>
    [SerializationConstructor]
    public TriggerShopStateDto(IReadOnlyList<TriggerBundleStateDto>? bundles)
    {
        Bundles = bundles;
    }

    /// <summary>The triggered offers.</summary>
    [Key(0)]
    public IReadOnlyList<TriggerBundleStateDto>? Bundles { get; }
}
