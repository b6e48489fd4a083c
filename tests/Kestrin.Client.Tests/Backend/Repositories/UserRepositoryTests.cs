/*
 * Checks the user repository: which events a response raises, in what order and with which
 * arguments. The constructor subscribes to Changed, RewardReceived and VirtualPaymentCompleted and
 * writes what arrives into two lists, one of texts for the order and one of argument objects.
 * Tests send responses that mix a user, rewards, a payment, errors and mail, then compare those
 * lists. Rewards moved to the mailbox get special attention, since their contents come from the
 * mail items in the same response.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Repositories.Events;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Backend.Repositories;

public sealed class UserRepositoryTests
{
    /// <summary>
    /// One object for the whole class, so a test can check by reference that the event carries the
    /// very payment from the response.
    /// </summary>
    private static readonly VirtualPaymentDto Payment = new(Guid.NewGuid(), RewardSource.NotSet, "item", null, "bundle", MerchantType.Trade);

    private readonly RecordingLoggers _loggers = new();
    private readonly UserRepository _users;
    private readonly List<string> _events = [];
    /// <summary>
    /// Filled by both the reward and the payment handler, in order of arrival; Changed adds nothing
    /// here.
    /// </summary>
    private readonly List<RewardReceivedEventArgs> _args = [];

    public UserRepositoryTests()
    {
        _users = new UserRepository(_loggers);
        // The id is read from the sender while the event runs, so the text shows which user was in
        // place then. Without a user it ends in a blank, as in "RewardReceived ".
        _users.Changed += (s, _) => _events.Add("Changed " + s.User?.UsrId);
        _users.RewardReceived += (s, e) =>
        {
            _events.Add("RewardReceived " + s.User?.UsrId);
            _args.Add(e);
        };
        _users.VirtualPaymentCompleted += (_, e) =>
        {
            _events.Add("VirtualPaymentCompleted");
            _args.Add(e);
        };
    }

    [Fact]
    public void Rewards_are_announced_with_the_new_user_in_place_and_Changed_comes_last()
    {
        _users.Update(Make(user: User(7, gold: 30), rewards: Rewards(1, 2)));

        // The reward event already shows user 7, so the user is stored before rewards are
        // announced.
        Assert.Equal(["RewardReceived 7", "Changed 7"], _events);
        Assert.Equal(2, _args[0].RewardContainer!.Count);
        Assert.Null(_args[0].EvictedRewardContainer);
        Assert.Equal((30, "7"), (_users.Gold, _users.UsrIdString));
    }

    [Fact]
    public void A_payment_with_rewards_raises_the_payment_then_the_rewards_with_one_argument_object()
    {
        var rewards = Rewards(5);

        // The response brings no user, so Changed is not raised and the reward text has no id.
        _users.Update(Make(rewards: rewards, payment: Payment));

        Assert.Equal(["VirtualPaymentCompleted", "RewardReceived "], _events);
        Assert.Same(_args[0], _args[1]);
        Assert.Same(Payment, ((VirtualPaymentEventArgs)_args[0]).VirtualPayment);
        Assert.Same(rewards, _args[0].RewardContainer);
    }

    [Fact]
    public void A_payment_without_rewards_raises_only_the_payment_with_no_containers()
    {
        // An empty reward container counts as no rewards: the payment event carries null instead
        // of the empty container, and the eviction error is not passed on.
        _users.Update(Make(rewards: Rewards(), payment: Payment, errors: [ResponseError.RewardEvictedToMailbox]));

        var args = Assert.IsType<VirtualPaymentEventArgs>(Assert.Single(_args));
        Assert.Equal(["VirtualPaymentCompleted"], _events);
        Assert.Equal((null, null, false), (args.RewardContainer, args.EvictedRewardContainer, args.HasMailboxEviction));
    }

    [Fact]
    public void Evicted_rewards_gather_every_mail_items_rewards_in_order_but_a_single_item_gives_its_own_container()
    {
        var one = Rewards(1);
        // Mail a brings 1, b has no rewards and is skipped, and c brings 2 and 3, which together
        // give 1, 2, 3.
        _users.Update(Make(rewards: Rewards(9), errors: [ResponseError.RewardEvictedToMailbox], mailboxItems: [Mail("a", rewards: one), Mail("b"), Mail("c", rewards: Rewards(2, 3))]));
        // With a single mail there is nothing to merge, so its container is passed on as it is and
        // not copied.
        _users.Update(Make(rewards: Rewards(9), errors: [ResponseError.RewardEvictedToMailbox], mailboxItems: [Mail("a", rewards: one)]));

        Assert.Equal([1, 2, 3], GoldCounts(_args[0].EvictedRewardContainer!));
        Assert.True(_args[0].HasMailboxEviction);
        Assert.Same(one, _args[1].EvictedRewardContainer);
    }

    [Fact]
    public void Eviction_without_mail_items_is_logged_and_an_empty_reward_container_raises_nothing()
    {
        // The eviction is flagged but there is no mail to read it from: the event is still raised,
        // with a null container and a logged error.
        _users.Update(Make(rewards: Rewards(4), errors: [ResponseError.RewardEvictedToMailbox]));
        // Nothing was received, so no event follows, although the mail does hold a reward; nothing
        // more is logged either.
        _users.Update(Make(rewards: Rewards(), errors: [ResponseError.RewardEvictedToMailbox], mailboxItems: [Mail("a", rewards: Rewards(1))]));

        var args = Assert.Single(_args);
        Assert.True(args.HasMailboxEviction);
        Assert.Null(args.EvictedRewardContainer);
        Assert.Equal(["Missing mailbox item rewards in response for RewardEvictedToMailbox case."], _loggers.Errors);
    }

    [Fact]
    public void The_id_text_follows_a_new_user_and_a_response_without_user_keeps_it()
    {
        _users.Update(Make(user: User(1)));
        // Reading the text here gives it a chance to be cached, so the next check would catch an
        // old id left behind after the user changes.
        Assert.Equal("1", _users.UsrIdString);

        _users.Update(Make(user: User(42)));
        _users.Update(Make());

        Assert.Equal("42", _users.UsrIdString);
        Assert.Equal(["Changed 1", "Changed 42"], _events);
    }

    [Fact]
    public void Disposal_forgets_every_subscriber_and_keeps_the_user()
    {
        _users.Update(Make(user: User(3)));
        _users.Dispose();
        // Would raise all three events if handlers were still attached; the user is replaced all
        // the same.
        _users.Update(Make(user: User(4), rewards: Rewards(1), payment: Payment));

        Assert.Equal(["Changed 3"], _events);
        Assert.Equal(4, _users.User!.UsrId);
    }

    /// <summary>
    /// Takes the first item of each reward, which is enough because Rewards puts exactly one gold
    /// item in each.
    /// </summary>
    private static int[] GoldCounts(IRewardContainer container) => [.. container.Select(r => r!.Items![0]!.Count)];
}
