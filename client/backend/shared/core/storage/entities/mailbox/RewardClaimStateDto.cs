using MessagePack;

namespace Kestrin.Backend.Core.Storage.Entities.Mailbox;

/// <summary>Which reward items of a mail were claimed, grouped by a key; the client carries it without reading it.</summary>
[MessagePackObject]
public class RewardClaimStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="claimedItemIndexes">The claimed item indexes per key.</param>
    [SerializationConstructor]
    public RewardClaimStateDto(IReadOnlyDictionary<byte, IReadOnlyList<byte>>? claimedItemIndexes)
    {
        ClaimedItemIndexes = claimedItemIndexes;
    }

    /// <summary>The claimed item indexes per key; the lists travel as arrays of small integers, not as bin.</summary>
    [Key(0)]
    public IReadOnlyDictionary<byte, IReadOnlyList<byte>>? ClaimedItemIndexes { get; }
}
