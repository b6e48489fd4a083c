/*
 * Starts an offline battle, reads the local character's equipment back through
 * BattleCharacterService and compares it with what was sent at the start. It then damages two
 * containers directly in the frame and reads again through BattleSerializationService, which has
 * to skip what it cannot read and log it. The second test covers the call without a session. xUnit
 * builds the class anew for each test, so each has its own scope and its own log.
 */
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Inventory;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The local character's equipment read back out of a running offline battle.</summary>
public sealed class EquipmentReadBackTests : IDisposable
{
    private readonly SessionScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void TheStartEquipment_ComesBackFromTheSimulation_AndUnreadableContainersAreLeftOutWithALogLine()
    {
        var sim = _scope.Get<BattleSimGameService>();
        var characters = _scope.Get<BattleCharacterService>();
        // Has to be attached before the start, as this handler sends the player data the local
        // character is created from.
        sim.GameStarted += characters.SendInitialPlayerData;
        var parameters = new StartParameters();
        parameters.Set(CharacterType.Male, BattleType.Onboarding, BattleScene.GlobalMap1, "room", 3, 1, true, false, "1", null);
        sim.StartSimGame(null, parameters);
        _scope.StepUntil(() => sim.Session is { } s && SimGameExtensions.GetLocalPlayerCharacter(s, false) != default, "the local character");

        var session = sim.Session!;
        var equipment = characters.GetInGameEquipment(session)!;
        var sent = characters.GetLocalPlayerStartEquipment(BattleType.Onboarding)!;
        Assert.Equal(sent.GetShotWeapon1()!.Id, equipment.GetShotWeapon1()!.Id);
        Assert.Equal(sent.GetBackpack()!.Id, equipment.GetBackpack()!.Id);
        // Compares the contents regardless of order but with duplicates counted: each sent item
        // removes one match. Sent A, A, B against A, B fails at the second A; against A, A, B, B a
        // B is left over and the empty check fails.
        var backpack = new List<InventoryItemId>(equipment.GetBackpack()!.Items.Select(i => i.Id));
        Assert.All(sent.GetBackpack()!.Items, item => Assert.True(backpack.Remove(item.Id), item.Id + " came back"));
        Assert.Empty(backpack);

        // A backpack whose item list names no list of the frame, and a container of an id the catalogue does not hold.
        var frame = (Frame)session.FramePredicted;
        // The component reaches its slots through a pointer, so the changes made to the resolved
        // dictionary show when this same component is read below. No step runs in between, so the
        // simulation cannot touch the damaged slots first.
        var component = SimGameExtensions.GetLocalCharacterEquipment(session);
        var containers = frame.ResolveDictionary(component.ContainerSlotsPtr);
        containers.Set((byte)InventorySlotType.Backpack, new InventoryContainer { IdInt = (int)InventoryItemId.RegularBackpack1, ItemsPtr = new() { Handle = 987654 } });
        containers.Set((byte)InventorySlotType.SafePockets, new InventoryContainer { IdInt = 987654 });

        var damaged = _scope.Get<BattleSerializationService>().GetCharacterEquipment(frame, component);

        // The two kinds of damage end differently: a known id with an unreadable list still gives
        // a backpack, only empty, while an unknown id gives no container. The weapon shows that
        // the other slots are still read.
        Assert.Empty(damaged.GetBackpack()!.Items);
        Assert.Null(damaged.GetSafePockets());
        Assert.Equal(sent.GetShotWeapon1()!.Id, damaged.GetShotWeapon1()!.Id);
        Assert.Contains(_scope.Errors, e => e.StartsWith("The items of container RegularBackpack1 cannot be read", StringComparison.Ordinal));
        Assert.Contains("A container of unknown id 987654 is left out.", _scope.Errors);
    }

    [Fact]
    public void WithoutARunningGame_TheEquipmentIsNone()
    {
        // A null session is answered with null and exactly one critical log line, not an
        // exception.
        Assert.Null(_scope.Get<BattleCharacterService>().GetInGameEquipment(null));
        Assert.Single(_scope.Meta.Log.Lines, l => l.Level == Microsoft.Extensions.Logging.LogLevel.Critical);
    }
}
