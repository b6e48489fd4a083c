/*
 * Drives equip, rotate, sort, upgrade, armory and repair calls through the client chain, then
 * opens the game again and compares parts of the answers with the stored ones. The upgrade calls
 * are expected to be refused, so the run also shows that a refusal leaves answers and storage in
 * agreement. Parts are compared as MessagePack bytes.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Tests.Fixtures;
using MessagePack;

namespace Kestrin.Server.Tests.Calls;

/// <summary>The meta-game calls through the client's own chain: what is answered is what is stored.</summary>
public sealed class MetaChainTests : LiveChainTest
{
    private static readonly InventoryLocationDto Melee = new(InventorySlotType.MeleeWeapon, Vector2Byte.Zero);

    [Fact]
    public void MixedCalls_StoreWhatTheLastAnswersHold()
    {
        var opened = OpenGame();
        var inventory = Chain.Real<IUserInventoryService>();
        var skills = Chain.Real<ICharacterSkillTreeApiService>();
        var armory = Chain.Real<IArmoryApiService>();
        var workbench = Chain.Real<IWorkbenchApiService>();
        var stash = new InventoryLocationDto(InventorySlotType.Container, Vector2Byte.Zero);
        // These start from the opening answer because the compiler does not accept assignments
        // made inside the loop as certain to happen.
        Response lastMove = opened;
        Response lastUser = opened;
        Response lastSkills = opened;
        for (var i = 0; i < 4; i++)
        {
            lastMove = Chain.Run(() => inventory.EquipAsync(Melee, stash));
            // The move is expected not to equip, and the calls that follow go on addressing the
            // melee slot.
            Assert.NotEqual(InventoryEquipResult.Equipped, lastMove.EquipResult);
            lastMove = Chain.Run(() => inventory.RotateAsync(Melee));
            lastMove = Chain.Run(() => inventory.SortAsync(InventorySlotType.Container, null, TierOrder.Descending));
            lastUser = Chain.Run(() => inventory.UpgradeStashAsync());
            Assert.NotNull(lastUser.Errors);
            lastSkills = Chain.Run(() => skills.UpgradeSkillAsync(Kestrin.GameBalance.Data.Gameplay.Skills.CharacterSkillType.MaxHealth));
            // The refused upgrade's answer is still used: its skill tree has to equal the stored
            // one at the end.
            Assert.NotNull(lastSkills.Errors);
        }

        var lastArmory = Chain.Run(() => armory.EquipAsync(Melee, new InventoryLocationDto(InventorySlotType.ArmoryContainer, Vector2Byte.Zero)));
        var lastRepair = Chain.Run(() => workbench.RepairItemAsync(Melee, false, false));

        var stored = OpenGame();

        Assert.Equal(Bytes(lastArmory.CharacterContainer), Bytes(stored.CharacterContainer));
        Assert.Equal(Bytes(lastRepair.Inventory), Bytes(stored.Inventory));
        // The last sort came before the armory and repair calls, so this holds only if those two
        // left the inventory bytes as the sort answered them.
        Assert.Equal(Bytes(lastMove.Inventory), Bytes(stored.Inventory));
        Assert.Equal(Bytes(lastRepair.User), Bytes(stored.User));
        Assert.Equal(Bytes(lastSkills.CharacterSkillTree), Bytes(stored.CharacterSkillTree));
        Assert.Equal(Bytes(lastArmory.Armory), Bytes(stored.Armory));
        // Together with the armory comparison above, this shows that the whole run left the
        // characters as they were at the opening.
        Assert.Equal(Bytes(opened.CharacterContainer), Bytes(stored.CharacterContainer));
    }

    /// <summary>
    /// Comparing serialized bytes avoids relying on Equals in the objects. A null reference
    /// serializes to nil, so two absent parts count as equal.
    /// </summary>
    private static byte[] Bytes<T>(T value) => MessagePackSerializer.Serialize(value, BackendCodec.Stored);

    private Response OpenGame()
    {
        var users = Chain.Real<IUserService>();
        return Chain.Run(() => users.OpenGameAsync(Requests.OpenGame("device-1")));
    }
}
