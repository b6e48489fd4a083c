using Kestrin.Backend.Core.Storage.Entities.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common.Rewards;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Mailbox;

/// <summary>A whole mail: its header, body and attached rewards and items.</summary>
[MessagePackObject]
public class MailboxItemDto : IPreviewMailboxItem
{
    /// <summary>Creates an empty mail.</summary>
    public MailboxItemDto()
    {
    }

    /// <summary>Creates the mail.</summary>
    /// <param name="reasonId">The mail's identifier.</param>
    /// <param name="type">The kind of mail.</param>
    /// <param name="createdDateTime">When the mail was created.</param>
    /// <param name="isClaimed">Whether its rewards were claimed.</param>
    /// <param name="headerKey">The title as a localization key.</param>
    /// <param name="headerText">The title as plain text.</param>
    /// <param name="bodyKey">The body as a localization key.</param>
    /// <param name="bodyText">The body as plain text.</param>
    /// <param name="rewardContainer">The attached rewards, or null.</param>
    /// <param name="claimState">Which attached reward items were claimed, or null.</param>
    /// <param name="inventory">The attached inventory items, or null.</param>
    [SerializationConstructor]
    public MailboxItemDto(
        string? reasonId,
        MailboxItemType type,
        DateTime createdDateTime,
        bool isClaimed,
        string? headerKey,
        string? headerText,
        string? bodyKey,
        string? bodyText,
        IRewardContainer? rewardContainer,
        RewardClaimStateDto? claimState,
        MailboxContainerDto? inventory)
    {
        ReasonId = reasonId;
        Type = type;
        CreatedDateTime = createdDateTime;
        IsClaimed = isClaimed;
        HeaderKey = headerKey;
        HeaderText = headerText;
        BodyKey = bodyKey;
        BodyText = bodyText;
        RewardContainer = rewardContainer;
        ClaimState = claimState;
        Inventory = inventory;
    }

    /// <inheritdoc/>
    [Key(0)]
    public string? ReasonId { get; set; }

    /// <inheritdoc/>
    [Key(1)]
    public MailboxItemType Type { get; set; }

    /// <inheritdoc/>
    [Key(2)]
    public DateTime CreatedDateTime { get; set; }

    /// <inheritdoc/>
    [Key(3)]
    public bool IsClaimed { get; set; }

    /// <inheritdoc/>
    [Key(4)]
    public string? HeaderKey { get; set; }

    /// <inheritdoc/>
    [Key(5)]
    public string? HeaderText { get; set; }

    /// <summary>The body as a localization key.</summary>
    [Key(6)]
    public string? BodyKey { get; set; }

    /// <summary>The body as plain text.</summary>
    [Key(7)]
    public string? BodyText { get; set; }

    /// <summary>The attached rewards, or null.</summary>
    [Key(8)]
    public IRewardContainer? RewardContainer { get; set; }

    /// <summary>Which attached reward items were claimed, or null.</summary>
    [Key(9)]
    public RewardClaimStateDto? ClaimState { get; set; }

    /// <summary>The attached inventory items, or null.</summary>
    [Key(10)]
    public MailboxContainerDto? Inventory { get; set; }
}
