using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Shops;

/// <summary>A bundle of today's daily shop.</summary>
[MessagePackObject]
public class BundleStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="id">The bundle id of the shop settings.</param>
    /// <param name="isBought">Whether the bundle has been bought.</param>
    [SerializationConstructor]
    public BundleStateDto(string? id, bool isBought)
    {
        Id = id;
        IsBought = isBought;
    }

    /// <summary>The bundle id of the shop settings.</summary>
    [Key(0)]
    public string? Id { get; }

    /// <summary>Whether the bundle has been bought.</summary>
    [Key(1)]
    public bool IsBought { get; }
}
