using Kestrin.Backend.Shared.Common.Objects;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>The mailbox: one unary backend call per method.</summary>
public interface IMailboxService
{
    /// <summary>"IMailboxService/GetPreviewsAsync".</summary>
    Task<Response> GetPreviewsAsync();

    /// <summary>"IMailboxService/TryMarkClaimedAsync".</summary>
    Task<Response> TryMarkClaimedAsync(string? reasonId);

    /// <summary>"IMailboxService/ClaimRewardAsync".</summary>
    Task<Response> ClaimRewardAsync(string? reasonId);

    /// <summary>"IMailboxService/DeleteClaimedAsync".</summary>
    Task<Response> DeleteClaimedAsync(string? reasonId);

    /// <summary>"IMailboxService/DeleteAllClaimedAsync".</summary>
    Task<Response> DeleteAllClaimedAsync();
}
