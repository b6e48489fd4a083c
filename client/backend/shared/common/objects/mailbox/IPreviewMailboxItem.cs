using Kestrin.Backend.Shared.Common.Objects.Enums;

namespace Kestrin.Backend.Shared.Common.Objects.Mailbox;

/// <summary>The header of a mail.</summary>
public interface IPreviewMailboxItem
{
    /// <summary>The mail's identifier; claim and delete calls name the mail by it.</summary>
    string? ReasonId { get; set; }

    /// <summary>The kind of mail.</summary>
    MailboxItemType Type { get; set; }

    /// <summary>When the mail was created.</summary>
    DateTime CreatedDateTime { get; set; }

    /// <summary>Whether its rewards were claimed.</summary>
    bool IsClaimed { get; set; }

    /// <summary>The title as a localization key.</summary>
    string? HeaderKey { get; set; }

    /// <summary>The title as plain text.</summary>
    string? HeaderText { get; set; }
}
