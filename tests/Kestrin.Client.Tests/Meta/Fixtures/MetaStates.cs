using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta.Fixtures;

/// <summary>Server states for the meta services: a user, one character in its default equipment, a stash and the merchants.</summary>
internal static class MetaStates
{
    /// <summary>A stash cell.</summary>
    public static InventoryLocationDto Stash(int x, int y) => new(InventorySlotType.Container, new Vector2Byte(x, y));

    /// <summary>A cell of a merchant's daily stock.</summary>
    public static InventoryLocationDto Daily(int x, int y) => new(InventorySlotType.MerchantDailyContainer, new Vector2Byte(x, y));

    /// <summary>A new item of the catalogue at a cell.</summary>
    public static InventoryItemDto Item(this MetaScope meta, InventoryItemId id, int x = 0, int y = 0, int count = 1) =>
        meta.Get<InventoryGenerationMetaService>().GenerateInventoryItem(id, new FirstDraw(), new Vector2Byte(x, y), count)!;

    /// <summary>The user with gold and battles, one soldier in its default equipment, the stash items and the merchants; what an answer paid or cost, if given.</summary>
    public static Response State(
        this MetaScope meta,
        int gold = 0,
        int battles = 0,
        IEnumerable<InventoryItemDto>? stash = null,
        MerchantContainerDto? merchants = null,
        CharacterEquipmentDto? equipment = null,
        IRewardContainer? rewards = null,
        VirtualPaymentDto? payment = null)
    {
        var user = User(1, gold);
        user.TotalBattles = battles;
        var soldier = new CharacterItemDto(CharacterType.Male, equipment ?? meta.Get<CharacterEquipmentService>().GenerateDefaultEquipment());
        return Make(
            user: user,
            characters: new CharacterContainerDto([soldier], 0),
            inventory: new InventoryDto(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [.. stash ?? []], 1, DateTime.MinValue)),
            merchants: merchants ?? Merchants(),
            rewards: rewards,
            payment: payment);
    }

    /// <summary>Every merchant at a level, the trader's (and the buyer's) daily stock holding the items, the next reroll an hour after the fixtures' now, the weapons disassembled.</summary>
    public static MerchantContainerDto Merchants(
        int level = 1,
        IEnumerable<InventoryItemDto>? daily = null,
        IReadOnlyList<DailyQuestStateDto>? quests = null,
        DateTime? nextReroll = null,
        IReadOnlyDictionary<ShotWeaponName, int>? disassemblies = null,
        IEnumerable<InventoryItemDto>? buyerDaily = null)
    {
        MerchantStateDto Merchant(MerchantType type, IEnumerable<InventoryItemDto>? items) =>
            new(type, level, Container(items), 0, Container(null), quests ?? []);

        return new MerchantContainerDto(
            [Merchant(MerchantType.Trade, daily), Merchant(MerchantType.Research, null), Merchant(MerchantType.Workbench, null), Merchant(MerchantType.Buyer, buyerDaily)],
            nextReroll ?? Now.AddHours(1),
            disassemblies);
    }

    private static InventoryContainerDto Container(IEnumerable<InventoryItemDto>? items) =>
        new(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, [.. items ?? []]);

    private sealed class FirstDraw : IRandomGenerator
    {
        public int GetNext(int min, int max) => min;
    }
}
