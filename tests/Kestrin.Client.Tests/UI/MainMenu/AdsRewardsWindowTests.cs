/*
 * Checks the ad rewards window and the main window's badge against a chain state that is written
 * straight into the repository. Each test builds its own hub, writes a reward index and a period
 * end through SetState, then opens the window or reads the badge. Changes go through the hub's
 * OnLoop, and the engine is stepped afterwards so the UI can catch up before the assertions.
 * Expected card counts come from the active chain or from the window itself, so the tests don't
 * depend on an exact chain length.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.AdsRewards;
using Kestrin.GameBalance.Common;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using State = Kestrin.Client.UI.Widgets.Rewards.RewardCardBase.State;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The ad chain's window and the main window's badge over the hub, the chain's state set as each test says.</summary>
public sealed class AdsRewardsWindowTests
{
    /// <summary>
    /// The user starts with the ChooseCharacter and CompleteBattle tutorial steps already recorded.
    /// The caller owns the hub and must dispose it.
    /// </summary>
    private static HubFixture Hub() => new(() => Make(user: User(1), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));

    /// <summary>
    /// The period end is the game clock's current time plus left, five hours when omitted. A
    /// negative value gives a period that is already over: minus one hour ends it an hour ago. The
    /// index is the reward to take next, so 2 means that cards 0 and 1 are taken.
    /// </summary>
    private static void SetState(HubFixture hub, byte rewardIndex, TimeSpan? left = null) => hub.OnLoop(() =>
    {
        var now = hub.Get<IGameTime>().UtcNow;
        hub.Get<AdsRewardStateRepository>().Update(Make(ads: new AdsRewardStateDto(now + (left ?? TimeSpan.FromHours(5)), 0, rewardIndex)));
    });

    /// <summary>
    /// Set the chain's state before calling this if the first layout matters. The steps after the
    /// show request let the window appear, and the result is assumed not to be null.
    /// </summary>
    private static AdsRewardsWindow Open(HubFixture hub)
    {
        hub.OnLoop(hub.UI.ShowAdsRewardsWindow);
        hub.Client.Engine.Step(5);
        return hub.UI.GetWindow<AdsRewardsWindow>()!;
    }

    /// <summary>
    /// RewardCards also holds hidden cards, so its count is not the number the player sees; only
    /// the active ones are kept, in their order.
    /// </summary>
    private static List<AdsRewardCard> Shown(AdsRewardsWindow window) => [.. window.RewardCards.Where(c => c.SceneObject.ActiveSelf)];

    /// <summary>
    /// The chain's length is unknown here, so int.MaxValue stands for the end and the test clamps
    /// it to the real length.
    /// </summary>
    public static TheoryData<string, int> ActiveIndexes() => new()
    {
        { "the first reward", 0 },
        { "in the middle of the chain", 2 },
        { "every reward taken", int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(ActiveIndexes))]
    public void TheCards_AreTakenBelowTheActiveIndex_RaisedAtIt_AndUnavailableAbove(string because, int index)
    {
        using var hub = Hub();
        var length = hub.Get<AdsRewardMetaService>().GetActiveChain().Count;
        Assert.True(length >= 3, "the balance's first chain has at least three rewards");
        // With a chain of 5, int.MaxValue becomes 5. No card index equals that, so all five are
        // expected as Received and none offers its button.
        var active = Math.Min(index, length);
        SetState(hub, (byte)active);
        var window = Open(hub);

        var cards = Shown(window);
        Assert.Equal(length, cards.Count);
        for (var i = 0; i < length; i++)
        {
            var expected = i < active ? State.Received : i == active ? State.Get : State.Unavailable;
            Assert.True(expected == cards[i].CurrentState, $"{because}: card {i}");
            Assert.Equal(expected == State.Get, cards[i].GetButton!.SceneObject.ActiveInHierarchy);
            // Only the card to take is enlarged, and the scale sits on the card's third child, not
            // on its root. The comparison is to three decimals.
            Assert.Equal(expected == State.Get ? AdsRewardCard.ActiveScale : 1f, cards[i].SceneObject.Transform.GetChild(2).LocalScale.X, 3);
            Assert.Equal(expected == State.Received, cards[i].LineReceivedRoot!.ActiveSelf);
        }

        // Every card but the last draws its line up to the next card's circle.
        var lines = cards.ConvertAll(c => c.LineRoot!.SizeDelta.X);
        Assert.True(lines.Take(length - 1).All(w => w > 100), $"{because}: lines {string.Join(",", lines)} circles {string.Join(",", cards.ConvertAll(c => c.CircleRoot!.Position.X))}");
        Assert.Equal(0, lines[^1]);
    }

    [Fact]
    public void AShorterChain_HidesTheExtraCards_WithoutDestroyingThem()
    {
        using var hub = Hub();
        var window = Open(hub);
        var count = window.RewardCards.Count;
        hub.OnLoop(() =>
        {
            // Asking for the index just past the end makes the window add a card, so there is
            // surely a surplus to hide when two are left active.
            window.GetAdsRewardCard(count);
            window.SetActiveCards(2);
        });
        hub.Client.Engine.Step(2);

        Assert.Equal(count + 1, window.RewardCards.Count);
        Assert.Equal(2, Shown(window).Count);
        Assert.All(window.RewardCards, c => Assert.False(c.IsDestroyed));
        // Card 1 is now the last one shown, so its line must shrink to zero even though hidden
        // cards follow it in the list.
        Assert.Equal(0, window.RewardCards[1].LineRoot!.SizeDelta.X);
    }

    [Fact]
    public void WhenThePeriodEnds_TheCountdownTick_ShowsTheNextChainFromItsStart()
    {
        using var hub = Hub();
        SetState(hub, 2);
        var window = Open(hub);
        Assert.Equal(State.Get, window.RewardCards[2].CurrentState);
        // Five hours were set, so the label reads 05:00:00 or, once a second has gone, 04:59:59.
        Assert.Matches(@"^0[45]:\d\d:\d\d$", window.TimerLabel!.Text);

        // The period runs out without any user or character change: only the tick can notice.
        SetState(hub, 2, TimeSpan.FromHours(-1));
        hub.Client.StepUntil(() => window.RewardCards[0].CurrentState == State.Get, 600);

        Assert.True(hub.UI.IsOpenWindowController<AdsRewardsWindowController>(out var controller));
        Assert.Equal(0, controller!.ActiveAdsRewardIndex);
        Assert.All(Shown(window)[1..], c => Assert.Equal(State.Unavailable, c.CurrentState));
    }

    // The press on the reward to take asks for an advert; with none ready the player is told so.
    [Fact]
    public void PressingTheRewardToTake_AsksForAnAdvert()
    {
        using var hub = Hub();
        SetState(hub, 1);
        var window = Open(hub);

        hub.OnLoop(() => window.RewardCards[1].GetButton!.OnClick.Invoke());
        hub.Client.Engine.Step(3);

        var notices = (Kestrin.Client.UI.Widgets.Notifications.NotificationView)hub.Client.Resolve<Kestrin.Client.UI.Widgets.Notifications.INotificationView>();
        Assert.Equal(hub.Get<Kestrin.Client.Localization.LocalizationService>().Strings!.NoAds, notices.AlertMessage!.Message!.Text);
    }

    [Fact]
    public void AClaimedReward_ShowsAsTaken_OnceTheBackendsAnswerChangesTheUser()
    {
        using var hub = Hub();
        SetState(hub, 1);
        var window = Open(hub);
        var clicks = new List<AdsRewardCard>();
        // Collecting the cards shows that one press raises the event once, with the pressed card
        // itself as its argument.
        window.GetClicked += clicks.Add;
        hub.OnLoop(() => window.RewardCards[1].GetButton!.OnClick.Invoke());
        Assert.Equal([window.RewardCards[1]], clicks);

        // The answer moves the chain's state on, then hands over the user: only the user's change refreshes the window.
        SetState(hub, 2);
        // The repository already says 2, yet the card still shows Get. This pins down that the
        // refresh below comes from the user update and not from the state update.
        Assert.Equal(State.Get, window.RewardCards[1].CurrentState);
        hub.OnLoop(() => hub.Get<UserRepository>().Update(Make(user: User(1, gold: 40))));
        hub.Client.Engine.Step(3);

        Assert.Equal(State.Received, window.RewardCards[1].CurrentState);
        Assert.Equal(State.Get, window.RewardCards[2].CurrentState);
        Assert.True(window.RewardCards[1].LineReceivedRoot!.ActiveSelf);
    }

    [Fact]
    public void TheMainWindowsBadge_ShowsTheProgressWhileARewardIsLeft_ThenTheCountdown_AndOpensTheWindow()
    {
        using var hub = Hub();
        var length = hub.Get<AdsRewardMetaService>().GetActiveChain().Count;
        SetState(hub, 1);
        hub.Client.Engine.Step(70);
        var badge = hub.UI.GetWindow<MainWindow>()!.AdsRewardsBadge!;
        Assert.Equal($"1/{length}", badge.Label!.Text);
        Assert.Equal("Ad rewards", badge.Caption!.Text);
        Assert.True(badge.AdsIcon!.ActiveSelf);
        Assert.False(badge.ClockIcon!.ActiveSelf);

        // An index equal to the length means no reward is left, so the badge swaps its progress
        // text and ads icon for the clock and countdown. The cast needs a chain length that fits
        // in a byte.
        SetState(hub, (byte)length);
        hub.Client.StepUntil(() => badge.ClockIcon.ActiveSelf, 200);
        Assert.False(badge.AdsIcon.ActiveSelf);
        Assert.Matches(@"^0[45]:\d\d:\d\d$", badge.Label.Text);

        hub.OnLoop(() => badge.Button!.OnClick.Invoke());
        hub.Client.Engine.Step(3);
        Assert.True(hub.UI.IsOpenWindow<AdsRewardsWindow>());
    }

    [Fact]
    public void TheBadgesTimerIcon_ChangesOnlyWhenTheAskedLookDiffers()
    {
        using var hub = Hub();
        var badge = hub.UI.GetWindow<MainWindow>()!.AdsRewardsBadge!;
        var looks = new List<(bool Clock, bool Ads)>();
        hub.OnLoop(() =>
        {
            // Each value is asked for twice in a row, so the second call requests the look already
            // shown and must leave it as it is. The icons are read straight after each call, with
            // no engine step between, so the switch has to be immediate.
            foreach (var on in new[] { true, true, false, false })
            {
                badge.SetTimerIcon(on);
                looks.Add((badge.ClockIcon!.ActiveSelf, badge.AdsIcon!.ActiveSelf));
            }
        });

        Assert.Equal([(true, false), (true, false), (false, true), (false, true)], looks);
    }
}
