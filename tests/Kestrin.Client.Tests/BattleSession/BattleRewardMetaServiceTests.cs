/*
 * Builds the reward service on scripted battle events, a fixed room and a fake backend, then
 * raises an event and compares the recorded backend calls with what the service announces. The
 * three reports belong to three events: the initial scene loaded, the local player's entry and the
 * battle's end. The constructor initialises the service, collects its announcements in two lists
 * and scripts answers for start and end. Tests adjust the room or the answers before raising an
 * event, then step the engine so the report can complete.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The three battle reports, made at their points of the battle's events, and what their answers announce.</summary>
public sealed class BattleRewardMetaServiceTests : IDisposable
{
    /// <summary>
    /// These paths key the scripted answers and failures and are compared with the recorded calls,
    /// so they must match the backend's paths exactly.
    /// </summary>
    private const string Prepare = "IBattleRewardService/PrepareBattleAsync";
    private const string Start = "IBattleRewardService/StartBattleAsync";
    private const string End = "IBattleRewardService/EndBattleAsync";

    private readonly SessionScope _scope = new();
    private readonly ScriptedBattleEvents _events = new();
    private readonly FixedRoomInfo _room = new FixedRoomInfo("room-7", CharacterType.Female);
    private readonly BattleRewardMetaService _service;
    private readonly List<BattleRewardEventArgs> _rewards = [];
    private readonly List<(BattleStartDto Start, BattleStateDto? State)> _states = [];

    public BattleRewardMetaServiceTests()
    {
        _service = new BattleRewardMetaService(
            _events, _room, _scope.BattleBackend, _scope.Get<UserProgressRepository>(), _scope.Get<WeaponMasteryMetaService>(), _scope.Engine, _scope.Get<IBattleNetworkNotification>(), _scope.Meta.Log);
        // Must come before any event is raised, since it connects the service to the battle's
        // events.
        _service.Initialize();
        _service.BattleRewardReceived += _rewards.Add;
        _service.BattleStateReceived += (start, state) => _states.Add((start, state));
        // The second number arrives as UsedTimeCapsules; the 1 lets tests tell this state from an
        // empty one.
        _scope.BattleBackend.Answers[Start] = _ => Make(battle: new BattleStateDto(0, 1));
        _scope.BattleBackend.Answers[End] = _ => Make(battle: new BattleStateDto(0, 1), rewards: Rewards(25));
    }

    private FakeBattleBackend Backend => _scope.BattleBackend;

    public void Dispose()
    {
        _service.Dispose();
        // Runs after each test, so a handler the service leaves behind on the events fails
        // whichever test ran.
        Assert.False(_events.HasSubscribers);
        _scope.Dispose();
    }

    [Theory]
    [InlineData(BattleType.Kestrin, true)]
    [InlineData(BattleType.Tutorial, false)]
    [InlineData(BattleType.Onboarding, false)]
    public void ThePrepareReport_GoesOutWithoutARoom_ButNotForTheTutorialOrAnOnboardingBattle(BattleType type, bool isSent)
    {
        // The service already exists at this point, so the type has to be read from the room when
        // the report is made.
        _room.BattleType = type;

        _scope.Run(async () =>
        {
            // This event can be awaited, so Run carries the report to its end; the entered and
            // over events return at once and need a step.
            await _events.RaiseInitialSceneLoadedAsync();
            return true;
        });

        Assert.Equal(isSent, Backend.Paths.Contains(Prepare));
        if (isSent)
        {
            var sent = (BattleStartDto)Assert.Single(Backend.Calls, c => c.Path == Prepare).Argument!;
            // The room already has the name room-7, yet the prepare report must carry null for it.
            Assert.Equal((null, CharacterType.Female, BattleType.Kestrin), (sent.RoomId, sent.Character, sent.Type));
        }
    }

    [Theory]
    [InlineData(BattleType.Kestrin)]
    [InlineData(BattleType.Tutorial)]
    public void TheStartReport_GoesOutForEveryBattle_WithTheRoomsName_AndAnnouncesTheBattleState(BattleType type)
    {
        _room.BattleType = type;

        _events.RaiseLocalPlayerBattleEntered();
        _scope.Step();

        // Looks at the whole call list, so it also proves that entering the battle sends nothing
        // besides the start report.
        var sent = (BattleStartDto)Assert.Single(Backend.Calls).Argument!;
        Assert.Equal(("room-7", CharacterType.Female, type), (sent.RoomId, sent.Character, sent.Type));
        var (start, state) = Assert.Single(_states);
        // The announcement hands on the very object that was sent, not a rebuilt one.
        Assert.Same(sent, start);
        Assert.Equal(1, state!.UsedTimeCapsules);
    }

    /// <summary>
    /// An onboarding battle is reported only when extracted from, while another battle is reported
    /// even after a death.
    /// </summary>
    public static TheoryData<BattleType, BattleResultType, bool> EndCases => new()
    {
        { BattleType.Kestrin, BattleResultType.Died, true },
        { BattleType.Onboarding, BattleResultType.Died, false },
        { BattleType.Onboarding, BattleResultType.TimeOver, false },
        { BattleType.Onboarding, BattleResultType.Extracted, true },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void TheEndReport_LeavesOutAnOnboardingBattleNotExtractedFrom_AndAnnouncesTheRewards(BattleType type, BattleResultType result, bool isSent)
    {
        var over = Result(type, result);

        _events.RaiseLocalPlayerBattleOver(over);
        _scope.Step();

        Assert.Equal(isSent, Backend.Paths.Contains(End));
        // A report that is left out gets no answer, so no rewards are announced either.
        Assert.Equal(isSent ? 1 : 0, _rewards.Count);
        if (isSent)
        {
            // The event's result itself is the call's argument, and the same object returns in the
            // announcement, so listeners can match rewards to their battle.
            Assert.Same(over, Assert.Single(Backend.Calls, c => c.Path == End).Argument);
            Assert.Same(over, _rewards[0].Result);
            Assert.Single(_rewards[0].RewardContainer!);
            Assert.Equal(1, _rewards[0].State!.UsedTimeCapsules);
        }
    }

    /// <summary>
    /// The damage of -1 is only a marker for an expected empty dictionary. Three battles unlock
    /// mastery and cut 5000 to 1500; with two the entry disappears.
    /// </summary>
    [Theory]
    [InlineData(3, 1500)] // unlocked: clamped to the gun's limit
    [InlineData(2, -1)] // locked: emptied
    public void TheDamagePerGun_IsClampedOnceMasteryIsUnlocked_AndEmptiedBefore(int battles, int damage)
    {
        // Has to arrive before the battle ends, because the number of battles played decides
        // whether the damage is kept.
        _scope.Meta.Receive(_scope.Meta.State(battles: battles));
        var over = Result(BattleType.Kestrin, BattleResultType.Extracted);
        over.WeaponMasteryDamageDealt![ShotWeaponName.Glock] = 5000;

        _events.RaiseLocalPlayerBattleOver(over);
        _scope.Step();

        // The cast works because the event's result is also the transfer object that is sent.
        var sent = (BattleResultDto)Assert.Single(Backend.Calls, c => c.Path == End).Argument!;
        Assert.Equal(damage < 0 ? [] : new Dictionary<ShotWeaponName, int> { [ShotWeaponName.Glock] = damage }, sent.WeaponMasteryDamageDealt);
    }

    // Rewards moved to the mailbox are still granted; any other error means the backend counted nothing.
    public static TheoryData<ResponseError[], bool> EndAnswers => new()
    {
        { [], false },
        { [ResponseError.RewardEvictedToMailbox], false },
        { [ResponseError.InvalidBattleResult], true },
        { [ResponseError.RewardEvictedToMailbox, ResponseError.InvalidBattleState], true },
    };

    /// <summary>
    /// The last case combines a tolerated error with a refusing one: a single refusing error is
    /// enough, whatever stands beside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(EndAnswers))]
    public void ARefusedEndReport_IsLogged_AndThePlayerIsTold_WhileTheResultStillGetsItsAnswer(ResponseError[] errors, bool isRefused)
    {
        // The answer still carries a battle state, so a refusal differs from a call that fails
        // outright.
        Backend.Answers[End] = _ => Make(errors: [.. errors], battle: new BattleStateDto(0, 0));

        _events.RaiseLocalPlayerBattleOver(Result(BattleType.Kestrin, BattleResultType.Died));
        _scope.Step(3);

        // Holds for refused reports too: the announcement is made whenever an answer came, while
        // the log entry and the question depend on the refusal.
        Assert.Single(_rewards);
        Assert.Equal(isRefused ? ["[n/l] BattleResultRefusedTitle"] : [], _scope.Questions.Asked.Select(q => q.Title));
        Assert.Equal(isRefused, _scope.Errors.Any(e => e.StartsWith("The battle's end report was refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFailedStartOrEndReport_IsLogged_AndAnnouncesNothing()
    {
        Backend.Failing[Start] = new TimeoutException("no answer");
        Backend.Failing[End] = new TimeoutException("no answer");

        // Both events are raised before any step, so the failing start report must not keep the
        // end report from being sent and logged.
        _events.RaiseLocalPlayerBattleEntered();
        _events.RaiseLocalPlayerBattleOver(Result(BattleType.Kestrin, BattleResultType.Extracted));
        _scope.Step(3);

        // Unlike a refusal, a failed call brings no answer, so neither list receives an entry.
        Assert.Empty(_states);
        Assert.Empty(_rewards);
        Assert.Contains("The battle's start report failed: no answer", _scope.Errors);
        Assert.Contains("The battle's end report failed: no answer", _scope.Errors);
    }

    /// <summary>
    /// Only the battle type and the result vary between tests; the quit type, room name and
    /// character stay fixed. Start and end equipment are the same object.
    /// </summary>
    private BattleOverEventArgs Result(BattleType type, BattleResultType result)
    {
        var equipment = _scope.Get<CharacterContainerRepository>().ActiveCharacterEquipment;
        return new BattleOverEventArgs(
            BattleScene.GlobalMap1, BattleQuitType.Died, result, "room-7", CharacterType.Male, type, equipment, equipment, new BattleProgress(type), null, null, null, null, 1, 5);
    }
}
