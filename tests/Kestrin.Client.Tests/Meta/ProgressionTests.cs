/*
 * Covers weapon mastery, choosing a character, skill upgrades and inventory sorting against a fake
 * backend. Tests receive a state, prepare the backend's answer where one matters, run the call and
 * then compare the result with the recorded calls. Limits and prices are mostly read from the
 * balance data instead of being written out, so some tests first assert that the data can tell
 * right from wrong. Several cases show that a request refused locally leaves the call list empty.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Skills;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta;

// Weapon mastery, the active character, the skill tree and sorting: small services that ask the backend and read
// the outcome from the repositories.
public sealed class ProgressionTests : IDisposable
{
    private readonly MetaScope _meta = new();

    /// <summary>
    /// The stored damage is the next level's threshold minus the first number. 100 short plus 100
    /// dealt meets it exactly and counts as reached; 101 short plus 100 stays one point below.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(101, 100, false)]
    [InlineData(0, 0, true)]
    public void The_Stored_And_The_Battle_Damage_Together_Reach_The_Next_Mastery_Level(int shortOfNext, int battleDamage, bool isReached)
    {
        var mastery = _meta.Get<WeaponMasteryMetaService>();
        var next = mastery.Settings.GetShotWeaponLevel(ShotWeaponName.Glock, 1)!.DamageDealt;
        _meta.Receive(Make(mastery: new WeaponMasteryStateDto([new WeaponMasteryLevelStateDto(ShotWeaponName.Glock, 0, next - shortOfNext)])));

        Assert.Equal(isReached, mastery.IsNextLevelReached(ShotWeaponName.Glock, battleDamage, out var level));
        // The next level is handed out whether or not it was reached.
        Assert.Equal(1, level!.Level);
    }

    [Fact]
    public void At_The_Last_Mastery_Level_Nothing_Is_Next()
    {
        var mastery = _meta.Get<WeaponMasteryMetaService>();
        var last = mastery.Settings.GetShotWeapon(ShotWeaponName.Glock)!.Levels!.Keys.Max();
        // Half of the largest int lets the 1000 battle damage be added without overflow, so a
        // false result comes from the missing next level.
        _meta.Receive(Make(mastery: new WeaponMasteryStateDto([new WeaponMasteryLevelStateDto(ShotWeaponName.Glock, last, int.MaxValue / 2)])));

        Assert.Null(mastery.GetNextLevelSettings(ShotWeaponName.Glock));
        Assert.False(mastery.IsNextLevelReached(ShotWeaponName.Glock, 1000, out var next));
        Assert.Null(next);
    }

    [Fact]
    public void A_Weapon_The_Backend_Never_Reported_Is_At_Level_Zero_And_Other_Items_Have_None()
    {
        var mastery = _meta.Get<WeaponMasteryMetaService>();

        var state = mastery.GetLevelState(ShotWeaponName.MP5);

        Assert.Equal((0, 0), (state.Level, state.DamageDealt));
        // Both routes give the same object, so an unreported weapon has one shared state and not a
        // fresh one for each question.
        Assert.Same(state, mastery.State.GetLevel(ShotWeaponName.MP5));
        Assert.Equal(0, mastery.GetLevel(InventoryItemId.Bandage));
    }

    /// <summary>
    /// Female is refused without a call; the next test adds her to the owned characters and the
    /// call goes out. Male is already active, so with the choice step done the answer is true at
    /// once, but without that step the choice must still be sent.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.Female, false, false, new string[0])]
    [InlineData(CharacterType.Male, true, true, new string[0])]
    [InlineData(CharacterType.Male, false, true, new[] { "ICharacterStorageService/SetActiveAsync" })]
    public void Choosing_A_Character_Calls_The_Backend_Unless_The_Choice_Is_Already_Made(CharacterType type, bool isChosen, bool isActive, string[] calls)
    {
        _meta.Receive(_meta.State());
        // A second answer with only the tutorial part, which sets whether the choice step is done.
        _meta.Receive(Make(tutorial: new TutorialStateDto(isChosen ? [TutorialStep.ChooseCharacter] : [])));

        Assert.Equal(isActive, _meta.Root.Run(() => _meta.Get<CharacterMetaService>().SetActiveAsync(type)));
        Assert.Equal(calls, _meta.Backend.Paths);
    }

    [Fact]
    public void Choosing_Another_Owned_Character_Calls_The_Backend_Even_After_The_Choice_Step()
    {
        var state = _meta.State();
        var equipment = _meta.Get<CharacterEquipmentService>();
        List<CharacterItemDto> owned = [new(CharacterType.Male, equipment.GenerateDefaultEquipment()), new(CharacterType.Female, equipment.GenerateDefaultEquipment())];
        state.CharacterContainer = new CharacterContainerDto(owned, 0);
        _meta.Receive(state);
        _meta.Receive(Make(tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter])));
        // The second argument is the index of the active character: the state starts at 0, Male,
        // and this answer moves it to 1, Female. That change is what makes the result true.
        _meta.Backend.Answers["ICharacterStorageService/SetActiveAsync"] = _ => Make(characters: new CharacterContainerDto(owned, 1));

        Assert.True(_meta.Root.Run(() => _meta.Get<CharacterMetaService>().SetActiveAsync(CharacterType.Female)));
        Assert.Equal(["ICharacterStorageService/SetActiveAsync"], _meta.Backend.Paths);
    }

    [Fact]
    public void Only_The_Skills_That_Can_Be_Learned_And_Paid_For_Now_Are_Counted()
    {
        var skills = _meta.Get<CharacterSkillTreeMetaService>();
        _meta.Receive(_meta.State(gold: 0));
        Assert.Equal(0, skills.GetUpgradableSkillCount());

        _meta.Receive(_meta.State(gold: 10_000));
        var count = skills.GetUpgradableSkillCount();

        // The upper bound leaves at least one skill out, so a count that looked only at the gold
        // and ignored the other conditions would fail if it took in the whole tree.
        Assert.InRange(count, 1, skills.Settings.Skills.Count - 1);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_Skill_Upgrade_Counts_Only_When_The_Backend_Took_The_Payment(bool isPaid, bool isUpgraded)
    {
        _meta.Receive(_meta.State(gold: 10_000));
        var skills = _meta.Get<CharacterSkillTreeMetaService>();
        var skill = skills.Settings.Skills.Keys.First();
        // The answer raises the skill to level 1 in both cases and only the payment differs, so
        // the result cannot be read from the new level alone.
        _meta.Backend.Answers["ICharacterSkillTreeApiService/UpgradeSkillAsync"] = _ => Make(
            skills: new CharacterSkillTreeStateDto(new Dictionary<CharacterSkillType, byte> { [skill] = 1 }),
            payment: isPaid ? new VirtualPaymentDto(Guid.NewGuid(), RewardSource.NotSet, null, null, null, MerchantType.Research) : null);
        var events = new List<CharacterSkillEventArgs>();
        skills.SkillUpgraded += (_, e) => events.Add(e);

        Assert.True(skills.CanUpgrade(skill));
        Assert.Equal(isUpgraded, _meta.Root.Run(() => skills.UpgradeSkillAsync(skill)));
        // The event is raised once with the new level when paid, and not at all otherwise.
        Assert.Equal(isUpgraded ? [1] : [], events.Select(e => (int)e.SkillLevel!.Level));
    }

    [Fact]
    public void A_Skill_The_User_Cannot_Pay_Is_Not_Upgradable_And_Nothing_Is_Sent()
    {
        _meta.Receive(_meta.State(gold: 0));
        var skills = _meta.Get<CharacterSkillTreeMetaService>();
        var skill = skills.Settings.Skills.Keys.First();
        // The chosen skill must cost something, or having no gold would not be what blocks the
        // upgrade.
        Assert.NotEmpty(skills.GetUpgradeCost(skill)?.Items ?? []);

        Assert.False(skills.CanUpgrade(skill));
        Assert.False(_meta.Root.Run(() => skills.UpgradeSkillAsync(skill)));
        Assert.Empty(_meta.Backend.Calls);
    }

    [Fact]
    public void A_Research_Level_Lists_Only_The_Skills_It_Opens_Itself()
    {
        var skills = _meta.Get<CharacterSkillTreeMetaService>();
        var levels = skills.Settings.Skills.Values.Select(s => s.Skill.MinResearcherLevel).Distinct().ToArray()!;

        // With a single level in the data, listing every skill up to a level would look the same
        // as listing only those it opens.
        Assert.True(levels.Length > 1);
        foreach (var level in levels)
        {
            Assert.All(skills.GetUnlockedSkills(level), s => Assert.Equal(level, s.MinResearcherLevel));
        }
    }

    [Fact]
    public void Sorting_A_Slot_Without_A_Grid_Sends_Nothing_And_A_Refused_Sort_Is_Logged()
    {
        // The prepared refusal equals the result of the local trial run, so only the recorded
        // calls show which side refused.
        _meta.Backend.Answers["IUserInventoryService/SortAsync"] = _ => FakeBackend.Success(result: InventoryEquipResult.NotFitsContainer);
        var sort = _meta.Get<InventorySortMetaService>();
        // The trial run of an empty stash fails, so the sort is refused before the backend is asked.
        _meta.Receive(_meta.State(stash: []));
        Assert.Equal(InventoryEquipResult.NotFitsContainer, _meta.Root.Run(() => sort.SortAsync(InventorySlotType.Container, [], TierOrder.Ascending)));
        // With an item in the stash the trial run can succeed, so a container sort now gets as far
        // as the backend.
        _meta.Receive(_meta.State(stash: [_meta.Item(InventoryItemId.Bandage)]));

        Assert.Equal(InventoryEquipResult.NotAvailableSlot, _meta.Root.Run(() => sort.SortAsync(InventorySlotType.Backpack, [], TierOrder.Ascending)));
        // Covers both refusals so far: the empty stash and the backpack slot without a grid.
        Assert.Empty(_meta.Backend.Calls);
        Assert.Equal(InventoryEquipResult.NotFitsContainer, _meta.Root.Run(() => sort.SortAsync(InventorySlotType.Container, [InventoryItemType.AidKit], TierOrder.Descending)));
        var call = Assert.Single(_meta.Backend.Calls);
        Assert.Equal("IUserInventoryService/SortAsync", call.Path);
        // The arguments are sent as slot, item type priority and tier order, and are compared by
        // position because the fake records them as plain objects.
        Assert.Equal((InventorySlotType.Container, TierOrder.Descending), ((InventorySlotType)call.Args[0]!, (TierOrder)call.Args[2]!));
        Assert.Equal([InventoryItemType.AidKit], (IReadOnlyList<InventoryItemType>)call.Args[1]!);
        Assert.Contains("Sort failed: NotFitsContainer", _meta.Warnings);
    }

    public void Dispose() => _meta.Dispose();
}
