using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;

namespace Kestrin.Backend.Repositories;

/// <summary>The subscription's end time, read against the game clock.</summary>
public sealed class SubscriptionRepository : SliceRepository<SubscriptionRepository, SubscriptionStateDto>, ISubscriptionStateProvider
{
    private readonly IGameTime _gameTime;

    /// <summary>Creates the repository without a subscription.</summary>
    public SubscriptionRepository(IGameTime gameTime)
    {
        ArgumentNullException.ThrowIfNull(gameTime);
        _gameTime = gameTime;
    }

    /// <summary>The time left; zero without a state, negative once ended.</summary>
    public TimeSpan SubscriptionRemaining => Slice is { } state ? state.EndTime - _gameTime.UtcNow : TimeSpan.Zero;

    /// <inheritdoc />
    public bool IsSubscriptionActive => SubscriptionRemaining > TimeSpan.Zero;

    /// <inheritdoc />
    protected override SubscriptionStateDto? SelectSlice(Response response) => response.Subscription;
}
