using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Merchants;

/// <summary>
/// The shared merchant rules' view of the merchants' server state, read from the merchant container repository on
/// every call. A merchant the server has not sent is at level 1 with no rerolls and an empty stock, as the backend
/// itself answers it, so no shared rule meets a missing container.
/// </summary>
public sealed class MerchantStateProvider : IMerchantStateProvider
{
    private readonly MerchantContainerRepository _containerRepository;
    private readonly Dictionary<(MerchantType, InventorySlotType), InventoryContainerDto> _emptyStock = [];

    /// <summary>Creates the provider.</summary>
    /// <param name="containerRepository">The merchants' server state.</param>
    /// <param name="merchantSettings">The merchant balance.</param>
    /// <param name="questSettings">The quest catalogue.</param>
    public MerchantStateProvider(MerchantContainerRepository containerRepository, MerchantSettingsRepository merchantSettings, DailyQuestSettingsRepository questSettings)
    {
        ArgumentNullException.ThrowIfNull(containerRepository);
        ArgumentNullException.ThrowIfNull(merchantSettings);
        ArgumentNullException.ThrowIfNull(questSettings);
        _containerRepository = containerRepository;
        MerchantSettings = merchantSettings;
        QuestSettings = questSettings;
    }

    /// <inheritdoc/>
    public MerchantSettingsRepository MerchantSettings { get; }

    /// <inheritdoc/>
    public DailyQuestSettingsRepository QuestSettings { get; }

    /// <inheritdoc/>
    public TimeSpan MerchantRerollRemaining => _containerRepository.RerollRemaining;

    /// <inheritdoc/>
    public IReadOnlyDictionary<ShotWeaponName, int>? WeaponDisassemblies => _containerRepository.WeaponDisassemblies;

    /// <inheritdoc/>
    /// <exception cref="ArgumentException">A slot type that is not a merchant stock.</exception>
    public InventoryContainerDto GetMerchantInventory(MerchantType type, InventorySlotType slotType)
    {
        if (slotType is not (InventorySlotType.MerchantDailyContainer or InventorySlotType.MerchantStableContainer))
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Unsupported slot for Merchant inventory: {0}. Type: {1}", slotType, type));
        }

        if (_containerRepository.GetMerchantInventory(type, slotType) is { } stock)
        {
            return stock;
        }

        // A merchant the server has not sent yet shows an empty stock: the shared rules read it without a null check.
        if (!_emptyStock.TryGetValue((type, slotType), out var empty))
        {
            empty = new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, []);
            _emptyStock.Add((type, slotType), empty);
        }

        return empty;
    }

    /// <inheritdoc/>
    public int GetMerchantLevel(MerchantType type) => _containerRepository.GetMerchantLevel(type);

    /// <inheritdoc/>
    public int GetMerchantRerolls(MerchantType type) => _containerRepository.GetMerchantRerolls(type);

    /// <inheritdoc/>
    public bool IsMerchantUpgradeQuestsCompleted(MerchantType type)
    {
        var quests = _containerRepository.GetQuests(type);
        if (quests.Count == 0)
        {
            return false;
        }

        foreach (var quest in quests)
        {
            if (QuestSettings.GetQuest(quest.Id) is not { } record || quest.CompletedCount < record.RequiredCount)
            {
                return false;
            }
        }

        return true;
    }
}
