using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Backend.Repositories.Shops;

/// <summary>A shop bundle as the player sees it: the server's state, its balance bundle and when the offer ends.</summary>
public class BundleState : BundleStateDto
{
    /// <summary>What <see cref="EndRemaining"/> reports for a bundle that never ends.</summary>
    public static readonly TimeSpan InfiniteEndRemaining = TimeSpan.FromDays(1);

    private readonly IGameTime? _gameTime;

    /// <summary>Creates the state from its parts; without a clock the bundle never ends.</summary>
    public BundleState(string? id, bool isBought, IBundle? bundle, DateTime endTime, IGameTime? gameTime)
        : base(id, isBought)
    {
        Bundle = bundle;
        EndTime = endTime;
        _gameTime = gameTime;
    }

    /// <summary>Creates the state of a server bundle state.</summary>
    public BundleState(BundleStateDto state, IBundle? bundle, DateTime endTime, IGameTime? gameTime)
        : this(Checked(state).Id, state.IsBought, bundle, endTime, gameTime)
    {
    }

    /// <summary>Creates the state of a trigger offer, which ends at its own time and is never bought.</summary>
    public BundleState(TriggerBundleStateDto state, IBundle? bundle, IGameTime? gameTime)
        : this(Checked(state).Id, false, bundle, state.EndTime, gameTime)
    {
    }

    /// <summary>The balance bundle, or null.</summary>
    public IBundle? Bundle { get; }

    /// <summary>When the offer ends; unset for bundles without an end.</summary>
    public DateTime EndTime { get; }

    /// <summary>Whether the offer ends.</summary>
    public bool HasEndTime => _gameTime is not null;

    /// <summary>The time until the end, negative once passed; <see cref="InfiniteEndRemaining"/> for bundles that never end.</summary>
    public TimeSpan EndRemaining => _gameTime is { } clock ? EndTime - clock.UtcNow : InfiniteEndRemaining;

    private static T Checked<T>(T state)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(state);
        return state;
    }
}
