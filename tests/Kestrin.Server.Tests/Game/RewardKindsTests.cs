/*
 * Checks how RewardGranting handles reward kinds that need more than adding to a balance: loot
 * boxes, time capsules, subscription time and characters. Each test grants one item to a fresh
 * GameSession through the Grant helper, then compares the Response with the session's state.
 * Expected values come from the game balance, so the tests follow its settings.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rewards;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Game;

public sealed class RewardKindsTests
{
    private static readonly Kestrin.GameBalance.Data.Shop.SubscriptionSettings Subscription =
        GameSession.Balance.Root.ShopSettings.Data!.Subscription!;

    [Fact]
    public void A_loot_box_is_opened_by_the_server_and_its_content_placed_and_answered()
    {
        var game = new GameSession();
        // A box without groups is skipped, since the test needs one that yields content.
        var box = GameSession.Balance.Root.Loot.Data!.LootBoxes!.Values.First(b => b?.Groups is { Count: > 0 })!;

        var response = Grant(game, new LootBoxRewardItem(box.Id, 2));

        var opened = Assert.Single(response.RewardContainer!.Rewards!.OfType<LootBoxReward>());
        Assert.Equal(box.Id, opened.LootBoxId);
        Assert.Equal(RewardSource.TrophyRoad, opened.Source);
        // The answer lists what was drawn. Its totals per id must equal what reached the stash
        // plus what overflowed into mails, however the items were split into entries. This needs a
        // stash that starts empty.
        var content = Counts(opened.Items!.Cast<IInventoryRewardItem>());
        var received = new List<IInventoryRewardItem>(game.State.Inventory!.Stash.Items.Cast<IInventoryRewardItem>());
        foreach (var mail in response.MailboxItems ?? [])
        {
            received.AddRange(mail.Inventory!.Items.Cast<IInventoryRewardItem>());
        }

        Assert.NotEmpty(content);
        Assert.Equal(content, Counts(received));
    }

    public static TheoryData<string> Unknown => new() { "box", "drop" };

    [Theory]
    [MemberData(nameof(Unknown))]
    public void An_unknown_loot_box_or_drop_fails_the_grant(string kind)
    {
        // The id must be absent from the balance for the grant to throw.
        IRewardItem item = kind == "box" ? new LootBoxRewardItem(-77, 1) : new LootDropRewardItem(-77, 1);

        Assert.Throws<InvalidOperationException>(() => Grant(new GameSession(), item));
    }

    [Fact]
    public void Time_capsules_are_added_to_those_held()
    {
        var game = new GameSession();
        game.State.TimeCapsule = new TimeCapsuleStateDto(1, game.Now);

        var response = Grant(game, new RewardItem(ItemType.TimeCapsule, 2));

        Assert.Equal(3, response.TimeCapsule!.Count);
        // The count grows from 1 to 3, while the start of accumulation is kept, so a grant does
        // not restart the waiting time.
        Assert.Equal(game.Now, response.TimeCapsule.AccumulationStartTime);
    }

    [Fact]
    public void Subscription_time_starts_with_the_instant_reward_and_extends_a_running_one_without_it()
    {
        var game = new GameSession();
        var gems = (Subscription.InstantReward!.Items ?? []).Where(i => i?.Type == ItemType.Gem).Sum(i => i!.Count);
        // With no gems in the instant reward, the later check could not tell one payout from two.
        Assert.True(gems > 0);

        var first = Grant(game, new RewardItem(ItemType.Subscription, 1));
        var second = Grant(game, new RewardItem(ItemType.Subscription, 2));

        // One unit and then two give three active durations counted from now, so the second grant
        // adds to the running end instead of starting over.
        Assert.Equal(game.Now + (Subscription.ActiveDuration * 3), second.Subscription!.EndTime);
        Assert.Equal(gems, game.State.User!.Gems);
        Assert.Contains(first.RewardContainer!.Rewards!, r => r!.Source == RewardSource.SubscriptionInstant);
        Assert.DoesNotContain(second.RewardContainer!.Rewards!, r => r!.Source == RewardSource.SubscriptionInstant);
        Assert.Equal(second.Subscription.EndTime, game.State.Inventory!.Stash.SubscriptionEndTime);
    }

    [Fact]
    public void A_character_reward_adds_a_missing_playable_character_only()
    {
        var game = new GameSession();
        var characters = game.State.CharacterContainer!.Characters;
        var missing = characters[^1].Type;
        // A character is taken away so that one type is known to be missing. The list is the
        // state's own, so later grants show in its count.
        characters.RemoveAt(characters.Count - 1);
        var count = characters.Count;

        // A character already held and the type None are both accepted without an exception and
        // add nothing.
        Grant(game, new CharacterRewardItem(ItemType.Character, characters[0].Type));
        Grant(game, new CharacterRewardItem(ItemType.Character, CharacterType.None));
        Assert.Equal(count, characters.Count);

        var response = Grant(game, new CharacterRewardItem(ItemType.Character, missing));
        var added = Assert.Single(response.CharacterContainer!.Characters, c => c.Type == missing);
        Assert.NotEmpty(added.Equipment!.Slots);
    }

    /// <summary>
    /// Adds up counts per item id, in id order, so that two lists compare equal whatever their
    /// order or stacking. For example, A×2, B×1, A×3 becomes A 5, B 1.
    /// </summary>
    private static SortedDictionary<Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId, int> Counts(IEnumerable<IInventoryRewardItem> items)
    {
        var counts = new SortedDictionary<Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId, int>();
        foreach (var item in items)
        {
            counts[item.Id] = counts.GetValueOrDefault(item.Id) + item.Count;
        }

        return counts;
    }

    private static Response Grant(GameSession game, IRewardItem item)
    {
        var response = new Response(game.Session.Clock);
        new RewardGranting(game.Rules()).Grant(new Reward([item], RewardSource.TrophyRoad, "1"), response);
        // No serializer runs in these tests, so this step is called by hand to give the response
        // the form it has when sent.
        response.OnBeforeSerialize();
        return response;
    }
}
