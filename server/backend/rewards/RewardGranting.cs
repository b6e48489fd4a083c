using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Rewards;

/// <summary>
/// Grants rewards to the state the rules work on. Items that find no room in the stash are never lost: they
/// become one evicted-reward mail per reward.
/// </summary>
public sealed partial class RewardGranting
{
    // Rewards a grant brings along (a subscription's instant reward), granted after the reward that started them.
    private readonly Queue<IReward> _followUps = new();

    // Loot boxes and drops opened since the last answer took them, each with what it held.
    private readonly List<Func<RewardSource, string?, IReward>> _opened = [];

    /// <summary>Creates the granting into the state <paramref name="rules"/> work on.</summary>
    public RewardGranting(ServerRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        Rules = rules;
        Mailbox = new MailboxStore(rules);
        TimeCapsules = new TimeCapsuleAccount(rules);
        Subscription = new SubscriptionAccount(rules);
    }

    /// <summary>The rules over the state rewards go to.</summary>
    public ServerRules Rules { get; }

    /// <summary>The mailbox of the state.</summary>
    public MailboxStore Mailbox { get; }

    /// <summary>The time capsules of the state.</summary>
    public TimeCapsuleAccount TimeCapsules { get; }

    /// <summary>The subscription of the state.</summary>
    public SubscriptionAccount Subscription { get; }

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
        AnswerOpened(response, reward.Source, reward.SourceId);
        TouchAnswer(response);
        if (evicted.Count > 0)
        {
            Evict(reward, evicted, response);
        }

        GrantFollowUps(response);
    }

    /// <summary>Grants what earlier grants brought along (a subscription's instant reward).</summary>
    public void GrantFollowUps(Response response)
    {
        ArgumentNullException.ThrowIfNull(response);
        while (_followUps.TryDequeue(out var next))
        {
            Grant(next, response);
        }
    }

    /// <summary>Adds the loot boxes and drops opened so far to the answer, each with what it held.</summary>
    public void AnswerOpened(Response response, RewardSource source, string? sourceId)
    {
        ArgumentNullException.ThrowIfNull(response);
        foreach (var opened in _opened)
        {
            response.AddReward(opened(source, sourceId));
        }

        _opened.Clear();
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
        if (item.Count < 0)
        {
            throw new InvalidOperationException("A reward item has a negative count: " + item + ".");
        }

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
                GrantExp(item.Count);
                break;
            case ItemType.Inventory when item is InventoryRewardItem inventoryItem:
                GrantInventoryItem(inventoryItem, evicted);
                break;
            case ItemType.LootBox when item is LootBoxRewardItem box:
                OpenLootBox(box, evicted);
                break;
            case ItemType.LootDrop when item is LootDropRewardItem drop:
                OpenLootDrop(drop, evicted);
                break;
            case ItemType.TimeCapsule:
                TimeCapsules.Add(item.Count);
                break;
            case ItemType.Subscription:
                if (Subscription.Extend(item.Count) is { } instant)
                {
                    _followUps.Enqueue(instant);
                }

                break;
            case ItemType.Character when item is CharacterRewardItem character:
                GrantCharacter(character);
                break;
            case ItemType.RealCurrency or ItemType.Ads or ItemType.Free:
                // These stand for a price, not a gift.
                break;
            default:
                // Failing the call stores nothing, so a reward this server cannot grant is never half given.
                throw new NotSupportedException("Rewards of type " + item.Type + " are not granted by this server.");
        }
    }

    /// <summary>Stores a new mail and its header, within the mailbox limits.</summary>
    public void AddMail(MailboxItemDto mail) => Mailbox.Add(mail);

    private void Evict(IReward reward, List<InventoryItemDto> items, Response response)
    {
        var mail = new MailboxItemDto(
            MailboxStore.NewReasonId(),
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

    private void TouchAnswer(Response response)
    {
        response.User = State.User;
        response.Inventory = State.Inventory;
        response.TimeCapsule = State.TimeCapsule;
        response.Subscription = State.Subscription;
        response.CharacterContainer = State.CharacterContainer;
    }

    private IInventoryContainerDto Stash() =>
        State.Inventory?.Stash ?? throw new InvalidOperationException("The session has no stash.");
}
