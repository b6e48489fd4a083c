using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>
/// The last button of the repair, disassembly, tier-upgrade and attachment tutorials, through the app's call chain to
/// the real local backend: the action it makes marks the tutorial done there, so the next login does not offer it again.
/// </summary>
public sealed class WorkbenchTutorialMarkersLocalBackendTests : IAsyncLifetime
{
    // A new account's starter gun lies at the stash's first cell.
    private static readonly InventoryLocationDto Gun = new(InventorySlotType.Container, Vector2Byte.Zero);
    private const int ScrapRow = 7;
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    public static TheoryData<string, TutorialStep> Features => new()
    {
        { "repair with the tutorial's toolbox", TutorialStep.RepairComplete },
        { "disassembly of the tutorial's flask", TutorialStep.DisassemblyComplete },
        { "tier upgrade", TutorialStep.ItemUpgradeComplete },
        { "tutorial attachment", TutorialStep.AttachmentComplete },
    };

    [Theory]
    [MemberData(nameof(Features))]
    public async Task TheTutorialsAction_IsStoredAsItsMarker_ForTheNextLogin(string feature, TutorialStep marker)
    {
        string preferences;
        int userId;
        Kestrin.GameBalance.Data.MetaGame.Merchants.MerchantUnlockDetail? unlock;
        InventoryItemDto flask, metal;
        using (var first = MetaScope.Live(_backend.Address))
        {
            (preferences, userId, unlock) = (first.Root.PreferencesPath, first.Users.User!.UsrId, first.Get<WorkbenchMetaService>().Merchant.GetUnlockDetail());
            flask = first.Item(Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.Flask);
            metal = first.Item(Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.Metal, 0, ScrapRow, 20);
        }

        await _backend.EditPlayerAsync(userId, state => Seed(state, unlock, feature == "disassembly of the tutorial's flask" ? flask : null, metal));
        using (var meta = MetaScope.Live(_backend.Address, preferences))
        {
            var progress = meta.Get<TutorialMetaService>();
            Assert.False(progress.IsStepCompleted(marker));
            Assert.True(meta.Root.Run(() => Act(meta, feature)), feature + " was refused: " + string.Join(" | ", meta.Warnings));

            // Nobody awaits the marker's write: its answer is waited for as the game's next frames would.
            meta.Root.Run(async () =>
            {
                await meta.Root.Engine.Runtime.Tasks.WaitUntil(() => progress.IsStepCompleted(marker));
                return true;
            });
        }

        using var again = MetaScope.Live(_backend.Address, preferences);
        Assert.True(again.Get<TutorialMetaService>().IsStepCompleted(marker));
    }

    private static async Task<bool> Act(MetaScope meta, string feature)
    {
        var inventory = meta.Get<InventoryMetaService>();
        var workbench = meta.Get<WorkbenchMetaService>();
        return feature switch
        {
            "repair with the tutorial's toolbox" => await workbench.RepairAsync(inventory.CreateSource(Gun.SlotType, Gun.Position), hasToolbox: true, isTutorial: true),
            "disassembly of the tutorial's flask" => (await workbench.Craft.DisassembleAsync(Gun)).Result == CraftResult.Disassembled,
            "tier upgrade" => (await workbench.UpgradeTierAsync(Gun)).Result == CraftResult.Upgraded,
            _ => (await inventory.EquipTutorialAttachmentAsync(TutorialSight(meta), Gun)).IsSuccess(),
        };
    }

    // The rare sight the attachment tutorial offers for the starter gun's empty sight slot.
    private static Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId TutorialSight(MetaScope meta)
    {
        var inventory = meta.Get<InventoryMetaService>();
        var gun = (IInventoryShotWeaponDto)inventory.CreateSource(Gun.SlotType, Gun.Position).Item!;
        var name = inventory.FindAnyRareAttachment(gun, ShotWeaponAttachmentType.Sight);
        return meta.Get<Kestrin.GameBalance.Repository.InventoryRepository>().GetShotWeaponAttachmentItem(name)!.Id;
    }

    // The workbench open (it asks for battles played), the gun worn and with an empty sight slot, every model disassembled often enough to open
    // its next tier, gold for all and metal scrap for the repair (the repair tutorial starts only when the repair can be paid); or, for the
    // disassembly, the flask the tutorial looks for in the gun's place.
    private static void Seed(PlayerState state, Kestrin.GameBalance.Data.MetaGame.Merchants.MerchantUnlockDetail? unlock, InventoryItemDto? flask, InventoryItemDto metal)
    {
        state.Inventory!.Stash.Items!.Add(metal);
        var gun = (InventoryShotWeaponDto)state.Inventory!.Stash.Items!.First(i => i?.Position == Gun.Position)!;
        (gun.MaxDurability, gun.Durability) = (100, 5);
        gun.AttachmentSlots = new() { [ShotWeaponAttachmentType.Sight] = ShotWeaponAttachmentName.None };
        (state.User!.Gold, state.User.TotalBattles) = (1_000_000, Math.Max(state.User.TotalBattles, unlock?.TotalBattles ?? 0));
        var merchants = state.MerchantContainer!;
        state.MerchantContainer = new MerchantContainerDto(merchants.Merchants, merchants.NextInventoryReroll, Enum.GetValues<ShotWeaponName>().ToDictionary(n => n, _ => 99));
        if (flask is not null)
        {
            var stash = state.Inventory!.Stash.Items!;
            stash[stash.IndexOf(gun)] = flask;
        }
    }
}
