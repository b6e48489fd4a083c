using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Tests.Backend.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Tests.Fixtures;
using MessagePack;

namespace Kestrin.Server.Tests.Calls;

/// <summary>The meta-game calls through the client's own chain: what is answered is what is stored.</summary>
public sealed class MetaChainTests : IAsyncLifetime
{
    private static readonly InventoryLocationDto Melee = new(InventorySlotType.MeleeWeapon, Vector2Byte.Zero);
    private LiveBackend _backend = null!;
    private BackendChain _chain = null!;

    public async Task InitializeAsync()
    {
        _backend = await LiveBackend.StartAsync();
        _chain = new BackendChain(_backend.Address);
    }

    public async Task DisposeAsync()
    {
        _chain.Dispose();
        await _backend.DisposeAsync();
    }

    [Fact]
    public void MixedCalls_StoreWhatTheLastAnswersHold()
    {
        var opened = OpenGame();
        var inventory = _chain.Real<IUserInventoryService>();
        var skills = _chain.Real<ICharacterSkillTreeApiService>();
        var armory = _chain.Real<IArmoryApiService>();
        var workbench = _chain.Real<IWorkbenchApiService>();
        var stash = new InventoryLocationDto(InventorySlotType.Container, Vector2Byte.Zero);
        Response lastMove = opened;
        Response lastUser = opened;
        Response lastSkills = opened;
        for (var i = 0; i < 4; i++)
        {
            lastMove = _chain.Run(() => inventory.EquipAsync(Melee, stash));
            Assert.NotEqual(InventoryEquipResult.Equipped, lastMove.EquipResult);
            lastMove = _chain.Run(() => inventory.RotateAsync(Melee));
            lastMove = _chain.Run(() => inventory.SortAsync(InventorySlotType.Container, null, TierOrder.Descending));
            lastUser = _chain.Run(() => inventory.UpgradeStashAsync());
            Assert.NotNull(lastUser.Errors);
            lastSkills = _chain.Run(() => skills.UpgradeSkillAsync(Kestrin.GameBalance.Data.Gameplay.Skills.CharacterSkillType.MaxHealth));
            Assert.NotNull(lastSkills.Errors);
        }

        var lastArmory = _chain.Run(() => armory.EquipAsync(Melee, new InventoryLocationDto(InventorySlotType.ArmoryContainer, Vector2Byte.Zero)));
        var lastRepair = _chain.Run(() => workbench.RepairItemAsync(Melee, false, false));

        var stored = OpenGame();

        Assert.Equal(Bytes(lastArmory.CharacterContainer), Bytes(stored.CharacterContainer));
        Assert.Equal(Bytes(lastRepair.Inventory), Bytes(stored.Inventory));
        Assert.Equal(Bytes(lastMove.Inventory), Bytes(stored.Inventory));
        Assert.Equal(Bytes(lastRepair.User), Bytes(stored.User));
        Assert.Equal(Bytes(lastSkills.CharacterSkillTree), Bytes(stored.CharacterSkillTree));
        Assert.Equal(Bytes(lastArmory.Armory), Bytes(stored.Armory));
        Assert.Equal(Bytes(opened.CharacterContainer), Bytes(stored.CharacterContainer));
    }

    private static byte[] Bytes<T>(T value) => MessagePackSerializer.Serialize(value, BackendCodec.Stored);

    private Response OpenGame()
    {
        var users = _chain.Real<IUserService>();
        return _chain.Run(() => users.OpenGameAsync(Requests.OpenGame("device-1")));
    }
}
