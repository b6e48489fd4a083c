using Kestrin.Backend.Shared.Common.Objects.Enums;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Mailbox;

/// <summary>A mail's header, as the mailbox list shows it.</summary>
[MessagePackObject]
public class PreviewMailboxItemDto : IPreviewMailboxItem
{
    /// <summary>Creates an empty header.</summary>
    public PreviewMailboxItemDto()
    {
    }

    /// <summary>Creates the header.</summary>
    /// <param name="reasonId">The mail's identifier.</param>
    /// <param name="type">The kind of mail.</param>
    /// <param name="createdDateTime">When the mail was created.</param>
    /// <param name="isClaimed">Whether its rewards were claimed.</param>
    /// <param name="headerKey">The title as a localization key.</param>
    /// <param name="headerText">The title as plain text.</param>
    [SerializationConstructor]
    public PreviewMailboxItemDto(string? reasonId, MailboxItemType type, DateTime createdDateTime, bool isClaimed, string? headerKey, string? headerText)
    {
        ReasonId = reasonId;
        Type = type;
        CreatedDateTime = createdDateTime;
        IsClaimed = isClaimed;
        HeaderKey = headerKey;
        HeaderText = headerText;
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
}
