using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>The mailbox: the headers now; claiming and deleting come with the game methods.</summary>
public sealed class MailboxServiceHandler(PlayerSession session) : SessionHandler(session), IMailboxService
{
    /// <inheritdoc />
    public Task<Response> GetPreviewsAsync()
    {
        var response = NewResponse();
        response.PreviewMailboxItems = State.PreviewMailboxItems ?? [];
        return Task.FromResult(response);
    }

    /// <inheritdoc />
    public Task<Response> TryMarkClaimedAsync(string? reasonId) => NotBuilt();

    /// <inheritdoc />
    public Task<Response> ClaimRewardAsync(string? reasonId) => NotBuilt();

    /// <inheritdoc />
    public Task<Response> DeleteClaimedAsync(string? reasonId) => NotBuilt();

    /// <inheritdoc />
    public Task<Response> DeleteAllClaimedAsync() => NotBuilt();
}
