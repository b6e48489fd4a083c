/*
 * Grants the reward kinds that take more than adding to a balance: inventory items, loot boxes and
 * drops, characters and experience. GrantItem picks the method by item type. Boxes and drops are
 * rolled first, then their content is placed like a plain inventory item, so whatever finds no
 * room ends up in the caller's evicted list. Each opening also queues a factory in _opened,
 * because the reward's source is only known once AnswerOpened runs.
 */
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;

namespace Kestrin.Server.Backend.Rewards;

public sealed partial class RewardGranting
{
    private void GrantInventoryItem(InventoryRewardItem item, List<InventoryItemDto> evicted)
    {
        if (Rules.Distribution.DistributeReward(item, Stash(), out _, out var remaining) || remaining <= 0)
        {
            return;
        }

        // The floor of 1 keeps the loop below finite: a capacity of 0 would make every stack empty
        // and never lower remaining. With capacity 30, a remainder of 70 is evicted as stacks of
        // 30, 30 and 10.
        var stackSize = Rules.Calculator.IsStackable(item.Id, out var consumable) && consumable is not null ? Math.Max(1, consumable.Capacity) : 1;
        while (remaining > 0)
        {
            var used = Math.Min(stackSize, remaining);
            var generated = Rules.Generation.GenerateInventoryItem(item, Rules.Random, used)
                ?? throw new InvalidOperationException("No catalogue item " + item.Id + ".");
            evicted.Add(generated);
            remaining -= used;
        }
    }

    // A box is rolled once per count by the server's generator; what it held is granted like any item.
    private void OpenLootBox(LootBoxRewardItem box, List<InventoryItemDto> evicted)
    {
        var loot = Rules.Generation.GenerationRepository;
        var content = new List<InventoryRewardItem>();
        for (var i = 0; i < box.Count; i++)
        {
            content.AddRange(loot.GetLootBoxRewardItems(box.Id, Rules.Random)
                ?? throw new InvalidOperationException("No loot box " + box.Id + "."));
        }

        loot.StackRewardItems(content);
        GrantOpened(content, evicted);
        _opened.Add((source, sourceId) => new LootBoxReward(box.Id, [.. content], source, sourceId));
    }

    private void OpenLootDrop(LootDropRewardItem drop, List<InventoryItemDto> evicted)
    {
        // An unknown id fails the call here, before anything is rolled or placed.
        if (Rules.Balance.Loot.GetLootDrop(drop.Id) is null)
        {
            throw new InvalidOperationException("No loot drop " + drop.Id + ".");
        }

        var content = Rules.Generation.GenerationRepository.GetLootDropRewardItems(drop.Id, Rules.Random, drop.Count, true);
        GrantOpened(content, evicted);
        _opened.Add((source, sourceId) => new LootDropReward(drop.Id, [.. content], source, sourceId));
    }

    private void GrantOpened(List<InventoryRewardItem> content, List<InventoryItemDto> evicted)
    {
        foreach (var item in content)
        {
            GrantInventoryItem(item, evicted);
        }
    }

    // A character already owned or not playable adds nothing; a new one comes in its default equipment.
    private void GrantCharacter(CharacterRewardItem item)
    {
        var container = State.CharacterContainer ??= new CharacterContainerDto([], 0);
        if (!item.CharacterType.IsAvailableForPlayer() || container.Characters.Exists(c => c.Type == item.CharacterType))
        {
            return;
        }

        container.Characters.Add(new CharacterItemDto(item.CharacterType, Rules.Generation.GenerateDefaultEquipment()));
    }

    /// <summary>
    /// Relies on GrantItem having checked that the user exists and the count is not negative.
    /// </summary>
    private void GrantExp(int count)
    {
        var user = State.User!;
        var exp = checked(user.Exp + count);
        byte rank = user.Rank;
        // Takes the highest rank whose threshold is reached, whatever the table's order, and never
        // lowers the current one. At rank 2 with 250 exp, thresholds of 200 for rank 3 and 300 for
        // rank 4 give rank 3.
        foreach (var (candidate, needed) in Rules.Balance.TrophyRoad.RankExp)
        {
            if (exp >= needed && candidate > rank)
            {
                rank = candidate;
            }
        }

        // This replaces the user object, so a reference read earlier goes stale; GrantItem reads
        // State.User anew for each item.
        State.User = new UserDto(
            user.UsrId, user.Nick, user.HasConsole, user.HasDebugMenu, user.IsNickSet, user.Gold, user.Gems, rank, exp, user.TotalBattles, user.Extractions, user.Reputation);
    }
}
