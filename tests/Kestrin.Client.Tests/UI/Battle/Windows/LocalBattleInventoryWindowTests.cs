
using Kestrin.Client.Battle.Bridge.Inventory;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Inventory;
using Kestrin.Client.UI.Inventory.EquipmentScreen;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The local battle inventory follows the battle equipment window opened over the running battle.</summary>
public sealed class LocalBattleInventoryWindowTests : IDisposable
{
    private readonly BattleHudFixture _hud = new();

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void Opening_the_equipment_window_takes_fresh_copies_with_the_gate_open_and_hiding_it_drops_them_with_the_gate_open()
    {
        var inventory = _hud.Battle.Get<LocalBattleInventoryService>();
        Assert.False(inventory.CanSendCommand);

        _hud.Battle.Engine.Tasks.Run(() =>
        {
            _hud.UI.ShowGameEquipmentWindow<GameEquipmentWindowController>(isPopup: true);
            return Task.CompletedTask;
        });
        _hud.Battle.Step(3);
        Assert.True(_hud.UI.IsOpenWindow<EquipmentWindow>());
        Assert.True(inventory.HasCache);
        Assert.True(inventory.CanSendCommand);

        // A move shuts the gate; the window's end opens it again, whatever the simulation still has to say.
        inventory.EquipAll();
        Assert.False(inventory.CanSendCommand);
        _hud.UI.CloseWindowController<GameEquipmentWindowController>();
        _hud.Battle.Step();

        Assert.False(_hud.UI.IsOpenWindow<EquipmentWindow>());
        Assert.False(inventory.HasCache);
        Assert.True(inventory.CanSendCommand);
    }
}
