/*
 * Checks the calls that move, split, rotate and sort items and upgrade the stash. Stocked gives
 * each test a player with two known stacks, and the calls go through RuleSession. For valid moves,
 * Case pairs a local rule with the matching service call, and both must end in the same state.
 * Refused calls are checked with Snapshot, which covers the inventory and the characters together.
 * The upgrade tests follow gold, level and quest progress over several calls on one session, so
 * the order of their steps matters.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Rules;

/// <summary>The inventory calls against the shared rules applied locally to a copy of the same state.</summary>
public sealed class InventoryCallTests
{
    /// <summary>
    /// Stocked places its stacks at these same addresses, so a test that names one is sure to hit
    /// the stack.
    /// </summary>
    private static readonly InventoryLocationDto Ammo = Stash(0, 0);
    private static readonly InventoryLocationDto Bandages = Stash(0, 2);
    private static readonly InventoryLocationDto Pockets = new(InventorySlotType.PocketsContent, Vector2Byte.Zero);

    public static TheoryData<string> SameResultCases => ["equip", "equip into the pockets", "split", "sort"];

    [Theory]
    [MemberData(nameof(SameResultCases))]
    public void Call_ReachesTheStateTheLocalRuleReaches(string name)
    {
        var session = Stocked();
        var (local, call) = Case(name);
        // Taken before the call, so that the local rule starts from the same state as the service.
        var expected = session.LocalRules();
        local(expected);

        var response = session.Call(call);

        Assert.Null(response.Errors);
        // The result is passed as the message so that a failure shows which refusal came back.
        Assert.True(response.EquipResult.IsSuccess(), response.EquipResult.ToString());
        Assert.Equal(RuleSession.Bytes(expected.Providers.State.Inventory), RuleSession.Bytes(response.Inventory));
        if (name != "sort")
        {
            Assert.Equal(RuleSession.Bytes(expected.Providers.State.CharacterContainer), RuleSession.Bytes(response.CharacterContainer));
        }

        // What the client was told must also be what the session now holds.
        Assert.Equal(RuleSession.Bytes(response.Inventory), RuleSession.Bytes(session.State.Inventory));
        Assert.Empty(session.Errors);
    }

    public static TheoryData<string> RefusedMoves =>
    [
        "unknown source slot", "unknown destination slot", "source off the grid", "destination off the grid",
        "split of 0", "split of the whole stack", "split of more than the stack", "rotate nothing",
    ];

    [Theory]
    [MemberData(nameof(RefusedMoves))]
    public void BadMove_IsFailedAndChangesNothing(string name)
    {
        var session = Stocked();
        var before = Snapshot(session.State.Inventory, session.State.CharacterContainer);
        // Each bad address is paired with a good one, so only the bad half can cause the refusal.
        // The ammo stack holds 20, so the splits try 0, all 20, and 21: a split has to leave
        // something on both sides. The default arm rotates a cell where Stocked put nothing.
        Func<IUserInventoryService, Task<Response>> call = name switch
        {
            "unknown source slot" => s => s.EquipAsync(new InventoryLocationDto((InventorySlotType)99, Vector2Byte.Zero), Stash(5, 5)),
            "unknown destination slot" => s => s.EquipAsync(Ammo, new InventoryLocationDto((InventorySlotType)99, Vector2Byte.Zero)),
            "source off the grid" => s => s.EquipAsync(Stash(200, 200), Stash(5, 5)),
            "destination off the grid" => s => s.EquipAsync(Ammo, Stash(200, 200)),
            "split of 0" => s => s.SplitItemAsync(Ammo, 0),
            "split of the whole stack" => s => s.SplitItemAsync(Ammo, 20),
            "split of more than the stack" => s => s.SplitItemAsync(Ammo, 21),
            _ => s => s.RotateAsync(Stash(9, 9)),
        };

        var response = session.Call(call);

        Assert.Equal(InventoryEquipResult.Failed, response.EquipResult);
        // The response is checked as well as the state, so the client is sent the unchanged
        // contents along with the refusal.
        Assert.Equal(before, Snapshot(response.Inventory, response.CharacterContainer));
        Assert.Equal(before, Snapshot(session.State.Inventory, session.State.CharacterContainer));
    }

    [Fact]
    public void Sort_OfASlotWithoutAGrid_AnswersWhyAndChangesNothing()
    {
        var session = Stocked();
        var before = Snapshot(session.State.Inventory, session.State.CharacterContainer);

        // A weapon slot holds no grid of cells to sort, which the answer reports as
        // NotAvailableSlot rather than the general Failed.
        var response = session.Call<IUserInventoryService>(s => s.SortAsync(InventorySlotType.ShotWeapon1, null, TierOrder.Descending));

        Assert.Equal(InventoryEquipResult.NotAvailableSlot, response.EquipResult);
        Assert.Equal([ResponseError.NotAvailable], response.Errors!);
        Assert.Equal(before, Snapshot(session.State.Inventory, session.State.CharacterContainer));
    }

    [Fact]
    public void UpgradeStash_PaysTheNextLevelOnce_AndStopsAtTheTop()
    {
        var session = Stocked();
        // One gold short of the 1000 that the second level costs.
        session.State.User!.Gold = 999;

        var poor = session.Call<IUserInventoryService>(s => s.UpgradeStashAsync());

        Assert.Equal([ResponseError.NotEnoughFunds], poor.Errors!);
        Assert.Equal(1, session.State.Inventory!.Stash.Level);
        Assert.Equal(999, poor.User!.Gold);
        Assert.Null(poor.VirtualPayment);

        // Enough to pay for this upgrade and the four in the loop, so gold is not what stops the
        // player at the top.
        session.State.User.Gold = 1_000_000;
        var paid = session.Call<IUserInventoryService>(s => s.UpgradeStashAsync());

        Assert.Null(paid.Errors);
        Assert.Equal(2, paid.Inventory!.Stash.Level);
        Assert.Equal(1_000_000 - 1000, paid.User!.Gold);
        Assert.Equal(RewardSource.UpgradeStashLevel, paid.VirtualPayment!.Cause);
        Assert.Contains(new CostItem(ItemType.Gold, 1000), paid.VirtualPayment.Cost!.Items!);
        Assert.Equal(2, session.State.Inventory!.Stash.Level);

        // The stash is at level 2 here, and four more upgrades bring it to 6, the highest.
        for (var i = 0; i < 4; i++)
        {
            Assert.Null(session.Call<IUserInventoryService>(s => s.UpgradeStashAsync()).Errors);
        }

        // Read just before the last call, since the prices of the levels in between are not
        // checked here.
        var gold = session.State.User.Gold;
        var top = session.Call<IUserInventoryService>(s => s.UpgradeStashAsync());

        Assert.Equal([ResponseError.NotAvailable], top.Errors!);
        Assert.Equal(6, session.State.Inventory!.Stash.Level);
        Assert.Equal(gold, session.State.User.Gold);
    }

    [Fact]
    public void UpgradeStash_CountsTowardsTheStashQuestOnlyWhenPaid_AndNeverBeyondItsCount()
    {
        var session = Stocked();
        var settings = RuleSession.Balance.Root.DailyQuestSettings;
        // The quests are picked from the balance by type, so the test does not depend on their ids
        // or on the count they ask for.
        var stashQuest = settings.Data!.DailyQuests!.First(q => q!.Type == DailyQuestType.UpgradeStashLevel)!;
        var otherQuest = settings.Data.DailyQuests!.First(q => q!.Type != DailyQuestType.UpgradeStashLevel)!;
        // Both quests start at 0; the second is there to show that an upgrade does not advance
        // quests of another type.
        session.State.DailyQuest = new DailyQuestContainerDto([new DailyQuestStateDto(stashQuest.Id, 0, false), new DailyQuestStateDto(otherQuest.Id, 0, false)], DateTime.MaxValue, false);
        session.State.User!.Gold = 999;

        var poor = session.Call<IUserInventoryService>(s => s.UpgradeStashAsync());

        // A refused upgrade sends no quest data at all, and the stored progress stays at 0.
        Assert.Null(poor.DailyQuest);
        Assert.All(session.State.DailyQuest.Quests!, q => Assert.Equal(0, q.CompletedCount));

        session.State.User.Gold = 1_000_000;
        var paid = session.Call<IUserInventoryService>(s => s.UpgradeStashAsync());
        session.Call<IUserInventoryService>(s => s.UpgradeStashAsync());

        // This response is read after the second upgrade, so unless the quest asks for only one,
        // its quest data must not have been changed by that later call.
        Assert.Equal(Math.Min(1, stashQuest.RequiredCount), paid.DailyQuest!.Quests!.First(q => q.Id == stashQuest.Id)!.CompletedCount);
        // Progress stops at the required count: after two upgrades a quest asking for 1 stands at
        // 1, and one asking for 3 stands at 2.
        Assert.Equal(Math.Min(2, stashQuest.RequiredCount), session.State.DailyQuest!.Quests!.First(q => q.Id == stashQuest.Id)!.CompletedCount);
        Assert.Equal(0, session.State.DailyQuest.Quests!.First(q => q.Id == otherQuest.Id)!.CompletedCount);
    }

    /// <summary>
    /// Both halves of a pair must use the same arguments, or the comparison means nothing. The
    /// split takes 7 of the 20 rounds. The default arm is the sort, so a name added to
    /// SameResultCases without its own arm would run the sort and could pass unnoticed.
    /// </summary>
    private static (Action<ServerRules> Local, Func<IUserInventoryService, Task<Response>> Call) Case(string name) => name switch
    {
        "equip" => (r => r.Inventory.Equip(Ammo, Stash(6, 6)), s => s.EquipAsync(Ammo, Stash(6, 6))),
        "equip into the pockets" => (r => r.Inventory.Equip(Bandages, Pockets), s => s.EquipAsync(Bandages, Pockets)),
        "split" => (r => r.Inventory.SplitItem(Ammo, 7), s => s.SplitItemAsync(Ammo, 7)),
        _ => (r => r.Sort.TrySort(r.Sort.GetContainer(InventorySlotType.Container, r.Providers.Inventory, r.Providers.ActiveCharacterEquipment)!, null, TierOrder.Descending, true),
            s => s.SortAsync(InventorySlotType.Container, null, TierOrder.Descending)),
    };

    /// <summary>
    /// Both parts go into one string, so a single comparison shows a change in either. Hex digits
    /// never contain the separator, which keeps the parts apart.
    /// </summary>
    private static string Snapshot(InventoryDto? inventory, CharacterContainerDto? characters) =>
        Convert.ToHexString(RuleSession.Bytes(inventory)) + "|" + Convert.ToHexString(RuleSession.Bytes(characters));

    private static InventoryLocationDto Stash(int x, int y) => new(InventorySlotType.Container, new Vector2Byte(x, y));

    /// <summary>A new player with a stack of ammo and one of bandages in the stash.</summary>
    private static RuleSession Stocked()
    {
        var session = RuleSession.NewPlayer();
        var creator = new InventoryCreatorMetaService(RuleSession.Balance.Root.Inventory);
        var items = session.State.Inventory!.Stash.Items;
        // The stack size of 20 is what the split cases rely on: 7 must be a valid part of it, 20
        // the whole and 21 too many.
        items.Add((InventoryItemDto)creator.CreateConsumableDto(InventoryItemId.CommonPistolAmmo, Ammo.Position, false, 20));
        items.Add((InventoryItemDto)creator.CreateConsumableDto(InventoryItemId.Bandage, Bandages.Position, false, 3));
        return session;
    }
}
