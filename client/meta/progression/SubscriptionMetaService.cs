using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Shop;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Progression;

/// <summary>
/// The subscription's state and settings for the windows, and the time left on what it grants for a time: the
/// stash's extra rows and the timed safe pockets. Reads only; the server changes the state.
/// </summary>
public sealed class SubscriptionMetaService
{
    private readonly ShopSettingsRepository _shopSettingsRepository;
    private readonly CharacterContainerRepository _characterContainerRepository;
    private readonly UserInventoryRepository _userInventoryRepository;
    private readonly IGameTime _gameTime;

    /// <summary>Creates the service.</summary>
    /// <param name="state">The subscription's state.</param>
    /// <param name="shopSettingsRepository">The subscription settings.</param>
    /// <param name="characterContainerRepository">The active character, for its safe pockets.</param>
    /// <param name="userInventoryRepository">The stash.</param>
    /// <param name="gameTime">The server-adjusted clock.</param>
    /// <param name="loggerFactory">The logger's source (the service writes no lines).</param>
    public SubscriptionMetaService(
        SubscriptionRepository state,
        ShopSettingsRepository shopSettingsRepository,
        CharacterContainerRepository characterContainerRepository,
        UserInventoryRepository userInventoryRepository,
        IGameTime gameTime,
        ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(shopSettingsRepository);
        ArgumentNullException.ThrowIfNull(characterContainerRepository);
        ArgumentNullException.ThrowIfNull(userInventoryRepository);
        ArgumentNullException.ThrowIfNull(gameTime);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        State = state;
        _shopSettingsRepository = shopSettingsRepository;
        _characterContainerRepository = characterContainerRepository;
        _userInventoryRepository = userInventoryRepository;
        _gameTime = gameTime;
    }

    /// <summary>The subscription's state: whether it runs, its time left, and its changes.</summary>
    public SubscriptionRepository State { get; }

    /// <summary>The subscription settings of the shop balance; null without them.</summary>
    public SubscriptionSettings? Settings => _shopSettingsRepository.Data?.Subscription;

    /// <summary>The time left on the stash's extra rows; zero without a stash, negative once ended.</summary>
    public TimeSpan StashRemaining =>
        _userInventoryRepository.Inventory?.Stash is { } stash ? stash.SubscriptionEndTime - _gameTime.UtcNow : TimeSpan.Zero;

    /// <summary>The time left on the active character's timed safe pockets; zero without them, negative once ended.</summary>
    /// <returns>The time.</returns>
    public TimeSpan GetSafePocketsRemaining() =>
        _characterContainerRepository.ActiveCharacter?.Equipment.GetSlotItem(InventorySlotType.SafePockets) is IInventorySafePocketsDto pockets
            ? pockets.EndTime - _gameTime.UtcNow
            : TimeSpan.Zero;
}
