using System.Globalization;
using Kestrin.Backend.Repositories.Events;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Common.Rewards;

namespace Kestrin.Backend.Repositories;

/// <summary>
/// The user record with its currencies, and the announcement of the rewards and game-currency payments a response
/// carries. The reward events run after the new user is in place and before <see cref="BackendRepository{TSelf}.Changed"/>.
/// </summary>
public sealed class UserRepository : BackendRepository<UserRepository>, IUserCurrencyProvider
{
    private readonly ICategoryLogger _logger;
    private string? _usrIdString;

    /// <summary>Creates the repository without a user.</summary>
    public UserRepository(ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _logger = loggerFactory.CreateLogger<UserRepository>();
    }

    /// <summary>Raised for a response that granted at least one reward.</summary>
    public event EventHandler<UserRepository, RewardReceivedEventArgs>? RewardReceived;

    /// <summary>Raised for a response that carries a payment in game currency, before <see cref="RewardReceived"/>.</summary>
    public event EventHandler<UserRepository, VirtualPaymentEventArgs>? VirtualPaymentCompleted;

    /// <summary>The last user record received; null before the first.</summary>
    public UserDto? User { get; private set; }

    /// <summary>The user id as decimal text, or null while there is no user.</summary>
    public string? UsrIdString => _usrIdString ??= User?.UsrId.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc />
    public int Gold => User?.Gold ?? 0;

    /// <inheritdoc />
    public int Gems => User?.Gems ?? 0;

    /// <inheritdoc />
    public override void Update(Response response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (response.User is { } user)
        {
            _usrIdString = null;
            User = user;
        }

        var payment = response.VirtualPayment;
        if (response.RewardContainer is { Count: > 0 } rewards)
        {
            var hasEviction = response.HasError(ResponseError.RewardEvictedToMailbox);
            var evicted = hasEviction ? GetEvictedRewards(response) : null;
            if (payment is not null)
            {
                var args = new VirtualPaymentEventArgs(payment, rewards, evicted, hasEviction);
                VirtualPaymentCompleted?.Invoke(this, args);
                RewardReceived?.Invoke(this, args);
            }
            else
            {
                RewardReceived?.Invoke(this, new RewardReceivedEventArgs(rewards, evicted, hasEviction));
            }
        }
        else if (payment is not null)
        {
            VirtualPaymentCompleted?.Invoke(this, new VirtualPaymentEventArgs(payment, null, null, false));
        }

        if (response.User is not null)
        {
            RaiseChanged();
        }
    }

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            RewardReceived = null;
            VirtualPaymentCompleted = null;
        }

        base.Dispose(disposing);
    }

    private IRewardContainer? GetEvictedRewards(Response response)
    {
        if (response.MailboxItems is not { Count: > 0 } items)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Missing mailbox item rewards in response for {0} case.", nameof(ResponseError.RewardEvictedToMailbox)));
            return null;
        }

        var evicted = items[0].RewardContainer;
        if (items.Count < 2)
        {
            return evicted;
        }

        var gathered = new List<IReward?>();
        foreach (var item in items)
        {
            if (item.RewardContainer is { Count: > 0 } container)
            {
                gathered.AddRange(container);
            }
        }

        return gathered.Count > 0 ? new RewardContainer(gathered) : evicted;
    }
}
