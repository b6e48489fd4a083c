using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Ads;
using Kestrin.Client.Tests.Ads;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Common;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using State = Kestrin.Client.UI.Widgets.RewardCardBase.State;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The ad chain's window and the main window's badge over the hub, the chain's state set as each test says.</summary>
public sealed class AdsRewardsWindowTests
{
    private static HubFixture Hub(ScriptedAdsProvider? network = null, IAdsRewardService? backend = null) => new(
        () => Make(user: User(1), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])),
        b =>
        {
            if (network is not null)
            {
                b.RegisterInstance<IAdsProvider>(network);
            }

            if (backend is not null)
            {
                b.RegisterInstance(backend);
            }
        });

    private static void SetState(HubFixture hub, byte rewardIndex, TimeSpan? left = null) => hub.OnLoop(() =>
    {
        var now = hub.Get<IGameTime>().UtcNow;
        hub.Get<AdsRewardStateRepository>().Update(Make(ads: new AdsRewardStateDto(now + (left ?? TimeSpan.FromHours(5)), 0, rewardIndex)));
    });

    private static AdsRewardsWindow Open(HubFixture hub)
    {
        hub.OnLoop(hub.UI.ShowAdsRewardsWindow);
        hub.Client.Engine.Step(5);
        return hub.UI.GetWindow<AdsRewardsWindow>()!;
    }

    private static List<AdsRewardCard> Shown(AdsRewardsWindow window) => [.. window.RewardCards.Where(c => c.SceneObject.ActiveSelf)];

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
            Assert.Equal(expected == State.Get ? AdsRewardCard.ActiveScale : 1f, cards[i].SceneObject.Transform.GetChild(2).LocalScale.X, 3);
            Assert.Equal(expected == State.Received, cards[i].LineReceivedRoot!.ActiveSelf);
        }

        // Every card but the last draws its line up to the next card's circle.
        var lines = cards.ConvertAll(c => c.LineRoot!.SizeDelta.X);
        Assert.All(lines.Take(length - 1), w => Assert.True(w > 100, $"{because}: line {w}"));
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
            window.GetAdsRewardCard(count);
            window.SetActiveCards(2);
        });
        hub.Client.Engine.Step(2);

        Assert.Equal(count + 1, window.RewardCards.Count);
        Assert.Equal(2, Shown(window).Count);
        Assert.All(window.RewardCards, c => Assert.False(c.IsDestroyed));
        Assert.Equal(0, window.RewardCards[1].LineRoot!.SizeDelta.X);
    }

    [Fact]
    public void WhenThePeriodEnds_TheCountdownTick_ShowsTheNextChainFromItsStart()
    {
        using var hub = Hub();
        SetState(hub, 2);
        var window = Open(hub);
        Assert.Equal(State.Get, window.RewardCards[2].CurrentState);
        Assert.Matches(@"^0[45]:\d\d:\d\d$", window.TimerLabel!.Text);

        // The period runs out without any user or character change: only the tick can notice.
        SetState(hub, 2, TimeSpan.FromHours(-1));
        hub.Client.StepUntil(() => window.RewardCards[0].CurrentState == State.Get, 600);

        Assert.Equal(0, hub.UI.GetWindowController<AdsRewardsWindowController>()!.ActiveAdsRewardIndex);
        Assert.All(Shown(window).Skip(1), c => Assert.Equal(State.Unavailable, c.CurrentState));
    }

    [Fact]
    public void Watching_TakesTheActiveReward_AndTheBackendsAnswerMovesTheChainOn()
    {
        var network = new ScriptedAdsProvider { IsReady = true };
        network.WhenShown = n =>
        {
            n.RaiseReward();
            n.RaiseHidden();
        };
        var backend = new ChainBackend();
        using var hub = Hub(network, backend);
        backend.Clock = hub.Get<IGameTime>();
        SetState(hub, 1);
        var window = Open(hub);

        hub.OnLoop(() => window.RewardCards[1].GetButton!.OnClick.Invoke());
        hub.Client.StepUntil(() => window.RewardCards[2].CurrentState == State.Get, 600);

        Assert.Equal(["AdsRewardChain"], network.Shown);
        Assert.Equal([(0, 1)], backend.Calls);
        Assert.Equal(State.Received, window.RewardCards[1].CurrentState);
        Assert.Equal(40, hub.Get<UserRepository>().User!.Gold);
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
        Assert.True(badge.AdsIcon!.ActiveSelf);
        Assert.False(badge.ClockIcon!.ActiveSelf);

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
            foreach (var on in new[] { true, true, false, false })
            {
                badge.SetTimerIcon(on);
                looks.Add((badge.ClockIcon!.ActiveSelf, badge.AdsIcon!.ActiveSelf));
            }
        });

        Assert.Equal([(true, false), (true, false), (false, true), (false, true)], looks);
    }

    /// <summary>The ad-reward backend: grants 40 gold and moves the chain's state one reward on.</summary>
    private sealed class ChainBackend : IAdsRewardService
    {
        public IGameTime? Clock { get; set; }

        public List<(int Chain, int Reward)> Calls { get; } = [];

        public Task<Response> TakeRewardAsync(byte chainIndex, byte rewardIndex)
        {
            Calls.Add((chainIndex, rewardIndex));
            var state = new AdsRewardStateDto(Clock!.UtcNow.AddHours(5), chainIndex, (byte)(rewardIndex + 1));
            return Task.FromResult(Make(user: User(1, gold: 40), ads: state));
        }
    }
}
