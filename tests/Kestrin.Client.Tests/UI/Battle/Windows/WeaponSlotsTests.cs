/*
 * Compares each gun slot of the simulated inventory with the HUD button that stands for it. The
 * expected state is read from the predicted frame: the local entity leads to its character, the
 * character to its owning player, and that player's equipment to the slot.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Fighters;
using SimInventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The two gun slots over a running battle: a carried gun shows in its slot whether in hand or holstered.</summary>
public sealed unsafe class WeaponSlotsTests : IDisposable
{
    private readonly BattleHudFixture _hud = new();

    private RunningBattle Battle => _hud.Battle;

    private GameWindow Hud => Battle.Get<UIService>().GetWindow<GameWindow>()!;

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void EachSlotShowsItsGun_OrItsEmptyCaption()
    {
        Battle.Step(3);
        var frame = Battle.Predicted;
        var entity = Battle.Get<CharacterService>().GetLocalCharacterEntity();
        Assert.True(frame.TryGet<Character>(entity, out var character));
        Assert.True(character.TryGetOwner(frame, out var player));

        var guns = 0;
        foreach (var (slot, button) in new[] { (InventorySlotType.ShotWeapon1, Hud.WeaponFirst!), (InventorySlotType.ShotWeapon2, Hud.WeaponSecond!) })
        {
            var item = player->CharacterEquipment.GetItem(frame, slot);
            // A slot counts as a gun only when its item exists, is not none and holds the shot
            // weapon variant; every other case must show the empty caption.
            var hasGun = item is not null && !item->IsNone && item->Field == SimInventoryItem.SHOTWEAPONDTO;
            guns += hasGun ? 1 : 0;
            Assert.Equal(hasGun, button.HasWeapon);
            Assert.Equal(hasGun, button.CountText.Length > 0 && button.IsCounterShown);
            Assert.Equal(!hasGun, button.IsEmptyCaptionShown);
        }

        // Without this, two empty slots would satisfy the loop and no gun would have been checked.
        Assert.True(guns > 0, "the starter loadout carries a gun");
    }
}
