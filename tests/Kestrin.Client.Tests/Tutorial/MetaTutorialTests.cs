/*
 * Checks when the feature tutorials (merchant, trophy, repair, armory) are offered and which one
 * goes first. A test gives the client an account state, builds the tutorials with MetaTutorials,
 * calls Initialize and shows the main window, which is the moment a tutorial may start. Started
 * and completed steps are read from the fixture's Journal. The armory test differs: it builds its
 * tutorial directly and asks it which weapon it would place, without a window.
 */
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Tutorial;

public sealed class MetaTutorialTests : IDisposable
{
    private readonly TutorialFixture _f = new();
    /// <summary>
    /// The same object goes to the main window and is later asked about the battle button, so a
    /// test sees the override that the tutorials have put on it.
    /// </summary>
    private readonly MainWindowState _mainWindowState = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// After the description come the battles played, whether a battle is running, and whether the
    /// merchant tutorial must start. The second and third rows each change one condition of the
    /// first.
    /// </summary>
    public static TheoryData<string, int, bool, bool> Starts() => new()
    {
        { "the onboarding done and two battles played", 2, false, true },
        { "only one battle played", 1, false, false },
        { "during a battle", 2, true, false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheMainWindow_StartsTheMerchantTutorial_OnlyAfterTheOnboardingAndOutsideBattles(string because, int battles, bool inBattle, bool starts)
    {
        Receive(battles, gold: 1_000_000);
        using var meta = _f.MetaTutorials();
        meta.Initialize();
        // Raised after Initialize and before the window is shown, so the tutorials already know of
        // the battle when they decide.
        if (inBattle)
        {
            _f.Battles.RaiseBattleStarted();
        }

        _f.Show<MainWindow>(_mainWindowState);

        Assert.NotEmpty(because);
        // The opening step completes within the call that shows the window, as no frame is stepped
        // here; the tutorial then waits in MerchantOpen.
        Assert.Equal(starts ? ["started MerchantOpenBase 0", "completed MerchantOpenBase 0", "started MerchantOpen 1"] : [], _f.Journal);
    }

    [Fact]
    public void AWaitingQuestReward_PutsTheTrophyTutorialBeforeTheMerchant()
    {
        // The same account as in the starting row of Starts, so the merchant tutorial would have
        // its chance if the quest did not come first.
        Receive(2, gold: 1_000_000);
        // A count equal to RequiredCount makes the quest finished with its reward still to be
        // taken. The quest comes from the loaded settings, and First throws if they hold none.
        var quest = _f.Meta.Get<Kestrin.GameBalance.Repository.DailyQuestSettingsRepository>().Data!.DailyQuests!.First(q => q is not null)!;
        _f.Meta.Receive(Make(dailyQuests: new Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests.DailyQuestContainerDto([new(quest.Id, quest.RequiredCount, false)], DateTime.MaxValue, false)));
        using var meta = _f.MetaTutorials();
        meta.Initialize();

        _f.Show<MainWindow>(_mainWindowState);

        Assert.Equal("started TrophyOpenActivities 0", _f.Journal[0]);
        Assert.DoesNotContain(_f.Journal, e => e.Contains("Merchant", StringComparison.Ordinal));
    }

    [Fact]
    public void AFinishedTutorial_IsNotOfferedAgainInTheScope_ThoughItsConditionStillHolds()
    {
        Receive(2, gold: 1_000_000);
        using var meta = _f.MetaTutorials();
        meta.Initialize();
        _f.Show<MainWindow>(_mainWindowState);
        _f.Show<EquipmentWindow>();
        // Showing the equipment window has carried the tutorial to its end. The copy is needed
        // because the journal is compared with itself after the next show.
        var finished = new List<string>(_f.Journal);

        // No new account state has been received, so what allowed the first start is unchanged;
        // the tutorials themselves must remember that this one is done.
        _f.Show<MainWindow>(_mainWindowState);

        Assert.Equal("completed MerchantBuy 2", finished[^1]);
        Assert.Equal(finished, _f.Journal);
        Assert.Null(meta.CurrentTriggerTutorial);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheBattleButton_LeadsToTheWorkbench_WhileWornEquipmentWaitsForARepair(bool repairStored, bool overridden)
    {
        // The pistol is worn down to 5 of 100 durability and put in the character's first weapon
        // slot, so it counts as worn equipment in need of repair.
        var gun = (InventoryShotWeaponDto)_f.Meta.Item(InventoryItemId.CommonGlock);
        (gun.MaxDurability, gun.Durability) = (100, 5);
        var equipment = new CharacterEquipmentDto(new Dictionary<InventorySlotType, InventoryItemDto> { [InventorySlotType.ShotWeapon1] = gun });
        var state = _f.Meta.State(gold: 1_000_000, battles: 3, stash: [_f.Meta.Item(InventoryItemId.Metal, 0, 0, 50)], equipment: equipment);
        // The two cases differ in the RepairComplete marker alone: once it is stored, the same
        // damaged pistol no longer redirects the button.
        _f.Meta.Receive(Make(user: state.User, characters: state.CharacterContainer, inventory: state.Inventory, merchants: state.MerchantContainer,
            tutorial: new TutorialStateDto(repairStored ? [TutorialStep.CompleteBattle, TutorialStep.CompleteBasics, TutorialStep.RepairComplete] : [TutorialStep.CompleteBattle, TutorialStep.CompleteBasics])));
        using var meta = _f.MetaTutorials();
        meta.Initialize();
        _f.Show<MainWindow>(_mainWindowState);
        // Drops whatever showing the window has journaled, so that the first entry below can come
        // only from asking about the button.
        _f.Journal.Clear();

        // The question has an effect: when the answer is true, the repair tutorial has started by
        // the time it returns.
        var isOverridden = _mainWindowState.ShouldOverrideBattleButton();

        Assert.Equal(overridden, isOverridden);
        Assert.Equal(overridden ? "started RepairOpenBase 0" : null, _f.Journal.Count > 0 ? _f.Journal[0] : null);
    }

    // The basics done, the trader holding a bandage in its stable stock.
    // Whatever order the armory lists its weapon types in, a pistol the player can spare is placed first.
    [Theory]
    [InlineData(new[] { InventoryItemId.CommonMP5, InventoryItemId.CommonGlock }, ShotWeaponType.Pistol)]
    [InlineData(new[] { InventoryItemId.CommonGlock, InventoryItemId.CommonMP5 }, ShotWeaponType.Pistol)]
    [InlineData(new[] { InventoryItemId.CommonMP5 }, ShotWeaponType.Submachine)]
    public void TheArmoryTutorial_PlacesAPistolFirst(InventoryItemId[] stash, ShotWeaponType expected)
    {
        // The stash keeps the order of the row's array. The first two rows hold the same weapons
        // in opposite order and must give the same answer; the third has no pistol, so the
        // submachine gun is taken.
        var state = _f.Meta.State(gold: 1_000_000, battles: 5, stash: stash.Select(id => _f.Meta.Item(id)));
        _f.Meta.Receive(Make(user: state.User, characters: state.CharacterContainer, inventory: state.Inventory, tutorial: new TutorialStateDto([TutorialStep.CompleteBattle, TutorialStep.CompleteBasics])));
        // Built from the services alone, with no Initialize and no window, so only the choice of
        // weapon is tested.
        var armory = new Kestrin.Client.Services.Tutorial.SubTutorials.ArmoryTriggerTutorial(_f.TriggerServices());

        Assert.True(armory.TryGetWeaponToAdd(out var type, out _, out _, out _));
        Assert.Equal(expected, type);
    }

    /// <summary>
    /// Gives the client an account with the basics done and the bandage on offer. Battles and gold
    /// are left to the caller, since the start conditions depend on them.
    /// </summary>
    private void Receive(int battles, int gold)
    {
        var bandage = _f.Meta.Item(InventoryItemId.Bandage);
        var state = _f.Meta.State(gold: gold, battles: battles);
        var stable = new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, [bandage]);
        // The trader alone gets the stable stock with the bandage; the other merchants get null
        // there.
        MerchantStateDto Merchant(MerchantType type) => new(type, 1, null, 0, type == MerchantType.Trade ? stable : null, []);
        var merchants = new MerchantContainerDto([Merchant(MerchantType.Trade), Merchant(MerchantType.Research), Merchant(MerchantType.Workbench), Merchant(MerchantType.Buyer)], Now.AddHours(1), null);
        _f.Meta.Receive(Make(user: state.User, characters: state.CharacterContainer, inventory: state.Inventory, merchants: merchants,
            tutorial: new TutorialStateDto([TutorialStep.CompleteBattle, TutorialStep.CompleteBasics])));
    }
}
