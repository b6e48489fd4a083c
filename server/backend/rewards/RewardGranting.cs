using System.Security.Cryptography;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Rewards;

/// <summary>
/// Grants rewards to a session's state. Items that find no room in the stash are never lost: they become one
/// evicted-reward mail per reward.
/// </summary>
public sealed class RewardGranting
{
    /// <summary>Creates the granting into the state <paramref name="rules"/> work on.</summary>
    public RewardGranting(ServerRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        Rules = rules;
    }

    /// <summary>The rules over the state rewards go to.</summary>
    public ServerRules Rules { get; }

    private PlayerState State => Rules.Providers.State;

    /// <summary>
    /// Grants a reward and records it in the answer; what does not fit goes to a new mail, which the answer
    /// carries together with <see cref="ResponseError.RewardEvictedToMailbox"/>.
    /// </summary>
    public void Grant(IReward reward, Response response)
    {
        ArgumentNullException.ThrowIfNull(reward);
        ArgumentNullException.ThrowIfNull(response);
        var evicted = new List<InventoryItemDto>();
        foreach (var item in reward.Items ?? [])
        {
            if (item is not null)
            {
                GrantItem(item, evicted);
            }
        }

        response.AddReward(reward);
        TouchAnswer(response);
        if (evicted.Count > 0)
        {
            Evict(reward, evicted, response);
        }
    }

    /// <summary>Places an existing item into the stash; what finds no room is returned (null when all fit).</summary>
    public InventoryItemDto? Place(InventoryItemDto item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var stash = Stash();
        var count = ((IInventoryRewardItem)item).Count;
        if (Rules.Distribution.DistributeReward(item, stash, out _, out var remaining) || remaining <= 0)
        {
            return null;
        }

        if (remaining < count && item is InventoryConsumableDto stack)
        {
            stack.Count = remaining;
        }

        return item;
    }

    /// <summary>Grants one reward item; inventory items that do not fit are added to <paramref name="evicted"/>.</summary>
    public void GrantItem(IRewardItem item, List<InventoryItemDto> evicted)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(evicted);
        var user = State.User ?? throw new InvalidOperationException("The session has no user.");
        switch (item.Type)
        {
            case ItemType.Gold:
                user.Gold = checked(user.Gold + item.Count);
                break;
            case ItemType.Gem:
                user.Gems = checked(user.Gems + item.Count);
                break;
            case ItemType.Reputation:
                user.Reputation = checked(user.Reputation + item.Count);
                break;
            case ItemType.Exp:
                State.User = WithExp(user, checked(user.Exp + item.Count));
                break;
            case ItemType.Inventory when item is InventoryRewardItem inventoryItem:
                GrantInventoryItem(inventoryItem, evicted);
                break;
            case ItemType.RealCurrency or ItemType.Ads or ItemType.Free:
                // These stand for a price, not a gift.
                break;
            default:
                // Failing the call stores nothing, so a reward this server cannot grant yet is never half given.
                throw new NotSupportedException("Rewards of type " + item.Type + " are not granted by this server yet.");
        }
    }

    private void GrantInventoryItem(InventoryRewardItem item, List<InventoryItemDto> evicted)
    {
        if (Rules.Distribution.DistributeReward(item, Stash(), out _, out var remaining) || remaining <= 0)
        {
            return;
        }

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

    private void Evict(IReward reward, List<InventoryItemDto> items, Response response)
    {
        var mail = new MailboxItemDto(
            NewReasonId(),
            MailboxItemType.EvictedReward,
            Rules.Clock.UtcNow,
            false,
            null,
            null,
            null,
            null,
            null,
            null,
            new MailboxContainerDto(reward.Source, reward.SourceId, items));
        AddMail(mail);
        response.AddMailboxItem(mail);
        response.PreviewMailboxItems = State.PreviewMailboxItems;
        response.AddError(ResponseError.RewardEvictedToMailbox);
    }

    /// <summary>Stores a new mail and its header.</summary>
    public void AddMail(MailboxItemDto mail)
    {
        ArgumentNullException.ThrowIfNull(mail);
        (State.Mails ??= []).Add(mail);
        (State.PreviewMailboxItems ??= []).Add(
            new PreviewMailboxItemDto(mail.ReasonId, mail.Type, mail.CreatedDateTime, mail.IsClaimed, mail.HeaderKey, mail.HeaderText));
    }

    private void TouchAnswer(Response response)
    {
        response.User = State.User;
        response.Inventory = State.Inventory;
    }

    private IInventoryContainerDto Stash() =>
        State.Inventory?.Stash ?? throw new InvalidOperationException("The session has no stash.");

    private UserDto WithExp(UserDto user, int exp)
    {
        byte rank = user.Rank;
        foreach (var (candidate, needed) in Rules.Balance.TrophyRoad.RankExp)
        {
            if (exp >= needed && candidate > rank)
            {
                rank = candidate;
            }
        }

        return new UserDto(user.UsrId, user.Nick, user.HasConsole, user.HasDebugMenu, user.IsNickSet, user.Gold, user.Gems, rank, exp, user.TotalBattles, user.Extractions, user.Reputation);
    }

    private static string NewReasonId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
}
