/*
 * Runs one shared contract over many repositories through a table of cases, and checks disposal on
 * one of them. A case says how to create the repository, how to build a response with its slice
 * present but empty, and how to read its state. The theory receives a case name, looks the case
 * up, and sends first a response without slices and then the empty slice. Because the
 * repositories' Changed events differ in type, AddChanged and Wrap attach a plain Action to them
 * by reflection.
 */
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Armories;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Backend.Shared.Common.Objects.Users.Skills;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.GameBalance.Common;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Backend.Repositories;

/// <summary>The contract every one-slice repository keeps: an absent slice changes nothing, a present one (even empty) replaces the state and announces it.</summary>
public sealed class SliceRepositoryTests
{
    /// <summary>
    /// Shared by the cases that need a time; nothing in this class moves it.
    /// </summary>
    private static readonly ManualGameTime Clock = new(Now);

    /// <summary>
    /// Hands xUnit just the keys: strings can be serialized and shown as separate cases, while the
    /// delegates behind them cannot.
    /// </summary>
    public static TheoryData<string> Names => [.. Cases.Keys];

    /// <summary>
    /// To cover another repository, add an entry here. Its State must read differently after an
    /// empty slice than before any slice, or the theory fails. Subscription has a time span for
    /// this, so there the comparison is by value and not by object. The table is rebuilt at each
    /// access, which is harmless because Create makes a new repository per call.
    /// </summary>
    private static Dictionary<string, (Func<IBackendRepository> Create, Func<Response> WithEmptySlice, Func<IBackendRepository, object?> State)> Cases => new()
    {
        ["TimeCapsule"] = (() => new TimeCapsuleStateRepository(), () => Make(timeCapsule: new TimeCapsuleStateDto(0, default)), r => ((TimeCapsuleStateRepository)r).State),
        ["Characters"] = (() => new CharacterContainerRepository(new RecordingLoggers()), () => Make(characters: new CharacterContainerDto([], 0)), r => ((CharacterContainerRepository)r).CharacterContainer),
        ["Inventory"] = (() => new UserInventoryRepository(), () => Make(inventory: new InventoryDto(null)), r => ((UserInventoryRepository)r).Inventory),
        ["TrophyRoad"] = (() => new TrophyRoadProgressRepository(), () => Make(trophyRoad: new TrophyRoadProgressDto([])), r => ((TrophyRoadProgressRepository)r).Progress),
        ["Ads"] = (() => new AdsRewardStateRepository(), () => Make(ads: new AdsRewardStateDto(default, 0, 0)), r => ((AdsRewardStateRepository)r).State),
        ["Battle"] = (() => new BattleStateRepository(), () => Make(battle: new BattleStateDto(0, 0)), r => ((BattleStateRepository)r).State),
        ["Tutorial"] = (() => new TutorialStateRepository(), () => Make(tutorial: new TutorialStateDto([])), r => ((TutorialStateRepository)r).State),
        ["DailyQuest"] = (() => new DailyQuestRepository(Clock, new RecordingLoggers()), () => Make(dailyQuests: new DailyQuestContainerDto([], default, false)), r => ((DailyQuestRepository)r).Container),
        ["Armory"] = (() => new ArmoryRepository(), () => Make(armory: new ArmoryStateDto(null)), r => ((ArmoryRepository)r).State),
        ["Shop"] = (() => new ShopRepository(Clock), () => Make(shop: new ShopStateDto(null, null)), r => ((ShopRepository)r).ShopState),
        ["Skills"] = (() => new CharacterSkillTreeStateRepository(), () => Make(skills: new CharacterSkillTreeStateDto(null)), r => ((CharacterSkillTreeStateRepository)r).State),
        ["Mastery"] = (() => new WeaponMasteryStateRepository(), () => Make(mastery: new WeaponMasteryStateDto([])), r => ((WeaponMasteryStateRepository)r).Levels),
        ["Subscription"] = (() => new SubscriptionRepository(Clock), () => Make(subscription: new SubscriptionStateDto(default)), r => ((SubscriptionRepository)r).SubscriptionRemaining),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void An_absent_slice_changes_nothing_and_an_empty_one_replaces_the_state(string name)
    {
        var (create, withEmptySlice, state) = Cases[name];
        var repository = create();
        var changes = new List<object?>();
        // Reads the state at the moment the event is raised, so an announcement sent before the
        // new state was stored would record the old one.
        AddChanged(repository, () => changes.Add(state(repository)));

        // No slice is set. Anything raised here would add an extra entry to changes and break the
        // comparison below.
        repository.Update(Make());
        var before = state(repository);
        repository.Update(withEmptySlice());

        Assert.NotEqual(before, state(repository));
        // Exactly one entry, equal to the final state: the absent slice stayed silent, and the
        // empty one was stored first and announced once.
        Assert.Equal([state(repository)], changes);
        // Also pins the parameter name, so renaming it in a repository fails this line.
        Assert.Throws<ArgumentNullException>("response", () => repository.Update(null!));
    }

    [Fact]
    public void Disposal_forgets_the_subscribers_and_keeps_the_state()
    {
        var tutorial = new TutorialStateRepository();
        var changes = 0;
        tutorial.Changed += (_, _) => changes++;
        tutorial.Dispose();

        // The repository still accepts an update after disposal; the step is recorded, but the
        // handler added earlier is not called.
        tutorial.Update(Make(tutorial: new TutorialStateDto([TutorialStep.None])));

        Assert.Equal(0, changes);
        Assert.True(tutorial.IsCompleted(TutorialStep.None));
    }

    /// <summary>
    /// Needs a public event named Changed with two type arguments, the sender type and EventArgs.
    /// Without such an event the lookup gives null and the next line throws.
    /// </summary>
    private static void AddChanged(IBackendRepository repository, Action handler)
    {
        // Each repository's event has its own sender type; subscribe through reflection on the one shape they share.
        var changed = repository.GetType().GetEvent("Changed")!;
        var senderType = changed.EventHandlerType!.GetGenericArguments()[0];
        // Wrap is private and static, so both binding flags are needed to find it. Its type
        // argument is known only at run time, which rules out a direct call.
        var invoke = typeof(SliceRepositoryTests).GetMethod(nameof(Wrap), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.MakeGenericMethod(senderType);
        // The target is null because Wrap is static. The delegate it returns has the event's exact
        // type, which AddEventHandler requires.
        changed.AddEventHandler(repository, (Delegate)invoke.Invoke(null, [handler])!);
    }

    /// <summary>
    /// Drops the sender and arguments, so one Action fits whatever the sender type is.
    /// </summary>
    private static EventHandler<T, EventArgs> Wrap<T>(Action handler) => (_, _) => handler();
}
